using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Automation;

namespace Offroad.Services.Vehicles;

/// <summary>
/// Script command "drive TARGET x,y,z [SECONDS]": the vehicle on TARGET drives itself to the point
/// (flat distance within its autopilot's arrive radius) with the player's own inputs; fails when it
/// has not arrived within SECONDS (default 60) of game time. "drive TARGET stop" hands control back.
/// </summary>
static class DriveCommand
{
    const string Usage = "drive TARGET x,y,z [SECONDS] | drive TARGET stop";

    [ScriptCommand("drive")]
    static ScriptResult Drive(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(2, 3, Usage);
        var go = ctx.Targets.ResolveObject(a[0]);
        var vehicle = go.GetComponent<Vehicle>() ?? throw new ScriptError($"{a[0]} carries no vehicle");
        var pilot = go.GetComponent<Autopilot>();
        if (a[1] == "stop")
        {
            if (pilot != null) { pilot.Target = null; pilot.Enabled = false; }
            vehicle.Throttle = 0; vehicle.Steer = 0; vehicle.Handbrake = false;
            return ScriptResult.Ok;
        }
        var point = (Vector3)ScriptValues.Convert(a[1], typeof(Vector3))!;
        float limit = a.Count > 2 ? a.Float(2) : 60f;
        pilot ??= go.AddComponent<Autopilot>();
        pilot.Vehicle = vehicle;
        pilot.Enabled = true;
        pilot.Route.Clear();
        pilot.RouteIndex = 0;
        pilot.Target = point;
        bool arrived = false;
        void OnReached(Vector3 _) => arrived = true;
        pilot.Reached += OnReached;
        try
        {
            double until = rt.Time + limit;
            while (!arrived && rt.Time < until) ctx.RunFrame();
        }
        finally { pilot.Reached -= OnReached; }
        var at = vehicle.Transform.Position;
        return ScriptResult.Check(arrived, $"{a[0]} at {ScriptValues.Show(point)} within {limit} s", $"it stopped short at {ScriptValues.Show(at)}");
    }
}
