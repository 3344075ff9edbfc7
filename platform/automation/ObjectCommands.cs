/*
 * Lets a script act on scene objects: call a method, assign a value, or report a trigger or
 * collision contact without the physics having found one. AddObjects files the handlers; the
 * contact commands find their colliders through ColliderOf, while Call and Set split the target
 * into holder and member and leave the reflection to MemberAccess. An exception thrown by the
 * called game method becomes a failed result, whereas bad usage or an unusable target throws
 * ScriptError.
 */
using System.Numerics;
using System.Reflection;
using Offroad.Platform.Physics;
using Offroad.Platform.UI;

namespace Offroad.Platform.Automation;

/// <summary>Calls, assignments and contacts on scene objects.</summary>
static partial class BuiltinCommands
{
    static void AddObjects(Action<string, ScriptHandler> add)
    {
        add("call", Call);
        add("set", Set);
        add("trigger", (a, rt, ctx) =>
        {
            a.Need(2, usage: "trigger ENTERING TRIGGER");
            var entering = ColliderOf(a[0], ctx);
            var trigger = ColliderOf(a[1], ctx);
            // The script names the entering object first, but ReportTrigger takes the trigger
            // first, so the two are swapped here.
            PhysicsWorld.ReportTrigger(trigger, entering);
            return ScriptResult.Ok;
        });
        add("collide", (a, rt, ctx) =>
        {
            a.Need(2, 3, usage: "collide A B [SPEED]");
            var ca = ColliderOf(a[0], ctx);
            var cb = ColliderOf(a[1], ctx);
            float speed = a.Count > 2 ? a.Float(2) : 1f;   // metres per second of the impact
            var pa = ca.Transform.Position;
            var pb = cb.Transform.Position;
            // The normal points from B to A. With A at (0,2,0) and B at the origin it is (0,1,0),
            // and the contact point is the midpoint (0,1,0). Positions within about 0.0001 of each
            // other fall back to straight up, since normalizing a zero vector would give NaN.
            var normal = (pa - pb).LengthSquared() > 1e-8f ? Vector3.Normalize(pa - pb) : Vector3.UnitY;
            PhysicsWorld.ReportCollision(ca, cb, (pa + pb) / 2, normal, speed);
            return ScriptResult.Ok;
        });
    }

    static ScriptResult Call(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        if (a.Count < 1) throw new ScriptError("usage: call TARGET.Method [ARG...]");
        var (holderPath, method) = TargetPath.Parse(a[0]).SplitLastMember() ?? throw new ScriptError($"{a[0]}: name the method, as TARGET.Method");
        var holder = ctx.Targets.Resolve(holderPath);
        try
        {
            // The method's return value is dropped. A ScriptError for an unknown method or
            // unconvertible words passes the catch below, which takes only the wrapper that
            // reflection puts around the method's own exception.
            MemberAccess.Call(holder, method, a.From(1));
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            return ScriptResult.Fail($"{method} to complete", $"{inner.GetType().Name}: {inner.Message}");
        }
        return ScriptResult.Ok;
    }

    /// <summary>Sets a public field or property, or the value of a slider or toggle.</summary>
    static ScriptResult Set(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(2, usage: "set TARGET VALUE");
        var path = TargetPath.Parse(a[0]);
        string value = a[1];
        if (path.SplitLastMember() is { } split)
        {
            // The declared type is tested before the value is read, so a property getter runs only
            // when its type is a component. Plain members are assigned without being read.
            var (holderPath, member) = split;
            var holder = ctx.Targets.Resolve(holderPath);
            // A field holding a control: its value is meant, not the reference.
            if (!typeof(Component).IsAssignableFrom(MemberAccess.MemberType(holder, member)) || MemberAccess.Get(holder, member) is not (Slider or Toggle))
            {
                MemberAccess.Set(holder, member, value);
                return ScriptResult.Ok;
            }
        }
        // Reached when the path has no member part or the member holds a slider or toggle. The
        // whole path is resolved again, so the control itself receives the value.
        var v = ctx.Resolve(a[0]);
        if (ctx.Targets.Find<Slider>(v) is { } s) { s.Value = ScriptValues.Float(value); return ScriptResult.Ok; }
        if (ctx.Targets.Find<Toggle>(v) is { } t) { t.IsOn = ScriptValues.Bool(value); return ScriptResult.Ok; }
        return ScriptResult.Error($"{a[0]} is not a field, a property, a slider or a toggle");
    }

    /// <summary>The collider a target names: the component itself, one on the object, else the first below it.</summary>
    static Collider ColliderOf(string target, ScriptContext ctx)
    {
        var v = ctx.Resolve(target);
        if (v is Collider c) return c;
        var go = TargetResolver.AsObject(v) ?? throw new ScriptError($"{target} is not a scene object");
        // A collider on the object wins over those below it, and inactive children are searched as
        // well.
        return go.GetComponent<Collider>() ?? go.GetComponentInChildren<Collider>(includeInactive: true)
            ?? throw new ScriptError($"'{go.Name}' has no collider");
    }
}
