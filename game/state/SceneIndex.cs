namespace Offroad.Game.State;

/// <summary>The three scenes by build index, and the gameplay scene's name.</summary>
public static class SceneIndex
{
    public const int Start = 0;
    public const int Menu = 1;
    public const int GamePlay = 2;
    public const string GamePlayName = "GamePlay";
}
