/*
 * Draws the legend strip in three rows below the map. The first two rows are chains of Item calls,
 * each drawing a sample symbol with its label and returning the x where the next one starts. The
 * last row holds the stage colours, the weapon letters and the scale bar. Samples come from
 * MapSymbols where it has the symbol, so a change there shows up here as well.
 */
using System.Numerics;

namespace Ridgeline.Tools.LevelMap;

/// <summary>The strip under the map that says what each symbol and colour means, with a ten-metre scale bar.</summary>
public static class MapKey
{
    /// <summary>
    /// The row centres lie 14, 36 and 58 pixels below the top. A fourth row would be at 80, outside
    /// this height, so adding one means raising it.
    /// </summary>
    public const int Height = 78;
    public const int MinimumWidth = 960;
    const int Row = 22;

    /// <summary>
    /// Nothing here wraps: a longer label or one more item pushes the rest of its row to the right.
    /// </summary>
    public static void Draw(MapPainter p, int top, int stageCount, float pixelsPerMetre, int extraCount)
    {
        var y = top + 14;
        var x = 12;
        x = Item(p, x, y, "START", at => MapSymbols.Start(p, at, new Vector2(1f, 0f)));
        // A zero facing leaves out the direction line. The colour of stage 1 serves as the sample
        // for all symbols coloured by stage.
        x = Item(p, x, y, "STAGE TARGET", at => MapSymbols.Target(p, at, Vector2.Zero, MapPalette.Stage(1)));
        x = Item(p, x, y, "WALK", at => p.Line(at - new Vector2(7, 0), at + new Vector2(7, 0), MapPalette.Path, 3f));
        // Of the 14 pixels, a 6 and 4 pattern draws 0 to 6 and 10 to 14, enough to show as dashed.
        x = Item(p, x, y, "BLOCKED", at => p.Dashed(at - new Vector2(7, 0), at + new Vector2(7, 0), MapPalette.BrokenPath, 2f, 6f, 4f, 0f));
        x = Item(p, x, y, "ENEMY SPAWN", at => MapSymbols.Spawn(p, at, MapPalette.Stage(1)));
        x = Item(p, x, y, "FIRING SPOT", at => MapSymbols.FiringSpot(p, at, MapPalette.Stage(1), false));
        x = Item(p, x, y, "RINGED: 2.5 M UP", at => MapSymbols.FiringSpot(p, at, MapPalette.Stage(1), true));
        Item(p, x, y, "MOVES UP TO", at => MapSymbols.AdvanceSpot(p, at, MapPalette.Stage(1)));

        y += Row;
        x = 12;
        // Pixel Y grows downwards, so this facing points up.
        x = Item(p, x, y, "ALLY", at => MapSymbols.Ally(p, at, new Vector2(0f, -1f)));
        x = Item(p, x, y, "CIVILIAN", at => MapSymbols.Civilian(p, at));
        x = Item(p, x, y, "DESTINATION", at => MapSymbols.Destination(p, at));
        x = Item(p, x, y, "PRISON DOOR", at => p.Disc(at, 5f, MapPalette.PrisonDoor));
        x = Item(p, x, y, "LOCK", at => MapSymbols.Lock(p, at));
        x = Item(p, x, y, "FLY-OVER", at => p.Dashed(at - new Vector2(7, 0), at + new Vector2(7, 0), MapPalette.FlyOver, 1.5f, 3f, 5f, 0f));
        // Shown only when the level has such points; being last in the row, its returned x is not
        // needed.
        if (extraCount > 0) Item(p, x, y, $"NOT IN THIS KEY ({extraCount})", at => MapSymbols.Other(p, at));

        y += Row;
        x = 12;
        p.Text(x, y - 3, "STAGES", MapPalette.Ink);
        x += MapPainter.TextWidth("STAGES") + 8;
        for (var s = 1; s <= stageCount; s++)
        {
            p.Disc(new Vector2(x + 6, y), 6f, MapPalette.Stage(s));
            // Only the last digit is written, so that it fits the disc: stage 10 shows 0 and stage
            // 12 shows 2. Colours repeat after eight stages, so stage 9 differs from stage 1 by
            // its digit alone.
            p.Text(x + 3, y - 3, $"{s % 10}", MapPalette.Rim);
            x += 16;
        }
        x += 12;
        const string weapons = "P PISTOL  M SMG  R RIFLE  G SHOTGUN  S SNIPER  L LMG   20S: SETS OFF 20 S IN   !: FIRES ON CIVILIANS";
        p.Text(x, y - 3, weapons, MapPalette.Ink);
        x += MapPainter.TextWidth(weapons) + 20;
        // The bar follows the map's scale: at 8 pixels per metre it is 80 pixels long.
        var bar = 10f * pixelsPerMetre;
        p.Line(new Vector2(x, y), new Vector2(x + bar, y), MapPalette.Ink, 2f);
        p.Line(new Vector2(x, y - 4), new Vector2(x, y + 4), MapPalette.Ink, 1f);
        p.Line(new Vector2(x + bar, y - 4), new Vector2(x + bar, y + 4), MapPalette.Ink, 1f);
        p.Text((int)(x + bar + 6), y - 3, "10 M", MapPalette.Ink);
    }

    /// <summary>
    /// The symbol is centred 8 pixels in and the label starts at 20, so a symbol reaching more than
    /// 12 pixels to the right would touch its text. The result adds a gap of 16 after the label.
    /// </summary>
    static int Item(MapPainter p, int x, int y, string label, Action<Vector2> symbol)
    {
        symbol(new Vector2(x + 8, y));
        p.Text(x + 20, y - 3, label, MapPalette.Ink);
        return x + 20 + MapPainter.TextWidth(label) + 16;
    }
}
