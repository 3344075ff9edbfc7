using System.Numerics;
using Offroad.Game.Menu;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Platform.Store;
using Offroad.Scenes.World;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.World;

/// <summary>
/// The rock wall round a course keeps one collider a segment, and is drawn in short stretches along one
/// side each: as one mesh round the whole course it was drawn whole every frame, half the vertices of a
/// frame, most of them behind the camera.
/// </summary>
public class CourseWallTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    public void TheWallIsDrawnInShortStretchesThatCanBeLeftOutOfView(int level)
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, level);
        store.SetInt(Keys.Jeeps, 1);
        MainMenuManager.GPSelectLevel = level;
        using var game = new TestGame(store, openScene: SceneIndex.GamePlay);
        game.Frames(1);

        int segments = game.Runtime.FindAll<BoxCollider>().Count(c => c.GameObject.Name == "WallSegment");
        var stretches = game.Runtime.FindAll<MeshRenderer>().Where(r => r.Mesh?.Name == "CourseWall").ToList();
        Assert.True(segments >= 40, $"{segments} wall segments");
        Assert.InRange(stretches.Count, segments / 4, segments / 2);
        foreach (var r in stretches)
        {
            var world = r.Transform.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, world);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
            float across = MathF.Min(max.X - min.X, max.Z - min.Z), along = MathF.Max(max.X - min.X, max.Z - min.Z);
            // A few segments of one side: as thick as the wall with its boulders, and never round a corner.
            Assert.InRange(across, CourseBounds.Thickness, CourseBounds.Thickness + 8);
            Assert.InRange(along, 10, 80);
            Assert.False(r.CastShadows);
        }
    }
}
