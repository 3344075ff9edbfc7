/*
 * Supplies the handlers behind the expect checks and files them by name through the add callback.
 * Each handler first checks its word count, then reads a value from the runtime, the debug log or
 * a resolved target, and returns a ScriptResult holding the wanted and the actual value as text. A
 * check that does not hold is thus a result, while wrong usage or a target of the wrong kind
 * throws ScriptError. The log checks share ctx.LogMark: a successful log check moves it forward,
 * and no-log only reads it.
 */
using Offroad.Platform.UI;

namespace Offroad.Platform.Automation;

/// <summary>The built-in <c>expect</c> checks: objects, texts, fields, controls, time, scenes and the debug log.</summary>
static class BuiltinExpectations
{
    public static void AddTo(Action<string, ScriptHandler> add)
    {
        add("active", (a, rt, ctx) =>
        {
            a.Need(2, usage: "expect active TARGET true|false");
            bool want = a.Bool(1);
            var go = ctx.Targets.ResolveObject(a[0]);
            return ScriptResult.Check(go.ActiveInHierarchy == want, $"{a[0]} {(want ? "active" : "inactive")}", go.ActiveInHierarchy ? "active" : "inactive");
        });
        add("text", (a, rt, ctx) =>
        {
            a.Need(2, usage: "expect text TARGET \"TEXT\"");
            var v = ctx.Resolve(a[0]);
            // A target that resolves to a string is compared as it is. Otherwise the label itself
            // is used, or the first label on or below the object. Inactive labels count too, so
            // hidden text can be checked.
            string have = v as string ?? (v as Label ?? TargetResolver.AsObject(v)?.GetComponentInChildren<Label>(includeInactive: true))?.Text
                ?? throw new ScriptError($"{a[0]} has no label");
            return ScriptResult.Check(have == a[1], $"text \"{a[1]}\"", $"\"{have}\"");
        });
        add("field", Field);
        add("interactable", (a, rt, ctx) =>
        {
            a.Need(2, usage: "expect interactable TARGET true|false");
            bool want = a.Bool(1);
            var v = ctx.Resolve(a[0]);
            // Only null falls through to the next kind of control. A button that is found but not
            // interactable yields false, which ends the chain there, so the error is thrown only
            // when no control is found.
            bool have = ctx.Targets.Find<Button>(v)?.Interactable ?? ctx.Targets.Find<Toggle>(v)?.Interactable ?? ctx.Targets.Find<Slider>(v)?.Interactable
                ?? throw new ScriptError($"{a[0]} is not a button, toggle or slider");
            return ScriptResult.Check(have == want, $"{a[0]} {(want ? "interactable" : "not interactable")}", have ? "interactable" : "not interactable");
        });
        add("timescale", (a, rt, ctx) =>
        {
            float want = a.Need(1, usage: "expect timescale N").Float(0);
            // Compared within a tolerance, since a decimal such as 0.1 has no exact float form.
            return ScriptResult.Check(Math.Abs(rt.TimeScale - want) <= ScriptValues.Tolerance, $"time scale {ScriptValues.Show(want)}", ScriptValues.Show(rt.TimeScale));
        });
        add("scene", (a, rt, ctx) =>
        {
            string want = a.Need(1, usage: "expect scene INDEX|NAME")[0];
            var s = rt.ActiveScene;
            // A word that parses as an integer is taken as a build index and never as a name: "2"
            // asks for BuildIndex 2, even if some scene is named "2".
            bool held = int.TryParse(want, out int i) ? s.BuildIndex == i : s.Name == want;
            return ScriptResult.Check(held, $"scene {want}", $"scene {s.BuildIndex} \"{s.Name}\"{(rt.LoadPending ? " (a load is pending)" : "")}");
        });
        add("quit", (a, rt, ctx) =>
        {
            bool want = a.Need(1, usage: "expect quit true|false").Bool(0);
            return ScriptResult.Check(rt.QuitRequested == want, want ? "the game to have quit" : "the game still running", rt.QuitRequested ? "it quit" : "it runs");
        });
        add("log", (a, rt, ctx) =>
        {
            string line = a.Need(1, usage: "expect log \"LINE\"")[0];
            var lines = DebugLog.Since(ctx.LogMark);
            int at = lines.IndexOf(line);
            // A miss returns before the mark moves, so a later check still sees the same lines.
            // The index counts from the current mark, not from the start of the log, which is why
            // MarkAfter needs both.
            if (at < 0) return ScriptResult.Fail($"log line \"{line}\"", LastLines(lines));
            // The next expectation looks after this line, so lines written in one frame can be expected in order.
            ctx.LogMark = DebugLog.MarkAfter(ctx.LogMark, at);
            return ScriptResult.Ok;
        });
        add("no-log", (a, rt, ctx) =>
        {
            string line = a.Need(1, usage: "expect no-log \"LINE\"")[0];
            // Looks only at lines after the last matched log line and leaves the mark alone. A
            // line written before that match is therefore not counted.
            int n = DebugLog.Since(ctx.LogMark).Count(l => l == line);
            return ScriptResult.Check(n == 0, $"no log line \"{line}\"", $"it {n} time(s)");
        });
    }

    /// <summary>A public field or property, or the value of the slider or toggle the target names (a label: its text).</summary>
    static ScriptResult Field(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(2, usage: "expect field TARGET VALUE");
        var path = TargetPath.Parse(a[0]);
        object? have;
        // With a member at the end of the path, the holder is resolved and the member read from it
        // by name. Without one, the target itself is the value.
        if (path.SplitLastMember() is { } split) have = MemberAccess.Get(ctx.Targets.Resolve(split.Holder), split.Member);
        else have = ctx.Resolve(a[0]);
        // Null and simple values go straight to the comparison. A label or control is first
        // swapped for its text or value, so a field that refers to a slider compares as the
        // slider's number.
        if (have is not null && !ScriptValues.IsSimple(have))
        {
            if (have is Label l) have = l.Text;
            else if (ctx.Targets.Find<Slider>(have) is { } s) have = s.Value;
            else if (ctx.Targets.Find<Toggle>(have) is { } t) have = t.IsOn;
            else if (path.SplitLastMember() == null) throw new ScriptError($"{a[0]} names a {have.GetType().Name}; name a field, as TARGET.field");
        }
        return ScriptResult.Check(ScriptValues.Matches(have, a[1]), $"{a[0]} = {a[1]}", ScriptValues.Quote(have));
    }

    /// <summary>
    /// Describes a failed log check: the full line count, then at most the last three lines. With 5
    /// lines, Skip(2) leaves the last 3; a line of 121 characters is cut to 120 plus "...".
    /// </summary>
    static string LastLines(List<string> lines)
    {
        if (lines.Count == 0) return "no log lines since the last match";
        var tail = lines.Skip(Math.Max(0, lines.Count - 3)).Select(l => $"\"{(l.Length > 120 ? l[..120] + "..." : l)}\"");
        return $"{lines.Count} other line(s), the last: {string.Join(", ", tail)}";
    }
}
