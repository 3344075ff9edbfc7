using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Offroad.Platform.Window;

using Offroad.Platform.Particles;
using Offroad.Platform.Render;

/// <summary>
/// Draws the particles and the tyre marks of the scene, each kind as one dynamic mesh in one draw call:
/// particles as quads facing the camera (drawn long along their motion where they streak), marks as
/// strips on the ground. The meshes and their pictures are made once; each view only rewrites the
/// vertices it uses. Lit like the ground (facing up), fogged like everything else, blended without
/// writing depth; particles far to near, so each lies over those behind it. Pools of lamp light
/// (<see cref="LightPool"/>) go on the ground before the particles, added over it.
/// </summary>
sealed unsafe class EffectsRenderer : IDisposable
{
    const int MaxQuads = 16000;   // 64,000 vertices: under the 16-bit index limit
    const int MaxPoolQuads = 256;
    readonly Batch particles = new(MaxQuads), marks = new(MaxQuads), pools = new(MaxPoolQuads);
    readonly Texture2D puff, tread, plain;
    int[] order = Array.Empty<int>();   // draw order of one system's particles, grown once to its pool
    float[] keys = Array.Empty<float>();
    // The "unlit" switch's place in the shader drawing this frame: each tier's shader has its own.
    uint unlitShader = uint.MaxValue;
    int locUnlit = -1;

    public EffectsRenderer()
    {
        puff = MakeTexture(32, 32, static (x, y) =>
        {
            // A soft round blob: the body of a puff of dust, a clod of mud, a drop.
            float dx = (x + 0.5f) / 16f - 1, dy = (y + 0.5f) / 16f - 1;
            float r = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
            return (byte)(255 * MathF.Pow(1 - r * r, 1.4f));
        });
        plain = MakeTexture(1, 1, static (_, _) => 255);
        tread = MakeTexture(16, 32, static (x, y) =>
        {
            // Chevron lugs across the tyre's width, worn soft at the edges.
            float u = (x + 0.5f) / 16f, v = (y + 0.5f) / 32f;
            float chevron = (v * 2 + MathF.Abs(u - 0.5f) * 0.9f) % 1f;
            float lug = chevron < 0.55f ? 1f : 0.45f;
            float edge = MathX.Clamp01(MathF.Min(u, 1 - u) * 7f);
            return (byte)(255 * lug * edge);
        });
    }

    /// <summary>The view's effects, after its surfaces (the caller's matrices and depth test stay as they are).</summary>
    public void Draw(Runtime rt, RlMaterial material, Vector3 cameraPos, Quaternion cameraRot)
    {
        var right = Vector3.Transform(Vector3.UnitX, cameraRot);
        var up = Vector3.Transform(Vector3.UnitY, cameraRot);
        var fwd = Vector3.Transform(Vector3.UnitZ, cameraRot);
        if (material.Shader.Id != unlitShader) { unlitShader = material.Shader.Id; locUnlit = Raylib.GetShaderLocation(material.Shader, "unlit"); }
        int markQuads = 0, particleQuads = 0, poolQuads = 0;
        foreach (var m in rt.All<TrackMarks>()) if (m.IsActiveAndEnabled) markQuads = FillMarks(m, markQuads);
        foreach (var l in rt.All<LightPool>()) if (l.IsActiveAndEnabled) poolQuads = FillPool(l, poolQuads);
        foreach (var s in rt.All<ParticleSystem>()) if (s.IsActiveAndEnabled) particleQuads = FillParticles(s, particleQuads, cameraPos, right, up, fwd);
        if (markQuads == 0 && particleQuads == 0 && poolQuads == 0) return;

        Rlgl.DisableDepthMask();
        Raylib.SetShaderValue(material.Shader, locUnlit, 0f, ShaderUniformDataType.Float);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        if (markQuads > 0) { material.Maps[(int)MaterialMapIndex.Albedo].Texture = tread; marks.Draw(markQuads, material); }
        if (poolQuads > 0)
        {
            // Light adds to the ground under it, whatever its own colour: self-lit, blended by adding.
            Raylib.SetShaderValue(material.Shader, locUnlit, 1f, ShaderUniformDataType.Float);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = plain;
            Raylib.BeginBlendMode(BlendMode.Additive);
            pools.Draw(poolQuads, material);
            Raylib.EndBlendMode();
            Raylib.SetShaderValue(material.Shader, locUnlit, 0f, ShaderUniformDataType.Float);
        }
        if (particleQuads > 0) { material.Maps[(int)MaterialMapIndex.Albedo].Texture = puff; particles.Draw(particleQuads, material); }
        Rlgl.EnableDepthMask();
    }

    int FillMarks(TrackMarks m, int q)
    {
        int n = m.Count;
        for (int i = 0; i < n && q < MaxQuads; i++)
        {
            ref readonly var p = ref m.At(i);
            if (!m.TryPrevious(p, out var prev)) continue;
            float a0 = m.Fade(prev), a1 = m.Fade(p);
            if (a0 <= 0 && a1 <= 0) continue;
            var c = p.Color;
            marks.Quad(q++, prev.Left, prev.Right, p.Right, p.Left,
                new RlColor(c.R, c.G, c.B, (byte)(c.A * a0)), new RlColor(c.R, c.G, c.B, (byte)(c.A * a1)), prev.V, p.V);
        }
        return q;
    }

    int FillPool(LightPool l, int q)
    {
        if (!l.Lit) return q;
        for (int r = 0; r + 1 < l.RowCount; r++)
            for (int k = 0; k + 1 < l.ColumnCount && q < MaxPoolQuads; k++)
            {
                pools.Quad(q++, l.Point(r, k), l.Point(r, k + 1), l.Point(r + 1, k + 1), l.Point(r + 1, k),
                    UiRenderer.Rl(l.Colour(r, k)), UiRenderer.Rl(l.Colour(r, k + 1)), UiRenderer.Rl(l.Colour(r + 1, k + 1)), UiRenderer.Rl(l.Colour(r + 1, k)));
            }
        return q;
    }

    int FillParticles(ParticleSystem s, int q, Vector3 cam, Vector3 right, Vector3 up, Vector3 fwd)
    {
        var alive = s.Live;
        if (order.Length < alive.Length) { order = new int[s.Capacity]; keys = new float[s.Capacity]; }
        ParticleOrder.BackToFront(alive, cam, order, keys);
        for (int j = 0; j < alive.Length && q < MaxQuads; j++)
        {
            ref readonly var p = ref alive[order[j]];
            var toP = p.Position - cam;
            if (Vector3.Dot(toP, fwd) < 0.2f) continue;   // behind the eye
            float t = p.Progress;
            float half = MathX.Lerp(p.Size, p.EndSize, t) * 0.5f;
            var c = Color.Lerp(p.Color, p.EndColor, t);
            // Fade in over the first tenth of the life, so nothing pops into being.
            byte alpha = (byte)(c.A * MathX.Clamp01(t * 10f));
            Vector3 r = right * half, u = up * half;
            if (p.Stretch > 0)
            {
                var v = p.Velocity - fwd * Vector3.Dot(p.Velocity, fwd);
                float len = v.Length();
                if (len > 1e-3f)
                {
                    var along = v / len;
                    u = along * (half + len * p.Stretch * 0.5f);
                    r = Vector3.Normalize(Vector3.Cross(along, fwd)) * half;
                }
            }
            var col = new RlColor(c.R, c.G, c.B, alpha);
            particles.Quad(q++, p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, col, col, 0, 1);
        }
        return q;
    }

    static Texture2D MakeTexture(int w, int h, Func<int, int, byte> alpha)
    {
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int k = (y * w + x) * 4;
                pixels[k] = pixels[k + 1] = pixels[k + 2] = 255;
                pixels[k + 3] = alpha(x, y);
            }
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var img = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        particles.Dispose();
        marks.Dispose();
        pools.Dispose();
        Raylib.UnloadTexture(plain);
        Raylib.UnloadTexture(puff);
        Raylib.UnloadTexture(tread);
    }

    /// <summary>A mesh of quads whose vertices are rewritten every view; only the first quads are drawn.</summary>
    sealed class Batch : IDisposable
    {
        RlMesh mesh;
        readonly int capacity;

        public Batch(int quads)
        {
            capacity = quads;
            int verts = quads * 4;
            mesh = new RlMesh { VertexCount = verts, TriangleCount = quads * 2 };
            mesh.Vertices = Raylib.New<float>((uint)verts * 3);
            mesh.TexCoords = Raylib.New<float>((uint)verts * 2);
            mesh.Normals = Raylib.New<float>((uint)verts * 3);
            mesh.Colors = Raylib.New<byte>((uint)verts * 4);
            mesh.Indices = Raylib.New<ushort>((uint)quads * 6);
            for (int i = 0; i < verts; i++) { mesh.Normals[i * 3] = 0; mesh.Normals[i * 3 + 1] = 1; mesh.Normals[i * 3 + 2] = 0; }
            for (int i = 0; i < quads; i++)
            {
                ushort b = (ushort)(i * 4);
                ushort* ix = mesh.Indices + i * 6;
                // Wound so the face turns to the camera (particles) and up (marks on the ground), the sides their normals light.
                ix[0] = b; ix[1] = (ushort)(b + 2); ix[2] = (ushort)(b + 1);
                ix[3] = b; ix[4] = (ushort)(b + 3); ix[5] = (ushort)(b + 2);
            }
            Raylib.UploadMesh(ref mesh, true);
        }

        /// <summary>Quad <paramref name="q"/>: corners a, b (start edge, colour c0, v0) and c, d (end edge, c1, v1).</summary>
        public void Quad(int q, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor c0, RlColor c1, float v0, float v1)
        {
            int k = q * 4;
            Put(k, a, 0, v0, c0); Put(k + 1, b, 1, v0, c0); Put(k + 2, c, 1, v1, c1); Put(k + 3, d, 0, v1, c1);
        }

        /// <summary>Quad <paramref name="q"/> with a colour at each corner, untextured.</summary>
        public void Quad(int q, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
        {
            int k = q * 4;
            Put(k, a, 0, 0, ca); Put(k + 1, b, 1, 0, cb); Put(k + 2, c, 1, 1, cc); Put(k + 3, d, 0, 1, cd);
        }

        void Put(int i, Vector3 p, float u, float v, RlColor c)
        {
            float* pos = mesh.Vertices + i * 3; pos[0] = p.X; pos[1] = p.Y; pos[2] = p.Z;
            float* uv = mesh.TexCoords + i * 2; uv[0] = u; uv[1] = v;
            byte* col = mesh.Colors + i * 4; col[0] = c.R; col[1] = c.G; col[2] = c.B; col[3] = c.A;
        }

        public void Draw(int quads, RlMaterial material)
        {
            quads = Math.Min(quads, capacity);
            int verts = quads * 4;
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, verts * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, verts * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, verts * 4, 0);
            var part = mesh;
            part.TriangleCount = quads * 2;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        }

        public void Dispose() => Raylib.UnloadMesh(mesh);
    }
}
