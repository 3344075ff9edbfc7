namespace Offroad.Platform;

/// <summary>
/// How much the 3D view spends on its looks. Low: a soft dark disc under each vehicle instead of the
/// sun's shadow map, lighting worked out per vertex, a plain gradient sky. High: the shadow map and
/// lighting in every pixel. Auto picks Low on a renderer without a graphics card, High elsewhere.
/// </summary>
public enum RenderQuality
{
    Auto,
    Low,
    High,
}
