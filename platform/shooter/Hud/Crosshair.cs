using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Hud;

/// <summary>
/// The aiming cross: four ticks that open up with the weapon's spread, a hit marker that flashes
/// when the player's shot lands on a character, hidden while the scope is up or the cross is off.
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

    CharacterMotor? _player;
    Gun? _gun;
    float _markerLeft;

    public float Gap { get; private set; }
    public bool HitMarkerShowing => _markerLeft > 0f;

    public void Follow(CharacterMotor? player)
    {
        Watch(null);
        _player = player;
        Watch(player?.Gun);
    }

    void Watch(Gun? gun)
    {
        if (_gun != null) _gun.Shot -= OnShot;
        _gun = gun;
        if (_gun != null) _gun.Shot += OnShot;
    }

    void OnShot(Gun gun, ShotInfo shot)
    {
        var hitObject = shot.HitObject;
        // A body on the floor is no hit worth signalling; the shot that kills still is (it lands before the death).
        if (hitObject?.GetInParent<CharacterHealth>() is not { IsDead: false }) return;
        _markerLeft = HitMarkerTime;
    }

    protected override void OnEnabled() => Visuals?.SetActive(true);

    protected override void OnDisabled()
    {
        Visuals?.SetActive(false);
        HitMarker?.SetActive(false);
    }

    protected override void AfterUpdate()
    {
        if (_player != null && _player.Gun != _gun) Watch(_player.Gun);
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
    }

    protected override void OnDestroyed() => Watch(null);

    protected override void OnCopied()
    {
        _gun = null;
        _player = null;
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
