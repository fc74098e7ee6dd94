using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Hud;

/// <summary>A small mark over the head, above any head bar: a dark disc with the side's symbol on it (an enemy's fades to a ring while no shot can reach him).</summary>
public static class RoleMarkers
{
    const float AboveFeet = 2.42f;

    public static RoleMarker Add(Humanoid humanoid, MarkerRole role, CharacterHealth health, Image? barFill = null)
    {
        var canvas = UiBuilder.WorldCanvas(humanoid.Root, "Marker", new Vector2(0.26f, 0.26f), new Vector2(64f, 64f), new Vector3(0f, AboveFeet, 0f));
        var back = canvas.Object.Image("Back", Anchor.Stretch, Vector2.Zero, new Color(0.05f, 0.05f, 0.06f, 0.7f), Icons.Circle);
        var symbol = canvas.Object.Image("Symbol", Anchor.Center, new Vector2(38f, 38f), Color.White);
        // Only a man the player shoots at needs to say whether a shot can reach him.
        if (role == MarkerRole.Enemy)
        {
            // Its fading group made with the mark, not when the man first wakes in the fight.
            canvas.Object.Add<CanvasGroup>();
            canvas.Object.Add<MarkerCover>(c =>
            {
                c.health = health;
                c.back = back;
            });
        }
        return canvas.Object.Add<RoleMarker>(m =>
        {
            m.role = role;
            m.symbol = symbol;
            m.health = health;
            m.barFill = barFill;
        });
    }
}
