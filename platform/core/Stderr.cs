namespace Offroad.Platform;

/// <summary>A line for the player on standard error, which may itself be a full disk or a closed pipe.</summary>
public static class Stderr
{
    public static void Line(string text)
    {
        try { Console.Error.WriteLine(text); }
        catch (IOException) { /* nowhere left to say it; the game goes on */ }
    }
}
