using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Weapons;

/// <summary>A short-lived unlit ball at the muzzle, made once and shown per shot.</summary>
public sealed class MuzzleFlash : ScriptComponent
{
    public float Duration = 0.05f;
    float _left;

    public bool Showing => _left > 0f;

    public static MuzzleFlash Create(Transform at)
    {
        var obj = at.Object.CreateChild("MuzzleFlash");
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Size = new Vector3(0.16f);
            r.Material = new Material(new Color(1f, 0.85f, 0.4f)) { Unlit = true };
        });
        var flash = obj.Add<MuzzleFlash>();
        obj.SetActive(false);
        return flash;
    }

    public void Show()
    {
        _left = Duration;
        Object.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.Delta;
        if (_left <= 0f) Object.SetActive(false);
    }
}
