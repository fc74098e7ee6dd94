/*
 * Draws the small symbols that mark points on the map, each centred on a pixel position and
 * painted straight into the MapPainter's image. Most are drawn twice, first a larger dark shape
 * and then a smaller coloured one on top, so the order of the calls is what makes the dark edge.
 * Sizes are in pixels and do not follow the map's scale. A facing is a direction in pixel space,
 * with Y downwards, and should have length 1 because it is multiplied by pixel distances.
 */
using System.Numerics;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tools.LevelMap;

/// <summary>The map's point symbols, shared by the map and its key so the two always look alike.</summary>
public static class MapSymbols
{
    /// <summary>
    /// The usual target size; the rings and the direction line are all measured from the radius, so
    /// a smaller one shrinks the whole symbol.
    /// </summary>
    public const float TargetRadius = 7f;

    /// <summary>
    /// The direction line starts at the centre and the discs are drawn over it, so only the part
    /// beyond 6.5 pixels shows.
    /// </summary>
    public static void Start(MapPainter p, Vector2 at, Vector2 facing)
    {
        p.Line(at, at + facing * 14f, MapPalette.Rim, 4f);
        p.Line(at, at + facing * 14f, MapPalette.Start, 2f);
        p.Disc(at, 6.5f, MapPalette.Rim);
        p.Disc(at, 5f, MapPalette.Start);
    }

    /// <summary>A stage target: a disc of the stage's colour in a white ring; a shared spot gets a smaller disc inside the earlier one.</summary>
    public static void Target(MapPainter p, Vector2 at, Vector2 facing, Rgb colour, float radius = TargetRadius)
    {
        // Zero means no direction. Otherwise the line begins just outside the disc, from 8 to 16
        // pixels out at the usual radius.
        if (facing != Vector2.Zero)
        {
            p.Line(at + facing * (radius + 1f), at + facing * (radius + 9f), MapPalette.Rim, 4f);
            p.Line(at + facing * (radius + 1f), at + facing * (radius + 9f), MapPalette.Ink, 2f);
        }
        // At radius 7 the dark ring covers 6.5 to 9.5 pixels and the white one 6.75 to 8.25, which
        // leaves a dark edge outside the white. The disc then fills the middle up to 6.5.
        p.Ring(at, radius + 1f, 3f, MapPalette.Rim);
        p.Ring(at, radius + 0.5f, 1.5f, MapPalette.Ink);
        p.Disc(at, radius - 0.5f, colour);
    }

    /// <summary>
    /// An open square: the dark stroke reaches from 2 to 5 pixels out, so the ground stays visible
    /// in the middle.
    /// </summary>
    public static void Spawn(MapPainter p, Vector2 at, Rgb colour)
    {
        Square(p, at, 3.5f, MapPalette.Rim, 3f);
        Square(p, at, 3.5f, colour, 1f);
    }

    public static void FiringSpot(MapPainter p, Vector2 at, Rgb colour, bool high)
    {
        // The ring covers 5.75 to 7.25 pixels, clear of the disc's edge at 5, so it reads as a
        // separate mark. The caller decides what counts as high.
        if (high) p.Ring(at, 6.5f, 1.5f, MapPalette.Ink);
        p.Disc(at, 5f, MapPalette.Rim);
        p.Disc(at, 3.8f, colour);
    }

    /// <summary>A spot an enemy moves up to later: a smaller disc than its first firing spot.</summary>
    public static void AdvanceSpot(MapPainter p, Vector2 at, Rgb colour)
    {
        p.Disc(at, 3.5f, MapPalette.Rim);
        p.Disc(at, 2.3f, colour);
    }

    /// <summary>
    /// A triangle pointing along the facing. For (0, -1) the outer tip is 9 pixels above the
    /// centre, with the back corners 6 below it and 7 to either side. A zero facing puts all the
    /// corners on one point, and FillConvex then draws nothing.
    /// </summary>
    public static void Ally(MapPainter p, Vector2 at, Vector2 facing)
    {
        var side = new Vector2(-facing.Y, facing.X);
        Span<Vector2> outer = [at + facing * 9f, at - facing * 6f + side * 7f, at - facing * 6f - side * 7f];
        Span<Vector2> inner = [at + facing * 6.5f, at - facing * 4.5f + side * 5f, at - facing * 4.5f - side * 5f];
        p.FillConvex(outer, MapPalette.Rim);
        p.FillConvex(inner, MapPalette.Ally);
    }

    /// <summary>
    /// The same size as a firing spot; only the colour tells the two apart.
    /// </summary>
    public static void Civilian(MapPainter p, Vector2 at)
    {
        p.Disc(at, 5f, MapPalette.Rim);
        p.Disc(at, 3.8f, MapPalette.Civilian);
    }

    /// <summary>
    /// Shares the civilian colour but is left open, which ties it to the civilian without looking
    /// like one.
    /// </summary>
    public static void Destination(MapPainter p, Vector2 at)
    {
        Diamond(p, at, 6f, MapPalette.Rim, 3f);
        Diamond(p, at, 6f, MapPalette.Civilian, 1.5f);
    }

    public static void Lock(MapPainter p, Vector2 at)
    {
        // Both dark strokes come before either light one; drawn in pairs, the second dark stroke
        // would cut through the first light one where they cross.
        p.Line(at + new Vector2(-4f, -4f), at + new Vector2(4f, 4f), MapPalette.Rim, 3.5f);
        p.Line(at + new Vector2(-4f, 4f), at + new Vector2(4f, -4f), MapPalette.Rim, 3.5f);
        p.Line(at + new Vector2(-4f, -4f), at + new Vector2(4f, 4f), MapPalette.Ink, 1.5f);
        p.Line(at + new Vector2(-4f, 4f), at + new Vector2(4f, -4f), MapPalette.Ink, 1.5f);
    }

    /// <summary>
    /// A filled diamond, where a destination is only an outline.
    /// </summary>
    public static void Other(MapPainter p, Vector2 at)
    {
        Span<Vector2> outer = [at + new Vector2(0, -6), at + new Vector2(6, 0), at + new Vector2(0, 6), at + new Vector2(-6, 0)];
        Span<Vector2> inner = [at + new Vector2(0, -4), at + new Vector2(4, 0), at + new Vector2(0, 4), at + new Vector2(-4, 0)];
        p.FillConvex(outer, MapPalette.Rim);
        p.FillConvex(inner, MapPalette.Other);
    }

    /// <summary>One letter per enemy weapon, written beside its firing spot.</summary>
    public static string WeaponLetter(WeaponClass weapon) => weapon switch
    {
        WeaponClass.Pistol => "P",
        WeaponClass.Smg => "M",
        WeaponClass.Rifle => "R",
        WeaponClass.Shotgun => "G",
        WeaponClass.Sniper => "S",
        WeaponClass.Lmg => "L",
        _ => "?",
    };

    /// <summary>
    /// Corners are listed in order round the shape because Outline joins each to the next and the
    /// last to the first. The stroke is centred on the edge, so half its width lies outside.
    /// </summary>
    static void Square(MapPainter p, Vector2 at, float half, Rgb colour, float width)
    {
        Span<Vector2> c = [at + new Vector2(-half, -half), at + new Vector2(half, -half), at + new Vector2(half, half), at + new Vector2(-half, half)];
        p.Outline(c, colour, width);
    }

    /// <summary>
    /// Here half is the distance from the centre to a tip, not to a side.
    /// </summary>
    static void Diamond(MapPainter p, Vector2 at, float half, Rgb colour, float width)
    {
        Span<Vector2> c = [at + new Vector2(0, -half), at + new Vector2(half, 0), at + new Vector2(0, half), at + new Vector2(-half, 0)];
        p.Outline(c, colour, width);
    }
}
