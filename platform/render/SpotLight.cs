namespace Offroad.Platform.Render;

/// <summary>
/// A cone of light from its object along its forward axis (a headlamp). It lights only the lit
/// surfaces within <see cref="Range"/>; it casts no shadow. The renderer takes the first two that shine.
/// </summary>
[Tracked]
public sealed class SpotLight : Component
{
    public float Intensity = 1f;
    public Color Color = Color.White;
    public float Range = 40f;        // metres where the light has faded out
    public float OuterAngle = 32f;   // degrees from the axis to the cone's edge
    public float InnerAngle = 14f;   // degrees from the axis that get the full light

    public bool Shines => IsActiveAndEnabled && Intensity > 0 && Range > 0;
}
