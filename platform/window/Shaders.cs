namespace Offroad.Platform.Window;

/// <summary>
/// Every GLSL 330 program the window draws with, built from the files in <c>shaders/</c> (see
/// <see cref="ShaderFiles"/>); a variant is the same files with names defined for their #ifdefs. Vertex
/// inputs and the matrices use raylib's default names, so raylib binds them itself.
///
/// The lit surface comes in two tiers. High (<c>surface.*</c>): sun, fill light, sky-tinted ambient and fog
/// in every pixel, the sun's shadow map, and with <c>SPOTS</c> the headlamps. Low (<c>low_surface.*</c>):
/// the same lights and fog worked out once per vertex and no shadow map, so each pixel is a texture
/// look-up, a multiply and an add; with <c>NOFOG</c> no fog at all, for the parts wholly nearer than where
/// it begins. Each has a <c>CUTOUT</c> variant for pictures with holes and see-through parts (see
/// <see cref="SurfaceProgram"/>). The effects (particles, tyre marks, lamp pools) are lit per corner of
/// their quads with the Low tier's cut-out pixel stage; the High tier's (<c>effects.vert</c>) with the
/// sun's shadow and the headlamps as well.
/// </summary>
static class Shaders
{
    /// <summary>The High tier's lit surface for a shadow map the graphics card compares itself (<see cref="DepthCompare"/>) or not, with the headlamps or without.</summary>
    public static ShaderProgram Surface(bool hardwareCompare, bool spots, bool cutOut)
    {
        var fragment = Defines((hardwareCompare, "HARDWARE_COMPARE"), (spots, "SPOTS"), (cutOut, "CUTOUT"));
        return Build("surface", "surface.vert", Defines((cutOut, "CUTOUT")), "surface.frag", fragment);
    }

    /// <summary>The Low tier's lit surface, with fog or without.</summary>
    public static ShaderProgram LowSurface(bool fog, bool cutOut)
    {
        var both = Defines((!fog, "NOFOG"), (cutOut, "CUTOUT"));
        return Build("low surface", "low_surface.vert", both, "low_surface.frag", both);
    }

    /// <summary>The Low tier's effects: the cut-out surface, lit on its normal's side.</summary>
    public static ShaderProgram LowEffects() =>
        Build("low effects", "low_surface.vert", ["CUTOUT", "EFFECTS"], "low_surface.frag", ["CUTOUT"]);

    /// <summary>The High tier's effects for a shadow map the graphics card compares itself or not, with the headlamps or without.</summary>
    public static ShaderProgram Effects(bool hardwareCompare, bool spots) =>
        Build("effects", "effects.vert", Defines((hardwareCompare, "HARDWARE_COMPARE"), (spots, "SPOTS")), "low_surface.frag", ["CUTOUT"]);

    /// <summary>The shadow pass: depth only.</summary>
    public static ShaderProgram Depth() => Build("shadow depth", "depth.vert", [], "depth.frag", []);

    /// <summary>The High tier's starry sky: each pixel's view ray picks its colour.</summary>
    public static ShaderProgram Sky() => Build("sky", "sky.vert", [], "sky.frag", []);

    /// <summary>Untextured 2D shapes: the vertex colour passed on (<see cref="FlatShapes"/>).</summary>
    public static ShaderProgram Flat() => Build("flat shapes", "flat.vert", [], "flat.frag", []);

    /// <summary>Every program and every variant of it the game can draw with, whichever card it runs on.</summary>
    public static IEnumerable<ShaderProgram> All()
    {
        bool[] both = [false, true];
        foreach (var cutOut in both)
        {
            foreach (var compare in both)
                foreach (var spots in both) yield return Surface(compare, spots, cutOut);
            foreach (var fog in both) yield return LowSurface(fog, cutOut);
        }
        foreach (var compare in both)
            foreach (var spots in both) yield return Effects(compare, spots);
        yield return LowEffects();
        yield return Depth();
        yield return Sky();
        yield return Flat();
    }

    /// <summary>
    /// The source with a name defined for its #ifdefs, right after the version line. The line may end in
    /// "\r\n" as a checkout with Windows line endings writes it.
    /// </summary>
    public static string Define(string source, string name)
    {
        int end = source.IndexOf('\n');
        if (!source.StartsWith("#version", StringComparison.Ordinal) || end < 0)
            throw new ArgumentException($"a shader's source must open with its #version line to take #define {name}", nameof(source));
        return source.Insert(end + 1, $"#define {name}\n");
    }

    static string[] Defines(params (bool on, string name)[] names) => names.Where(n => n.on).Select(n => n.name).ToArray();

    // Each define goes in after the version line in turn; the name tells them in the order given.
    static ShaderProgram Build(string name, string vertexFile, string[] vertexDefines, string fragmentFile, string[] fragmentDefines)
    {
        var told = vertexDefines.Union(fragmentDefines).ToArray();
        return new ShaderProgram(told.Length == 0 ? name : $"{name} ({string.Join(", ", told)})",
            vertexDefines.Aggregate(ShaderFiles.Read(vertexFile), Define),
            fragmentDefines.Aggregate(ShaderFiles.Read(fragmentFile), Define));
    }
}
