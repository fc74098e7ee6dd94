using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>What a cleared mission brought home, as the results screen reads it from the run state.</summary>
public readonly record struct ClearedMission(int LevelNo, Difficulty Difficulty, int Kills, int Headshots, int LifeAtEnd, float Seconds);

/// <summary>
/// The pay of a cleared mission, worked out and stored once, when the results start: the next
/// level's unlock, the score paid into the cash, the level's best stars and its records go to the
/// store in one update, read and written in one transaction. A crash or a kill on the way can never leave the next level open and the
/// pay missing, or the pay in and the level still shut; the screen only shows what was settled.
/// </summary>
public sealed record MissionReward(
    ClearedMission Mission,
    int WinBonus,
    int KillPoints,
    int HeadshotPoints,
    int Stars,
    bool UnlockedNext,
    RecordNews News,
    LevelRecord Record)
{
    public const int PointsPerKill = 3;
    public const int PointsPerHeadshot = 5;

    public int Total => WinBonus + KillPoints + HeadshotPoints;

    /// <summary>
    /// Level 1 pays a flat 88; every other level pays floor(level ÷ 1.5 × 65 + 23), worked in
    /// single precision step by step so the bonus is the same on every machine.
    /// </summary>
    public static int WinBonusFor(int levelNo)
    {
        if (levelNo == 1) return 88;
        var divided = (float)(levelNo / 1.5f);
        var scaled = (float)(divided * 65f);
        var raised = (float)(scaled + 23f);
        return (int)MathF.Floor(raised);
    }

    /// <summary>Half the kills as headshots (rounded down) earns 2 stars, 3 with more than 40 % life left.</summary>
    public static int StarsFor(int kills, int headshots, int lifeAtEnd)
    {
        var half = kills / 2;
        if (headshots < half) return 1;
        return lifeAtEnd > 40 ? 3 : 2;
    }

    /// <summary>
    /// Works the pay out from the mission and writes it in one update, against what is stored at
    /// that moment. A disk that is full keeps the update waiting, made afresh once there is room,
    /// so the pay is neither lost nor given twice; the screen shows what was earned, the counters
    /// what is stored.
    /// </summary>
    public static MissionReward Settle(IPreferenceStore store, ClearedMission mission)
    {
        var level = mission.LevelNo;
        var win = WinBonusFor(level);
        var killPoints = mission.Kills * PointsPerKill;
        var headshotPoints = mission.Headshots * PointsPerHeadshot;
        var total = win + killPoints + headshotPoints;
        var stars = StarsFor(mission.Kills, mission.Headshots, mission.LifeAtEnd);

        var (unlocksNext, news) = Pay(new PreferenceBatch(), store);
        store.Update(values =>
        {
            var batch = new PreferenceBatch();
            Pay(batch, values);
            return batch;
        }, keepTrying: true);

        return new MissionReward(mission, win, killPoints, headshotPoints, stars, unlocksNext, news, LevelRecords.Read(store, level, mission.Difficulty));

        (bool UnlocksNext, RecordNews News) Pay(PreferenceBatch batch, IPreferenceValues values)
        {
            // Only clearing the newest open level opens the next one; replays unlock nothing.
            var unlocked = values.UnlockLevel();
            var next = level == unlocked + 1;
            if (next) batch.SetInt(PrefKeys.UnlockLevel, unlocked + 1);
            batch.SetInt(PrefKeys.CurrentCash, StoredProgress.Plus(values.Cash(), total));
            // The level's best over every difficulty is only ever raised.
            if (values.Stars(level) < stars) batch.SetInt(PrefKeys.Stars(level), stars);
            return (next, LevelRecords.Settle(batch, values, level, mission.Difficulty, total, mission.Seconds, mission.Headshots, stars));
        }
    }
}
