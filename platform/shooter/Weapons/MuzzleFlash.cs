using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The flash at the muzzle: a star of flame turned a little differently each shot and a short
/// burst of light on whatever is near. Made once per gun and shown per shot.
/// </summary>
public sealed class MuzzleFlash : ScriptComponent
{
    public float Duration = 0.05f;
    public float Size = 0.22f;
    public MeshRenderer? Flame;
    public PointLight? Light;
    float _left;
    int _shots;

    public bool Showing => _left > 0f;

    public static MuzzleFlash Create(Transform at)
    {
        var obj = at.Object.CreateChild("MuzzleFlash");
        var flame = obj.CreateChild("Flame").Add<MeshRenderer>(r =>
        {
            r.Mesh = EffectMeshes.Flash;
            r.Material = new Material(new Color(1f, 0.82f, 0.42f)) { Unlit = true };
            r.CastsShadows = false;
        });
        var light = obj.CreateChild("Light").Add<PointLight>(l =>
        {
            l.Color = new Color(1f, 0.72f, 0.38f);
            l.Intensity = 2.4f;
            l.Range = 5f;
        });
        var flash = obj.Add<MuzzleFlash>(f =>
        {
            f.Flame = flame;
            f.Light = light;
        });
        obj.SetActive(false);
        return flash;
    }

    public void Show()
    {
        _left = Duration;
        _shots++;
        if (Flame != null)
        {
            // A fixed walk through rolls and sizes: every flash looks different, and runs stay repeatable.
            var roll = _shots * 1.9f;
            var grow = 0.85f + 0.3f * ((_shots * 7) % 5) / 4f;
            Flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
            Flame.Size = new Vector3(Size * grow, Size * grow, Size * grow * 1.5f);
            Flame.Offset = new Vector3(0f, 0f, Size * grow * 0.7f);
        }
        Object.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.Delta;
        if (_left <= 0f)
        {
            Object.SetActive(false);
            return;
        }
        if (Light != null) Light.Intensity = 2.4f * (_left / Duration);
    }
}
