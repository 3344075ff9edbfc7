using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.World.Courses;

/// <summary>
/// Marker posts down both edges of the track, laid from the course's centre line: white posts with
/// red reflector caps, so the way through a bend shows before the vehicle is in it. They have no
/// collider: clipping one costs nothing. Built as a few meshes of many posts each, so that a long
/// course adds a handful of draws rather than hundreds.
/// </summary>
public static class EdgeMarkers
{
    /// <summary>Metres between posts along each edge.</summary>
    public const float Spacing = 12f;
    /// <summary>Metres outside the track's edge to each post.</summary>
    public const float Outside = 0.7f;
    const int PostsPerMesh = 40;

    static readonly Color PostWhite = new(235, 235, 230), CapRed = new(230, 40, 30);

    /// <summary>
    /// Posts along <paramref name="track"/>, left and right, standing on the ground; none within a
    /// keep-clear circle (gates, the crane, parked machines) and none that would land on another stretch
    /// of track. Returns where each post stands.
    /// </summary>
    public static List<Vector3> Build(GameObject parent, IReadOnlyList<Vector3> track, float trackWidth, Func<Vector3, float> groundAt,
        IReadOnlyList<(Vector3 At, float Radius)> keepClear)
    {
        var posts = new List<Vector3>();
        var line = track.ToList();
        float offset = trackWidth * 0.5f + Outside;
        float next = Spacing * 0.5f, walked = 0;
        for (int i = 1; i < track.Count; i++)
        {
            var a = track[i - 1]; var b = track[i];
            var dir = new Vector3(b.X - a.X, 0, b.Z - a.Z);
            float seg = dir.Length();
            if (seg < 1e-4f) continue;
            dir /= seg;
            var right = new Vector3(dir.Z, 0, -dir.X);   // right of the heading in the game's left-handed world
            while (next <= walked + seg)
            {
                var centre = Vector3.Lerp(a, b, (next - walked) / seg);
                foreach (float side in new[] { -1f, 1f })
                {
                    var p = centre + right * side * offset;
                    if (TerrainHeights.DistanceToPath(line, p.X, p.Z, out _) < trackWidth * 0.5f + Outside * 0.5f) continue;
                    if (keepClear.Any(k => Flat(k.At, p) < k.Radius)) continue;
                    posts.Add(new Vector3(p.X, groundAt(p), p.Z));
                }
                next += Spacing;
            }
            walked += seg;
        }

        var root = GameObject.Create("EdgeMarkers", parent);
        for (int first = 0; first < posts.Count; first += PostsPerMesh)
        {
            var b = new MeshBuilder(2);
            for (int k = first; k < Math.Min(posts.Count, first + PostsPerMesh); k++)
            {
                b.Submesh = 0; b.Box(posts[k] + new Vector3(0, 0.5f, 0), new Vector3(0.14f, 1.0f, 0.14f));
                b.Submesh = 1; b.Box(posts[k] + new Vector3(0, 1.1f, 0), new Vector3(0.17f, 0.2f, 0.17f));
            }
            var go = GameObject.Create("Posts", root);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh("EdgePosts");
            // The caps glow a little, like reflectors in the headlights.
            r.Materials = new[] { new Material("EdgePost", PostWhite), new Material("EdgeCap", CapRed) { Unlit = true } };
        }
        return posts;
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
