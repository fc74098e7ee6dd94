using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// What a strike throws off the surface besides its cloud: splinters from wood, hot sparks from
/// metal, chips of grit from stone and earth. A few pieces made once with their puff, flung out
/// along the surface's normal and pulled down, then switched off; reused by every strike.
/// </summary>
public sealed class ImpactDebris : ScriptComponent
{
    public MeshRenderer[] Pieces = Array.Empty<MeshRenderer>();
    public float Lifetime = 0.5f;

    // The pieces' own looks: a material can be changed, so one kept in a static would be every run's.
    readonly Material _splinter = new(new Color(0.62f, 0.45f, 0.26f));
    readonly Material _spark = new(new Color(1f, 0.9f, 0.55f)) { Unlit = true };
    readonly Material _grit = new(new Color(0.5f, 0.48f, 0.44f));
    readonly Material _earth = new(new Color(0.5f, 0.4f, 0.28f));

    Vector3[] _velocity = Array.Empty<Vector3>();
    float _age;
    int _bursts;
    bool _sparks;

    public static ImpactDebris Create(SceneObject puff, int pieces = 5)
    {
        var list = new MeshRenderer[pieces];
        for (var i = 0; i < pieces; i++)
            list[i] = puff.CreateChild($"Piece{i}").Add<MeshRenderer>(r =>
            {
                r.Mesh = EffectMeshes.Shard;
                r.CastsShadows = false;
                r.Enabled = false;
            });
        return puff.Add<ImpactDebris>(d =>
        {
            d.Pieces = list;
            d._velocity = new Vector3[pieces];
        });
    }

    /// <summary>Throws the pieces out of the surface with the look of its kind.</summary>
    public void Burst(SurfaceKind kind, Vector3 normal)
    {
        if (_velocity.Length != Pieces.Length) _velocity = new Vector3[Pieces.Length];
        _age = 0f;
        _bursts++;
        _sparks = kind == SurfaceKind.Metal;
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Axes.Up;
        var side = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Axes.Up : Axes.Right));
        var up = Vector3.Cross(side, n);
        var (material, size, speed) = kind switch
        {
            SurfaceKind.Wood => (_splinter, new Vector3(0.09f, 0.09f, 0.28f), 4f),
            SurfaceKind.Metal => (_spark, new Vector3(0.025f, 0.025f, 0.3f), 9f),
            SurfaceKind.Dust => (_earth, new Vector3(0.08f), 3f),
            _ => (_grit, new Vector3(0.08f), 4.5f),
        };
        for (var i = 0; i < Pieces.Length; i++)
        {
            // A fixed fan of directions, turned a little each strike: varied, and the same in a repeated run.
            var angle = (i + _bursts * 0.37f) * MathF.Tau / Pieces.Length;
            var spread = 0.55f + 0.25f * ((i * 7 + _bursts) % 3);
            var dir = Vector3.Normalize(n + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * spread);
            _velocity[i] = dir * speed * (0.7f + 0.15f * (i % 3));
            var piece = Pieces[i];
            piece.Material = material;
            piece.Size = size;
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.Rotation = Quaternion.CreateFromAxisAngle(side, angle);
            piece.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (_age >= Lifetime) return;
        var dt = Time.Delta;
        _age += dt;
        var done = _age >= Lifetime;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            if (!piece.Enabled) continue;
            if (done)
            {
                piece.Enabled = false;
                continue;
            }
            // Sparks fly nearly straight and burn out; chips and splinters arc down and tumble.
            _velocity[i] += new Vector3(0f, _sparks ? -3f : -9.8f, 0f) * dt;
            var t = piece.Transform;
            t.Position += _velocity[i] * dt;
            if (_sparks) t.LookAt(t.Position + _velocity[i]);
            else t.Rotate(new Vector3(540f * dt, 360f * dt, 0f));
        }
    }
}
