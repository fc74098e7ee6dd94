using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// What must hold after every random event: cash and stocks never below 0, "UnlockLevel" from 0
/// to 25 and every "StarsN" from 0 to 3, none of them ever lowered, a scene of the build order,
/// time stopped only behind a pause, a store, a dialog or an ad, and nothing bought without the
/// cash for it. Returns the first thing that does not hold, or null.
/// </summary>
public sealed class MonkeyWatch
{
    readonly Runtime _runtime;
    readonly AdsService _ads;
    readonly IPreferenceStore _store;
    readonly Catalogue _catalogue = CatalogueLoader.Game;
    readonly int[] _stars = new int[LevelLoader.LevelCount + 1];
    readonly bool[] _gunsOwned;
    readonly bool[] _soldiersOwned;
    int _unlock;
    int _cash;
    int _grenades;
    int _medics;
    int _powerUps;

    public MonkeyWatch(Runtime runtime, IPreferenceStore store)
    {
        _runtime = runtime;
        _ads = AdsService.Of(runtime);
        _store = store;
        _gunsOwned = new bool[_catalogue.Guns.Count];
        _soldiersOwned = new bool[_catalogue.Characters.Count];
        Remember();
    }

    /// <summary>Purchases seen so far, and the cash they took.</summary>
    public int Purchases { get; private set; }

    public string? Check()
    {
        var problem = CheckStore() ?? CheckScene() ?? CheckTime();
        Remember();
        return problem;
    }

    string? CheckStore()
    {
        var cash = _store.GetInt(PrefKeys.CurrentCash);
        var grenades = _store.GetInt(PrefKeys.Grenade);
        var medics = _store.GetInt(PrefKeys.MedicsBox);
        if (cash < 0 || grenades < 0 || medics < 0) return $"cash {cash}, grenades {grenades}, medic packs {medics}: below 0";

        var unlock = _store.GetInt(PrefKeys.UnlockLevel);
        if (unlock is < 0 or > StoredProgress.HighestUnlock) return $"UnlockLevel {unlock} outside 0 to 25";
        if (unlock < _unlock) return $"UnlockLevel lowered from {_unlock} to {unlock}";
        for (var level = 1; level <= LevelLoader.LevelCount; level++)
        {
            var stars = _store.GetInt(PrefKeys.Stars(level));
            if (stars is < 0 or > 3) return $"Stars{level} {stars} outside 0 to 3";
            if (stars < _stars[level]) return $"Stars{level} lowered from {_stars[level]} to {stars}";
        }

        // What was bought since the last event, at the catalogue's prices.
        var spent = 0L;
        var bought = new List<string>();
        for (var i = 0; i < _gunsOwned.Length; i++)
        {
            var gun = _catalogue.Guns[i];
            if (!_gunsOwned[i] && _store.Owns(gun.gunName) && !gun.unlocked)
            {
                spent += gun.gunPrice;
                bought.Add(gun.gunName);
            }
        }
        for (var i = 0; i < _soldiersOwned.Length; i++)
        {
            var soldier = _catalogue.Characters[i];
            if (!_soldiersOwned[i] && _store.Owns(soldier.characterName) && !soldier.unlocked)
            {
                spent += soldier.characterPrice;
                bought.Add(soldier.characterName);
            }
        }
        // The first-run grant sets the stocks without a purchase.
        var granted = _powerUps == 0 && _store.GetInt(PrefKeys.PowerUps) != 0;
        if (!granted)
        {
            if (Stocked(grenades - _grenades, grenade: true, ref spent, bought) is { } g) return g;
            if (Stocked(medics - _medics, grenade: false, ref spent, bought) is { } m) return m;
        }
        if (spent > 0 && _cash < spent) return $"bought {string.Join(", ", bought)} for {spent} with only {_cash} cash";
        // A video may pay in the same frame as a purchase; nothing else adds cash while buying.
        if (spent > 0 && cash != _cash - spent && cash != _cash - spent + Ridgeline.Ads.RewardedRequest.CashPerVideo)
            return $"bought {string.Join(", ", bought)} for {spent}: cash went from {_cash} to {cash}";
        if (spent == 0 && cash < _cash && !granted) return $"cash fell from {_cash} to {cash} with nothing bought";
        if (spent > 0) Purchases += bought.Count;
        return null;
    }

    /// <summary>A stock that rose must have risen by one pack; its price goes on what was spent.</summary>
    string? Stocked(int rise, bool grenade, ref long spent, List<string> bought)
    {
        if (rise <= 0) return null;
        if (PackPrice(rise, grenade) is not { } price) return $"{(grenade ? "grenades" : "medic packs")} rose by {rise}, which no pack holds";
        spent += price;
        bought.Add(grenade ? "grenades" : "medic packs");
        return null;
    }

    int? PackPrice(int count, bool grenade)
    {
        if (grenade)
        {
            foreach (var p in _catalogue.Grenades) if (p.grenadeReward == count) return p.grenadePrice;
        }
        else
        {
            foreach (var p in _catalogue.Medics) if (p.medicxReward == count) return p.medicxPrice;
        }
        return null;
    }

    string? CheckScene()
    {
        var index = _runtime.Scenes.ActiveBuildIndex;
        return BuildOrder.Contains(index) ? null : $"the active scene is {index}, not one of the seven";
    }

    string? CheckTime()
    {
        if (_runtime.Time.Scale != 0f) return null;
        if (_ads.AdShowing) return null;
        var mission = _runtime.GetService<GamePlay>();
        if (_runtime.Scenes.ActiveBuildIndex == BuildOrder.Mission && mission is { IsDestroyed: false }
            && (mission.PausePanel is { ActiveInHierarchy: true } || mission.ObjectivePanel is { ActiveInHierarchy: true }
                || mission.inGameStore is { ActiveInHierarchy: true }))
            return null;
        return $"time stopped in scene {_runtime.Scenes.ActiveBuildIndex} with no pause, store, dialog or ad up";
    }

    void Remember()
    {
        _cash = _store.GetInt(PrefKeys.CurrentCash);
        _grenades = _store.GetInt(PrefKeys.Grenade);
        _medics = _store.GetInt(PrefKeys.MedicsBox);
        _powerUps = _store.GetInt(PrefKeys.PowerUps);
        _unlock = _store.GetInt(PrefKeys.UnlockLevel);
        for (var level = 1; level <= LevelLoader.LevelCount; level++) _stars[level] = _store.GetInt(PrefKeys.Stars(level));
        for (var i = 0; i < _gunsOwned.Length; i++) _gunsOwned[i] = _store.Owns(_catalogue.Guns[i].gunName);
        for (var i = 0; i < _soldiersOwned.Length; i++) _soldiersOwned[i] = _store.Owns(_catalogue.Characters[i].characterName);
    }
}
