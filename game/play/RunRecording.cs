using System.Numerics;
using System.Text;
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// One run of a level as the player drove it: the vehicle's pedal, steering and handbrake for every physics
/// step and the crane's eight hold buttons for every frame (the crane moves once a frame, and a frame may
/// run no step), both run-length encoded (a held key is one entry however long it is held). The physics is
/// deterministic at its fixed step, so at the run's frame time these inputs describe the whole run; the
/// vehicle's pose every few steps is kept beside them for the run's ghost to drive along.
/// </summary>
public sealed class RunRecording
{
    public const string Magic = "MRRUN";
    public const int Version = 3;
    /// <summary>Files of this version and later are read (version 2 has no <see cref="EngineStep"/>).</summary>
    public const int OldestVersion = 2;
    /// <summary>Steps between two poses of the vehicle kept for its ghost (drawn in between).</summary>
    public const int PoseEvery = 4;

    public int Level, Vehicle;
    /// <summary>Seconds left on the clock at the finish: the larger, the better the run.</summary>
    public int TimeLeft;
    /// <summary>The frame time the run was played at (the crane and the panels move once a frame).</summary>
    public float FrameTime;
    /// <summary>The physics steps run when "EngineOn" was pressed, which starts the level clock 2 s later; -1 when not known.</summary>
    public int EngineStep = -1;

    int[] counts, craneCounts;
    float[] throttle, steer;
    ushort[] flags, craneFlags;
    Vector3[] positions;
    Quaternion[] rotations;
    public int Runs { get; private set; }
    public int Poses { get; private set; }
    public int Steps { get; private set; }

    public int CraneRuns { get; private set; }
    public int CraneFrames { get; private set; }

    /// <summary>
    /// Steps a recording has room for from the start: six minutes at the physics rate, the longest clock
    /// with time to spare at the crane, since a stick's steering makes every step a run of its own and a
    /// table growing mid-drive would allocate in the middle of a level.
    /// </summary>
    public const int RoomForSteps = (int)(6 * 60 / PhysicsWorld.FixedStep);

    public RunRecording() : this(RoomForSteps) { }

    RunRecording(int steps)
    {
        int runs = Math.Max(16, steps), poses = Math.Max(16, steps / PoseEvery + 1);
        counts = new int[runs]; throttle = new float[runs]; steer = new float[runs]; flags = new ushort[runs];
        positions = new Vector3[poses]; rotations = new Quaternion[poses];
        craneCounts = new int[256]; craneFlags = new ushort[256];
    }

    /// <summary>Appends one physics step's inputs; allocates only when the table outgrows itself.</summary>
    public void Add(float t, float s, ushort f)
    {
        int last = Runs - 1;
        if (last >= 0 && throttle[last] == t && steer[last] == s && flags[last] == f) { counts[last]++; Steps++; return; }
        if (Runs == counts.Length) Grow(Runs * 2);
        counts[Runs] = 1; throttle[Runs] = t; steer[Runs] = s; flags[Runs] = f;
        Runs++; Steps++;
    }

    /// <summary>Appends one frame's crane buttons, as the crane moves by them.</summary>
    public void AddCraneFrame(ushort f)
    {
        CraneFrames++;
        if (CraneRuns > 0 && craneFlags[CraneRuns - 1] == f) { craneCounts[CraneRuns - 1]++; return; }
        if (CraneRuns == craneCounts.Length) { Array.Resize(ref craneCounts, CraneRuns * 2); Array.Resize(ref craneFlags, CraneRuns * 2); }
        craneCounts[CraneRuns] = 1; craneFlags[CraneRuns] = f;
        CraneRuns++;
    }

    /// <summary>The vehicle's pose at a step that is a multiple of <see cref="PoseEvery"/>.</summary>
    public void AddPose(Vector3 position, Quaternion rotation)
    {
        if (Poses == positions.Length) { Array.Resize(ref positions, Poses * 2); Array.Resize(ref rotations, Poses * 2); }
        positions[Poses] = position; rotations[Poses] = rotation;
        Poses++;
    }

    /// <summary>Where the vehicle was at a step of the run (the last pose after its end).</summary>
    public bool Pose(int step, out Vector3 position, out Quaternion rotation)
    {
        position = default; rotation = Quaternion.Identity;
        if (Poses == 0) return false;
        int i = Math.Clamp(step / PoseEvery, 0, Poses - 1);
        int j = Math.Min(i + 1, Poses - 1);
        float f = j == i ? 0 : (step - i * PoseEvery) / (float)PoseEvery;
        position = Vector3.Lerp(positions[i], positions[j], f);
        rotation = Quaternion.Slerp(rotations[i], rotations[j], f);
        return true;
    }

    void Grow(int size)
    {
        Array.Resize(ref counts, size); Array.Resize(ref throttle, size);
        Array.Resize(ref steer, size); Array.Resize(ref flags, size);
    }

    /// <summary>Reads the steps in order: <see cref="Seek"/> moves forward cheaply.</summary>
    public struct Cursor
    {
        int run, before;   // steps before the current run
        public bool Seek(RunRecording r, int step, out float t, out float s, out ushort f)
        {
            if (step < before) { run = 0; before = 0; }
            while (run < r.Runs && step >= before + r.counts[run]) { before += r.counts[run]; run++; }
            if (run >= r.Runs) { t = 0; s = 0; f = 0; return false; }
            t = r.throttle[run]; s = r.steer[run]; f = r.flags[run];
            return true;
        }

        /// <summary>The crane's buttons of a frame (none after the run's end).</summary>
        public ushort SeekCrane(RunRecording r, int frame)
        {
            if (frame < before) { run = 0; before = 0; }
            while (run < r.CraneRuns && frame >= before + r.craneCounts[run]) { before += r.craneCounts[run]; run++; }
            return run < r.CraneRuns ? r.craneFlags[run] : (ushort)0;
        }
    }

    public void Write(Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic); w.Write(Version);
        w.Write(Level); w.Write(Vehicle); w.Write(TimeLeft); w.Write(FrameTime); w.Write(EngineStep);
        w.Write(Runs); w.Write(Steps);
        for (int i = 0; i < Runs; i++) { w.Write(counts[i]); w.Write(throttle[i]); w.Write(steer[i]); w.Write(flags[i]); }
        w.Write(CraneRuns);
        for (int i = 0; i < CraneRuns; i++) { w.Write(craneCounts[i]); w.Write(craneFlags[i]); }
        w.Write(Poses);
        for (int i = 0; i < Poses; i++)
        {
            var p = positions[i]; var q = rotations[i];
            w.Write(p.X); w.Write(p.Y); w.Write(p.Z); w.Write(q.X); w.Write(q.Y); w.Write(q.Z); w.Write(q.W);
        }
        w.Write(Checksum());
    }

    /// <summary>Reads a recording; anything damaged, foreign or from another version throws <see cref="InvalidDataException"/>.</summary>
    /// <summary>The level, vehicle and time left of a run, read from its heading alone (the rest is not read).</summary>
    public static (int Level, int Vehicle, int TimeLeft) ReadHeading(Stream stream)
    {
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic) throw new InvalidDataException("not a recorded run");
            int version = r.ReadInt32();
            if (version != Version) throw new InvalidDataException($"version {version}, this game reads {Version}");
            return (r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        }
        catch (EndOfStreamException) { throw new InvalidDataException("cut short"); }
    }

    public static RunRecording Read(Stream stream)
    {
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic) throw new InvalidDataException("not a recorded run");
            int version = r.ReadInt32();
            if (version < OldestVersion || version > Version) throw new InvalidDataException($"version {version}, this game reads {OldestVersion} to {Version}");
            var rec = new RunRecording(0) { Level = r.ReadInt32(), Vehicle = r.ReadInt32(), TimeLeft = r.ReadInt32(), FrameTime = r.ReadSingle() };
            if (version >= 3) rec.EngineStep = Math.Max(-1, r.ReadInt32());
            int runs = r.ReadInt32(), steps = r.ReadInt32();
            if (runs < 0 || runs > 50_000_000 || steps < runs) throw new InvalidDataException("bad run count");
            rec.Grow(Math.Max(16, runs));
            for (int i = 0; i < runs; i++)
            {
                rec.counts[i] = r.ReadInt32(); rec.throttle[i] = r.ReadSingle(); rec.steer[i] = r.ReadSingle(); rec.flags[i] = r.ReadUInt16();
                if (rec.counts[i] <= 0) throw new InvalidDataException("bad run length");
                rec.Steps += rec.counts[i];
            }
            rec.Runs = runs;
            int craneRuns = r.ReadInt32();
            if (craneRuns < 0 || craneRuns > 50_000_000) throw new InvalidDataException("bad crane run count");
            rec.craneCounts = new int[Math.Max(16, craneRuns)]; rec.craneFlags = new ushort[Math.Max(16, craneRuns)];
            for (int i = 0; i < craneRuns; i++)
            {
                rec.craneCounts[i] = r.ReadInt32(); rec.craneFlags[i] = r.ReadUInt16();
                if (rec.craneCounts[i] <= 0) throw new InvalidDataException("bad crane run length");
                rec.CraneFrames += rec.craneCounts[i];
            }
            rec.CraneRuns = craneRuns;
            int poses = r.ReadInt32();
            if (poses < 0 || poses > steps / PoseEvery + 1) throw new InvalidDataException("bad pose count");
            rec.positions = new Vector3[Math.Max(16, poses)]; rec.rotations = new Quaternion[Math.Max(16, poses)];
            for (int i = 0; i < poses; i++)
            {
                rec.positions[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                rec.rotations[i] = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            }
            rec.Poses = poses;
            if (rec.Steps != steps || r.ReadUInt32() != rec.Checksum()) throw new InvalidDataException("damaged");
            if (stream.CanSeek && stream.Position != stream.Length) throw new InvalidDataException("trailing bytes");
            return rec;
        }
        catch (EndOfStreamException) { throw new InvalidDataException("cut short"); }
    }

    uint Checksum()
    {
        uint h = 2166136261;
        void Mix(uint v) { h = (h ^ v) * 16777619; }
        Mix((uint)Level); Mix((uint)Vehicle); Mix((uint)TimeLeft); Mix(BitConverter.SingleToUInt32Bits(FrameTime));
        if (EngineStep >= 0) Mix((uint)EngineStep);   // files without it (version 2) were summed without it
        for (int i = 0; i < Runs; i++)
        {
            Mix((uint)counts[i]); Mix(BitConverter.SingleToUInt32Bits(throttle[i]));
            Mix(BitConverter.SingleToUInt32Bits(steer[i])); Mix(flags[i]);
        }
        for (int i = 0; i < CraneRuns; i++) { Mix((uint)craneCounts[i]); Mix(craneFlags[i]); }
        for (int i = 0; i < Poses; i++)
        {
            var p = positions[i]; var q = rotations[i];
            Mix(BitConverter.SingleToUInt32Bits(p.X)); Mix(BitConverter.SingleToUInt32Bits(p.Y)); Mix(BitConverter.SingleToUInt32Bits(p.Z));
            Mix(BitConverter.SingleToUInt32Bits(q.X)); Mix(BitConverter.SingleToUInt32Bits(q.Y));
            Mix(BitConverter.SingleToUInt32Bits(q.Z)); Mix(BitConverter.SingleToUInt32Bits(q.W));
        }
        return h;
    }
}
