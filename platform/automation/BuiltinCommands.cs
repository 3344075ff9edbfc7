/*
 * Registers script commands by name with the callback passed to AddTo, then has AddInput,
 * AddObjects and AddOutput of the same partial class add theirs. A handler takes its words, the
 * runtime and the script context, and answers with a ScriptResult or throws a ScriptError for
 * words it cannot use. The commands frames, seconds, realtime and load run the game through the
 * context before they return, so the next command meets the state they leave, while dt only stores
 * a step in that context.
 */
namespace Offroad.Platform.Automation;

/// <summary>The built-in script commands: saved keys, scene loads and time (this file), input, objects, output.</summary>
static partial class BuiltinCommands
{
    public static void AddTo(Action<string, ScriptHandler> add)
    {
        add("key", Key);
        add("load", Load);
        // Written as !(dt > 0) rather than dt <= 0 so that NaN is refused too; a refused value
        // leaves ctx.Dt as it was.
        add("dt", (a, _, ctx) => { float dt = a.Need(1).Float(0); if (!(dt > 0)) return ScriptResult.Error("dt must be more than 0 seconds"); ctx.Dt = dt; return ScriptResult.Ok; });
        add("frames", (a, _, ctx) => { int n = a.Need(1).Int(0); if (n < 0) return ScriptResult.Error("frames needs 0 or more"); ctx.RunFrames(n); return ScriptResult.Ok; });
        add("seconds", (a, _, ctx) => { ctx.RunSeconds(NonNegative(a.Need(1).Float(0))); return ScriptResult.Ok; });
        add("realtime", (a, _, ctx) => { ctx.RunRealtime(NonNegative(a.Need(1).Float(0))); return ScriptResult.Ok; });
        add("app", (a, rt, _) =>
        {
            switch (a.Need(1, usage: "app pause|resume|stall")[0])
            {
                case "pause": rt.SetApplicationPaused(true); break;
                case "resume": rt.SetApplicationPaused(false); break;
                case "stall": rt.ReportStall(); break;
                default: return ScriptResult.Error("app pause|resume|stall");
            }
            return ScriptResult.Ok;
        });
        AddInput(add);
        AddObjects(add);
        AddOutput(add);
    }

    /// <summary>
    /// NaN fails the comparison as well and throws; 0 is allowed.
    /// </summary>
    static float NonNegative(float s) => s >= 0 ? s : throw new ScriptError("a time must be 0 seconds or more");

    const string KeyUsage = "key set NAME INT | key text NAME TEXT | key delete NAME | key expect NAME INT | key expect-text NAME TEXT";

    static ScriptResult Key(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        // The name is read before the action is known, so two words are required here; the cases
        // then check their own exact count.
        if (a.Count < 2) throw new ScriptError($"usage: {KeyUsage}");
        var store = rt.Store;
        string name = a[1];
        switch (a[0])
        {
            case "set": a.Need(3, usage: KeyUsage); store.SetInt(name, a.Int(2)); return ScriptResult.Ok;
            case "text": a.Need(3, usage: KeyUsage); store.SetText(name, a[2]); return ScriptResult.Ok;
            case "delete": a.Need(2, usage: KeyUsage); store.Delete(name); return ScriptResult.Ok;
            case "expect":
            {
                a.Need(3, usage: KeyUsage);
                int want = a.Int(2), have = store.GetInt(name);
                // The comparison uses what the store returns even for a missing key, so "key
                // expect NAME 0" also holds when the key was never set. Has only shapes the
                // message, to tell a stored 0 from an absent key.
                return ScriptResult.Check(have == want, $"key {name} = {want}", store.Has(name) ? $"{have}" : "no such key (reads 0)");
            }
            case "expect-text":
            {
                a.Need(3, usage: KeyUsage);
                string have = store.GetText(name);
                return ScriptResult.Check(have == a[2], $"key {name} = \"{a[2]}\"", store.Has(name) ? $"\"{have}\"" : "no such key (reads \"\")");
            }
            default: throw new ScriptError($"unknown key action '{a[0]}'; usage: {KeyUsage}");
        }
    }

    /// <summary>Requests the load as a button handler would, then runs the frame at whose end it takes effect.</summary>
    static ScriptResult Load(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        string which = a.Need(1, usage: "load INDEX|NAME")[0];
        // A word that parses as an integer is taken as a build index, so "load 2" never looks for
        // a scene named "2".
        if (int.TryParse(which, out int index))
        {
            if (!rt.HasScene(index)) return ScriptResult.Error($"no scene {index} in the build");
            rt.LoadScene(index);
        }
        else
        {
            if (!rt.HasScene(which)) return ScriptResult.Error($"no scene named '{which}' in the build");
            rt.LoadScene(which);
        }
        ctx.RunFrame();
        return ScriptResult.Ok;
    }
}
