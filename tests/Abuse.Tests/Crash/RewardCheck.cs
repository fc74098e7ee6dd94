using System.Globalization;
using Ridgeline.Run;

namespace Ridgeline.Abuse.Tests.Crash;

/// <summary>The progress a killed game left on disk: what the reward check compares from one run to the next.</summary>
public sealed record StoredPay(int Unlock, int Cash, bool Granted, IReadOnlyDictionary<string, (string Type, string Value)> Rows)
{
    public static readonly StoredPay Fresh = new(0, 0, false, new Dictionary<string, (string, string)>());

    public static StoredPay Read(string databasePath)
    {
        if (!File.Exists(databasePath)) return Fresh;
        var rows = StoreLedger.ReadRows(databasePath);
        return new StoredPay(Int(rows, PrefKeys.UnlockLevel), Int(rows, PrefKeys.CurrentCash), Int(rows, PrefKeys.PowerUps) == 1, rows);
    }

    public int Stars(int level) => Int(Rows, PrefKeys.Stars(level));

    /// <summary>The level's best score at whichever difficulty holds a record of it, or null when none does.</summary>
    public int? BestScore(int level)
    {
        var prefix = "records.L" + level.ToString(CultureInfo.InvariantCulture) + ".";
        var scores = Rows.Where(r => r.Key.StartsWith(prefix, StringComparison.Ordinal) && r.Key.EndsWith("." + LevelRecords.BestScore, StringComparison.Ordinal))
            .Select(r => int.Parse(r.Value.Value, CultureInfo.InvariantCulture)).ToList();
        return scores.Count == 0 ? null : scores.Sum();
    }

    public bool HasAnyRecord(int level) =>
        Rows.Keys.Any(k => k.StartsWith("records.L" + level.ToString(CultureInfo.InvariantCulture) + ".", StringComparison.Ordinal));

    static int Int(IReadOnlyDictionary<string, (string Type, string Value)> rows, string key) =>
        rows.TryGetValue(key, out var v) && v.Type == "int" ? int.Parse(v.Value, CultureInfo.InvariantCulture) : 0;
}

/// <summary>What the reward check found between two stored states: levels opened without their pay, and pay with no level opened.</summary>
public readonly record struct RewardFinding(int OpenedUnpaid, int PaidUnopened, string? FirstProblem);

/// <summary>
/// A road where every mission clears the newest open level and nothing is bought: from one stored
/// state to the next, each newly opened level must bring its stars, its record and exactly its
/// score in cash (plus the first-run grant once), and no level still shut may hold any of them.
/// </summary>
public static class RewardCheck
{
    /// <summary>The first-run grant's cash, the one other payment on this road.</summary>
    public const int GrantCash = 100;

    /// <summary>A write of a cleared mission's pay: the unlock, the stars, a record, or cash that is not the first-run grant.</summary>
    public static bool IsReward(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length < 5 || parts[0] != "w") return false;
        var keys = Enumerable.Range(0, (parts.Length - 2) / 3).Select(i => Uri.UnescapeDataString(parts[2 + i * 3])).ToList();
        if (keys.Contains(PrefKeys.PowerUps)) return false;
        return keys.Any(k => k == PrefKeys.UnlockLevel || k == PrefKeys.CurrentCash || k.StartsWith("records.L", StringComparison.Ordinal)
            || (k.StartsWith("Stars", StringComparison.Ordinal) && k.Length > 5 && k[5..].All(char.IsAsciiDigit)));
    }

    public static RewardFinding Compare(StoredPay before, StoredPay after)
    {
        int openedUnpaid = 0, paidUnopened = 0;
        string? first = null;
        void Opened(string problem)
        {
            openedUnpaid++;
            first ??= problem;
        }
        void Paid(string problem)
        {
            paidUnopened++;
            first ??= problem;
        }

        if (after.Unlock < before.Unlock) Paid($"UnlockLevel went down from {before.Unlock} to {after.Unlock}");
        // Each fault is counted once, in the run that made it: a level as it is cleared, a shut level as pay first reaches it.
        for (var level = before.Unlock + 1; level <= after.Unlock; level++)
        {
            var stars = after.Stars(level);
            if (stars is < 1 or > 3) Opened($"level {level} is cleared (UnlockLevel {after.Unlock}) with {stars} stars stored");
            if (after.BestScore(level) == null) Opened($"level {level} is cleared (UnlockLevel {after.Unlock}) with no record");
        }
        for (var level = after.Unlock + 1; level <= StoredProgress.HighestUnlock; level++)
        {
            if (after.Stars(level) == 0 && !after.HasAnyRecord(level)) continue;
            if (before.Stars(level) == 0 && !before.HasAnyRecord(level)) Paid($"level {level} holds stars or a record while UnlockLevel is {after.Unlock}");
        }

        var owed = (after.Granted && !before.Granted ? GrantCash : 0)
            + Enumerable.Range(before.Unlock + 1, Math.Max(0, after.Unlock - before.Unlock)).Sum(level => after.BestScore(level) ?? 0);
        var paid = after.Cash - before.Cash;
        if (paid < owed) Opened($"cash rose by {paid} while the levels opened, {before.Unlock + 1} to {after.Unlock}, paid {owed}");
        else if (paid > owed) Paid($"cash rose by {paid}, more than the {owed} that levels {before.Unlock + 1} to {after.Unlock} paid");
        return new RewardFinding(openedUnpaid, paidUnopened, first);
    }
}
