using System.Globalization;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Play;

public class SameRunInEveryProcessTests
{
    /// <summary>
    /// A recorded run is played back in another process than the one that made it: the vehicle thrown
    /// into the scenery at 150 m/s, several contacts beginning in one step, must end at the very same
    /// spot in two fresh processes, to the last bit of the printed floats.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void TheSameFlingEndsAtTheSameSpotInTwoProcesses(float hz)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"offroad-fling-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string script = Path.Combine(dir, "fling.script");
            File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
                key set Jeeps 1
                key set Levels 1
                load GamePlay
                dt {1f / hz}
                frames 1
                call GameManager.GamePlayFunctions EngineOn
                seconds 2
                set RigidBody[Name=Jeep1].Velocity 0,0,150
                seconds 3
                print RigidBody[Name=Jeep1]
                print RigidBody[Name=Jeep1].Velocity

                """));
            string Run(string data)
            {
                var (code, stdout, stderr) = AppProcess.Run(["--headless", "--data-dir", Path.Combine(dir, data), "--script", script]);
                Assert.True(code == 0, $"the script failed with exit {code}: {stdout}{stderr}");
                var lines = stdout.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                Assert.True(lines.Length >= 2, $"the script printed no pose: {stdout}");
                return string.Join("\n", lines[^2..]);
            }
            string first = Run("a"), second = Run("b");
            Assert.Equal(first, second);
        }
        finally { Directory.Delete(dir, true); }
    }
}
