using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.World;

/// <summary>
/// The shapes of the course's trees, bushes and rocks, made once a run. Their vertex colours are a shade
/// only (dark low down and inside, light at the top, where the sky reaches); each prop's own tint goes on
/// top. Submesh 0 is bark and 1 leaves; a rock is one submesh of stone.
/// </summary>
public static class PropShapes
{
    public enum TreeKind { Pine, Spruce, Broadleaf, Bush }

    public const int RockVariants = 4;

    static readonly Dictionary<TreeKind, Mesh> trees = new();
    static readonly Mesh?[] rocks = new Mesh?[RockVariants];

    public static Mesh Tree(TreeKind kind)
    {
        Mesh? m;
        lock (trees) if (trees.TryGetValue(kind, out m)) return m;   // games side by side share the shapes
        var b = new MeshBuilder(2);
        float top;
        switch (kind)
        {
            case TreeKind.Pine:
                // Three tiers of boughs, each narrower, over a short bare trunk.
                b.On(0).Cylinder(new Vector3(0, 1.3f, 0), 0.2f, 2.6f, 6);
                b.On(1);
                for (int i = 0; i < 3; i++) b.Cone(new Vector3(0, 1.2f + i * 1.45f, 0), 2.1f - i * 0.55f, 0, 2.7f - i * 0.3f, 8);
                top = 1.2f + 2 * 1.45f + 2.1f;
                break;
            case TreeKind.Spruce:
                b.On(0).Cylinder(new Vector3(0, 1.2f, 0), 0.18f, 2.4f, 6);
                b.On(1);
                for (int i = 0; i < 4; i++) b.Cone(new Vector3(0, 1.0f + i * 1.3f, 0), 1.55f - i * 0.3f, 0, 2.4f - i * 0.2f, 7);
                top = 1.0f + 3 * 1.3f + 1.8f;
                break;
            case TreeKind.Broadleaf:
                b.On(0).Cone(Vector3.Zero, 0.3f, 0.16f, 3.6f, 7);
                b.On(1);
                b.Sphere(new Vector3(0, 4.3f, 0), 1.8f, 4, 8, 0.35f, 21);
                b.Sphere(new Vector3(1.0f, 3.7f, 0.5f), 1.3f, 4, 7, 0.35f, 22);
                b.Sphere(new Vector3(-0.9f, 3.8f, -0.5f), 1.35f, 4, 7, 0.35f, 23);
                b.Sphere(new Vector3(0.1f, 5.4f, -0.2f), 1.2f, 4, 7, 0.35f, 24);
                top = 6.6f;
                break;
            default:
                b.On(1);
                b.Sphere(new Vector3(0, 0.75f, 0), 1.0f, 4, 7, 0.35f, 31);
                b.Sphere(new Vector3(0.75f, 0.55f, 0.3f), 0.75f, 4, 6, 0.35f, 32);
                b.Sphere(new Vector3(-0.65f, 0.5f, -0.35f), 0.8f, 4, 6, 0.35f, 33);
                top = 1.8f;
                break;
        }
        m = b.ToMesh($"Tree{kind}");
        Shade(m, v => v.Y < 0 ? 0.5f : 0.5f + 0.5f * MathX.Clamp01(v.Y / top));
        lock (trees) return trees.TryAdd(kind, m) ? m : trees[kind];
    }

    /// <summary>A lumpy boulder of radius about 0.6, one of a few shapes.</summary>
    public static Mesh Rock(int variant)
    {
        variant = ((variant % RockVariants) + RockVariants) % RockVariants;
        if (rocks[variant] is Mesh m) return m;
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.6f, 5, 8 + variant % 2, 0.3f + variant * 0.04f, 4 + variant * 17);
        m = b.ToMesh($"Rock{variant}");
        m.Shared = true;
        Shade(m, v => 0.72f + 0.3f * MathX.Clamp01((v.Y + 0.6f) / 1.2f));
        rocks[variant] = m;
        return m;
    }

    static void Shade(Mesh m, Func<Vector3, float> shade)
    {
        var c = new Color[m.Vertices.Length];
        for (int i = 0; i < c.Length; i++) { float k = shade(m.Vertices[i]); c[i] = Color.FromFloats(k, k, k); }
        m.Colors = c;
    }
}
