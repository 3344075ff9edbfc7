namespace Offroad.Game.Machinery;

/// <summary>The axis that <see cref="RotateH_1"/>'s keys drive.</summary>
public enum RotAxis
{
    XAxis = 0,
    YAxis = 1,
    ZAxis = 2,
}
