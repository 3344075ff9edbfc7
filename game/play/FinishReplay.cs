using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// The win panel's instant replay: the last ten seconds of the drive to the finish, shown again by a copy of
/// the vehicle moved along the run's recorded poses, first from a camera circling it, then from the ground
/// beside the track as it passes. The level itself stands frozen behind the panel and is not touched: only
/// what is drawn changes (the screen's widgets hidden, the level's cameras and the vehicle's meshes dark),
/// and all of it comes back as it was on any key or click. The clip plays on real time, round and round.
/// </summary>
public sealed class FinishReplay : Component
{
    public const float Length = 10f;

    public RunRecorder? Recorder;
    /// <summary>The vehicle's copy (inactive until played); its parts follow the originals' shown state (trailer, cargo, roof).</summary>
    public GameObject? Body;
    public GameObject[] Parts = System.Array.Empty<GameObject>(), Originals = System.Array.Empty<GameObject>();
    /// <summary>The replay's own camera (on an inactive object until played).</summary>
    public Camera? Camera;
    /// <summary>The screen's root widget: hidden while the replay plays.</summary>
    public Widget? Screen;
    /// <summary>What is drawn dark while the replay plays (the frozen vehicle, the ghost).</summary>
    public GameObject[] Darken = System.Array.Empty<GameObject>();
    /// <summary>The frozen vehicle's body, which the cameras' look for the ground passes through.</summary>
    public RigidBody? Ignore;

    public float OrbitRadius = 8.5f, OrbitHeight = 3f, OrbitDegreesPerSecond = 36f, GroundSide = 9f, EyeHeight = 1.4f;

    public bool Playing { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }
    public int FirstStep { get; private set; }
    public int LastStep { get; private set; }
    public bool Orbiting => Time < ClipLength * 0.5f;
    /// <summary>The recorded step the copy stands at now.</summary>
    public float Step => FirstStep + Time / PhysicsWorld.FixedStep;
    float ClipLength => (LastStep - FirstStep) * PhysicsWorld.FixedStep;

    int startedFrame;
    bool screenWasHidden, groundPlaced;
    Vector3 groundEye;
    readonly List<Camera> quietCameras = new();
    readonly List<MeshRenderer> darkened = new();

    public void Play()
    {
        var run = Recorder?.Recording;
        if (Playing || run == null || run.Poses == 0 || Body == null || Camera == null) return;
        LastStep = Recorder!.FinishStep >= 0 ? Recorder.FinishStep : run.Steps;
        FirstStep = Math.Max(0, LastStep - (int)MathF.Round(Length / PhysicsWorld.FixedStep));
        if (LastStep <= FirstStep) return;
        Playing = true;
        Time = 0;
        groundPlaced = false;
        startedFrame = GameTime.FrameCount;

        quietCameras.Clear();
        foreach (var c in Runtime.Current.All<Camera>())
            if (c != Camera && c.IsActiveAndEnabled) quietCameras.Add(c);
        foreach (var c in quietCameras) c.Enabled = false;
        darkened.Clear();
        var found = new List<MeshRenderer>();
        foreach (var g in Darken)
        {
            found.Clear();
            g.GetComponentsInChildren(found, includeInactive: true);
            foreach (var r in found) if (r.Enabled) darkened.Add(r);
        }
        foreach (var r in darkened) r.Enabled = false;
        if (Screen != null) { screenWasHidden = Screen.Hidden; Screen.Hidden = true; }
        Body.SetActive(true);
        Camera.GameObject.SetActive(true);
        Show();
    }

    public void Stop()
    {
        if (!Playing) return;
        Playing = false;
        Body?.SetActive(false);
        Camera?.GameObject.SetActive(false);
        foreach (var c in quietCameras) if (Alive(c)) c.Enabled = true;
        foreach (var r in darkened) if (Alive(r)) r.Enabled = true;
        quietCameras.Clear();
        darkened.Clear();
        if (Screen != null) Screen.Hidden = screenWasHidden;
    }

    public override void OnDisable() => Stop();

    public override void Update()
    {
        if (!Playing) return;
        // The press that started it is not the one that ends it.
        if (GameTime.FrameCount != startedFrame && (Input.AnyKeyDown || Input.PointerDown)) { Stop(); return; }
        Time += GameTime.UnscaledDeltaTime;
        if (Time >= ClipLength) { Time %= ClipLength; groundPlaced = false; }
        Show();
    }

    void Show()
    {
        var run = Recorder!.Recording;
        run.Pose((int)Step, out var at, out var facing);
        run.Pose((int)Step + 1, out var next, out var nextFacing);
        float f = Step - MathF.Floor(Step);
        at = Vector3.Lerp(at, next, f);
        facing = Quaternion.Slerp(facing, nextFacing, f);
        Body!.Transform.Position = at;
        Body.Transform.Rotation = facing;
        for (int i = 0; i < Parts.Length && i < Originals.Length; i++)
        {
            bool on = Originals[i].ActiveInHierarchy;
            if (Parts[i].ActiveSelf != on) Parts[i].SetActive(on);
        }

        var eye = Camera!.Transform;
        var target = at + new Vector3(0, 0.8f, 0);
        if (Orbiting)
        {
            float a = (MathF.PI / 180f) * (OrbitDegreesPerSecond * Time + 200f);
            var p = at + new Vector3(MathF.Sin(a) * OrbitRadius, OrbitHeight, MathF.Cos(a) * OrbitRadius);
            p.Y = MathF.Max(p.Y, GroundAt(p) + 1f);
            eye.Position = p;
        }
        else
        {
            if (!groundPlaced) PlaceGroundEye();
            eye.Position = groundEye;
        }
        eye.LookAt(target);
    }

    /// <summary>Beside the track where the vehicle will be a little before the clip's end, at eye height, so it passes by.</summary>
    void PlaceGroundEye()
    {
        var run = Recorder!.Recording;
        int passing = FirstStep + (int)((LastStep - FirstStep) * 0.8f);
        run.Pose(passing, out var at, out var facing);
        var side = Vector3.Transform(Vector3.UnitX, facing);
        side.Y = 0;
        side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
        var p = at + side * GroundSide;
        p.Y = GroundAt(p) + EyeHeight;
        groundEye = p;
        groundPlaced = true;
    }

    float GroundAt(Vector3 p)
    {
        var from = new Vector3(p.X, p.Y + 60f, p.Z);
        return Runtime.Current.Physics.Raycast(from, -Vector3.UnitY, 120f, out var hit, Ignore) ? hit.Point.Y : p.Y - OrbitHeight;
    }
}
