namespace Offroad.Platform.Render;

/// <summary>The scene's look, kept with the scene.</summary>
public static class SceneLook
{
    extension(Scene scene)
    {
        /// <summary>Settings that belong to the scene's look (sky, ambient light, fog).</summary>
        public Environment Environment => scene.Part<Environment>();
    }
}
