using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws every live particle of the frame as one mesh of soft quads, sorted far to near and laid
/// on with one premultiplied blend: a particle's alpha covers what is behind it (smoke, dust,
/// debris) while its glow adds light to it (flashes, sparks, flame), and one particle may be
/// partly each. Quads face the camera of the frame (a bullet's own camera too); streaks turn
/// about their length. Smoke is lit by the frame's sky and sun, glow is not; both fade into the
/// fog and out of the way of a camera right up against them. The mesh is written in place each
/// frame; nothing is allocated.
/// </summary>
sealed unsafe class ParticlePass : IWorldPass, IDisposable
{
    /// <summary>Quads drawn at most in one frame; the farthest go first when there are more.</summary>
    public const int Capacity = 4096;
    const int MaxCandidates = Capacity * 2;
    /// <summary>Lifted off the ground so a mark never fights the floor for the same depth.</summary>
    const float GroundLift = 0.035f;
    const float Texel = 1f / ParticleImages.Size;

    readonly SceneRenderer _scene;
    readonly Vector3[] _positions = new Vector3[Capacity * 4];
    readonly Vector2[] _uvs = new Vector2[Capacity * 4];
    readonly byte[] _colours = new byte[Capacity * 16];
    readonly float[] _depth = new float[MaxCandidates];
    readonly int[] _which = new int[MaxCandidates];
    readonly Texture2D _sheet;
    Raylib_cs.Material _material;
    Mesh _mesh;

    public ParticlePass(SceneRenderer scene)
    {
        _scene = scene;
        _sheet = UploadSheet();
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _sheet;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _mesh = new Mesh(Capacity * 4, Capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Quads drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void AddTo(ref HashCode print, Runtime runtime)
    {
        var sets = Particles.All(runtime);
        for (var s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            if (set.IsDestroyed || !set.IsActiveAndEnabled || set.Count == 0) continue;
            print.Add(set.Version);
            print.Add(set.Count);
        }
    }

    public void Draw(Runtime runtime, Camera camera)
    {
        Drawn = 0;
        var sets = Particles.All(runtime);
        var eye = camera.Position;
        var forward = camera.Transform.Forward;
        var n = 0;
        for (var s = 0; s < sets.Count && s < 64; s++)
        {
            var set = sets[s];
            if (set.IsDestroyed || !set.IsActiveAndEnabled || set.Count == 0) continue;
            var live = set.Live;
            for (var i = 0; i < live.Length && n < MaxCandidates; i++)
            {
                ref readonly var p = ref live[i];
                var d = Vector3.Dot(Centre(in p) - eye, forward);
                // Wholly behind the camera: a streak reaches at most its length back.
                if (d < -(p.CurrentSize + p.Length + 1f)) continue;
                // Far first: the sort runs up, so the key is the nearness.
                _depth[n] = -d;
                _which[n] = (s << 16) | i;
                n++;
            }
        }
        if (n == 0) return;
        Array.Sort(_depth, _which, 0, n);
        // More than the mesh holds: the farthest are left out, the near ones always drawn.
        var first = Math.Max(0, n - Capacity);
        var lighting = _scene.FrameLighting;
        var tint = SmokeLight(lighting, _scene.FrameSun);
        var fog = new Vector3(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B);
        var fogStart = lighting.FogStart;
        var fogSpan = MathF.Max(1e-3f, lighting.FogEnd - lighting.FogStart);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var quads = 0;
        for (var k = first; k < n; k++)
        {
            var which = _which[k];
            ref readonly var p = ref sets[which >> 16].Live[which & 0xFFFF];
            var depth = -_depth[k];
            var size = p.CurrentSize;
            var near = Math.Clamp((depth - camera.NearClip - 0.05f) / MathF.Max(0.25f, size * 0.6f), 0f, 1f);
            var centre = Centre(in p);
            var haze = Math.Clamp((Vector3.Distance(centre, eye) - fogStart) / fogSpan, 0f, 1f);
            // Nothing to lay on or add (faded out, or right at the lens): not even a quad to fill.
            if (!Colour(quads, in p, near, haze, tint, fog)) continue;
            if (!Quad(quads, in p, size, eye, right, up)) continue;
            quads++;
        }
        Drawn = quads;
        if (quads == 0) return;

        fixed (Vector3* v = _positions) Raylib.UpdateMeshBuffer(_mesh, 0, v, quads * 4 * sizeof(Vector3), 0);
        fixed (Vector2* v = _uvs) Raylib.UpdateMeshBuffer(_mesh, 1, v, quads * 4 * sizeof(Vector2), 0);
        fixed (byte* v = _colours) Raylib.UpdateMeshBuffer(_mesh, 3, v, quads * 16, 0);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var part = _mesh;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static Vector3 Centre(in Particle p)
    {
        if (p.Facing is not (ParticleFacing.Beam or ParticleFacing.Motion)) return p.Position;
        p.Ends(out var tail, out var head);
        return (tail + head) * 0.5f;
    }

    // Smoke and dust take the light of the open sky from every side and about half the sun's.
    static Vector3 SmokeLight(SceneLighting lighting, Vector3 sun)
    {
        var sky = new Vector3(lighting.Ambient.R + lighting.GroundBounce.R, lighting.Ambient.G + lighting.GroundBounce.G, lighting.Ambient.B + lighting.GroundBounce.B) * 0.5f;
        return Vector3.Min(sky + sun * 0.6f, new Vector3(1.15f));
    }

    bool Quad(int q, in Particle p, float size, Vector3 eye, Vector3 right, Vector3 up)
    {
        var v = q * 4;
        var half = size * 0.5f;
        var (cx, cy) = ParticleImages.CellOf(p.Sprite);
        // Half a texel in from the cell's edge, so the filter never reaches the next picture.
        var u0 = cx * Texel + Texel * 0.5f;
        var v0 = cy * Texel + Texel * 0.5f;
        var u1 = (cx + ParticleImages.Cell) * Texel - Texel * 0.5f;
        var v1 = (cy + ParticleImages.Cell) * Texel - Texel * 0.5f;
        switch (p.Facing)
        {
            case ParticleFacing.Beam or ParticleFacing.Motion:
                {
                    p.Ends(out var tail, out var head);
                    var axis = head - tail;
                    var length = axis.Length();
                    var dir = length > 1e-5f ? axis / length : right;
                    var side = Vector3.Cross(dir, Vector3.Normalize((tail + head) * 0.5f - eye));
                    var sideLength = side.Length();
                    // Seen end on, a streak is a dot: drawn square to the view.
                    side = sideLength > 1e-4f ? side / sideLength : up;
                    if (length + size < 1e-4f) return false;
                    // The soft ends reach half a width past each end, so a streak is as long as its path.
                    var a = tail - dir * half;
                    var b = head + dir * half;
                    var s = side * half;
                    _positions[v] = a - s;
                    _positions[v + 1] = b - s;
                    _positions[v + 2] = b + s;
                    _positions[v + 3] = a + s;
                    break;
                }
            case ParticleFacing.Ground:
                {
                    var c = MathF.Cos(p.Rotation) * half;
                    var sn = MathF.Sin(p.Rotation) * half;
                    var x = new Vector3(c, 0f, sn);
                    var z = new Vector3(-sn, 0f, c);
                    var at = p.Position + new Vector3(0f, GroundLift, 0f);
                    _positions[v] = at - x - z;
                    _positions[v + 1] = at + x - z;
                    _positions[v + 2] = at + x + z;
                    _positions[v + 3] = at - x + z;
                    break;
                }
            default:
                {
                    var c = MathF.Cos(p.Rotation);
                    var sn = MathF.Sin(p.Rotation);
                    var x = (right * c + up * sn) * half;
                    var y = (up * c - right * sn) * half;
                    _positions[v] = p.Position - x - y;
                    _positions[v + 1] = p.Position + x - y;
                    _positions[v + 2] = p.Position + x + y;
                    _positions[v + 3] = p.Position - x + y;
                    break;
                }
        }
        _uvs[v] = new Vector2(u0, v0);
        _uvs[v + 1] = new Vector2(u1, v0);
        _uvs[v + 2] = new Vector2(u1, v1);
        _uvs[v + 3] = new Vector2(u0, v1);
        return true;
    }

    bool Colour(int q, in Particle p, float near, float haze, Vector3 tint, Vector3 fog)
    {
        var c = p.CurrentColor;
        var glow = Math.Clamp(p.CurrentGlow, 0f, 1f);
        var alpha = Math.Clamp(c.A, 0f, 1f) * near;
        // Lit where it covers, its own light where it glows; then premultiplied.
        var light = new Vector3(glow) + tint * (1f - glow);
        var rgb = new Vector3(c.R, c.G, c.B) * light * alpha;
        var cover = alpha * (1f - glow);
        // Into the fog: what covers turns the fog's colour, what glows fades.
        rgb = rgb * (1f - haze) + fog * (cover * haze);
        cover *= 1f - haze * 0.15f;
        var r = Byte(rgb.X);
        var g = Byte(rgb.Y);
        var b = Byte(rgb.Z);
        var a = Byte(cover);
        if ((r | g | b | a) == 0) return false;
        for (var i = 0; i < 4; i++)
        {
            var k = (q * 4 + i) * 4;
            _colours[k] = r;
            _colours[k + 1] = g;
            _colours[k + 2] = b;
            _colours[k + 3] = a;
        }
        return true;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    static Texture2D UploadSheet()
    {
        var pixels = ParticleImages.Sheet();
        var data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.AsSpan().CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Image { Data = data, Width = ParticleImages.Size, Height = ParticleImages.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        // Bilinear within the nearest mip level, as the patterns: half the reads of trilinear on
        // the software rasteriser, and a soft picture shows no step between levels.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadTexture(_sheet);
    }
}
