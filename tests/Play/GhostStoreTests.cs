/*
 * Checks how GhostStore keeps the best run for each level and vehicle, and that recording a run
 * costs no memory while driving. Made-up runs are offered to the store in a temporary folder, then
 * read back through Load or looked at as files on disk. A better run is one with more time left.
 * Files that are damaged, foreign or replaced by a link are planted by hand between the calls.
 */
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Tests.Store;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Play;

public class GhostStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    public GhostStoreTests() => GhostStore.Folder = folder.Path;
    /// <summary>
    /// The store is turned away from the folder before the folder is disposed of.
    /// </summary>
    public void Dispose() { GhostStore.Folder = null; folder.Dispose(); }

    /// <summary>
    /// Builds a run for vehicle 2 whose values repeat for long stretches: the first changes once,
    /// at step 300, the second is rounded to tenths, and the flag is set for the first 10 steps of
    /// every 100.
    /// </summary>
    static RunRecording Run(int level, int timeLeft, int steps = 500)
    {
        var r = new RunRecording { Level = level, Vehicle = 2, TimeLeft = timeLeft, FrameTime = 1f / 60f };
        for (int i = 0; i < steps; i++) r.Add(i < 300 ? 1 : -0.5f, MathF.Round(MathF.Sin(i * 0.01f), 1), (ushort)(i % 100 < 10 ? 1 : 0));
        return r;
    }

    [Fact]
    public void OnlyABetterRunReplacesTheKeptOneAndNoTemporaryFileIsLeft()
    {
        Assert.True(GhostStore.Offer(Run(5, 60)));
        Assert.False(GhostStore.Offer(Run(5, 40)), "a slower run replaced the kept one");
        Assert.True(GhostStore.Offer(Run(5, 75, steps: 700)));
        var kept = GhostStore.Load(5, 2)!;
        Assert.Equal((75, 700), (kept.TimeLeft, kept.Steps));
        Assert.Null(GhostStore.Load(5, 1));   // another vehicle's best is its own
        // The whole listing is compared, so a leftover temporary file would fail here too.
        Assert.Equal(new[] { "level05_jeep2.run" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // Under 4 bytes a step, 2800 for 700 steps, where the two floats and the ushort of a step
        // take 10 as they stand.
        Assert.True(new FileInfo(GhostStore.PathOf(5, 2)).Length < 700 * 4, "the run is not stored compactly");
    }

    public static IEnumerable<object[]> Damage => new[]
    {
        new object[] { "cut short" }, new object[] { "a flipped byte" }, new object[] { "another version" },
        new object[] { "not a run at all" }, new object[] { "another level's run" }, new object[] { "empty" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedOrForeignFileIsRefusedByNameAndNoRunIsGiven(string damage)
    {
        GhostStore.Offer(Run(7, 50));
        var path = GhostStore.PathOf(7, 2);
        var bytes = File.ReadAllBytes(path);
        // Every case starts from a valid file for level 7. "another level's run" is sound in
        // itself and only lies under the wrong name; "empty" falls through to the last arm.
        byte[] bad = damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "a flipped byte" => Flip(bytes, bytes.Length - 20),
            "another version" => Flip(bytes, 6),
            "not a run at all" => "level,time\n7,50\n"u8.ToArray(),
            "another level's run" => Written(Run(8, 50)),
            _ => [],
        };
        File.WriteAllBytes(path, bad);
        long mark = DebugLog.Mark;
        Assert.Null(GhostStore.Load(7, 2));
        Assert.Contains(DebugLog.Since(mark), l => l.StartsWith("Ghost file level07_jeep2.run refused: "));
        // 10 is worse than the 50 first kept, so it is accepted only if the refused file no longer
        // counts as the best.
        Assert.True(GhostStore.Offer(Run(7, 10)), "a refused file stands in the way of a new run");
    }

    [UnixFact]
    public void ALinkLeftAtTheTemporaryNameIsReplacedAndWhatItLeadsToIsNotTouched()
    {
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("notes.txt");
        File.WriteAllText(victim, "the player's own notes");
        // The link lies at the name the run is first written under; writing through it would
        // overwrite the notes.
        string temp = GhostStore.PathOf(6, 2) + ".tmp";
        File.CreateSymbolicLink(temp, victim);

        Assert.True(GhostStore.Offer(Run(6, 30)), "the run was not kept");

        Assert.Equal("the player's own notes", File.ReadAllText(victim));
        Assert.Equal(30, GhostStore.Load(6, 2)!.TimeLeft);
        // LinkTarget looks at the entry itself without following it, so a link left behind shows
        // whatever became of its target.
        Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget != null, "the link is still there");
        Assert.Null(new FileInfo(GhostStore.PathOf(6, 2)).LinkTarget);
    }

    /// <summary>
    /// Works on a copy, and XOR with a value other than zero is certain to change the byte.
    /// </summary>
    static byte[] Flip(byte[] b, int at) { var c = (byte[])b.Clone(); c[at] ^= 0x5A; return c; }
    static byte[] Written(RunRecording r) { var m = new MemoryStream(); r.Write(m); return m.ToArray(); }
}

public class RunRecordingTests
{
    [Fact]
    public void RecordingAStepAllocatesNothing()
    {
        var r = new RunRecording();
        // One step before the count begins, so that anything set up by the first call is left out.
        r.Add(0, 0, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 4000 steps, so a buffer that had to grow on the way would show up in the count.
        for (int i = 0; i < 4000; i++) r.Add(i % 7 == 0 ? 1 : 0.5f, i * 0.001f, (ushort)(i & 3));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
