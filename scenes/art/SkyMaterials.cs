using Offroad.Platform;

namespace Offroad.Scenes.Art;

/// <summary>The three skies: a sky material's colour is its zenith, its second colour the horizon.</summary>
public static class SkyMaterials
{
    public static Material Day() => new("DaySky", new Color(70, 130, 205)) { SecondColor = new Color(196, 222, 240), Unlit = true };
    public static Material Night() => new("NightSky", new Color(8, 12, 30)) { SecondColor = new Color(34, 44, 78), Unlit = true };
    public static Material Thunder() => new("ThunderSky", new Color(46, 50, 58)) { SecondColor = new Color(98, 102, 108), Unlit = true };
}
