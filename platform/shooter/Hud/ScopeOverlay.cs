using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Shooter.Hud;

/// <summary>The sniper scope: a dark frame with a reticle, shown while the player looks through a scoped gun.</summary>
public sealed class ScopeOverlay : ScriptComponent
{
    public ThirdPersonController? Controller;
    public SceneObject? Visuals;

    public bool IsShowing => Visuals is { ActiveSelf: true };

    protected override void AfterUpdate()
    {
        var show = Controller is { ShowingScope: true, IsDestroyed: false };
        if (Visuals != null && Visuals.ActiveSelf != show) Visuals.SetActive(show);
    }

    public static ScopeOverlay Create(SceneObject parent, ThirdPersonController? controller, string name = "Scope")
    {
        var root = parent.Node(name, Anchor.Stretch, Vector2.Zero).Object;
        var visuals = root.Node("Visuals", Anchor.Stretch, Vector2.Zero).Object;
        var dark = new Color(0f, 0f, 0f, 0.92f);
        visuals.Image("Lens", Anchor.Center, new Vector2(900f, 900f), new Color(0f, 0f, 0f, 0f), "scope");
        visuals.Image("Left", Anchor.Left, new Vector2(510f, 1080f), dark);
        visuals.Image("Right", Anchor.Right, new Vector2(510f, 1080f), dark);
        visuals.Image("Horizontal", Anchor.Center, new Vector2(900f, 2f), dark);
        visuals.Image("Vertical", Anchor.Center, new Vector2(2f, 900f), dark);
        visuals.SetActive(false);
        return root.Add<ScopeOverlay>(s =>
        {
            s.Controller = controller;
            s.Visuals = visuals;
        });
    }
}
