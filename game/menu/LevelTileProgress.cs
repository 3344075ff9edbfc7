using System.Globalization;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// On a level tile: the stars earned and the most time left of a finished level, from its saved best
/// (<see cref="LevelRecords"/>). A level finished before its best was saved shows what its kept ghost
/// runs say. An unfinished level shows neither. Read when the tile first shows; results change only in
/// the gameplay scene.
/// </summary>
public sealed class LevelTileProgress : Component
{
    public int Level;                      // 1..20
    public GameObject? Row;                // the stars and the time, shown once the level is finished
    public Image[] Stars = [];             // 3
    public Label? BestTime;
    /// <summary>The tile's number, raised by <see cref="CaptionLift"/> reference pixels to make room for the row.</summary>
    public Label? Caption;
    public float CaptionLift;
    public Color Earned = new(250, 200, 40), NotEarned = new(70, 60, 50, 200);

    public bool Finished { get; private set; }
    public int StarCount { get; private set; }
    public int SecondsLeft { get; private set; }

    public override void Start()
    {
        var (finished, stars, left) = LevelRecords.Of(Level);
        if (!finished && GhostStore.BestTimeLeft(Level) is int ghost)
            (finished, stars, left) = (true, GameManager.StarsFor(Level, ghost / 60, ghost % 60), ghost);
        (Finished, StarCount, SecondsLeft) = (finished, stars, left);
        Row?.SetActive(finished);
        if (!finished) return;
        if (Caption != null) Caption.Position -= new System.Numerics.Vector2(0, CaptionLift);
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < stars ? Earned : NotEarned;
        if (BestTime != null) BestTime.Text = TimeText(left);
    }

    /// <summary>"2:05 left": the best run's time left in minutes and seconds.</summary>
    public static string TimeText(int secondsLeft) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00} left", secondsLeft / 60, secondsLeft % 60);
}
