using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Run;

namespace Ridgeline.Mission;

/// <summary>
/// Walks the level through its stages: each stage wakes its enemy group and cover, retires the
/// previous cover and publishes the spot the player walks to. The mission moves on when the
/// current group has emptied (dead enemies leave their group a moment after they fall).
/// </summary>
public sealed class TargetObjective : ScriptComponent
{
    /// <summary>The current stage's target point; what the player's mover walks to.</summary>
    public Transform? target;
    public Transform? levelManager;
    public Transform? coverManager;
    /// <summary>The first stage's call. That stage starts during setup, before anyone could hear it, so the call waits for <see cref="PlayFirstStageCall"/>.</summary>
    public AudioClip? okTakeCoverClip;
    public List<AudioClip> nextSoundClip = new();

    AudioSource? audioSource;
    GamePlay? GP;
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    Transform? currentLevel;
    int ChildCount;
    int waitForCutScene;
    Random? _voicePick;

    /// <summary>Stages started so far (the index of the next one).</summary>
    internal int StagesStarted => ChildCount;

    /// <summary>Enemies still in the current stage's group (a fallen one leaves it a moment after it falls).</summary>
    internal int EnemiesLeft => ChildCount == 0 ? 0 : CurrentGroup(ChildCount - 1)?.ChildCount ?? 0;

    protected override void Wake()
    {
        audioSource = Get<AudioSource>();
        currentLevel = ChildOrNull(Transform, run.LevelNo - 1);
    }

    protected override void Update()
    {
        if (ChildCount == 0) return;
        var group = CurrentGroup(ChildCount - 1);
        if (group == null || group.ChildCount > 0) return;
        // Asked for here rather than on wake: the controller may sit in a root that went live after ours did.
        GP ??= Runtime.GetService<GamePlay>();
        GP?.SwitchNextPosition();
    }

    /// <summary>
    /// Switches every stage's enemies and cover on and straight off again while the mission loads:
    /// what they make once when they first wake (their shapes in the physics world, their places in
    /// the rosters, their own lists) is made then, and a stage start in the fight makes nothing new.
    /// </summary>
    public void WakeStages()
    {
        var groups = ChildOrNull(levelManager, run.LevelNo - 1);
        var covers = ChildOrNull(coverManager, run.LevelNo - 1);
        Switch(groups, true);
        Switch(covers, true);
        var men = SwitchLastMen(groups);
        // The fallen leave their group for the top of the scene.
        var cast = 0;
        for (var i = 0; groups != null && i < groups.ChildCount; i++) cast += groups.GetChild(i).ChildCount;
        Object.Scene?.MakeRoomForRoots(cast);
        PhysicsWorld.Of(Runtime).Prepare();
        for (var i = 0; i < men.Count; i++) men[i].SetActive(false);
        Switch(groups, false);
        Switch(covers, false);
        Runtime.Lifecycle.MakeRoom();
    }

    // A stage's last men wait switched off inside their switched-on group; they are woken with the
    // rest, so that the last enemy coming in makes nothing new either.
    List<SceneObject> SwitchLastMen(Transform? groups)
    {
        var men = new List<SceneObject>();
        if (groups == null) return men;
        for (var i = 0; i < groups.ChildCount; i++)
        {
            if (groups.GetChild(i).Object.Get<LastManEntry>() is not { } entry) continue;
            foreach (var man in entry.lastMen)
            {
                if (!SceneObject.Exists(man) || man.ActiveSelf) continue;
                man.SetActive(true);
                men.Add(man);
            }
        }
        return men;
    }

    // Only the ones still off, and only those are switched back: a stage already under way keeps going.
    readonly List<SceneObject> _woken = new();

    void Switch(Transform? parent, bool on)
    {
        if (parent == null) return;
        if (!on)
        {
            foreach (var obj in _woken)
                if (obj.Transform.Parent == parent) obj.SetActive(false);
            _woken.RemoveAll(o => o.Transform.Parent == parent);
            return;
        }
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var obj = parent.GetChild(i).Object;
            if (obj.ActiveSelf) continue;
            obj.SetActive(true);
            _woken.Add(obj);
        }
    }

    /// <summary>Starts the next stage, or reports the level cleared when none is left.</summary>
    public void UpDateTarget()
    {
        var n = currentLevel?.ChildCount ?? 0;
        if (ChildCount >= n)
        {
            run._levelCleared = true;
            return;
        }
        target = currentLevel!.GetChild(ChildCount);
        CurrentGroup(ChildCount)?.Object.SetActive(true);
        Cover(ChildCount)?.Object.SetActive(true);
        if (waitForCutScene < 1) waitForCutScene = 1;
        else PlayNextVoiceLine();
        if (ChildCount >= 1) Cover(ChildCount - 1)?.Object.SetActive(false);
        ChildCount++;
        if (ChildCount == n) run.lastEnemyCount = CurrentGroup(ChildCount - 1)?.ChildCount ?? 0;
    }

    /// <summary>Speaks the first stage's call, for when the soldier first stands at his post.</summary>
    public void PlayFirstStageCall()
    {
        if (audioSource == null || okTakeCoverClip == null) return;
        audioSource.Clip = okTakeCoverClip;
        audioSource.Play();
    }

    void PlayNextVoiceLine()
    {
        if (audioSource == null || nextSoundClip.Count == 0) return;
        audioSource.Clip = nextSoundClip[(_voicePick ??= RandomSource.Of(Runtime).Stream("stage voice line")).Next(nextSoundClip.Count)];
        audioSource.Play();
    }

    Transform? CurrentGroup(int stage) =>
        ChildOrNull(ChildOrNull(levelManager, run.LevelNo - 1), stage);

    Transform? Cover(int stage) =>
        ChildOrNull(ChildOrNull(coverManager, run.LevelNo - 1), stage);

    internal static Transform? ChildOrNull(Transform? parent, int index) =>
        parent != null && index >= 0 && index < parent.ChildCount ? parent.GetChild(index) : null;
}
