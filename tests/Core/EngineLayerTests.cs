using System.Text.RegularExpressions;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Core;

/// <summary>
/// The engine's folders stand in layers, each its own namespace, and a folder names only the folders
/// under it. Read from the source: a folder reaches another's types only through a using of that
/// folder's namespace (or its full name), so the usings are the whole graph.
/// </summary>
public class EngineLayerTests
{
    // Bottom first. A folder may use the folders of lower layers, never one of its own layer or above.
    static readonly string[][] Layers =
    {
        new[] { "core" },
        new[] { "render", "audio", "anim", "store", "web" },
        new[] { "physics" },
        new[] { "particles", "ui" },
        new[] { "automation" },
        new[] { "desktop" },
        new[] { "headless", "window" },
    };

    static readonly Dictionary<string, string> Namespaces = new()
    {
        ["core"] = "Offroad.Platform", ["render"] = "Offroad.Platform.Render", ["audio"] = "Offroad.Platform.Audio",
        ["anim"] = "Offroad.Platform.Anim", ["store"] = "Offroad.Platform.Store", ["web"] = "Offroad.Platform.Web",
        ["physics"] = "Offroad.Platform.Physics", ["particles"] = "Offroad.Platform.Particles", ["ui"] = "Offroad.Platform.UI",
        ["automation"] = "Offroad.Platform.Automation", ["desktop"] = "Offroad.Platform.Desktop",
        ["headless"] = "Offroad.Platform.Headless", ["window"] = "Offroad.Platform.Window",
    };

    // The runtime still carries the physics world and runs the widgets' dispatch: the
    // edges left from the bottom layer, file by file. Nothing may join them.
    static readonly HashSet<(string File, string Uses)> Remaining = new()
    {
        ("core/Runtime.cs", "physics"), ("core/Frame.cs", "ui"),
    };

    static readonly Regex NamespaceLine = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
    static readonly Regex PlatformName = new(@"\bOffroad\.Platform\.([A-Z]\w*)\b");

    [Fact]
    public void EachEngineFolderIsItsOwnNamespaceAndUsesOnlyTheFoldersBelowIt()
    {
        var rank = new Dictionary<string, int>();
        for (int i = 0; i < Layers.Length; i++) foreach (var f in Layers[i]) rank[f] = i;
        var folderOf = Namespaces.ToDictionary(kv => kv.Value, kv => kv.Key);
        var faults = new List<string>();
        var seen = new HashSet<(string File, string Uses)>();

        foreach (var dir in Directory.GetDirectories(Platform()))
        {
            string folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj") continue;
            if (!rank.ContainsKey(folder)) { faults.Add($"platform/{folder} has no place in the layers"); continue; }
            foreach (var file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                string name = $"{folder}/{Path.GetRelativePath(dir, file).Replace('\\', '/')}";
                string code = Code(File.ReadAllText(file));
                var ns = NamespaceLine.Match(code);
                if (!ns.Success || ns.Groups[1].Value != Namespaces[folder])
                    faults.Add($"{name} is in namespace {(ns.Success ? ns.Groups[1].Value : "(none)")}, not {Namespaces[folder]}");
                foreach (Match m in PlatformName.Matches(code))
                {
                    if (!folderOf.TryGetValue($"Offroad.Platform.{m.Groups[1].Value}", out var used)) continue;   // a core type by its full name
                    if (used == folder) continue;
                    if (rank[used] < rank[folder]) continue;
                    if (Remaining.Contains((name, used))) { seen.Add((name, used)); continue; }
                    faults.Add($"{name} ({folder}) uses {used}, which is not below it");
                }
                if (folder != "physics" && code.Contains("Jitter2")) faults.Add($"{name} names the physics library outside physics/");
            }
        }
        foreach (var r in Remaining.Except(seen)) faults.Add($"{r.File} no longer uses {r.Uses}: take it off the remaining edges");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheEngineNamesNoPartOfTheLayersAboveIt()
    {
        // The engine's assembly references none of them, and its code names none of their namespaces:
        // what lives above registers itself with the engine (tracked components, script commands).
        var engine = typeof(Runtime).Assembly;
        var above = new[] { typeof(Offroad.Services.Vehicles.Vehicle).Assembly, typeof(Offroad.Game.Play.GameManager).Assembly, typeof(Offroad.Scenes.GameScenes).Assembly };
        var refs = engine.GetReferencedAssemblies().Select(a => a.Name).ToHashSet();
        var faults = above.Where(a => refs.Contains(a.GetName().Name)).Select(a => $"the engine references {a.GetName().Name}").ToList();
        foreach (var file in Directory.GetFiles(Platform(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string code = Code(File.ReadAllText(file));
            foreach (var ns in new[] { "Offroad.Services", "Offroad.Game", "Offroad.Scenes", "Offroad.App" })
                if (code.Contains(ns)) faults.Add($"{Path.GetFileName(file)} names {ns}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The code without its comments and string texts (where a vehicle may be spoken of).</summary>
    static string Code(string source)
    {
        source = Regex.Replace(source, @"/\*.*?\*/", "", RegexOptions.Singleline);
        source = Regex.Replace(source, @"//.*", "");
        return Regex.Replace(source, @"@?\$?""(?:\\.|[^""\\])*""", "\"\"");
    }

    static string Platform()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Offroad.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("the repository's root was not found above the test's folder"), "platform");
    }
}
