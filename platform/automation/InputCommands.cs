using Offroad.Platform.UI;

namespace Offroad.Platform.Automation;

/// <summary>Keys, axes and on-screen controls.</summary>
static partial class BuiltinCommands
{
    static void AddInput(Action<string, ScriptHandler> add)
    {
        add("keydown", (a, rt, _) => { rt.Input.SetKey(KeyNamed(a.Need(1)[0]), true); return ScriptResult.Ok; });
        add("keyup", (a, rt, _) => { rt.Input.SetKey(KeyNamed(a.Need(1)[0]), false); return ScriptResult.Ok; });
        add("keypress", (a, rt, ctx) =>
        {
            var k = KeyNamed(a.Need(1)[0]);
            rt.Input.SetKey(k, true);
            ctx.RunFrame();
            rt.Input.SetKey(k, false);   // seen as released in the next frame
            return ScriptResult.Ok;
        });
        add("paddown", (a, rt, _) => { rt.Input.SetPadButton(PadNamed(a.Need(1)[0]), true); return ScriptResult.Ok; });
        add("padup", (a, rt, _) => { rt.Input.SetPadButton(PadNamed(a.Need(1)[0]), false); return ScriptResult.Ok; });
        add("padpress", (a, rt, ctx) =>
        {
            var b = PadNamed(a.Need(1)[0]);
            rt.Input.SetPadButton(b, true);
            ctx.RunFrame();
            rt.Input.SetPadButton(b, false);
            return ScriptResult.Ok;
        });
        add("axis", (a, rt, _) =>
        {
            a.Need(2, usage: "axis NAME VALUE|clear");
            if (a[1] == "clear") rt.Input.ClearAxisOverride(a[0]);
            else rt.Input.SetAxisOverride(a[0], a.Float(1));
            return ScriptResult.Ok;
        });
        add("click", Click);
        // The pointer's presses: its controls show first, as they would under a real press.
        add("press", (a, rt, ctx) => { rt.Input.Use(InputDevice.Pointer); ButtonOf(a.Need(1)[0], ctx).Press(); return ScriptResult.Ok; });
        add("release", (a, rt, ctx) => { ButtonOf(a.Need(1)[0], ctx).Release(false); return ScriptResult.Ok; });
    }

    /// <summary>A key by its name as raylib spells it ("W", "Space", "Escape"; "KEY_SPACE" too), any case.</summary>
    public static Key KeyNamed(string name)
    {
        string n = name.StartsWith("KEY_", StringComparison.OrdinalIgnoreCase) ? name[4..].Replace("_", "") : name;
        if (ScriptValues.TryConvert(n, typeof(Key), out var k) && (Key)k! != Platform.Key.None) return (Key)k!;
        throw new ScriptError($"no key is named '{name}' (names like W, Space, Escape, Up, F1, LeftShift)");
    }

    /// <summary>A pad button by its name (FaceDown, Start, DpadLeft, LeftShoulder), any case.</summary>
    public static PadButton PadNamed(string name)
    {
        if (ScriptValues.TryConvert(name, typeof(PadButton), out var b) && (PadButton)b! != PadButton.None) return (PadButton)b!;
        throw new ScriptError($"no pad button is named '{name}' (names like FaceDown, Start, DpadLeft, LeftShoulder)");
    }

    /// <summary>Press and release as the pointer would: a button clicks, a toggle flips; a control that cannot be used ignores it.</summary>
    static ScriptResult Click(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        string target = a.Need(1)[0];
        rt.Input.Use(InputDevice.Pointer);
        var v = ctx.Resolve(target);
        if (ctx.Targets.Find<Button>(v) is { } b) { b.Click(); return ScriptResult.Ok; }
        if (ctx.Targets.Find<Toggle>(v) is { } t) { t.Click(); return ScriptResult.Ok; }
        return ScriptResult.Error($"{target} is neither a button nor a toggle");
    }

    static Button ButtonOf(string target, ScriptContext ctx) =>
        ctx.Targets.Find<Button>(ctx.Resolve(target)) ?? throw new ScriptError($"{target} is not a button");
}
