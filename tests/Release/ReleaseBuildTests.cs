/*
 * Publishes the game for Linux, Windows and macOS and checks the results from outside, by running
 * them or by reading their bytes. The tests share one Folder fixture: Publish builds a runtime on
 * first demand and later calls get the same directory back, and the fixture deletes everything at
 * the end. Run starts all outside programs, from dotnet and bash to the game itself, with a time
 * limit and captured output. Resources reads the icon out of the Windows program without needing
 * Windows.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Release;

/// <summary>
/// The release builds as a player gets them: `dotnet publish app -c Release -r RID` gives one file that
/// plays by itself, a windowed Windows program with the game's icon, and (by ci/mac-app.sh) a macOS bundle.
/// </summary>
public class ReleaseBuildTests(ReleaseBuildTests.Folder release) : IClassFixture<ReleaseBuildTests.Folder>
{
    /// <summary>The tests' own folder, with each runtime published once for all of them; removed after the last.</summary>
    public sealed class Folder : IDisposable
    {
        /// <summary>
        /// The random part of the name keeps runs that overlap on one machine out of each other's
        /// files.
        /// </summary>
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "offroad-release-" + Guid.NewGuid().ToString("N"));
        public readonly Dictionary<string, string> Published = new();
        public void Dispose() { if (Directory.Exists(Path)) Directory.Delete(Path, true); }
    }

    string Work => release.Path;
    Dictionary<string, string> Published => release.Published;

    /// <summary>The publish folder of one runtime, published once for all the tests of a run.</summary>
    string Publish(string rid)
    {
        // A plain dictionary is enough, because xUnit runs the tests of one class one after
        // another.
        if (Published.TryGetValue(rid, out var done)) return done;
        string dir = Path.Combine(Work, rid);
        var (code, output) = Run("dotnet", ["publish", RepoFiles.PathOf("app"), "-c", "Release", "-r", rid, "-o", dir], RepoFiles.Root, 600);
        // A failed publish throws here, before the directory is remembered, so the next test that
        // needs this runtime tries again instead of using a broken build.
        Assert.True(code == 0, $"dotnet publish for {rid} failed ({code}):\n{output}");
        Published[rid] = dir;
        return dir;
    }

    /// <summary>The Linux build's one file, copied alone into a fresh folder whose name has spaces.</summary>
    string LoneLinuxGame()
    {
        string folder = Path.Combine(Work, "an empty folder " + Guid.NewGuid().ToString("N")[..6]);
        Directory.CreateDirectory(folder);
        string game = Path.Combine(folder, "offroad");
        // Only the program is copied, without the desktop entry and picture published beside it,
        // so a run from here fails if the game needs any file next to itself.
        File.Copy(Path.Combine(Publish("linux-x64"), "offroad"), game);
        return game;
    }

    [ReleaseFact]
    public void The_linux_release_is_one_file_that_plays_alone_in_an_empty_folder()
    {
        // The listing has no promised order, so the names are sorted ordinally before the exact
        // comparison; an extra file, such as a loose library, fails the test too.
        Assert.Equal(["mudridge.desktop", "mudridge.png", "offroad"],
            Directory.GetFileSystemEntries(Publish("linux-x64")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string desktop = File.ReadAllText(Path.Combine(Publish("linux-x64"), "mudridge.desktop"));
        foreach (var line in new[] { "[Desktop Entry]", "Type=Application", "Name=Mud Ridge 4x4", "Exec=offroad", "Icon=mudridge" })
            Assert.Contains(line, desktop.Split('\n'));

        string game = LoneLinuxGame();
        string folder = Path.GetDirectoryName(game)!;
        var (vcode, version) = Run(game, ["--version"], folder, 60);
        Assert.True(vcode == 0, $"--version from the lone file: {vcode}\n{version}");
        Assert.StartsWith("Mud Ridge 4x4 ", version);

        // The data goes to a folder of its own, also with a space in its name, which does not
        // exist yet and is left for the game to create.
        string data = Path.Combine(Work, "data " + Guid.NewGuid().ToString("N")[..6]);
        var (code, output) = Run(game, ["--headless", "--data-dir", data, "--script", RepoFiles.PathOf("ci", "release.script")], folder, 120);
        Assert.True(code == 0, $"the lone file's script run exits 0, got {code}:\n{output}");
        Assert.DoesNotContain("cannot be opened", File.ReadAllText(Path.Combine(data, "log", "debug.log")));
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), "the saves were written (SQLite's library came out of the file)");
    }

    [ReleaseFact(display: true), Trait("Needs", "Display")]
    public void The_linux_release_opens_its_window_from_the_lone_file()
    {
        string game = LoneLinuxGame();
        string folder = Path.GetDirectoryName(game)!;
        using var x = new Xvfb(1280, 720);
        string data = Path.Combine(Work, "window data " + Guid.NewGuid().ToString("N")[..6]);
        // The game gets its screen through DISPLAY, which points at the virtual one started above,
        // so no real desktop is needed.
        var (code, output) = Run(game, ["--data-dir", data, "--script", RepoFiles.PathOf("ci", "release.script")], folder, 180, ("DISPLAY", x.Display));
        Assert.True(code == 0, $"the windowed run exits 0, got {code}:\n{output}");
        foreach (var name in new[] { "release-menu.png", "release-level.png" })
        {
            // The pictures are looked for under the working directory given to Run, not in the
            // data folder.
            var png = File.ReadAllBytes(Path.Combine(folder, "out", name));
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the width stands at 16 and the height at 20, both big-endian.
            Assert.Equal((1280, 720), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            Assert.True(png.Length > 100_000, $"{name} shows the game, not a blank frame ({png.Length} bytes)");
        }
    }

    [ReleaseFact]
    public void The_windows_release_is_one_windowed_program_carrying_the_games_icon()
    {
        string dir = Publish("win-x64");
        Assert.Equal(["offroad.exe"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        using var pe = new PEReader(File.OpenRead(Path.Combine(dir, "offroad.exe")));
        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);

        // The icon group and each of its pictures, as Explorer and the taskbar read them.
        var resources = new Resources(pe);
        var group = resources.Data(14, null);   // RT_GROUP_ICON
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var ico = File.ReadAllBytes(RepoFiles.PathOf("app", "icon", "offroad.ico"));
        // The program must carry as many pictures as the kept icon file, or the loop below would
        // miss the ones left out.
        Assert.Equal(BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)), count);
        for (int i = 0; i < count; i++)
        {
            // A group entry in a program takes 14 bytes against 16 in an icon file: it ends with a
            // 2-byte resource id at 12 where the file has a 4-byte offset. Hence the two different
            // strides in this loop.
            var entry = group.AsSpan(6 + 14 * i);
            int id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            var picture = resources.Data(3, id);   // RT_ICON
            int length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 8)), offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 12));
            // Entry i of the group is compared with entry i of the file, so the order of the
            // pictures must match as well as their bytes.
            Assert.True(picture.AsSpan().SequenceEqual(ico.AsSpan(offset, length)), $"icon picture {i} is the game's own");
        }
    }

    [ReleaseFact]
    public void The_mac_bundle_holds_the_one_file_its_icon_and_a_high_resolution_info_list()
    {
        string out_ = Path.Combine(Work, "mac");
        var (code, output) = Run("bash", [RepoFiles.PathOf("ci", "mac-app.sh"), "osx-arm64", out_], RepoFiles.Root, 600);
        Assert.True(code == 0, $"ci/mac-app.sh failed ({code}):\n{output}");
        string app = Path.Combine(out_, "Mud Ridge 4x4.app", "Contents");
        string plist = File.ReadAllText(Path.Combine(app, "Info.plist"));
        Assert.Matches(@"<key>NSHighResolutionCapable</key>\s*<true/>", plist);
        Assert.Matches(@"<key>CFBundleExecutable</key>\s*<string>offroad</string>", plist);
        Assert.Matches(@"<key>CFBundleIconFile</key>\s*<string>offroad.icns</string>", plist);
        Assert.Matches(@"<key>LSMinimumSystemVersion</key>\s*<string>15.0</string>", plist);
        // The expected version is read from the build properties, so raising it there needs no
        // change here. It is escaped below so that its dots match only dots.
        string version = Regex.Match(File.ReadAllText(RepoFiles.PathOf("Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Matches($@"<key>CFBundleShortVersionString</key>\s*<string>{Regex.Escape(version)}</string>", plist);
        // The icon must be the kept file byte for byte, under the name that the info list gives.
        Assert.Equal(File.ReadAllBytes(RepoFiles.PathOf("app", "icon", "offroad.icns")), File.ReadAllBytes(Path.Combine(app, "Resources", "offroad.icns")));
        Assert.Equal(["offroad"], Directory.GetFileSystemEntries(Path.Combine(app, "MacOS")).Select(Path.GetFileName));
        var exe = File.ReadAllBytes(Path.Combine(app, "MacOS", "offroad"));
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(exe));        // a 64-bit Mach-O
        Assert.Equal(0x0100000Cu, BinaryPrimitives.ReadUInt32LittleEndian(exe.AsSpan(4)));   // for ARM64
    }

    /// <summary>The resource tree of a PE file: type, then name or id, then the first language.</summary>
    sealed class Resources(PEReader pe)
    {
        /// <summary>
        /// Offsets inside the tree count from its start, but a resource's data is given by its
        /// address in the loaded program. This start address is kept to turn the one into the
        /// other.
        /// </summary>
        readonly int rva = pe.PEHeaders.PEHeader!.ResourceTableDirectory.RelativeVirtualAddress;
        readonly byte[] block = pe.GetSectionData(pe.PEHeaders.PEHeader!.ResourceTableDirectory.RelativeVirtualAddress).GetContent().ToArray();

        /// <summary>The data of the resource of this type and id (null: the first of the type).</summary>
        public byte[] Data(int type, int? id)
        {
            // The tree has three levels: type, id, language. Each Find returns the offset of the
            // next level's directory, and the last one returns the offset of the record that
            // describes the data.
            int at = Find(0, type);
            Assert.True(at >= 0, $"the program carries resources of type {type}");
            at = Find(at, id);
            Assert.True(at >= 0, $"the program carries resource {id} of type {type}");
            at = Find(at, null);
            // The record starts with the data's address and size. With the tree at 0x5000 and the
            // data at 0x5200, for example, the bytes begin at 0x200 in the block.
            int dataRva = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(at)), size = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(at + 4));
            return block.AsSpan(dataRva - rva, size).ToArray();
        }

        /// <summary>The offset an entry of the directory at <paramref name="dir"/> points to (its id, or the first), or -1.</summary>
        int Find(int dir, int? id)
        {
            // A directory has a 16-byte header, with the count of named entries at 12 and of
            // numbered ones at 14. The 8-byte entries follow, named ones first, so both counts are
            // needed to reach the numbered ones.
            int named = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(dir + 12)), ids = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(dir + 14));
            for (int i = 0; i < named + ids; i++)
            {
                uint name = BinaryPrimitives.ReadUInt32LittleEndian(block.AsSpan(dir + 16 + 8 * i));
                uint to = BinaryPrimitives.ReadUInt32LittleEndian(block.AsSpan(dir + 20 + 8 * i));
                // The top bit only marks that the target is another directory, so it is masked off
                // to leave the offset. A named entry has the top bit set in its name field and so
                // cannot equal one of the small ids asked for here.
                if (id == null || name == (uint)id) return (int)(to & 0x7FFFFFFF);
            }
            return -1;
        }
    }

    /// <summary>Runs a program to its end (killed after <paramref name="seconds"/>), its output and errors together.</summary>
    static (int Code, string Output) Run(string exe, string[] args, string folder, int seconds, params (string Name, string Value)[] environment)
    {
        // Redirecting the streams and setting environment variables both need UseShellExecute off.
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["OFFROAD_TIME_SOURCES"] = "none";
        // The caller's variables are set last, so they win over the inherited ones and the one
        // above.
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // program that fills a pipe would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            // The whole process tree is killed, since dotnet and bash start children that could
            // otherwise hold the output pipes open and keep the reads below from ending.
            p.Kill(true);
            p.WaitForExit();
            Assert.Fail($"{Path.GetFileName(exe)} did not finish within {seconds} s: {stdout.Result}{stderr.Result}");
        }
        // Result waits for the end of each stream, so the text is complete; the errors follow the
        // output and are not interleaved with it.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
