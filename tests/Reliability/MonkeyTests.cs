/*
 * Plays the game with 10,000 seeded random steps, then judges the run by what the Monkey and its
 * store collected. Two static settings are changed before the Monkey starts its game, and they are
 * restored in the finally block, after the Monkey has been disposed.
 */
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Reliability;

public class MonkeyTests
{
    [Fact]
    public void TenThousandRandomPressesAcrossEveryScenePassWithoutAnErrorOrAStrangeSavedValue()
    {
        bool deviceClock = WebTimeSettings.DeviceClockStandsIn;
        var opener = AppShell.LinkOpener;
        var links = new List<string>();
        WebTimeSettings.DeviceClockStandsIn = true;   // the calendar offers its prizes
        // Links the game opens are gathered in a list instead of going to the system.
        AppShell.LinkOpener = links.Add;
        try
        {
            // Another seed can be tried by hand: OFFROAD_MONKEY_SEED=N.
            int seed = int.TryParse(System.Environment.GetEnvironmentVariable("OFFROAD_MONKEY_SEED"), out int s) ? s : 20261223;
            using var m = new Monkey(seed);
            for (int i = 0; i < 10_000; i++) m.Step();

            Assert.True(m.Errors.Count == 0, "the game logged errors:\n" + string.Join("\n", m.Errors.Take(10)));
            Assert.True(m.Store.Faults.Count == 0, "the game wrote values it never should:\n" + string.Join("\n", m.Store.Faults.Distinct().Take(10)));
            // Faults were gathered during the run; this checks the values left in the store at the
            // end.
            var left = SavedKeyRules.CheckAll(m.Store);
            Assert.True(left.Count == 0, "saved keys hold values the game never writes:\n" + string.Join("\n", left));
            // Guards against an empty pass, where the presses stay in one scene. Monkey.Step helps
            // by loading a random scene once more than 400 presses go by without a load.
            foreach (int scene in new[] { 0, 1, 2 })
                Assert.True(m.Loads.GetValueOrDefault(scene) >= 5, $"scene {scene} was loaded only {m.Loads.GetValueOrDefault(scene)} times; the run must keep moving between scenes");
            Console.WriteLine($"monkey: loads {string.Join(", ", m.Loads.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}"))}, restarts {m.Restarts}, writes {m.Store.Writes}, paid {m.Store.Paid}, links {links.Count}");
        }
        finally
        {
            WebTimeSettings.DeviceClockStandsIn = deviceClock;
            AppShell.LinkOpener = opener;
        }
    }
}
