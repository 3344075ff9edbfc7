namespace Offroad.App;

/// <summary>The game's name as the window and the command line's help show it.</summary>
public static class GameTitle
{
    public const string Name = "Mud Ridge 4x4";
    public const string Line = Name + " - off-road cargo runs";
}
