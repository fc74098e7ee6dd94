/*
 * Draws soft ground shadows in a single mesh of a fixed number of quads. The constructor allocates
 * the mesh and writes its indices once; Draw then fills the arrays through Write and Corner,
 * uploads them and draws with depth writes off. The arrays are scratch space that the next Draw
 * overwrites. The shader receives the shadow's shape through vertex data: offset from the centre,
 * half size, and strength, softness and roundness packed into the colour.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Draws every contact shadow of the frame as one mesh of soft ground quads, blended over the
/// opaque world. The mesh is written in place each frame; nothing is allocated.
/// </summary>
sealed unsafe class ContactShadowPass : IDisposable
{
    /// <summary>
    /// Gives 512 * 4 = 2048 vertices, well within reach of the 16-bit indices; past 16384 quads
    /// they would overflow.
    /// </summary>
    const int Capacity = 512;
    /// <summary>Lifted off the ground so the quad never fights the floor for the same depth.</summary>
    const float Lift = 0.03f;

    readonly Shader _shader;
    readonly int _fogRange, _cameraPos;
    readonly Vector3[] _positions = new Vector3[Capacity * 4];
    readonly Vector2[] _local = new Vector2[Capacity * 4];
    readonly Vector2[] _half = new Vector2[Capacity * 4];
    /// <summary>
    /// Four vertices of four bytes for a quad.
    /// </summary>
    readonly byte[] _colours = new byte[Capacity * 16];
    Raylib_cs.Material _material;
    Mesh _mesh;

    public ContactShadowPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.ContactVertex, ShaderSources.ContactFragment);
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _cameraPos = Raylib.GetShaderLocation(_shader, "cameraPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _mesh = new Mesh(Capacity * 4, Capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocTexCoords2();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (var q = 0; q < Capacity; q++)
        {
            // Two triangles facing up in the engine's frame.
            var v = (ushort)(q * 4);
            // Quad 1, for example, gets the triangles 4, 5, 6 and 4, 6, 7.
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        // Uploaded as dynamic, because Draw rewrites the vertex buffers.
        Raylib.UploadMesh(ref _mesh, true);
    }

    public int Drawn { get; private set; }

    public void Draw(List<ContactShadow> shadows, SceneLighting lighting, Vector3 cameraPosition)
    {
        var n = 0;
        foreach (var c in shadows)
        {
            // Shadows beyond the capacity are dropped in list order; those without strength are
            // skipped and take up no quad.
            if (n >= Capacity) break;
            if (c.Strength <= 0f) continue;
            Write(n++, c);
        }
        // Set before the early return, so a frame without shadows reports 0.
        Drawn = n;
        if (n == 0) return;
        // Unused quads are squashed to nothing rather than trimmed, so the index buffer never changes.
        for (var i = n * 4; i < Capacity * 4; i++) _positions[i] = default;

        // Positions are sent in full so that the squashed tail replaces quads left from a fuller
        // frame. The other buffers need only the first n quads, as a quad of zero area shows no
        // pixels. The numbers 0, 1, 3 and 5 are raylib's slots for positions, first texture
        // coordinates, colours and second texture coordinates.
        fixed (Vector3* p = _positions) Raylib.UpdateMeshBuffer(_mesh, 0, p, Capacity * 4 * sizeof(Vector3), 0);
        fixed (Vector2* p = _local) Raylib.UpdateMeshBuffer(_mesh, 1, p, n * 4 * sizeof(Vector2), 0);
        fixed (byte* p = _colours) Raylib.UpdateMeshBuffer(_mesh, 3, p, n * 16, 0);
        fixed (Vector2* p = _half) Raylib.UpdateMeshBuffer(_mesh, 5, p, n * 4 * sizeof(Vector2), 0);

        Raylib.SetShaderValue(_shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        // The quads are still tested against the world's depth but write none, so a shadow's
        // transparent rim cannot hide what is drawn later.
        Rlgl.DisableDepthMask();
        // The identity matrix is right because Write has already put the corners in world space.
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void Write(int quad, ContactShadow c)
    {
        var t = c.Transform;
        var world = t.LocalToWorld;
        // The matrix rows hold the object's axes. Dropping Y lays them flat on the ground, so a
        // tilted object gets a shorter shadow.
        var right = new Vector3(world.M11, 0f, world.M13);
        var forward = new Vector3(world.M31, 0f, world.M33);
        var scaleX = right.Length();
        var scaleZ = forward.Length();
        // An axis pointing straight up has no length once flattened; the fallback avoids dividing
        // by zero.
        right = scaleX > 1e-5f ? right / scaleX : Axes.Right;
        forward = scaleZ > 1e-5f ? forward / scaleZ : Axes.Forward;
        var half = new Vector2(c.Size.X * 0.5f * scaleX, c.Size.Y * 0.5f * scaleZ);
        // The quad grows by the softness on all sides to leave room for the fade: size 2, scale
        // 1.5 and softness 0.5 give a half size of 1.5 and a reach of 2.
        var reach = half + new Vector2(c.Softness);
        var up = new Vector3(world.M21, world.M22, world.M23);
        // Base is measured along the object's own up axis, including its scale, while the lift is
        // along the world's.
        var centre = world.Translation - up * c.Base + new Vector3(0f, Lift, 0f);
        var v = quad * 4;
        Corner(v, centre, right, forward, -reach.X, -reach.Y, half);
        Corner(v + 1, centre, right, forward, reach.X, -reach.Y, half);
        Corner(v + 2, centre, right, forward, reach.X, reach.Y, half);
        Corner(v + 3, centre, right, forward, -reach.X, reach.Y, half);
        var strength = (byte)Math.Clamp((int)(c.Strength * 255f), 0, 255);
        // Softness from 0 to 4 is spread over the byte, so 1 is stored as 63 and anything above 4
        // as 255.
        var softness = (byte)Math.Clamp((int)(c.Softness / 4f * 255f), 0, 255);
        var roundness = (byte)Math.Clamp((int)(c.Roundness * 255f), 0, 255);
        // All four corners carry the same bytes, so interpolation leaves them constant across the
        // quad.
        for (var i = 0; i < 4; i++)
        {
            var k = (v + i) * 4;
            _colours[k] = strength;
            _colours[k + 1] = softness;
            _colours[k + 2] = roundness;
            _colours[k + 3] = 255;
        }
    }

    void Corner(int i, Vector3 centre, Vector3 right, Vector3 forward, float x, float z, Vector2 half)
    {
        _positions[i] = centre + right * x + forward * z;
        // Kept in the shadow's own axes, so the shader can measure distance to the edge without
        // knowing the rotation.
        _local[i] = new Vector2(x, z);
        _half[i] = half;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        // Only the map array is freed here, because raylib's UnloadMaterial would also unload the
        // custom shader, which is released next.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}
