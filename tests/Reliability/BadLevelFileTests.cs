/*
 * Breaks one level file per case, opens that level and checks that the game refuses it; a second
 * test makes a scene builder throw instead. The first test passes its change string to Damage,
 * which alters the file inside the LevelFolderCopy folder. Only then is PlayLevel made, and the
 * log, scene, notice and store are compared with what the case expects. DebugLog.Sink and Notice
 * are static, so both tests clear the notice before and after, and the first takes its log handler
 * off again in a finally block.
 */
using System.Text.Json.Nodes;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes;
using Offroad.Scenes.Levels;
using Offroad.Tests.Play;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Reliability;

/// <summary>
/// Damaged level files: each is refused with a message naming the file and what is wrong, the player
/// goes back to the menu, nothing throws and no saved key changes.
/// </summary>
public sealed class BadLevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case damages a
    /// LevelFolderCopy of its own.
    /// </summary>
    readonly LevelFolderCopy levels = new();
    string folder => levels.Folder;

    /// <summary>
    /// xUnit calls this after each case, also when an assertion failed.
    /// </summary>
    public void Dispose() => levels.Dispose();

    // (level, change, what the message must name). Changes: "gone:" no file, "text:" whole file, "bytes:N" N zero bytes,
    // "cut:F" the first fraction F of the file, "nest:N" N nested arrays as the route,
    // "set:PATH=JSON" one value replaced, "drop:PATH" one value removed (PATH: names and indices by '/').
    [Theory]
    [InlineData(4, "gone:", "cannot be read")]
    [InlineData(4, "text:", "not valid JSON")]
    [InlineData(14, "text:   \n\t ", "not valid JSON")]
    [InlineData(4, "bytes:4096", "not valid JSON")]
    [InlineData(14, "cut:0.5", "not valid JSON")]
    [InlineData(4, "cut:0.97", "not valid JSON")]
    [InlineData(4, "text:null", "(root)")]
    [InlineData(14, "text:[1, 2, 3]", "(root)")]
    [InlineData(14, "text:\"level14\"", "(root)")]
    [InlineData(4, "text:{}", "\"level\" is missing")]
    [InlineData(4, "set:level=\"4\"", "\"level\" must be a whole number")]
    [InlineData(4, "set:level=4.5", "\"level\" must be a whole number")]
    [InlineData(14, "set:level=1e300", "\"level\" must be a whole number")]
    [InlineData(14, "set:level=0", "\"level\" is 0")]
    [InlineData(14, "set:level=-14", "\"level\" is -14")]
    [InlineData(4, "set:level=5", "\"level\" is 5, but the file is for level 4")]
    [InlineData(4, "drop:route", "\"route\" is missing")]
    [InlineData(14, "set:route=[]", "\"route\" must hold at least one")]
    [InlineData(14, "set:route={}", "\"route\" must be an array")]
    [InlineData(14, "set:route/0=[1, 2]", "\"route[0]\" must be three numbers")]
    [InlineData(14, "set:route/1/0=\"NaN\"", "\"route[1][0]\" must be a number")]
    [InlineData(14, "set:route/1/2=1e39", "\"route[1][2]\" is out of range")]
    [InlineData(4, "set:start/position/0=1e308", "\"start.position[0]\" is out of range")]
    [InlineData(4, "set:start/yaw=true", "\"start.yaw\" must be a number")]
    [InlineData(4, "drop:crane", "\"crane\" is missing")]
    [InlineData(4, "set:vehicleCargo/2=null", "\"vehicleCargo[2].position\" belongs to")]
    [InlineData(4, "drop:vehicleCargo/1", "\"vehicleCargo\" must list 3")]
    [InlineData(4, "set:crane/cargo/size=[1, -1, 1]", "\"crane.cargo.size\" must be positive")]
    [InlineData(14, "set:finish/effectColors/1=\"#GG0000\"", "\"finish.effectColors[1]\"")]
    [InlineData(14, "drop:finish/effectColors/0", "\"finish.effectColors\" must list 3")]
    [InlineData(14, "set:pickups/0/tag=7", "\"pickups[0].tag\" must be a text")]
    [InlineData(4, "set:pickups/1/tag=\"Gold\"", "\"pickups[1].tag\" \"Gold\" is not a pickup tag")]
    [InlineData(14, "set:pickups/0=\"Coins\"", "\"pickups[0].tag\" belongs to something that is not an object")]
    [InlineData(14, "set:damage={\"position\": [0, 0, 0]}", "\"damage\" must be an array")]
    [InlineData(4, "set:damage/0/kind=\"lava\"", "\"damage[0].kind\" \"lava\" is not one of")]
    [InlineData(14, "set:scenery/97/size=[20, 1.5, 20]", "\"scenery[97].size\" a ford is 1.5 m deep")]
    [InlineData(4, "drop:terrain", "\"terrain\" is missing")]
    [InlineData(4, "set:terrain/cellSize=0.01", "\"terrain.cellSize\" is 0")]
    [InlineData(14, "nest:100000", "not valid JSON")]
    [InlineData(14, "nest:60", "\"route[0]\"")]
    [InlineData(4, "link:/dev/zero", "is a character device, not a regular file")]
    [InlineData(14, "fifo:", "is a FIFO, not a regular file")]
    [InlineData(4, "folder:", "is a folder, not a regular file")]
    [InlineData(14, "pad:1048577", "bytes, more than the 1048576")]
    [InlineData(4, "link:level05.json", "\"level\" is 5, but the file is for level 4")]
    [InlineData(14, "set:terrain/cellSize=1", "\"terrain.cellSize\" gives 380 cells a side; at most 320")]
    [InlineData(14, "set:terrain/size=1500", "\"terrain.size\" is 1500, outside 40 to 1000")]
    [InlineData(14, "many:terrain/track=310", "\"terrain.track\" of 310 points over 152 cells a side is too much ground")]
    [InlineData(14, "many:terrain/track=401", "\"terrain.track\" holds 401 items; at most 400")]
    [InlineData(14, "many:pickups=201", "\"pickups\" holds 201 items; at most 200")]
    [InlineData(4, "many:scenery=401", "\"scenery\" holds 401 items; at most 400")]
    [InlineData(4, "many:damage=201", "\"damage\" holds 201 items; at most 200")]
    [InlineData(14, "many:route=101", "\"route\" holds 101 items; at most 100")]
    [InlineData(4, "machines:5", "\"scenery\" parks 5 machines; at most 4")]
    [InlineData(4, "set:crane/obstacles={}", "\"crane.obstacles\" must be an array")]
    [InlineData(4, "set:crane/obstacles/0/kind=\"tree\"", "\"crane.obstacles[0].kind\" \"tree\" is not one of crates, wall")]
    [InlineData(4, "drop:crane/obstacles/0/position", "\"crane.obstacles[0].position\" is missing")]
    [InlineData(4, "set:crane/obstacles/0/size=[1.4, 0, 1.4]", "\"crane.obstacles[0].size\" must be positive")]
    [InlineData(4, "set:crane/obstacles/0/yaw=\"left\"", "\"crane.obstacles[0].yaw\" must be a number")]
    [InlineData(4, "many:crane/obstacles=9", "\"crane.obstacles\" holds 9 items; at most 8")]
    public void ADamagedLevelFileIsRefusedByNameAndTheMenuOpens(int level, string change, string message)
    {
        // The name serves twice: to find the file to damage, and to pick out the log line about
        // it. In the "link:level05.json" case it is still level 4's name that must be logged,
        // though the content read is level 5's.
        string file = LevelFile.FileName(level);
        string path = Path.Combine(folder, file);
        // The damage has to be on disk before PlayLevel opens the level.
        Damage(path, change);

        var errors = new List<string>();
        // A line with " threw: " is kept whatever its level, so an exception that was caught and
        // logged as less than an error still fails the case.
        void OnLog(DebugLog.Level l, string line) { if (l == DebugLog.Level.Error || line.Contains(" threw: ")) errors.Add(line); }
        DebugLog.Sink += OnLog;
        // A notice left by an earlier test could otherwise satisfy the last assertion.
        Notice.Clear();
        try
        {
            // The saved score gives the store a value to lose, so the comparison at the end is not
            // between two empty stores.
            using var p = new PlayLevel(level, 2, (Keys.Score, 1234));
            var before = p.Store.Snapshot().ToDictionary();
            // A refused level must not leave a running game behind, not even until the menu opens.
            Assert.Null(Component.Find<GameManager>());
            p.Frames(2);
            Assert.True(p.Game.Scene == SceneIndex.Menu, "a damaged level file leads back to the menu");
            // Other errors may be in the list too; only those naming the damaged file are counted,
            // and a refusal reported twice fails as surely as one not reported.
            var named = errors.Where(e => e.Contains(file)).ToList();
            Assert.True(named.Count == 1 && named[0].Contains(message),
                $"one line must name {file} and say {message}; the log has: {string.Join(" | ", errors)}");
            Assert.False(errors.Any(e => e.Contains(" threw: ")), "the level was refused, not crashed on: " + string.Join(" | ", errors));
            // Dictionaries are compared by their keys and values, not by order, so a key added,
            // removed or changed shows up here.
            Assert.Equal(before, p.Store.Snapshot().ToDictionary());
            // The player sees one general message; the file name and the exact fault are asked of
            // the log alone.
            Assert.Equal(BuildFailure.LevelMessage, Notice.Current);
        }
        finally { DebugLog.Sink -= OnLog; Notice.Clear(); }
    }

    // A scene builder that fails for any reason: the player is told and lands in the menu. A menu that
    // cannot be built is not reopened again and again.
    [Theory]
    [InlineData(SceneIndex.GamePlay, SceneIndex.Menu, BuildFailure.LevelMessage)]
    [InlineData(SceneIndex.Start, SceneIndex.Menu, "The Start screen cannot be opened; back to the menu.")]
    [InlineData(SceneIndex.Menu, SceneIndex.Menu, "The Menu screen cannot be opened; back to the menu.")]
    public void AThrowingSceneBuilderGoesBackToTheMenuWithAMessage(int failing, int lands, string message)
    {
        Notice.Clear();
        try
        {
            using var game = new TestGame(openScene: null);
            // The name becomes part of the notice for a screen that is not a level, so "Start" and
            // "Menu" must match the texts in the cases above.
            string name = failing == SceneIndex.GamePlay ? SceneIndex.GamePlayName : failing == SceneIndex.Start ? "Start" : "Menu";
            // Registered before OpenScene so that the opening runs this builder. It creates an
            // object first and throws afterwards, so the game has to recover from a scene that is
            // partly there.
            game.Runtime.RegisterScene(new SceneDefinition(failing, name, _ =>
            {
                GameObject.Create("HalfBuilt");
                throw new InvalidOperationException("the paint shop burned down");
            }));
            // Only lines logged from here on are counted. The five frames below give a menu that
            // keeps reopening itself time to log its failure more than once.
            long mark = DebugLog.Mark;
            game.Runtime.OpenScene(failing);
            game.Frames(5);

            Assert.Equal(lands, game.Scene);
            Assert.Equal(message, Notice.Current);
            // The exception's text occurs nowhere else, so each line holding it stands for one
            // failed build.
            var builds = DebugLog.Since(mark).Where(l => l.Contains("the paint shop burned down")).ToList();
            Assert.True(builds.Count == 1, "the failing scene is built once: " + string.Join(" | ", builds));
            // When the menu itself is the scene that fails there is no MainMenuManager to find; in
            // the other cases the scene number alone would not show that the menu was really
            // built.
            if (failing != SceneIndex.Menu) Assert.NotNull(Component.Find<Offroad.Game.Menu.MainMenuManager>());
        }
        finally { Notice.Clear(); }
    }

    /// <summary>
    /// Carries out one change from the table above on the file at path. It splits at the first
    /// colon only, so the argument may hold colons of its own, as in set:damage={"position": [0, 0,
    /// 0]}. The file must exist beforehand, since most changes start from its content.
    /// </summary>
    static void Damage(string path, string change)
    {
        int colon = change.IndexOf(':');
        string how = change[..colon], arg = change[(colon + 1)..];
        switch (how)
        {
            case "gone": File.Delete(path); break;
            case "link":
                // A link cannot be created where a file already stands. A relative target such as
                // level05.json is resolved from the link's own folder, so it points to the
                // neighbouring level.
                File.Delete(path);
                File.CreateSymbolicLink(path, arg);
                break;
            case "fifo":
                File.Delete(path);
                // The wait makes sure the pipe exists before the level is opened. Opening a pipe
                // for reading blocks while nobody writes to it, so the game has to refuse it by
                // its type.
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "pad":
                // Still a good level, only padded out with spaces past the bound.
                var good = File.ReadAllText(path);
                // With 1048577 the text ends up one character longer than the 1048576 bound.
                // Spaces after the root value are valid JSON, which leaves the size as the only
                // reason to refuse.
                File.WriteAllText(path, good + new string(' ', int.Parse(arg) - good.Length));
                break;
            case "many":
            case "machines":
            {
                // Both changes lengthen a list inside an otherwise good level, so that the limit
                // on its count is what gets reported.
                var level = JsonNode.Parse(File.ReadAllText(path))!;
                string listPath = how == "machines" ? "scenery" : arg[..arg.IndexOf('=')];
                int count = int.Parse(how == "machines" ? arg : arg[(arg.IndexOf('=') + 1)..]);
                JsonNode owner = level;
                var parts = listPath.Split('/');
                // Walks to the object that owns the list, by property names only: for
                // crane/obstacles the owner is crane and the list is obstacles.
                foreach (var part in parts[..^1]) owner = owner[part]!;
                var list = owner[parts[^1]]!.AsArray();
                // Kept as text because a JsonNode can have only one parent; each copy is parsed
                // anew. The list must hold at least one item to copy.
                var first = list[0]!.ToJsonString();
                if (how == "machines")
                {
                    // Machines already in the level are removed first, so the count is exactly the
                    // one asked for. Going backwards keeps the remaining indices right after each
                    // RemoveAt.
                    for (int i = list.Count - 1; i >= 0; i--)
                        if ((string?)list[i]!["kind"] is "excavator" or "tailLift") list.RemoveAt(i);
                    // Placed 9 apart along the first coordinate: five machines stand at 0, 9, 18,
                    // 27 and 36.
                    for (int i = 0; i < count; i++) list.Add(JsonNode.Parse("{\"kind\": \"excavator\", \"position\": [" + (i * 9) + ", 0, 0]}"));
                }
                else
                    while (list.Count < count) list.Add(JsonNode.Parse(first));
                File.WriteAllText(path, level.ToJsonString());
                break;
            }
            case "text": File.WriteAllText(path, arg); break;
            case "bytes": File.WriteAllBytes(path, new byte[int.Parse(arg)]); break;
            case "cut":
                var all = File.ReadAllBytes(path);
                // The fraction is taken of the bytes and rounded down, so 0.5 of 1001 bytes keeps
                // 500. The invariant culture reads "0.97" alike on machines that write decimals
                // with a comma.
                File.WriteAllBytes(path, all[..(int)(all.Length * double.Parse(arg, System.Globalization.CultureInfo.InvariantCulture))]);
                break;
            case "nest":
                int n = int.Parse(arg);
                var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
                // An empty route gives the compact output a known piece of text to replace. The
                // nesting is put in as text because JsonNode's own parser stops at a depth of 64
                // by default; n = 2 gives "route":[[[]]]. Going by the expected messages, 60
                // levels still parse and fail as a route, while 100000 fail as JSON.
                root["route"] = JsonNode.Parse("[]");
                string text = root.ToJsonString();
                File.WriteAllText(path, text.Replace("\"route\":[]", "\"route\":[" + new string('[', n) + new string(']', n) + "]"));
                break;
            default:
                // Handles "set" and "drop". A word without a case of its own also lands here and
                // is treated as a removal, so a new kind of change needs its own case above.
                var doc = JsonNode.Parse(File.ReadAllText(path))!;
                // The path ends at the first equals sign; whatever follows is the JSON value.
                string at = how == "set" ? arg[..arg.IndexOf('=')] : arg;
                var steps = at.Split('/');
                JsonNode parent = doc;
                // A step that is a number indexes an array, others name a property: route/1/0
                // stops at the second route point and leaves "0" as the last step.
                foreach (var s in steps[..^1]) parent = int.TryParse(s, out int i) ? parent[i]! : parent[s]!;
                string last = steps[^1];
                // JsonNode.Parse("null") returns a null reference, which the assignment below
                // stores as a JSON null.
                var value = how == "set" ? JsonNode.Parse(arg[(arg.IndexOf('=') + 1)..]) : null;
                // Removing an array item shortens the list and moves later items down, while
                // setting one keeps the length. On an object, setting a missing name adds it.
                if (parent is JsonArray a && int.TryParse(last, out int k)) { if (how == "set") a[k] = value; else a.RemoveAt(k); }
                else if (how == "set") parent.AsObject()[last] = value;
                else parent.AsObject().Remove(last);
                File.WriteAllText(path, doc.ToJsonString());
                break;
        }
    }
}
