using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Mission.Hud;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Mission.Hud;

/// <summary>An enemy the view does not show gets a pointer on the edge he is beyond; one in view gets none.</summary>
public sealed class EdgePointerTests
{
    static readonly UiRect Screen = new(0f, 0f, 1280f, 720f);
    static readonly UiRect Band = new(20f, 160f, 1240f, 360f);
    static readonly float Tan = MathF.Tan(30f * MathF.PI / 180f);

    [Theory]
    // In view, straight ahead and near a corner: no pointer.
    [InlineData(0f, 0f, 10f, EdgeSide.None)]
    [InlineData(5.5f, 3.5f, 10f, EdgeSide.None)]
    // Beyond an edge ahead: that edge.
    [InlineData(20f, 0f, 10f, EdgeSide.Right)]
    [InlineData(-20f, 1f, 10f, EdgeSide.Left)]
    [InlineData(0f, 12f, 10f, EdgeSide.Top)]
    [InlineData(1f, -12f, 10f, EdgeSide.Bottom)]
    // Beyond a corner: the band is wide, so a target far up and right meets its top first.
    [InlineData(30f, 30f, 10f, EdgeSide.Top)]
    // Behind: the side to turn to, straight behind to the right.
    [InlineData(-1f, 0f, -10f, EdgeSide.Left)]
    [InlineData(2f, 5f, -10f, EdgeSide.Right)]
    [InlineData(0f, 0f, -10f, EdgeSide.Right)]
    public void A_target_out_of_view_is_pointed_at_from_the_edge_it_lies_beyond(float x, float y, float z, EdgeSide side)
    {
        var place = EdgePointer.Place(new Vector3(x, y, z), Tan, Screen, Band);
        Assert.Equal(side, place.Side);
        if (side == EdgeSide.None) return;
        var p = place.Position;
        Assert.InRange(p.X, Band.X, Band.Right);
        Assert.InRange(p.Y, Band.Y, Band.Bottom);
        // On the edge it names, and on the line from the middle of the screen towards the target.
        var onEdge = side switch
        {
            EdgeSide.Left => MathF.Abs(p.X - Band.X) < 0.01f,
            EdgeSide.Right => MathF.Abs(p.X - Band.Right) < 0.01f,
            EdgeSide.Top => MathF.Abs(p.Y - Band.Y) < 0.01f,
            _ => MathF.Abs(p.Y - Band.Bottom) < 0.01f,
        };
        Assert.True(onEdge, $"{p} is not on the {side} edge of {Band}");
        if (z > 0f)
        {
            var towards = new Vector2(x, -y);
            var from = p - Screen.Center;
            // Square pixels: the picture's direction to the target is (x, -y) itself.
            Assert.True(MathF.Abs(towards.X * from.Y - towards.Y * from.X) < 1e-3f * towards.Length() * from.Length(), $"{p} is off the line to the target");
        }
        else Assert.Equal(Screen.Center.Y, p.Y, 3);
    }

    [Fact]
    public void Turned_away_from_the_stage_the_pointers_show_where_its_enemies_are_and_facing_them_none()
    {
        using var m = new RealMission().Start();
        var pointers = m.Runtime.FindComponent<EdgePointers>()!;
        var view = pointers.view!;
        AtCover(m);
        var enemy = Enemies(m)[0];

        // Facing the enemy: he is in view and gets no pointer; only the stage's men out of view may have one.
        Face(m, view, enemy.ChestPosition, 0f);
        Assert.True(OnScreen(view.Camera!, enemy.ChestPosition, m.Runtime));
        var outOfView = Enemies(m).Count(e => !OnScreen(view.Camera!, e.ChestPosition, m.Runtime));
        if (outOfView == 0) Assert.Equal(0, pointers.Showing);
        else Assert.InRange(pointers.Showing, 1, outOfView);

        // Turned a quarter to his left, he is off the right of the view: a right-pointing arrow at the right edge.
        Face(m, view, enemy.ChestPosition, -90f);
        Assert.False(OnScreen(view.Camera!, enemy.ChestPosition, m.Runtime));
        var right = ShownMarks(pointers);
        Assert.Contains(right, mark => mark.Shown == EdgeSide.Right && mark.Arrow.Icon == Icons.ArrowRight);
        Assert.All(right, mark => Assert.True(mark.Layout.ScreenRect.Center.X > 1280f * 0.9f || mark.Shown != EdgeSide.Right));

        // With his back to him, the pointer says which way to turn.
        Face(m, view, enemy.ChestPosition, 170f);
        Assert.Contains(ShownMarks(pointers), mark => mark.Shown == EdgeSide.Left);

        // The follow bullet's camera has the screen: no pointers.
        view.CameraEnabled = false;
        m.Host.StepFrames(1);
        Assert.Equal(0, pointers.Showing);
        Assert.All(pointers.marks, mark => Assert.False(mark.Layout.Object.ActiveSelf));
    }

    [Fact]
    public void A_dead_enemy_has_no_pointer()
    {
        using var m = new RealMission().Start();
        var pointers = m.Runtime.FindComponent<EdgePointers>()!;
        AtCover(m);
        var enemies = Enemies(m);
        Face(m, pointers.view!, enemies[0].ChestPosition, 180f);
        Assert.True(pointers.Showing > 0);
        foreach (var enemy in enemies) enemy.Object.Get<CharacterHealth>()!.Damage(10000f, false);
        m.Host.StepFrames(2);
        Assert.Equal(0, pointers.Showing);
    }

    // Walking, the view follows the soldier's back; once he holds his cover, it is the player's to turn.
    static void AtCover(RealMission m)
    {
        Assert.True(m.Host.StepUntil(() => m.Motor.InCover && Enemies(m).Count > 0, 30f), "the soldier never took his first cover with enemies about");
        m.Host.StepFrames(2);
    }

    static List<CharacterMotor> Enemies(RealMission m) =>
        ShooterRoster.Of(m.Runtime).MotorsOf(Team.Enemy).Where(e => e.IsAlive && e.Object.ActiveInHierarchy).ToList();

    static List<EdgePointers.Mark> ShownMarks(EdgePointers pointers) => pointers.marks.Where(k => k.Layout.Object.ActiveSelf).ToList();

    /// <summary>Turns the view to look at a point, and then by so many degrees more to the right.</summary>
    static void Face(RealMission m, Ridgeline.Shooter.Control.ThirdPersonCamera view, Vector3 at, float turn)
    {
        for (var i = 0; i < 3; i++)
        {
            var to = at - view.Camera!.Transform.Position;
            view.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + turn;
            view.Pitch = 0f;
            m.Host.StepFrames(1);
        }
    }

    static bool OnScreen(Camera camera, Vector3 point, Runtime runtime)
    {
        var p = camera.WorldToScreenPoint(point, runtime.ScreenWidth, runtime.ScreenHeight);
        return p.Z > 0f && p.X >= 0f && p.X <= runtime.ScreenWidth && p.Y >= 0f && p.Y <= runtime.ScreenHeight;
    }
}
