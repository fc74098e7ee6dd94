using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;
using Ridgeline.Mission.Layout;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// Draws a level from above: ground shaded by height, buildings, props and stage covers, the
/// soldier's walk and the civilians' walks from the level's own navigation mesh, and every placed
/// character, each stage in its own colour. Later layers go on top, stage targets last of all.
/// </summary>
public sealed class LevelMapRenderer
{
    const int MarginLeft = 36;
    const int MarginRight = 16;
    const int MarginTop = 58;
    const float HighSpot = 2.5f;

    readonly LevelData _level;
    readonly IReadOnlyList<ExtraPoint> _extras;
    MapPainter _p = null!;
    MapProjection _proj = null!;

    LevelMapRenderer(LevelData level, IReadOnlyList<ExtraPoint> extras)
    {
        _level = level;
        _extras = extras;
    }

    /// <summary>Pixels per metre when none is asked for: the longer side of the level comes out about a thousand pixels.</summary>
    public static float DefaultScale(MapBounds bounds) => Math.Clamp(1000f / MathF.Max(bounds.Width, bounds.Depth), 2f, 12f);

    public static LevelMap Render(LevelData level, IReadOnlyList<ExtraPoint>? extras = null, float? pixelsPerMetre = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelMapRenderer(level, extras ?? []).Draw(pixelsPerMetre);
    }

    LevelMap Draw(float? pixelsPerMetre)
    {
        var bounds = MapBounds.Of(_level);
        var scale = pixelsPerMetre ?? DefaultScale(bounds);
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(pixelsPerMetre), scale, "The map scale must be a positive number of pixels per metre.");
        var mapWidth = (int)MathF.Ceiling(bounds.Width * scale);
        var mapHeight = (int)MathF.Ceiling(bounds.Depth * scale);
        var width = Math.Max(MarginLeft + mapWidth + MarginRight, MapKey.MinimumWidth);
        var left = Math.Max(MarginLeft, (width - mapWidth) / 2);
        var height = MarginTop + mapHeight + MapKey.Height;

        _p = new MapPainter(new RgbImage(width, height, MapPalette.Background));
        _proj = new MapProjection(bounds.MinX, bounds.MaxZ, scale, left, MarginTop);

        var mesh = BuildMesh();
        var soldier = WalkRoute.Soldier(_level, mesh);
        var civilians = WalkRoute.Civilians(_level, mesh);

        DrawSolidsFromBelow();
        DrawScenery();
        DrawGrid(bounds, mapWidth, mapHeight);
        DrawHeights();
        DrawFlyOver();
        foreach (var leg in civilians) DrawWalk(leg, MapPalette.Civilian, 1.5f, 4f, 4f);
        foreach (var leg in soldier) DrawWalk(leg, MapPalette.Path, 3f, 0f, 0f);
        DrawPrisonDoors();
        DrawExtras();
        DrawCharacters();
        DrawStart();
        DrawTargets();
        DrawTitle(soldier);
        MapKey.Draw(_p, MarginTop + mapHeight, _level.Stages.Count, scale, _extras.Count);

        return new LevelMap(_level, _p.Image, _proj, soldier, civilians, _extras);
    }

    NavMesh BuildMesh()
    {
        // The mesh reports each bake on the log; a map run only wants its own lines.
        using (Engine.Log.Capture()) return LevelNavigation.Build(_level);
    }

    Vector2 Px(Vector3 world) => _proj.ToPixel(world);

    Vector2 Dir(float yawDegrees)
    {
        var f = SolidFootprint.Facing(yawDegrees);
        return new Vector2(f.X, -f.Y);
    }

    void FillSolid(Solid s, Rgb fill, Rgb outline)
    {
        if (s.Shape == SolidShape.Cylinder)
        {
            var r = s.Size.X * 0.5f * _proj.PixelsPerMetre;
            _p.Disc(Px(s.Center), r + 1f, outline);
            _p.Disc(Px(s.Center), MathF.Max(0.5f, r - 0.5f), fill);
            return;
        }
        var corners = PixelCorners(s.Center, s.Size, s.Yaw);
        _p.FillConvex(corners, fill);
        _p.Outline(corners, outline);
    }

    Vector2[] PixelCorners(Vector3 centre, Vector3 size, float yaw)
    {
        var corners = SolidFootprint.Corners(centre, size, yaw);
        for (var i = 0; i < corners.Length; i++) corners[i] = _proj.ToPixel(corners[i].X, corners[i].Y);
        return corners;
    }

    /// <summary>
    /// Ground, buildings, props and covers in one pass from the lowest top to the highest, so the
    /// map shows what a camera straight above would see: a rooftop over the building it stands on,
    /// a crate on that rooftop over both.
    /// </summary>
    void DrawSolidsFromBelow()
    {
        var baseTop = BaseTop();
        var layers = new List<(Solid Solid, Rgb Fill, Rgb Edge)>();
        foreach (var g in _level.Ground)
        {
            var rise = Top(g) - baseTop;
            // High ground reads lighter, so a sniper's perch or a rooftop stands out from the street.
            var fill = Rgb.From(g.Material.Color).Scaled(0.8f).Mix(Rgb.Hex(0xFFFFFF), Math.Min(0.45f, rise * 0.04f));
            layers.Add((g, fill, rise >= 1f ? Rgb.Hex(0xFFFFFF) : fill.Scaled(0.7f)));
        }
        foreach (var b in _level.Buildings)
            layers.Add((b, Rgb.From(b.Material.Color).Mix(Rgb.Hex(0x6E6E6E), 0.5f).Scaled(0.75f), MapPalette.Outline));
        foreach (var o in _level.Obstacles)
            layers.Add((o, Rgb.From(o.Material.Color).Mix(Rgb.Hex(0x2A2420), 0.35f), MapPalette.Outline));
        for (var s = 0; s < _level.Stages.Count; s++)
            foreach (var c in _level.Stages[s].Cover) layers.Add((c, MapPalette.Stage(s + 1).Scaled(0.7f), MapPalette.Rim));
        // The sort is stable, so solids of one height keep the file's order.
        foreach (var (solid, fill, edge) in layers.OrderBy(l => Top(l.Solid))) FillSolid(solid, fill, edge);
    }

    /// <summary>Raised walkable ground is labelled with its height over the lowest ground.</summary>
    void DrawHeights()
    {
        var baseTop = BaseTop();
        foreach (var g in _level.Ground)
        {
            var rise = Top(g) - baseTop;
            if (rise < 1f) continue;
            var text = $"+{rise:0} M";
            if (g.Size.X * _proj.PixelsPerMetre < MapPainter.TextWidth(text) + 6) continue;
            var at = Px(g.Center);
            _p.Text((int)at.X - MapPainter.TextWidth(text) / 2, (int)at.Y - 3, text, MapPalette.Ink, 1, MapPalette.Rim);
        }
    }

    float BaseTop() => _level.Ground.Count > 0 ? _level.Ground.Min(Top) : 0f;

    static float Top(Solid s) => s.Center.Y + s.Size.Y * 0.5f;

    void DrawScenery()
    {
        foreach (var s in _level.Scenery ?? [])
        {
            var corners = PixelCorners(s.Solid.Center, s.Solid.Size, s.Solid.Yaw);
            _p.FillConvex(corners, Rgb.From(s.Solid.Material.Color), 0.35f);
            _p.Outline(corners, MapPalette.Other);
        }
    }

    void DrawGrid(MapBounds b, int mapWidth, int mapHeight)
    {
        var left = _proj.Left;
        var top = _proj.Top;
        for (var x = MathF.Ceiling(b.MinX / 10f) * 10f; x <= b.MaxX; x += 10f)
        {
            var px = _proj.ToPixel(x, 0f).X;
            var major = MathF.Abs(x % 50f) < 0.01f;
            _p.Line(new Vector2(px, top), new Vector2(px, top + mapHeight), MapPalette.Grid, 1f, major ? 0.22f : 0.09f);
            if (MathF.Abs(x % 20f) < 0.01f)
            {
                var label = $"{x:0}";
                _p.Text((int)px - MapPainter.TextWidth(label) / 2, top - 10, label, MapPalette.Other);
            }
        }
        for (var z = MathF.Ceiling(b.MinZ / 10f) * 10f; z <= b.MaxZ; z += 10f)
        {
            var py = _proj.ToPixel(0f, z).Y;
            var major = MathF.Abs(z % 50f) < 0.01f;
            _p.Line(new Vector2(left, py), new Vector2(left + mapWidth, py), MapPalette.Grid, 1f, major ? 0.22f : 0.09f);
            if (MathF.Abs(z % 20f) < 0.01f)
            {
                var label = $"{z:0}";
                _p.Text(left - 4 - MapPainter.TextWidth(label), (int)py - 3, label, MapPalette.Other);
            }
        }
    }

    void DrawFlyOver()
    {
        var points = _level.Cutscene.Waypoints;
        var phase = 0f;
        for (var i = 1; i < points.Count; i++)
            phase = _p.Dashed(Px(points[i - 1].Position), Px(points[i].Position), MapPalette.FlyOver, 1.5f, 3f, 5f, phase);
        foreach (var w in points) _p.Disc(Px(w.Position), 2.5f, MapPalette.FlyOver);
    }

    void DrawWalk(WalkLeg leg, Rgb colour, float width, float dash, float gap)
    {
        if (leg.Corners.Count == 0)
        {
            _p.Dashed(Px(leg.From), Px(leg.To), MapPalette.BrokenPath, 2f, 6f, 4f, 0f);
            return;
        }
        var phase = 0f;
        for (var i = 1; i < leg.Corners.Count; i++)
            phase = _p.Dashed(Px(leg.Corners[i - 1]), Px(leg.Corners[i]), colour, width, dash, gap, phase);
        // A walk that stops short shows the rest of the way it would have to go, in red.
        if (leg.Status != PathStatus.Complete) _p.Dashed(Px(leg.Corners[^1]), Px(leg.To), MapPalette.BrokenPath, 2f, 6f, 4f, 0f);
    }

    void DrawPrisonDoors()
    {
        foreach (var stage in _level.Stages)
        {
            if (stage.PrisonDoor is not { } door) continue;
            // Doors are a hand's width thick; drawn to scale they would vanish under their lock.
            var (a, b, thickness) = LongAxis(door.Door);
            _p.Line(a, b, MapPalette.Rim, MathF.Max(3f, thickness) + 2f);
            _p.Line(a, b, MapPalette.PrisonDoor, MathF.Max(3f, thickness));
            var from = Px(door.Door.Center);
            var to = Px(door.Door.Center + door.Slide);
            if (Vector2.Distance(from, to) >= 3f) _p.Dashed(from, to, MapPalette.PrisonDoor, 1.5f, 3f, 3f, 0f);
            MapSymbols.Lock(_p, Px(door.Lock));
        }
    }

    /// <summary>The middle line of a box's longer side, in pixels, and how thick the box is there.</summary>
    (Vector2 A, Vector2 B, float Thickness) LongAxis(Solid s)
    {
        var c = PixelCorners(s.Center, s.Size, s.Yaw);
        var alongX = s.Size.X >= s.Size.Z;
        // Corners run (-x,-z), (+x,-z), (+x,+z), (-x,+z): the ends of the long axis are midpoints of the short sides.
        var (a, b) = alongX ? ((c[0] + c[3]) * 0.5f, (c[1] + c[2]) * 0.5f) : ((c[0] + c[1]) * 0.5f, (c[2] + c[3]) * 0.5f);
        return (a, b, MathF.Min(s.Size.X, s.Size.Z) * _proj.PixelsPerMetre);
    }

    void DrawExtras()
    {
        foreach (var e in _extras)
        {
            var at = Px(e.Position);
            if (e.Size is { } size)
            {
                _p.Outline(PixelCorners(e.Position, size, e.Yaw), MapPalette.Other, 2f);
            }
            MapSymbols.Other(_p, at);
            var name = e.Field[(e.Field.LastIndexOf('.') + 1)..].Replace("[]", "");
            _p.Text((int)at.X + 8, (int)at.Y - 3, name, MapPalette.Other, 1, MapPalette.Rim);
        }
    }

    void DrawCharacters()
    {
        for (var s = 0; s < _level.Stages.Count; s++)
        {
            var colour = MapPalette.Stage(s + 1);
            var stage = _level.Stages[s];
            foreach (var e in stage.Enemies)
            {
                // Spawn to firing spot, then on to each spot it moves up to.
                var from = e.Spawn;
                foreach (var spot in e.Spots())
                {
                    if (Vector2.Distance(Px(from), Px(spot)) > 4f) _p.Dashed(Px(from), Px(spot), colour, 1f, 3f, 3f, 0f);
                    from = spot;
                }
            }
            foreach (var e in stage.Enemies) MapSymbols.Spawn(_p, Px(e.Spawn), colour);
            foreach (var e in stage.Enemies)
                foreach (var spot in e.Advance ?? []) MapSymbols.AdvanceSpot(_p, Px(spot), colour);
            foreach (var e in stage.Enemies)
            {
                var at = Px(e.FiringSpot);
                MapSymbols.FiringSpot(_p, at, colour, e.FiringSpot.Y >= HighSpot);
                _p.Text((int)at.X + 7, (int)at.Y - 9, EnemyLabel(e), MapPalette.Ink, 1, MapPalette.Rim);
            }
            foreach (var a in stage.Allies) MapSymbols.Ally(_p, Px(a.Position), Dir(a.Yaw));
            foreach (var c in stage.Civilians)
            {
                MapSymbols.Destination(_p, Px(c.Destination));
                var at = Px(c.Position);
                MapSymbols.Civilian(_p, at);
                if (c.LeaveAfter > 0f) _p.Text((int)at.X + 7, (int)at.Y - 9, $"{c.LeaveAfter:0}S", MapPalette.Civilian, 1, MapPalette.Rim);
            }
        }
    }

    /// <summary>The weapon's letter, the seconds a later wave waits before it sets off, and a mark when it fires on civilians.</summary>
    static string EnemyLabel(EnemyPlan e)
    {
        var label = MapSymbols.WeaponLetter(e.Weapon);
        if (e.Delay > 0f) label += $"{e.Delay:0}S";
        return e.TargetsCivilians ? label + "!" : label;
    }

    void DrawStart()
    {
        var at = Px(_level.StartPosition);
        MapSymbols.Start(_p, at, Dir(_level.StartYaw));
        _p.Text((int)at.X - 12, (int)at.Y + 8, "S", MapPalette.Ink, 1, MapPalette.Rim);
    }

    void DrawTargets()
    {
        var depths = new int[_level.Stages.Count];
        for (var s = 0; s < depths.Length; s++)
        {
            var at = Px(_level.Stages[s].Target);
            for (var k = 0; k < s; k++)
                if (Vector2.Distance(Px(_level.Stages[k].Target), at) < MapSymbols.TargetRadius * 2f) depths[s]++;
        }
        for (var s = 0; s < depths.Length; s++)
        {
            var stage = _level.Stages[s];
            // A stage that reuses an earlier stage's spot nests inside it, so both colours stay visible.
            var radius = MathF.Max(2.5f, MapSymbols.TargetRadius - 2f * depths[s]);
            MapSymbols.Target(_p, Px(stage.Target), depths[s] == 0 ? Dir(stage.Facing) : Vector2.Zero, MapPalette.Stage(s + 1), radius);
        }
        for (var s = 0; s < depths.Length; s++)
        {
            var at = Px(_level.Stages[s].Target);
            _p.Text((int)at.X + 10 + depths[s] * 8, (int)at.Y + 4, $"{s + 1}", MapPalette.Ink, 1, MapPalette.Rim);
        }
    }

    void DrawTitle(IReadOnlyList<WalkLeg> soldier)
    {
        var stages = _level.Stages;
        var enemies = stages.Sum(s => s.Enemies.Count);
        var allies = stages.Sum(s => s.Allies.Count);
        var civilians = stages.Sum(s => s.Civilians.Count);
        var doors = stages.Count(s => s.PrisonDoor != null);
        var walk = soldier.Sum(l => l.Length);
        _p.Text(12, 8, $"LEVEL {_level.Number:00}  {_level.Name}", MapPalette.Ink, 2);
        var facts = $"{_level.TimeOfDay}   {stages.Count} stages   {enemies} enemies   {allies} allies   {civilians} civilians   " +
                    $"{doors} prison doors   walk {walk:0} m   {_level.File}";
        _p.Text(12, 28, facts, MapPalette.Other);
    }
}
