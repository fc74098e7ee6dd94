using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The disturbed air a bullet leaves: faint puffs dropped along its path that swell and fade with
/// their distance behind it, so the trail looks the same at any speed and in slow motion. The
/// puffs belong to the bullet and are cleared whenever it flies again.
/// </summary>
public sealed class BulletWake : ScriptComponent
{
    public MeshRenderer[] Puffs = Array.Empty<MeshRenderer>();
    public float Spacing = 0.22f;
    public float StartSize = 0.03f;
    public float EndSize = 0.16f;
    public float Opacity = 0.32f;

    // Each bullet's own (a copy gets a list of its own), with room for its puffs from the start.
    List<Vector3> _spots = new(16);
    Vector3 _last;
    float _sinceDrop;
    int _next;

    /// <summary>How far behind the bullet the trail fades out.</summary>
    public float TrailLength => Spacing * Puffs.Length;

    public static BulletWake Create(SceneObject bullet, int count = 14)
    {
        var holder = bullet.CreateChild("Wake");
        var puffs = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
            puffs[i] = holder.CreateChild($"Puff{i}").Add<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Sphere;
                r.Material = new Material(new Color(0.92f, 0.9f, 0.86f, 0f)) { Unlit = true };
                r.CastsShadows = false;
                r.Enabled = false;
            });
        return bullet.Add<BulletWake>(w => w.Puffs = puffs);
    }

    protected override void OnEnabled()
    {
        _spots.Clear();
        foreach (var p in Puffs)
        {
            p.Enabled = false;
            _spots.Add(Vector3.Zero);
        }
        _last = Transform.Position;
        _sinceDrop = 0f;
        _next = 0;
    }

    protected override void AfterUpdate()
    {
        if (Puffs.Length == 0) return;
        var here = Transform.Position;
        var moved = Vector3.Distance(here, _last);
        _last = here;
        _sinceDrop += moved;
        while (_sinceDrop >= Spacing)
        {
            _sinceDrop -= Spacing;
            var back = here - Transform.Forward * _sinceDrop;
            _spots[_next] = back;
            Puffs[_next].Enabled = true;
            _next = (_next + 1) % Puffs.Length;
        }
        for (var i = 0; i < Puffs.Length; i++)
        {
            var puff = Puffs[i];
            if (!puff.Enabled) continue;
            var behind = Vector3.Distance(here, _spots[i]) / TrailLength;
            if (behind >= 1f)
            {
                puff.Enabled = false;
                continue;
            }
            puff.Transform.Position = _spots[i];
            puff.Size = new Vector3(StartSize + (EndSize - StartSize) * behind);
            var c = puff.Material.Color;
            puff.Material.Color = new Color(c.R, c.G, c.B, Opacity * (1f - behind) * MathF.Min(1f, behind * 6f));
        }
    }

    protected override void OnCopied() => _spots = new List<Vector3>(Math.Max(16, Puffs.Length));
}
