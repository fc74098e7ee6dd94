using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// Where the fire comes from: every hit the player takes puts a red mark on the edge of the screen
/// on the side of the shooter (ahead at the top, behind at the bottom), and it fades within a
/// second. The mark keeps to the shooter's side as the view turns. A small pool of marks is made
/// once and reused.
/// </summary>
public sealed class DamageDirectionMarkers : ScriptComponent
{
    public Image[] Marks = Array.Empty<Image>();
    /// <summary>Seconds a mark takes to fade out.</summary>
    public float FadeTime = 0.9f;
    /// <summary>Half the width and height, in reference units, of the frame the marks sit on.</summary>
    public Vector2 Edge = new(840f, 400f);
    public Vector2 MarkSize = new(240f, 22f);
    public Color MarkColor = new(0.92f, 0.1f, 0.06f, 0.9f);

    CharacterMotor? _player;
    CharacterHealth? _health;
    ThirdPersonCamera? _camera;
    float[] _left = Array.Empty<float>();
    Vector3[] _from = Array.Empty<Vector3>();
    int _next;

    /// <summary>Marks showing now.</summary>
    public int Showing { get; private set; }

    public void Follow(CharacterMotor? player, ThirdPersonCamera? camera)
    {
        if (_health != null) _health.HitReceived -= OnHit;
        _player = player;
        _camera = camera;
        _health = player?.Get<CharacterHealth>();
        if (_health != null) _health.HitReceived += OnHit;
        MakeRoom();
    }

    // Made when the player is followed (as the mission loads), not by the first hit in the fight.
    void MakeRoom()
    {
        if (_left.Length == Marks.Length) return;
        _left = new float[Marks.Length];
        _from = new Vector3[Marks.Length];
    }

    /// <summary>The side of the screen a shot from <paramref name="from"/> shows on: an angle in degrees, 0 ahead, 90 to the right.</summary>
    public float ScreenAngleOf(Vector3 from)
    {
        var player = _player;
        if (player == null) return 0f;
        var to = from - player.Position;
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        return CharacterMotor.DeltaAngle(_camera?.Yaw ?? 0f, yaw);
    }

    void OnHit(HitInfo hit)
    {
        if (Marks.Length == 0) return;
        MakeRoom();
        // The shooter where there is one; otherwise back along the way the hit came.
        var from = hit.Attacker is { IsDestroyed: false } attacker ? attacker.Transform.Position : hit.Position + hit.Normal * 10f;
        _from[_next] = from;
        _left[_next] = FadeTime;
        _next = (_next + 1) % Marks.Length;
    }

    protected override void AfterUpdate()
    {
        var dt = Time.UnscaledDelta;
        var showing = 0;
        for (var i = 0; i < Marks.Length; i++)
        {
            var mark = Marks[i];
            var left = i < _left.Length ? _left[i] : 0f;
            if (left > 0f)
            {
                left = MathF.Max(0f, left - dt);
                _left[i] = left;
            }
            var on = left > 0f;
            if (mark.Object.ActiveSelf != on) mark.Object.SetActive(on);
            if (!on) continue;
            showing++;
            Place(mark, ScreenAngleOf(_from[i]), left / FadeTime);
        }
        Showing = showing;
    }

    void Place(Image mark, float degrees, float strength)
    {
        var a = degrees * MathF.PI / 180f;
        // Screen down is positive: ahead is the top edge.
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var reach = MathF.Max(MathF.Abs(dir.X) / Edge.X, MathF.Abs(dir.Y) / Edge.Y);
        var at = dir / MathF.Max(reach, 1e-6f);
        var onSide = MathF.Abs(dir.X) / Edge.X > MathF.Abs(dir.Y) / Edge.Y;
        var layout = mark.Layout;
        layout.Offset = at;
        layout.Size = onSide ? new Vector2(MarkSize.Y, MarkSize.X) : MarkSize;
        mark.Color = new Color(MarkColor.R, MarkColor.G, MarkColor.B, MarkColor.A * strength);
    }

    protected override void OnDestroyed() => Follow(null, null);

    protected override void OnCopied()
    {
        _player = null;
        _health = null;
        _camera = null;
        _left = Array.Empty<float>();
        _from = Array.Empty<Vector3>();
    }

    public static DamageDirectionMarkers Create(SceneObject parent, int count = 6, string name = "DamageMarkers")
    {
        var root = parent.Node(name, Anchor.Center, Vector2.Zero).Object;
        var marks = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var mark = root.Image($"Mark{i}", Anchor.Center, new Vector2(240f, 22f), new Color(0.92f, 0.1f, 0.06f, 0.9f));
            mark.CornerRadius = 11f;
            mark.RaycastTarget = false;
            mark.Object.SetActive(false);
            marks[i] = mark;
        }
        return root.Add<DamageDirectionMarkers>(d => d.Marks = marks);
    }
}
