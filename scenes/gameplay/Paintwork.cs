using Offroad.Platform;
using Offroad.Scenes.Art;

namespace Offroad.Scenes.Gameplay;

/// <summary>The four body paints and four rim finishes of each vehicle: the garage's own pictures, so a saved number looks the same in a level.</summary>
static class Paintwork
{
    public static Texture[] BodyTextures(int v) => Paints.BodySet(v);

    public static Texture[] RimTextures(int v) => Paints.RimSet(v);
}
