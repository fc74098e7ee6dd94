using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Hud;

/// <summary>What a hit marker tells: a hit on the body, a hit on the head, or the hit that killed.</summary>
public enum HitMarkerKind
{
    Body,
    Head,
    Kill,
}

/// <summary>
/// The aiming cross: four ticks that open up with the weapon's spread, a hit marker that flashes
/// when the player's shot lands on a character (white on the body, orange and larger on the head,
/// red, largest and longest for the kill), hidden while the scope is up or the cross is off.
/// </summary>
public sealed class Crosshair : ScriptComponent
{
    /// <summary>The four ticks: up, down, left, right.</summary>
    public RectLayout[] Ticks = Array.Empty<RectLayout>();
    public SceneObject? Visuals;
    public SceneObject? HitMarker;
    public float PixelsPerDegree = 9f;
    public float BaseGap = 10f;
    public float HitMarkerTime = 0.15f;
    public float HeadMarkerTime = 0.25f;
    public float KillMarkerTime = 0.4f;

    CharacterMotor? _player;
    Gun? _gun;
    ShooterRoster? _roster;
    float _markerLeft;
    HitMarkerKind _shownKind = (HitMarkerKind)(-1);

    public float Gap { get; private set; }
    public bool HitMarkerShowing => _markerLeft > 0f;

    /// <summary>The kind of the last hit marker shown.</summary>
    public HitMarkerKind LastHitMarker { get; private set; }

    public void Follow(CharacterMotor? player)
    {
        _player = player;
        _gun = player?.Gun;
    }

    void OnHitLanded(CharacterHealth victim, HitInfo hit, bool killed)
    {
        var player = _player;
        if (player == null || hit.Attacker != player.Object || victim.Object == player.Object) return;
        // A body on the floor is no hit worth signalling; the shot that kills still is.
        if (victim.IsDead && !killed) return;
        var kind = killed ? HitMarkerKind.Kill : hit.IsHead ? HitMarkerKind.Head : HitMarkerKind.Body;
        // A body hit never cuts short the marker of a better one still showing.
        if (_markerLeft > 0f && kind < LastHitMarker) return;
        LastHitMarker = kind;
        _markerLeft = kind switch { HitMarkerKind.Kill => KillMarkerTime, HitMarkerKind.Head => HeadMarkerTime, _ => HitMarkerTime };
    }

    protected override void Wake()
    {
        _roster = ShooterRoster.Of(Runtime);
        _roster.HitLanded += OnHitLanded;
    }

    protected override void OnEnabled() => Visuals?.SetActive(true);

    protected override void OnDisabled()
    {
        Visuals?.SetActive(false);
        HitMarker?.SetActive(false);
    }

    protected override void AfterUpdate()
    {
        if (_player != null && _player.Gun != _gun) _gun = _player.Gun;
        var scoped = _player?.Get<ThirdPersonController>() is { ShowingScope: true };
        var show = _player is { IsAlive: true, IsDestroyed: false } && !scoped;
        if (Visuals != null && Visuals.ActiveSelf != show) Visuals.SetActive(show);

        var spread = _gun?.Description?.Spread ?? 0f;
        Gap = BaseGap + spread * PixelsPerDegree;
        for (var i = 0; i < Ticks.Length && i < 4; i++)
        {
            var o = i switch { 0 => new Vector2(0f, -Gap), 1 => new Vector2(0f, Gap), 2 => new Vector2(-Gap, 0f), _ => new Vector2(Gap, 0f) };
            Ticks[i].Offset = o;
        }

        if (_markerLeft > 0f) _markerLeft -= Time.UnscaledDelta;
        var marker = show && _markerLeft > 0f;
        if (HitMarker != null && HitMarker.ActiveSelf != marker) HitMarker.SetActive(marker);
        if (marker && _shownKind != LastHitMarker) ShowKind(LastHitMarker);
    }

    void ShowKind(HitMarkerKind kind)
    {
        _shownKind = kind;
        var image = HitMarker?.Get<Image>();
        if (image == null) return;
        image.Color = kind switch
        {
            HitMarkerKind.Kill => new Color(1f, 0.16f, 0.1f, 1f),
            HitMarkerKind.Head => new Color(1f, 0.62f, 0.12f, 1f),
            _ => new Color(1f, 1f, 1f, 0.95f),
        };
        image.Layout.Size = new Vector2(kind switch { HitMarkerKind.Kill => 46f, HitMarkerKind.Head => 34f, _ => 24f });
    }

    protected override void OnDestroyed()
    {
        if (_roster != null) _roster.HitLanded -= OnHitLanded;
        _roster = null;
    }

    protected override void OnCopied()
    {
        _gun = null;
        _player = null;
        _roster = null;
        _shownKind = (HitMarkerKind)(-1);
    }

    public static Crosshair Create(SceneObject parent, string name = "Crosshair")
    {
        var root = parent.Node(name, Anchor.Center, new Vector2(120f, 120f)).Object;
        var visuals = root.Node("Visuals", Anchor.Stretch, Vector2.Zero).Object;
        var tickColor = new Color(1f, 1f, 1f, 0.9f);
        var ticks = new RectLayout[4];
        for (var i = 0; i < 4; i++)
        {
            var size = i < 2 ? new Vector2(3f, 14f) : new Vector2(14f, 3f);
            ticks[i] = visuals.Image($"Tick {i}", Anchor.Center, size, tickColor).Object.Get<RectLayout>()!;
        }
        var marker = root.Image("HitMarker", Anchor.Center, new Vector2(26f, 26f), new Color(1f, 0.25f, 0.2f, 0.95f), Icons.Close).Object;
        marker.SetActive(false);
        return root.Add<Crosshair>(c =>
        {
            c.Ticks = ticks;
            c.Visuals = visuals;
            c.HitMarker = marker;
        });
    }
}
