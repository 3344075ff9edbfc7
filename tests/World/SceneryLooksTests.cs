/*
 * Builds a level's course in a bare test game and inspects the children of its scenery object.
 * Trees and rocks must keep exact collider sizes, while the visible meshes sit in separate patch
 * objects. A second build of the same level in another game must then give identical meshes, which
 * shows that the looks are repeatable.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Levels;
using Offroad.Scenes.World.Courses;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.World;

/// <summary>The scenery's looks are merged into patches and seeded; the props' colliders stay what the drive is tuned for.</summary>
public class SceneryLooksTests
{
    /// <summary>
    /// The scene callback assigns root, so OpenScene must have run it before the search below reads
    /// root.
    /// </summary>
    static GameObject BuildScenery(TestGame game, int level)
    {
        GameObject root = null!;
        var data = LevelFile.Load(level);
        game.Runtime.RegisterScene(new SceneDefinition(0, "Course", _ =>
        {
            root = GameObject.Create("Level");
            CourseBuilder.Build(data, root, GameObject.Create("Route"));
        }));
        game.Runtime.OpenScene(0);
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).Name == "Scenery") return root.GetChild(i);
        throw new InvalidOperationException("no scenery");
    }

    /// <summary>
    /// Looks at direct children only and matches the name exactly; no match gives an empty list,
    /// not an error.
    /// </summary>
    static List<GameObject> Children(GameObject parent, string name)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i).Name == name) list.Add(parent.GetChild(i));
        return list;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(20)]
    public void TreesAndBouldersKeepTheirCollidersWhileTheirLooksComeSeededInFewPatches(int level)
    {
        using var game = new TestGame(openScene: null, gameScenes: false);
        var scenery = BuildScenery(game, level);
        var trees = Children(scenery, "Tree");
        var rocks = Children(scenery, "Rock");
        Assert.NotEmpty(trees);
        Assert.All(trees, t =>
        {
            var box = t.GetComponent<BoxCollider>()!;
            Assert.Equal(new Vector3(0, 1.5f, 0), box.Center);
            Assert.Equal(new Vector3(0.6f, 3f, 0.6f), box.Size);
            Assert.Null(t.GetComponentInChildren<MeshRenderer>());
        });
        // Assert.All passes on an empty list, so a level without rocks is accepted here, unlike
        // one without trees.
        Assert.All(rocks, r => Assert.Equal(0.55f, r.GetComponent<SphereCollider>()!.Radius));

        // With 30 trees and 15 rocks the limit is (60 + 15) * 2 / 3 = 50 draws, so at most 16
        // patches; the lower bound of 1 demands at least one patch.
        var patches = Children(scenery, "SceneryPatch");
        // Three draws a patch (bark, leaves, stone) against the two a tree and one a boulder drawn alone.
        Assert.InRange(patches.Count * 3, 1, (2 * trees.Count + rocks.Count) * 2 / 3);
        var meshes = patches.Select(p => p.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        // Not one tree shape in one green: a few kinds of leaves and stone.
        var leafColours = meshes.SelectMany(m => m.Submeshes[1].Select(i => m.Colors![i])).Distinct().Count();
        // Submesh 1 holds the leaves; its indices look up vertex colours, and Distinct counts a
        // colour once however many vertices or patches share it.
        Assert.True(leafColours > 20, $"{leafColours} leaf colours");

        using var other = new TestGame(openScene: null, gameScenes: false);
        var again = Children(BuildScenery(other, level), "SceneryPatch").Select(p => p.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        // Equal counts come first, so the loop can index both lists together.
        Assert.Equal(meshes.Count, again.Count);
        for (int i = 0; i < meshes.Count; i++)
        {
            Assert.Equal(meshes[i].Vertices, again[i].Vertices);
            Assert.Equal(meshes[i].Colors, again[i].Colors);
        }
    }
}
