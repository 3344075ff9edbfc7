using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// The best run of each level and vehicle (by time left), a file each in the ghosts folder beside the
/// saves. Written whole to a temporary file and renamed over the old one, so a crash leaves the old run
/// or the new, never half of one. A damaged or foreign file is refused by name and the level plays on.
/// </summary>
public static class GhostStore
{
    /// <summary>Where the runs are kept; null (tests, no save folder): nothing is kept.</summary>
    public static string? Folder;

    public static string PathOf(int level, int vehicle) =>
        System.IO.Path.Combine(Folder ?? "", $"level{level:00}_jeep{vehicle}.run");

    /// <summary>The kept run, or null: none, or refused (logged).</summary>
    public static RunRecording? Load(int level, int vehicle)
    {
        if (Folder == null) return null;
        var path = PathOf(level, vehicle);
        if (!File.Exists(path)) return null;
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
            using var f = File.OpenRead(path);
            return RunRecording.Read(f);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            refusal = Refusal(path, e.Message);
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
        try
        {
            Directory.CreateDirectory(Folder);
            var temp = path + ".tmp";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                run.Write(f);
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Write($"Ghost file {System.IO.Path.GetFileName(path)} not written: {e.Message}");
            return false;
        }
    }
}
