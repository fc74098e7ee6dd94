using System.Collections.Immutable;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Loadout;

/// <summary>
/// The right panel's account of the item on show: its few sentences, and its stats written out
/// as figures beside the left panel's bars, and on the gun screen a line on how the item suits
/// the level about to be played. Every text is made once when the screen is built and set only
/// when the item changes.
/// </summary>
public sealed class LoadoutInfo(LoadoutInfo.Parts parts) : ScriptComponent
{
    /// <summary>The screen whose item is on show, the labels to write and every item's texts.</summary>
    public sealed record Parts
    {
        public required LoadoutScreen screen { get; init; }
        public required Label description { get; init; }
        public required Label[] values { get; init; }
        /// <summary>Per item: its description.</summary>
        public required string[] descriptions { get; init; }
        /// <summary>Per item: one text per stats row.</summary>
        public required string[][] figures { get; init; }
        /// <summary>Shows how the item on show suits the level; none on a screen without it.</summary>
        public Label? fit { get; init; }
        /// <summary>Per item: its line for <see cref="fit"/>.</summary>
        public string[] fits { get; init; } = [];
    }

    readonly LoadoutScreen screen = parts.screen;
    readonly Label description = parts.description;
    readonly Label[] values = parts.values;
    readonly string[] descriptions = parts.descriptions;
    readonly string[][] figures = parts.figures;
    readonly Label? fit = parts.fit;
    readonly string[] fits = parts.fits;

    int _shown = -1;

    protected override void Update()
    {
        var position = screen.ShownPosition;
        if (position == _shown || position < 0 || position >= figures.Length) return;
        _shown = position;
        description.Text = position < descriptions.Length ? descriptions[position] : "";
        if (fit != null) fit.Text = position < fits.Length ? fits[position] : "";
        var row = figures[position];
        for (var i = 0; i < values.Length; i++) values[i].Text = i < row.Length ? row[i] : "";
    }

    public static readonly ImmutableArray<string> GunRows = ["DAMAGE", "FIRE RATE", "MAGAZINE", "RANGE", "SPREAD"];
    public static readonly ImmutableArray<string> SoldierRows = ["HEALTH", "SPEED", "RATING"];

    /// <summary>A gun's figures: damage per shot (per pellet, times pellets), shots a second, rounds, metres, degrees.</summary>
    public static string[] GunFigures(WeaponDescription w) =>
    [
        w.Pellets > 1 ? $"{N(w.Damage)} × {w.Pellets}" : N(w.Damage),
        $"{N(w.FireRate)} / s",
        $"{w.ClipSize} rounds",
        $"{N(w.Range)} m",
        $"{w.Spread.ToString("0.0#", CultureInfo.InvariantCulture)}°",
    ];

    /// <summary>A soldier's figures: hit points, pace against the slowest, and the overall rating out of a hundred.</summary>
    public static string[] SoldierFigures(float health, float speed, float rating) =>
    [
        N(health),
        $"{speed.ToString("0.00", CultureInfo.InvariantCulture)}×",
        $"{(int)MathF.Round(rating * 100f)} / 100",
    ];

    static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
