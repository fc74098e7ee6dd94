using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission;

/// <summary>
/// Sends an enemy from where it appears to its firing spot once its stage wakes it, or a while
/// later for a wave that follows the first; from there it moves up from spot to spot, a spell of
/// fire at each, closing in on the soldier from cover to cover. An enemy whose spot has gone quiet
/// (for <see cref="quietLimit"/> seconds of the soldier standing at his post, neither of them has
/// hurt the other side) closes in to a spot that has a clear line to the soldier: a fight never
/// stalls into two men who cannot reach each other waiting out the clock.
/// </summary>
public sealed class WalkToFiringSpot : ScriptComponent
{
    public Vector3 firingSpot;
    public float gait = 1f;
    /// <summary>Seconds after the stage starts before it sets off; it holds its fire until then.</summary>
    public float delay;
    /// <summary>The spots it moves up to after the first, in order.</summary>
    public List<Vector3> advanceSpots = new();
    /// <summary>Seconds at a spot before it moves up to the next.</summary>
    public float hold = 10f;
    /// <summary>Every spot the stage's enemies fire from, the level's own lines of fire, where a quiet enemy looks first.</summary>
    public List<Vector3> stageSpots = new();
    /// <summary>Seconds of quiet at a spot after which it closes in.</summary>
    public float quietLimit = 15f;

    /// <summary>Closing in means at least this much nearer the soldier.</summary>
    const float CloserShare = 0.75f;
    /// <summary>Nearer than this to the soldier a spot is no firing spot but a brawl.</summary>
    const float NearestToSoldier = 8f;
    /// <summary>Metres between the points of the way to the soldier it tries when no spot of the stage will do.</summary>
    const float StepAlongTheWay = 2f;

    AIWalker? _walker;
    ShooterAI? _fighter;
    CharacterHealth? _health;
    ShooterRoster? _roster;
    GameConstantLocal? _run;
    float _waited;
    bool _setOff;
    int _nextSpot;
    float _quiet;
    // Hears the run's hits from its start to its destruction, as a listener of its own would.
    bool _listening;
    NavPath _way = new();
    Vector3[] _corners = new Vector3[32];

    /// <summary>Times this enemy has closed in on a quiet spot.</summary>
    public int ClosedIn { get; private set; }

    protected override void Start()
    {
        _walker = Get<AIWalker>();
        _fighter = Get<ShooterAI>();
        _health = Get<CharacterHealth>();
        _roster = ShooterRoster.Of(Runtime);
        HitRelay.ListenIn(Runtime);
        _listening = true;
        if (delay > 0f)
        {
            if (_fighter != null) _fighter.IsFiring = false;
            return;
        }
        SetOff();
    }

    protected override void OnDestroyed() => _listening = false;

    /// <summary>
    /// Makes the one listener to the run's hits that tells the enemies in them: an enemy that set
    /// off in the fight adding a listener of its own, and taking it away at its death, would grow
    /// and copy the run's list of listeners each time. Called as a level's enemies are built.
    /// </summary>
    public static void ListenForHits(Runtime runtime) => HitRelay.ListenIn(runtime);

    sealed class HitRelay
    {
        public static void ListenIn(Runtime runtime)
        {
            if (runtime.GetService<HitRelay>() != null) return;
            var relay = new HitRelay();
            ShooterRoster.Of(runtime).HitLanded += relay.OnHitLanded;
            runtime.SetService(relay);
        }

        // Only the victim and the attacker can be hurt or hurting: no other enemy needs telling.
        void OnHitLanded(CharacterHealth victim, HitInfo hit, bool killed)
        {
            var hurt = victim.Object.Get<WalkToFiringSpot>();
            if (hurt is { _listening: true }) hurt.OnHitLanded(victim, hit);
            var hurting = hit.Attacker?.Get<WalkToFiringSpot>();
            if (hurting is { _listening: true } && hurting != hurt) hurting.OnHitLanded(victim, hit);
        }
    }

    protected override void Update()
    {
        var walker = _walker;
        if (walker?.Motor is not { IsAlive: true } motor) return;
        if (!_setOff)
        {
            _waited += Time.Delta;
            if (_waited >= delay) SetOff();
            return;
        }
        if (!walker.HasArrived) return;
        if (KeepsQuiet(motor)) return;
        // The spell at a spot counts from the arrival, not from leaving the last one.
        if (_nextSpot >= advanceSpots.Count) return;
        _waited += Time.Delta;
        if (_waited < hold) return;
        walker.WalkTo(advanceSpots[_nextSpot++], gait);
        _waited = 0f;
    }

    /// <summary>Counts the quiet while the soldier stands at his post; true when it has set off to close in.</summary>
    bool KeepsQuiet(CharacterMotor motor)
    {
        if (!(_run ??= GameConstantLocal.Of(Runtime)).OnliFireWhenPlayerIsNotMoving) return false;
        _quiet += Time.Delta;
        if (_quiet < quietLimit) return false;
        _quiet = 0f;
        var soldier = Runtime.GetService<GamePlay>()?.player?.Get<CharacterMotor>();
        if (soldier is not { IsAlive: true }) return false;
        if (CloserSpot(motor, soldier) is not { } spot) return false;
        ClosedIn++;
        // The spots it was to move up to lie behind it now.
        _nextSpot = advanceSpots.Count;
        _waited = 0f;
        _walker!.WalkTo(spot, gait);
        return true;
    }

    /// <summary>
    /// A spot well nearer the soldier with a clear line to him standing up: the nearest such of the
    /// stage's own spots, else the first such point on the way to him.
    /// </summary>
    Vector3? CloserSpot(CharacterMotor self, CharacterMotor soldier)
    {
        var target = soldier.UpChestPosition;
        var here = self.Position;
        var now = Flat(here, target);
        Vector3? best = null;
        var bestWalk = float.MaxValue;
        foreach (var spot in stageSpots)
        {
            var walk = Flat(spot, here);
            if (walk >= bestWalk || Taken(self, spot) || !WillDo(self, soldier, spot, now)) continue;
            best = spot;
            bestWalk = walk;
        }
        if (best != null) return best;

        var mesh = self.Mesh;
        if (mesh == null || !mesh.CalculatePath(here, soldier.Position, _way)) return null;
        var count = Math.Min(mesh.GetCorners(_way, _corners), _corners.Length);
        var from = here;
        for (var c = 0; c < count; c++)
        {
            var to = _corners[c];
            var leg = Flat(from, to);
            for (var d = StepAlongTheWay; d <= leg; d += StepAlongTheWay)
            {
                var point = Vector3.Lerp(from, to, d / leg);
                if (WillDo(self, soldier, point, now)) return point;
            }
            from = to;
        }
        return null;
    }

    /// <summary>Another of its side stands on the spot.</summary>
    bool Taken(CharacterMotor self, Vector3 spot)
    {
        var mates = _roster!.MotorsOf(Team.Enemy);
        for (var i = 0; i < mates.Count; i++)
            if (mates[i] != self && mates[i].IsAlive && Flat(mates[i].Position, spot) < 1.2f) return true;
        return false;
    }

    bool WillDo(CharacterMotor self, CharacterMotor soldier, Vector3 spot, float now)
    {
        var target = soldier.UpChestPosition;
        var distance = Flat(spot, target);
        if (distance > now * CloserShare || distance < NearestToSoldier) return false;
        var eye = spot + new Vector3(0f, self.ChestHeight, 0f);
        var line = target - eye;
        var length = line.Length();
        return length > 1e-3f && ShooterProbe.IsFree(self.Object, soldier.Object, eye, line / length, length, false, true);
    }

    void OnHitLanded(CharacterHealth victim, HitInfo hit)
    {
        if (!(hit.Damage > 0f)) return;
        var mine = victim == _health;
        var byMe = hit.Attacker != null && hit.Attacker == Object;
        if (!mine && !byMe) return;
        // Only a blow between the sides breaks the quiet: a stray round into a friend does not.
        var other = mine ? hit.Attacker?.Get<CharacterMotor>() : victim.Get<CharacterMotor>();
        if (other != null && other.Team != Team.Enemy) _quiet = 0f;
    }

    void SetOff()
    {
        _setOff = true;
        _waited = 0f;
        if (_fighter != null) _fighter.IsFiring = true;
        _walker?.WalkTo(firingSpot, gait);
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    protected override void OnCopied()
    {
        _listening = false;
        advanceSpots = new List<Vector3>(advanceSpots);
        stageSpots = new List<Vector3>(stageSpots);
        _way = new NavPath();
        _corners = new Vector3[32];
    }
}
