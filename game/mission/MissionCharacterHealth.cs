using Ridgeline.Engine;
using Ridgeline.Mission.Props;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission;

/// <summary>
/// A character's health as the mission sees it: the hit that empties it decides what the death
/// means (the player down, an ally lost, a kill and maybe a headshot, a civilian hurt, a prison
/// door opened), and every first death slows the game down for a moment.
/// </summary>
public class MissionCharacterHealth : CharacterHealth
{
    const float LeaveGroupDelay = 2f;
    const float RemoveDelay = 4f;
    const float PrisonDoorOpeningDelay = 1.5f;

    public bool IsEnemy;
    public bool IsPlayer;
    public bool IsAlly;
    public bool IsCivilian;
    public bool IsPrisonDoor;

    GamePlay? GP;
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    /// <summary>The runtime's mission controller, asked for when first needed: it may wake after this character does.</summary>
    GamePlay? Controller => GP is { IsDestroyed: false } ? GP : GP = Runtime.GetService<GamePlay>();

    /// <summary>Only a character's own motor announces a death worth slowing down for.</summary>
    protected override void OnFirstDeath()
    {
        if (Get<CharacterMotor>() == null) return;
        Controller?.HandleSlomo();
    }

    // The roles are looked at in a fixed order and the first one set decides, so a character
    // marked both player and enemy counts as the player.
    protected override void OnKillingHit(float amount, bool isHead)
    {
        if (Get<CharacterMotor>() == null) return;
        if (IsPlayer)
        {
            Log.Write("Player Killed");
            run._playerKilled = true;
        }
        else if (IsAlly) run._allyKilled = true;
        else if (IsEnemy) EnemyKilled(isHead);
        else if (IsCivilian) CivilianKilled();
        else if (IsPrisonDoor) OpenPrisonDoor();
    }

    // The missions that hold civilians are to bring every one of them through: losing one loses the mission.
    void CivilianKilled()
    {
        Log.Write("Civilian Killed");
        run._civilianKilled = true;
    }

    void EnemyKilled(bool isHead)
    {
        CallLater(static (MissionCharacterHealth h) => h.SetParentToNull(), LeaveGroupDelay, nameof(SetParentToNull));
        Destroy(Object, RemoveDelay);
        run.killsCount++;
        var gp = Controller;
        if (isHead)
        {
            run.headshotCount++;
            gp?.PlayHeadshotAnimation();
        }
        gp?.UpdateKillsCount();
    }

    /// <summary>The body leaves its stage's group, so the objective stops waiting for it.</summary>
    public void SetParentToNull()
    {
        Transform.SetParent(null);
        if (run.lastEnemyCount >= 1) run.lastEnemyCount--;
    }

    // The door's handler belongs to the level's props: a lock without one above it simply stays shut.
    void OpenPrisonDoor()
    {
        var handler = GetInParent<PrisonDoorHandler>();
        if (handler == null) return;
        if (handler.prisonDoor is { IsDestroyed: false } door) door.Enabled = true;
        handler.CallLater(static (PrisonDoorHandler h) => h.SetPrisonDoorOpening(), PrisonDoorOpeningDelay, nameof(PrisonDoorHandler.SetPrisonDoorOpening));
    }
}
