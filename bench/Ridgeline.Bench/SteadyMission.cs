using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Bench;

/// <summary>
/// A real mission of one level, walked by the built-in bot up to the stage asked for (the enemies
/// of earlier stages fall as the soldier reaches each cover) and then held there: from then on nobody can die and nobody runs out of bullets, so the same fight (the
/// player and the stage's enemies all firing) goes on for as long as a bench wants to watch it.
/// </summary>
public sealed class SteadyMission
{
    public const float FrameTime = 1f / 60f;

    readonly List<CharacterHealth> _healths = new();
    readonly List<ShooterAI> _fighters = new();
    int _playerShots;

    SteadyMission(Runtime runtime, bool mixed)
    {
        Runtime = runtime;
        Host = new HeadlessHost(runtime, FrameTime);
        // The game's own mixer renders every frame's sound as a device would ask for it, music,
        // placed voices and limiter included; only the device itself is missing.
        if (mixed) Mix = new MixRecorder(runtime, new AudioMixer());
    }

    /// <summary>The mix the fight is heard through; null when the bench runs the sound model silently.</summary>
    public MixRecorder? Mix { get; }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public int StageReached { get; private set; }
    public int PlayerShots => _playerShots;

    /// <summary>The heaviest level by its data: the most enemies fighting at once, then the most enemies, then the most solids.</summary>
    public static (int Level, int Stage, int Enemies) HeaviestLevel()
    {
        var best = (Level: 1, Stage: 0, Enemies: -1, Total: -1, Solids: -1);
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            if (LevelLoader.TryLoad(n).Level is not { } level) continue;
            var (stage, enemies) = Busiest(level);
            var total = level.Stages.Sum(s => s.Enemies.Count);
            var solids = level.Ground.Count + level.Obstacles.Count + level.Buildings.Count + level.Stages.Sum(s => s.Cover.Count);
            if ((enemies, total, solids).CompareTo((best.Enemies, best.Total, best.Solids)) > 0)
                best = (n, stage, enemies, total, solids);
        }
        return (best.Level, best.Stage, best.Enemies);
    }

    /// <summary>One level's stage with the most enemies.</summary>
    public static (int Level, int Stage, int Enemies) BusiestStage(int levelNo)
    {
        var (stage, enemies) = LevelLoader.TryLoad(levelNo).Level is { } level ? Busiest(level) : (0, 0);
        return (levelNo, stage, enemies);
    }

    static (int Stage, int Enemies) Busiest(LevelData level)
    {
        var stage = 0;
        for (var s = 1; s < level.Stages.Count; s++)
            if (level.Stages[s].Enemies.Count > level.Stages[stage].Enemies.Count) stage = s;
        return (stage, level.Stages.Count > 0 ? level.Stages[stage].Enemies.Count : 0);
    }

    public static Runtime NewRuntime(int level)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        var runtime = GameSetup.CreateRuntime(prefs);
        GameConstantLocal.Of(runtime).LevelNo = level;
        return runtime;
    }

    /// <summary>Grenades the soldier has thrown since the fight was set up.</summary>
    public int GrenadesThrown => _thrower?.Thrown ?? 0;

    GrenadeThrower? _thrower;

    /// <summary>
    /// Loads the level and lets the bot fight until the player stands in the cover of
    /// <paramref name="stage"/> (0-based); with <paramref name="grenades"/> the soldier then throws
    /// a grenade every few seconds for as long as the fight goes on.
    /// </summary>
    public static SteadyMission Start(int level, int stage, bool mixed = true, bool grenades = false)
    {
        var m = new SteadyMission(NewRuntime(level), mixed);
        m.Runtime.Scenes.LoadNow(BuildOrder.Mission);
        m.Runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        m.Host.StepFrames(2);
        // The player's side may not fall on the way: the bench wants the fight, not the outcome.
        m.SetDamage(enemies: true, others: false);
        var objective = m.Runtime.FindComponent<TargetObjective>()!;
        // The stages before the one asked for are cleared by the bench, not fought: it wants that
        // stage's fight, whether or not the bot would get there.
        m.Host.StepUntil(() =>
        {
            var standing = GameConstantLocal.Of(m.Runtime).OnliFireWhenPlayerIsNotMoving;
            if (standing && objective.StagesStarted < stage + 1) m.FellStageEnemies();
            return objective.StagesStarted >= stage + 1 && standing;
        }, 400f);
        m.StageReached = objective.StagesStarted - 1;
        m.SetDamage(enemies: false, others: false);
        var gun = m.Runtime.GetService<GamePlay>()?.player?.GetInChildren<Shooter.Weapons.Gun>();
        if (gun != null)
        {
            // The soldier's packs never run dry either, so the firing lasts as long as the bench watches.
            gun.InfiniteReserve = true;
            gun.Shot += (_, _) => m._playerShots++;
        }
        // The enemies walk out to their firing spots and open up.
        m.Host.StepSeconds(3f);
        if (grenades)
        {
            // A stock a player could hold: the HUD's count of it then reads from the runtime's cached small numbers, as in a real mission.
            m.Runtime.Service<IPreferenceStore>().SetInt(PrefKeys.Grenade, 250);
            // Not on the bot's object: whatever a throw and its blast cost is the game's.
            m._thrower = m.Runtime.Persistent.Create("GrenadeThrower").Add<GrenadeThrower>();
        }
        return m;
    }

    public void Frame() => Runtime.Frame(FrameTime);

    /// <summary>
    /// A player's habit the bot lacks: every <see cref="Every"/> seconds of the fight, while the
    /// soldier stands at his cover, a grenade taken in hand and thrown the next frame at what he aims at.
    /// </summary>
    sealed class GrenadeThrower : ScriptComponent
    {
        const float Every = 4f;
        float _wait = 1f;
        bool _inHand;

        public int Thrown { get; private set; }

        protected internal override void Update()
        {
            var gp = Runtime.GetService<GamePlay>();
            if (gp == null || gp.IsEnd || Time.Delta <= 0f) return;
            if (_inHand)
            {
                gp.OnFireDown();
                gp.OnFireUp();
                _inHand = false;
                Thrown++;
                return;
            }
            _wait -= Time.Delta;
            if (_wait > 0f || !GameConstantLocal.Of(Runtime).OnliFireWhenPlayerIsNotMoving) return;
            _wait = Every;
            gp.OnClickGrenade();
            _inHand = true;
        }
    }

    /// <summary>Called between measured rounds: the clock never runs out and the mission never ends.</summary>
    public void KeepGoing()
    {
        if (Runtime.GetService<GamePlay>() is { } gp && gp.TimeCount < 60f) gp.AdRewardedVideoTime();
    }

    public int EnemyShots()
    {
        _fighters.Clear();
        Runtime.FindComponents(_fighters);
        var shots = 0;
        foreach (var f in _fighters)
            if (f.Motor is { Team: Shooter.Team.Enemy }) shots += f.ShotsFired;
        return shots;
    }

    public bool Ended => GameConstantLocal.Of(Runtime).gameState != GameState.none || Runtime.Scenes.ActiveBuildIndex != BuildOrder.Mission;

    void FellStageEnemies()
    {
        _healths.Clear();
        Runtime.FindComponents(_healths);
        foreach (var h in _healths)
            if (h is MissionCharacterHealth { IsEnemy: true, IsDead: false } enemy) enemy.Damage(enemy.MaxHealth * 10f, false);
    }

    void SetDamage(bool enemies, bool others)
    {
        _healths.Clear();
        Runtime.FindComponents(_healths);
        foreach (var h in _healths)
            h.TakesDamage = h is MissionCharacterHealth { IsEnemy: true } or MissionCharacterHealth { IsPrisonDoor: true } ? enemies : others;
    }
}
