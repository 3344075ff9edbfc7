using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;

/// <summary>
/// The game's meshes and textures as the GPU holds them. Each is uploaded on first use and again when its
/// Version changes. <see cref="Sweep"/> frees every upload that nothing alive uses any more (called when
/// a scene unloads), except the ones marked Shared.
/// </summary>
sealed unsafe class GpuResources : IDisposable
{
    /// <summary>One uploaded mesh: a raylib mesh per submesh (null where a submesh has no triangles).</summary>
    public sealed class MeshUpload
    {
        public int Version;
        public RlMesh?[] Parts = Array.Empty<RlMesh?>();
        public Vector3 Center;   // bounding sphere in mesh space, for culling
        public float Radius;
        public int LastUsedFrame;
        /// <summary>No vertex colour has any transparency: the mesh may be drawn without blending.</summary>
        public bool Opaque;
    }

    sealed class TextureUpload
    {
        public int Version;
        public Texture2D Texture;
        public int LastUsedFrame;
        public bool Opaque;   // every pixel fully opaque
        public bool Widgets;  // shown by widgets (sampled smoothly on every tier)
    }

    readonly Dictionary<Mesh, MeshUpload> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, TextureUpload> textures = new(ReferenceEqualityComparer.Instance);
    public Texture2D White { get; }
    public int Frame;   // the drawing frame, for idle eviction

    public GpuResources()
    {
        var pixel = stackalloc byte[4] { 255, 255, 255, 255 };
        var img = new RlImage { Data = pixel, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        White = Raylib.LoadTextureFromImage(img);
    }

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;
    public int SharedMeshCount => meshes.Keys.Count(m => m.Shared);
    public int SharedTextureCount => textures.Keys.Count(t => t.Shared);

    /// <summary>The names of what is uploaded now, shared or not, sorted: for the log and for tracing a leak.</summary>
    public IEnumerable<string> Names(bool shared) =>
        meshes.Keys.Where(m => m.Shared == shared).Select(m => m.Name)
            .Concat(textures.Keys.Where(t => t.Shared == shared).Select(t => t.Name)).Order(StringComparer.Ordinal);

    // ---- Meshes --------------------------------------------------------------

    public MeshUpload? Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var up))
        {
            if (up.Version != mesh.Version) { Free(up); meshes.Remove(mesh); up = null; }
        }
        if (up == null)
        {
            if (mesh.Vertices.Length == 0 || mesh.SubmeshCount == 0) return null;
            long t0 = Stopwatch.GetTimestamp();
            up = Upload(mesh);
            LoadPhases.Add("mesh uploads", Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            meshes[mesh] = up;
        }
        up.LastUsedFrame = Frame;
        return up;
    }

    static MeshUpload Upload(Mesh mesh)
    {
        var v = mesh.Vertices;
        var normals = mesh.Normals.Length == v.Length ? mesh.Normals : FlatNormals(mesh);
        var uvs = mesh.UVs.Length == v.Length ? mesh.UVs : null;
        var colors = mesh.Colors != null && mesh.Colors.Length == v.Length ? mesh.Colors : null;

        var (min, max) = mesh.Bounds();
        var up = new MeshUpload { Version = mesh.Version, Center = (min + max) * 0.5f, Radius = (max - min).Length() * 0.5f, Opaque = AllOpaque(colors) };
        up.Parts = new RlMesh?[mesh.SubmeshCount];
        for (int s = 0; s < mesh.SubmeshCount; s++)
        {
            var tris = ValidTriangles(mesh.Submeshes[s], v, normals, mesh.Name);
            if (tris.Count == 0) continue;
            up.Parts[s] = UploadPart(tris, v, normals, uvs, colors);
        }
        return up;
    }

    /// <summary>
    /// Index triples that name real vertices; a broken triangle is dropped, not drawn as garbage. Each
    /// is wound so that its face, by the order of its corners, turns the way its normals do: the lit
    /// shader tells the side it sees from the winding (a mesh's own winding is either way round).
    /// </summary>
    static List<int> ValidTriangles(int[] sub, Vector3[] v, Vector3[] n, string name)
    {
        var list = new List<int>(sub.Length);
        bool dropped = false;
        int vertexCount = v.Length;
        for (int i = 0; i + 2 < sub.Length; i += 3)
        {
            int a = sub[i], b = sub[i + 1], c = sub[i + 2];
            if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount) { dropped = true; continue; }
            if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
            list.Add(a); list.Add(b); list.Add(c);
        }
        if (dropped) DebugLog.Warning($"Mesh '{name}' has triangles with vertex numbers out of range; they are not drawn.");
        return list;
    }

    static RlMesh UploadPart(List<int> tris, Vector3[] v, Vector3[] n, Vector2[]? uv, Color[]? col)
    {
        // The corners a part uses, each once, with 16-bit indices into them: a shared corner is lit once
        // per frame instead of once per triangle (a software renderer shades vertices on one thread).
        // A part with more corners than 16 bits can count goes as plain triangles, three corners each.
        var map = new int[v.Length];
        Array.Fill(map, -1);
        var corners = new List<int>(Math.Min(tris.Count, v.Length));
        foreach (int src in tris)
            if (map[src] < 0) { map[src] = corners.Count; corners.Add(src); }
        bool indexed = corners.Count <= ushort.MaxValue + 1;
        if (!indexed) corners = tris;

        int count = corners.Count;
        var m = new RlMesh { VertexCount = count, TriangleCount = tris.Count / 3 };
        m.Vertices = Raylib.New<float>((uint)count * 3);
        m.Normals = Raylib.New<float>((uint)count * 3);
        m.TexCoords = Raylib.New<float>((uint)count * 2);
        if (col != null) m.Colors = Raylib.New<byte>((uint)count * 4);
        for (int dst = 0; dst < count; dst++)
        {
            int src = corners[dst];
            m.Vertices[dst * 3] = v[src].X; m.Vertices[dst * 3 + 1] = v[src].Y; m.Vertices[dst * 3 + 2] = v[src].Z;
            m.Normals[dst * 3] = n[src].X; m.Normals[dst * 3 + 1] = n[src].Y; m.Normals[dst * 3 + 2] = n[src].Z;
            // UV (0, 0) is the picture's top-left pixel, as the mesh builder lays faces out.
            m.TexCoords[dst * 2] = uv == null ? 0 : uv[src].X;
            m.TexCoords[dst * 2 + 1] = uv == null ? 0 : uv[src].Y;
            if (col != null)
            {
                var c = col[src];
                m.Colors[dst * 4] = c.R; m.Colors[dst * 4 + 1] = c.G; m.Colors[dst * 4 + 2] = c.B; m.Colors[dst * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            m.Indices = Raylib.New<ushort>((uint)tris.Count);
            for (int i = 0; i < tris.Count; i++) m.Indices[i] = (ushort)map[tris[i]];
        }

        Raylib.UploadMesh(ref m, false);
        // The GPU has its copy; the CPU arrays are not needed for drawing. The indices stay: raylib draws
        // a mesh by its indices only while it still holds them (they are freed with the mesh).
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        if (m.Colors != null) { Raylib.MemFree(m.Colors); m.Colors = null; }
        return m;
    }

    static bool AllOpaque(Color[]? colors)
    {
        if (colors == null) return true;
        foreach (var c in colors) if (c.A < 255) return false;
        return true;
    }

    static Vector3[] FlatNormals(Mesh mesh)
    {
        var n = new Vector3[mesh.Vertices.Length];
        var v = mesh.Vertices;
        foreach (var sub in mesh.Submeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i], b = sub[i + 1], c = sub[i + 2];
                if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
                var fn = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += fn; n[b] += fn; n[c] += fn;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    static void Free(MeshUpload up)
    {
        foreach (var p in up.Parts) if (p is RlMesh m) Raylib.UnloadMesh(m);
        up.Parts = Array.Empty<RlMesh?>();
    }

    // ---- Textures ------------------------------------------------------------

    /// <summary>The uploaded picture for a widget: drawn flat on the screen, it is always sampled smoothly.</summary>
    public Texture2D Picture(Texture? texture) => Find(texture, widgets: true)?.Texture ?? White;

    /// <summary>The uploaded picture for a surface, and whether every pixel of it is fully opaque (the white stand-in is).</summary>
    public Texture2D Get(Texture? texture, out bool opaque)
    {
        var up = Find(texture, widgets: false);
        opaque = up?.Opaque ?? true;
        return up?.Texture ?? White;
    }

    /// <summary>The picture's upload, made or remade as needed; none for a picture without pixels (the white stand-in is drawn).</summary>
    TextureUpload? Find(Texture? texture, bool widgets)
    {
        if (texture == null || texture.Width <= 0 || texture.Height <= 0 || texture.Pixels.Length < texture.Width * texture.Height) return null;
        if (textures.TryGetValue(texture, out var up) && up.Version != texture.Version)
        {
            Raylib.UnloadTexture(up.Texture);
            textures.Remove(texture);
            up = null;
        }
        if (up == null)
        {
            long t0 = Stopwatch.GetTimestamp();
            up = new TextureUpload { Version = texture.Version, Texture = Upload(texture), Opaque = AllOpaque(texture.Pixels), Widgets = widgets };
            Filter(up);
            LoadPhases.Add("texture uploads", Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            textures[texture] = up;
        }
        else if (widgets && !up.Widgets)
        {
            up.Widgets = true;
            Filter(up);
        }
        up.LastUsedFrame = Frame;
        return up;
    }

    static Texture2D Upload(Texture t)
    {
        // The whole mip chain goes up at once (see MipChain): no mipmap pass on the GPU side.
        var chain = MipChain.Build(t.Pixels, t.Width, t.Height, out int levels);
        Texture2D tex;
        try
        {
            var img = new RlImage { Data = chain, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(chain); }
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    /// <summary>
    /// Pictures sampled from the nearer mip level only, without anisotropy (the Low tier): half the
    /// texel reads of blending two levels, at the price of a visible step where one level gives way
    /// to the next. A surface seen smaller than its picture takes that level's nearest texel, a quarter
    /// of the reads; up close it is still blended. Otherwise trilinear, with a little anisotropy so the
    /// ground seen at a low angle stays sharp. Applies to what is uploaded and to what comes later.
    /// </summary>
    public bool CheapSampling
    {
        get => cheapSampling;
        set
        {
            if (value == cheapSampling) return;
            cheapSampling = value;
            foreach (var up in textures.Values) Filter(up);
        }
    }
    bool cheapSampling;

    /// <summary>
    /// No anisotropy at all: a software renderer's anisotropic sampling is slow on every tier, and with
    /// blending off it can take seconds a frame.
    /// </summary>
    public bool NoAnisotropy;

    void Filter(TextureUpload up)
    {
        var tex = up.Texture;
        Raylib.SetTextureFilter(tex, cheapSampling ? TextureFilter.Bilinear : TextureFilter.Trilinear);
        Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, cheapSampling || NoAnisotropy ? 1 : 4);
        // Widgets' pictures keep their smooth edges: an icon drawn smaller than its picture would go jagged.
        if (cheapSampling && !up.Widgets && tex.Mipmaps > 1) Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_MIN_FILTER, (int)TextureFilters.MipNearest);
    }

    // ---- Freeing -------------------------------------------------------------

    /// <summary>Frees every upload that is not Shared and not in <paramref name="inUseMeshes"/> / <paramref name="inUseTextures"/>.</summary>
    public void Sweep(HashSet<Mesh> inUseMeshes, HashSet<Texture> inUseTextures, int idleFrames = -1)
    {
        goneMeshes.Clear();
        foreach (var (mesh, up) in meshes)
        {
            if (mesh.Shared) continue;
            bool idle = idleFrames >= 0 && Frame - up.LastUsedFrame > idleFrames;
            if (!inUseMeshes.Contains(mesh) || idle) goneMeshes.Add(mesh);
        }
        foreach (var m in goneMeshes) { Free(meshes[m]); meshes.Remove(m); }

        goneTextures.Clear();
        foreach (var (tex, up) in textures)
        {
            if (tex.Shared) continue;
            bool idle = idleFrames >= 0 && Frame - up.LastUsedFrame > idleFrames;
            if (!inUseTextures.Contains(tex) || idle) goneTextures.Add(tex);
        }
        foreach (var t in goneTextures) { Raylib.UnloadTexture(textures[t].Texture); textures.Remove(t); }
        goneMeshes.Clear(); goneTextures.Clear();
    }

    // Kept between sweeps, so the periodic sweep in steady play allocates nothing.
    readonly List<Mesh> goneMeshes = new();
    readonly List<Texture> goneTextures = new();

    public void Dispose()
    {
        foreach (var up in meshes.Values) Free(up);
        meshes.Clear();
        foreach (var up in textures.Values) Raylib.UnloadTexture(up.Texture);
        textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
