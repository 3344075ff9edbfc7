using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// The one table of how each ground drives. The graded track is the fast line; grass rolls heavier and
/// grips a little less; mud grips least, drags, lets the tyres sink in and punishes a heavy foot with
/// wheelspin; rock grips well and rolls easily; water drags at the wheels but is crossed at walking pace.
/// </summary>
public static class GroundSurfaces
{
    //                                              grip  rolling  sink   spin loss  drag (N s/m a wheel)
    static readonly GroundSurface GrassFeel = new(0.85f, 0.035f, 0.01f, 0.10f, 0f);
    static readonly GroundSurface DirtFeel = new(1.00f, 0.012f, 0f, 0f, 0f);
    static readonly GroundSurface MudFeel = new(0.42f, 0.080f, 0.06f, 0.55f, 0f);
    static readonly GroundSurface RockFeel = new(0.95f, 0.010f, 0f, 0f, 0f);
    static readonly GroundSurface WaterFeel = new(0.70f, 0.050f, 0.04f, 0.30f, 260f);

    public static GroundSurface Of(Surface s) => s switch
    {
        Surface.Grass => GrassFeel,
        Surface.Mud => MudFeel,
        Surface.Rock => RockFeel,
        Surface.Water => WaterFeel,
        _ => DirtFeel,
    };
}
