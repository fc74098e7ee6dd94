using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.UI;
using Ridgeline.Scenes.Data;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>A primitive soldier (or civilian) placed under a holder, turned to its yaw, with its hit points set.</summary>
public static class SoldierBuilder
{
    public static Humanoid Build(SceneObject parent, string name, Vector3 position, float yaw, Team team, HumanoidColors colors,
        NavMesh? mesh, float maxHealth)
    {
        var humanoid = HumanoidBuilder.Build(parent.Scene, name, position, team, colors, mesh);
        var root = humanoid.Root;
        root.Transform.SetParent(parent.Transform);
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yaw * MathF.PI / 180f);
        humanoid.Health.MaxHealth = maxHealth;
        humanoid.Health.SetHealth(maxHealth);
        return humanoid;
    }

    public static HumanoidColors ColorsOf(SoldierLook look) => new(look.Uniform, look.Helmet, look.Skin, look.Trousers);

    /// <summary>A plate carrier over the torso, in the look's vest colour.</summary>
    public static void AddVest(Humanoid humanoid, Color vest)
    {
        var torso = humanoid.Body.Find("Torso");
        if (torso == null) return;
        var obj = torso.Object.CreateChild("Vest");
        obj.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        obj.Add<MeshRenderer>(r =>
        {
            r.Size = new Vector3(0.46f, 0.36f, 0.3f);
            r.Material = new Material(vest, TexturePattern.Noise) { PatternColor = new Color(0f, 0f, 0f, 0.25f), PatternScale = 6f };
        });
    }

    /// <summary>A small health bar floating over the head, drawn facing the camera; it goes when its owner dies.</summary>
    public static HealthBar AddHeadBar(Humanoid humanoid, Color fill)
    {
        var canvas = UiBuilder.WorldCanvas(humanoid.Root, "HeadBar", new Vector2(0.8f, 0.09f), new Vector2(160f, 18f), new Vector3(0f, 2.1f, 0f));
        var bar = HealthBar.Create(canvas.Object, "HealthBar", Anchor.Stretch, Vector2.Zero);
        if (bar.NameLabel != null) bar.NameLabel.Object.SetActive(false);
        bar.NameLabel = null;
        bar.Fill!.Color = fill;
        bar.Target = humanoid.Root;
        return bar;
    }

    public static float YawTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}
