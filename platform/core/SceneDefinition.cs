namespace Offroad.Platform;

/// <summary>How a scene is authored: a builder creates its objects when the scene loads.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
