using Offroad.Platform.UI;

namespace Offroad.Platform.Automation;

/// <summary>Printing values, dumping the scene tree, screenshots.</summary>
static partial class BuiltinCommands
{
    static void AddOutput(Action<string, ScriptHandler> add)
    {
        add("print", (a, rt, ctx) => { ctx.Output.WriteLine(Printable(ctx.Resolve(a.Need(1)[0]))); return ScriptResult.Ok; });
        add("dump", (a, rt, ctx) =>
        {
            string file = a.Need(1, usage: "dump FILE")[0];
            CreateFolderFor(file);
            File.WriteAllText(file, SceneDump.ToJson(rt));
            return ScriptResult.Ok;
        });
        add("screenshot", (a, rt, ctx) =>
        {
            string file = a.Need(1, usage: "screenshot FILE")[0];
            CreateFolderFor(file);
            if (rt.Backend.IsHeadless) ctx.Output.WriteLine($"screenshot {file}: skipped, no window when headless");
            else if (!rt.Backend.Screenshot(file)) ctx.Output.WriteLine($"screenshot {file}: the window could not save it");
            return ScriptResult.Ok;
        });
    }

    /// <summary>
    /// A number or text as it is; a label as its text, a slider or toggle as its value; a scene object,
    /// transform or other component as its object's world position and rotation (Euler degrees).
    /// </summary>
    public static string Printable(object v)
    {
        switch (v)
        {
            case Label l: return l.Text;
            case Slider s: return ScriptValues.Show(s.Value);
            case Toggle tg: return ScriptValues.Show(tg.IsOn);
        }
        var t = v switch { Transform tr => tr, GameObject go => go.Transform, Component c => c.Transform, _ => null };
        if (t == null) return ScriptValues.Show(v);
        return $"position {ScriptValues.Show(t.Position)} rotation {ScriptValues.Show(t.EulerAngles)}";
    }

    static void CreateFolderFor(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ScriptError($"cannot make the folder for {file}: {e.Message}");
        }
    }
}
