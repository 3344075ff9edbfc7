namespace Offroad.Platform.Window;

/// <summary>
/// One program as the driver gets it: both stages' sources with their variant's defines in place, and a
/// name to tell it by ("surface (CUTOUT, SPOTS)").
/// </summary>
sealed record ShaderProgram(string Name, string Vertex, string Fragment);
