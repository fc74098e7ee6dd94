using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Launcher;

/// <summary>
/// For screenshots of what incoming fire looks like: once the soldier has settled at his first
/// cover, the nearest enemy's own gun that is ready fires every quarter second, by turns into the top of the
/// cover in front of him (the strike's puff) and at his chest (the mark at the screen's edge,
/// when he is up to be hit). The shots are ordinary shots of that gun.
/// </summary>
sealed class StrikePreview : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);
    float _settled;
    float _next;
    int _shots;

    protected override void Update()
    {
        var gp = Runtime.GetService<GamePlay>();
        var player = gp?.player?.Get<CharacterMotor>();
        if (gp == null || gp.IsDestroyed || player is not { IsAlive: true, InCover: true } || !run.OnliFireWhenPlayerIsNotMoving)
        {
            _settled = 0f;
            return;
        }
        _settled += Time.Delta;
        if (_settled < 1f || (_next -= Time.Delta) > 0f) return;
        _next = 0.25f;
        var gun = ReadyGun(player);
        if (gun == null) return;
        var cover = player.Cover!;
        // The cover's top edge, a little to one side of the soldier, just in front of him.
        var side = Vector3.Cross(Axes.Up, cover.Facing) * (((_shots % 4) - 1.5f) * 0.5f);
        var aim = _shots++ % 2 == 0 ? cover.Position + cover.Facing * 1.0f + Axes.Up * (cover.CoverHeight - 0.1f) + side : player.ChestPosition;
        gun.Fire(new Ray(gun.FireOrigin, aim - gun.FireOrigin));
    }

    // The nearest enemy whose gun can fire this moment (its own bursts keep it busy now and then).
    Ridgeline.Shooter.Weapons.Gun? ReadyGun(CharacterMotor player)
    {
        Ridgeline.Shooter.Weapons.Gun? best = null;
        var bestDistance = float.MaxValue;
        var motors = ShooterRoster.Of(Runtime).Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m.Team != Team.Enemy || !m.IsAlive || !m.Object.ActiveInHierarchy || m.Gun is not { CanFire: true } gun) continue;
            var d = Vector3.Distance(m.Position, player.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = gun;
        }
        return best;
    }
}
