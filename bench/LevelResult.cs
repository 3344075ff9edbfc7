using System.Diagnostics;
using System.Globalization;
using Offroad.Game.Play;

namespace Offroad.Bench;

/// <summary>
/// One level played by the level driver: its load time, game and wall seconds, the result and the
/// time left on the clock. A level runner process hands it to the bench as one line of text.
/// </summary>
public sealed record LevelResult(int Level, double LoadMs, double GameSeconds, double WallSeconds, bool Won, bool Helped, float LeftSeconds)
{
    /// <summary>Opens and plays one level on the driver's runtime.</summary>
    public static LevelResult Play(LevelDriver driver, int level)
    {
        var load = Stopwatch.StartNew();
        driver.OpenLevel(level);
        double loadMs = load.Elapsed.TotalMilliseconds;
        int frames = driver.Frames, helped = driver.Helped, won = driver.Finished;
        var play = Stopwatch.StartNew();
        driver.PlayLevel();
        double wall = play.Elapsed.TotalSeconds, game = (driver.Frames - frames) * LevelDriver.Dt;
        return new LevelResult(level, loadMs, game, wall, driver.Finished > won, driver.Helped > helped, GameManager._ins!.m_leftTime);
    }

    public const string Header = "level   load ms   game s   wall s   x real time   result";

    public string Row()
    {
        string result = (Won ? "won" : "lost") + $", {LeftSeconds:F1} s left";
        if (Helped) result += " (autopilot helped past the rest of the route)";
        return $"{Level,5} {LoadMs,9:F1} {GameSeconds,8:F1} {WallSeconds,8:F2} {GameSeconds / WallSeconds,13:F1}   {result}";
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The line a runner process writes; the float's bits are kept so both sides print the same time left.</summary>
    public string ToLine() => string.Join(' ', "result", Level.ToString(Inv), LoadMs.ToString("R", Inv), GameSeconds.ToString("R", Inv),
        WallSeconds.ToString("R", Inv), Won ? "1" : "0", Helped ? "1" : "0", BitConverter.SingleToInt32Bits(LeftSeconds).ToString(Inv));

    public static LevelResult? Parse(string? line)
    {
        var w = line?.Split(' ');
        if (w is not { Length: 8 } || w[0] != "result") return null;
        return new LevelResult(int.Parse(w[1], Inv), double.Parse(w[2], Inv), double.Parse(w[3], Inv), double.Parse(w[4], Inv),
            w[5] == "1", w[6] == "1", BitConverter.Int32BitsToSingle(int.Parse(w[7], Inv)));
    }
}
