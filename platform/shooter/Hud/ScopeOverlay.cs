using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Shooter.Hud;

/// <summary>The sniper scope: a dark frame with a reticle, shown while the player looks through a scoped gun with his own view on screen.</summary>
public sealed class ScopeOverlay : ScriptComponent
{
    const float Height = 1080f;
    const float SideWidth = 3000f;

    public ThirdPersonController? Controller;
    public SceneObject? Visuals;

    public bool IsShowing => Visuals is { ActiveSelf: true };

    protected override void AfterUpdate()
    {
        // Not over another camera's picture (a bullet's follow view): the lens is the player's view.
        var show = Controller is { ShowingScope: true, IsDestroyed: false } c && c.Camera is not { CameraEnabled: false };
        if (Visuals != null && Visuals.ActiveSelf != show) Visuals.SetActive(show);
    }

    public static ScopeOverlay Create(SceneObject parent, ThirdPersonController? controller, string name = "Scope")
    {
        var root = parent.Node(name, Anchor.Stretch, Vector2.Zero).Object;
        var visuals = root.Node("Visuals", Anchor.Stretch, Vector2.Zero).Object;
        // Opaque, so the lens ring and the side panels may overlap without a darker seam.
        var dark = new Color(0.01f, 0.01f, 0.012f, 1f);
        // A lens as tall as the view, darkness outside it, and side panels wide enough for any window shape.
        visuals.Image("Lens", Anchor.Center, new Vector2(Height, Height), dark, Icons.Scope);
        visuals.Image("Left", Anchor.Center, new Vector2(SideWidth, Height * 2f), dark, offset: new Vector2(-(Height + SideWidth) * 0.5f, 0f));
        visuals.Image("Right", Anchor.Center, new Vector2(SideWidth, Height * 2f), dark, offset: new Vector2((Height + SideWidth) * 0.5f, 0f));
        visuals.Image("Horizontal", Anchor.Center, new Vector2(Height, 2f), dark);
        visuals.Image("Vertical", Anchor.Center, new Vector2(2f, Height), dark);
        for (var i = 1; i <= 4; i++)
        {
            // Range marks below the centre, for holding over at distance.
            var width = 40f - i * 6f;
            visuals.Image("Mark" + i, Anchor.Center, new Vector2(width, 3f), dark, offset: new Vector2(0f, i * 60f));
        }
        visuals.SetActive(false);
        return root.Add<ScopeOverlay>(s =>
        {
            s.Controller = controller;
            s.Visuals = visuals;
        });
    }
}
