using Offroad.Platform;

namespace Offroad.Game.State;

/// <summary>
/// Puts the saved graphics tier into play in the frame after the key changes, however it was written: a script's
/// "key set GraphicsQuality", another tool, the settings panel. Only a change of the key counts, so a tier set on the
/// window for a moment (a benchmark's, a test's) stays until the key changes. The store keeps its keys in memory.
/// </summary>
public sealed class SavedTierWatch : Component
{
    string seen = "";

    public override void Awake() => seen = Saved();

    public override void Update()
    {
        string now = Saved();
        if (now == seen) return;
        seen = now;
        Runtime.Current.Backend.Quality = PlayerSettings.Quality;
    }

    static string Saved() => Settings.HasKey(Keys.GraphicsQuality) ? Settings.GetInt(Keys.GraphicsQuality).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
}
