



using Ridgeline.GunSelect;
using Ridgeline.Kit.Loadout;

namespace Ridgeline.Tests.GunSelect;

/// <summary>Every gun in the loadout preview stands on the turntable: a stand from the stage top up to the gun.</summary>
public sealed class GunStandTests
{
    [Fact]
    public void Each_gun_rests_on_a_stand_whose_foot_is_on_the_turntable()
    {
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex);
        var screen = s.Runtime.FindComponent<GunSelection>()!;
        var turntable = s.Host.FindPath("Turntable")!.Transform;
        var stageTop = turntable.TransformPoint(new System.Numerics.Vector3(0f, LoadoutLayout.StageTop, 0f)).Y;
        var floating = new List<string>();
        foreach (var gun in screen.Guns)
        {
            var preview = gun.gunObject!.Transform;
            var stand = preview.Find("Stand");
            if (stand == null)
            {
                floating.Add(gun.gunName + ": no stand");
                continue;
            }
            if (MathF.Abs(stand.Position.Y - stageTop) > 0.01f) floating.Add($"{gun.gunName}: foot at {stand.Position.Y}, stage at {stageTop}");

            // The gun's own box is the preview's collider; each cradle of the stand must meet it.
            var box = preview.Object.Get<Ridgeline.Engine.Physics.BoxCollider>()!;
            var bottom = preview.Position.Y - box.Size.Y * 0.5f;
            var top = preview.Position.Y + box.Size.Y * 0.5f;
            for (var i = 0; i < stand.ChildCount; i++)
            {
                var part = stand.GetChild(i);
                if (part.Object.Name != "Cradle") continue;
                if (part.Position.Y < bottom - 0.02f || part.Position.Y > top) floating.Add($"{gun.gunName}: a cradle at {part.Position.Y} misses the gun ({bottom} to {top})");
            }
        }
        Assert.Empty(floating);
    }
}
