using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// A pointer at the edge of the view for every enemy the view does not show, the nearest first:
/// the man left behind by a move, and the next stage's men as they come on while the soldier
/// walks to his new cover. Pointers that would sit on top of each other are shown once. Only the
/// fight's own view has them; a fly-over or the follow bullet shows none.
/// </summary>
public sealed class EdgePointers : ScriptComponent
{
    /// <summary>Pixels, at 1080 lines, within which two pointers count as one.</summary>
    public const float MergeWithin = 90f;

    /// <summary>The soldier's view: the camera whose picture the pointers point out of.</summary>
    public ThirdPersonCamera? view;
    /// <summary>The band inside the screen whose edge the pointers keep to, clear of the top bar.</summary>
    public RectLayout? band;
    public List<Mark> marks = new();

    /// <summary>One pointer: its object (a child of the band, placed by its offset), and the arrow on it.</summary>
    public sealed class Mark
    {
        public required RectLayout Layout;
        public required Image Arrow;
        public EdgeSide Shown;
    }

    (EdgePlacement Place, float Distance)[] _found = Array.Empty<(EdgePlacement, float)>();

    /// <summary>How many pointers are up; for tests and the layout check.</summary>
    public int Showing { get; private set; }

    protected override void AfterUpdate()
    {
        if (_found.Length != marks.Count) _found = new (EdgePlacement, float)[marks.Count];
        var camera = view?.Camera;
        var count = 0;
        if (camera is { IsActiveAndEnabled: true } && band != null && ReferenceEquals(Camera.Main(Runtime), camera))
            count = Gather(camera, band.ScreenRect);
        var colour = MarkerStyles.Colour(MarkerRole.Enemy, Runtime.GetService<IPreferenceStore>()?.MarkerPalette() ?? MarkerPalette.Standard);
        Showing = 0;
        var unit = band?.UnitScale ?? 1f;
        var origin = band?.ScreenRect.Min ?? Vector2.Zero;
        for (var i = 0; i < count && Showing < marks.Count; i++)
        {
            var at = _found[i].Place.Position;
            if (Near(at, Showing, unit)) continue;
            var mark = marks[Showing++];
            mark.Layout.Offset = (at - origin) / unit;
            if (mark.Shown != _found[i].Place.Side)
            {
                mark.Shown = _found[i].Place.Side;
                mark.Arrow.Icon = Arrow(mark.Shown);
            }
            mark.Arrow.Color = colour;
            if (!mark.Layout.Object.ActiveSelf) mark.Layout.Object.SetActive(true);
        }
        for (var i = Showing; i < marks.Count; i++)
            if (marks[i].Layout.Object.ActiveSelf) marks[i].Layout.Object.SetActive(false);
    }

    /// <summary>The enemies out of view, nearest first, as many as there are pointers.</summary>
    int Gather(Camera camera, UiRect inside)
    {
        if (_found.Length == 0) return 0;
        var screen = new UiRect(0f, 0f, Runtime.ScreenWidth, Runtime.ScreenHeight);
        var toView = camera.ViewMatrix;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var enemies = ShooterRoster.Of(Runtime).MotorsOf(Team.Enemy);
        var count = 0;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive || enemy.IsDestroyed || !enemy.Object.ActiveInHierarchy) continue;
            var local = Vector3.Transform(enemy.ChestPosition, toView);
            var place = EdgePointer.Place(local, tan, screen, inside);
            if (place.Side == EdgeSide.None) continue;
            var distance = local.Length();
            // Kept in order of distance; when every place is taken, only a nearer one gets in.
            int at;
            if (count < _found.Length) at = count++;
            else if (_found[^1].Distance > distance) at = _found.Length - 1;
            else continue;
            while (at > 0 && _found[at - 1].Distance > distance)
            {
                _found[at] = _found[at - 1];
                at--;
            }
            _found[at] = (place, distance);
        }
        return count;
    }

    bool Near(Vector2 at, int placed, float unit)
    {
        var within = MergeWithin * unit;
        for (var i = 0; i < placed; i++)
        {
            var l = marks[i].Layout;
            var other = (band?.ScreenRect.Min ?? Vector2.Zero) + l.Offset * unit;
            if (Vector2.DistanceSquared(at, other) < within * within) return true;
        }
        return false;
    }

    static string Arrow(EdgeSide side) => side switch
    {
        EdgeSide.Left => Icons.ArrowLeft,
        EdgeSide.Right => Icons.ArrowRight,
        EdgeSide.Top => Icons.ArrowUp,
        _ => Icons.ArrowDown,
    };
}
