using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// The best run of each level and vehicle (by time left), a file each in the ghosts folder beside the
/// saves. Written whole to a temporary file and renamed over the old one, so a crash leaves the old run
/// or the new, never half of one. A damaged or foreign file, or something that is not a file at all, is
/// refused by name and the level plays on without a ghost.
/// </summary>
public static class GhostStore
{
    /// <summary>Where the runs are kept; null (tests, no save folder): nothing is kept.</summary>
    public static string? Folder { get => Here.Folder; set => Here.Folder = value; }

    sealed class Held { public string? Folder; }   // per runtime
    static Held Here => Runtime.StateHere<Held>();

    /// <summary>
    /// The most bytes a run file may take. An hour at the physics rate, every step a run of its own and a
    /// pose every four steps, with the crane's buttons changing every frame at 144 frames a second, is
    /// about 11 MB; anything bigger is not a run this game wrote.
    /// </summary>
    public const long MaxFileBytes = 32L << 20;

    const string TempEnd = ".tmp";

    /// <summary>Keeps the runs in <paramref name="folder"/> and clears the temporary files a crash mid-write left there.</summary>
    public static void Open(string folder)
    {
        Folder = folder;
        SafeFile.RemoveLeftovers(folder, "*.run" + TempEnd);
    }

    public static string PathOf(int level, int vehicle) =>
        System.IO.Path.Combine(Folder ?? "", $"level{level:00}_jeep{vehicle}.run");

    /// <summary>The kept run, or null: none, or refused (logged).</summary>
    public static RunRecording? Load(int level, int vehicle)
    {
        if (Folder == null) return null;
        var path = PathOf(level, vehicle);
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        var rec = Read(path, out var refusal);
        if (rec != null && (rec.Level != level || rec.Vehicle != vehicle))
        {
            refusal = Refusal(path, $"a run of level {rec.Level}, vehicle {rec.Vehicle}");
            rec = null;
        }
        if (refusal != null) DebugLog.Write(refusal);
        return rec;
    }

    /// <summary>A run file, or null with the line that says why it is refused (damaged, foreign, unreadable).</summary>
    public static RunRecording? Read(string path, out string? refusal)
    {
        refusal = null;
        try
        {
            using var f = SafeFile.OpenRead(path, MaxFileBytes);
            return RunRecording.Read(f);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            refusal = Refusal(path, e is SafeFileException ? "it " + e.Message : e.Message);
            return null;
        }
    }

    static string Refusal(string path, string why) => $"Ghost file {System.IO.Path.GetFileName(path)} refused: {why}";

    /// <summary>
    /// The most time left among the kept runs of a level, by any of the vehicles, read from the files'
    /// headings only; null when none is kept or readable. Quiet: a refused file is named when its level loads.
    /// </summary>
    public static int? BestTimeLeft(int level, int vehicles = 3)
    {
        if (Folder == null) return null;
        int? best = null;
        for (int v = 1; v <= vehicles; v++)
        {
            var path = PathOf(level, v);
            if (!File.Exists(path)) continue;
            try
            {
                using var f = File.OpenRead(path);
                var (l, jeep, left) = RunRecording.ReadHeading(f);
                if (l == level && jeep == v && (best == null || left > best)) best = left;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException) { }
        }
        return best;
    }

    /// <summary>Keeps the run if it beats the kept one (or none is kept).</summary>
    public static bool Offer(RunRecording run)
    {
        if (Folder == null) return false;
        var kept = Load(run.Level, run.Vehicle);
        if (kept != null && kept.TimeLeft >= run.TimeLeft) return false;
        var path = PathOf(run.Level, run.Vehicle);
        var temp = path + TempEnd;
        string name = System.IO.Path.GetFileName(path);
        FileStream f;
        try
        {
            Directory.CreateDirectory(Folder);
            f = SafeFile.CreateNew(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write($"Ghost file {name} not written: " + (e is SafeFileException ? $"{name}{TempEnd} {e.Message}" : e.Message));
            return false;
        }
        try
        {
            using (f)
            {
                run.Write(f);
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write($"Ghost file {name} not written: {e.Message}");
            try { File.Delete(temp); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }   // the half-written file is ours
            return false;
        }
    }
}
