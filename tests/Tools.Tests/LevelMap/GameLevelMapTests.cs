/*
 * Takes each level from 1 to LevelLoader.LevelCount through loading, scanning its JSON for extra
 * points, rendering and saving. The checks look at the picture read back from disk and find their
 * pixels with the renderer's own projection, so they cover the PNG writer as well as the drawing.
 * Faults are collected and asserted once at the end, so a single run names all the levels that
 * fail.
 */
using Ridgeline.Kit.Data;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

/// <summary>Every level of the game drawn, written, read back and looked at.</summary>
public class GameLevelMapTests
{
    [Fact]
    public void Every_level_maps_to_a_picture_showing_its_targets_and_walk()
    {
        using var folder = new TempFolder();
        var faults = new List<string>();
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            var level = LevelLoader.Load(n);
            var map = LevelMapRenderer.Render(level, ExtraPointScanner.Scan(File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(n)))));
            var path = Path.Combine(folder.Path, $"level{n:00}.png");
            PngWriter.Save(map.Image, path);
            var picture = PngReader.Read(File.ReadAllBytes(path));

            if (picture.Width != map.Image.Width || picture.Height != map.Image.Height) faults.Add($"level {n}: size changed on the way to disk");
            // Stages are indexed from 0, but their palette colours and the messages count from 1.
            for (var s = 0; s < level.Stages.Count; s++)
                if (!MapCheck.Near(picture, map.Projection, level.Stages[s].Target, MapPalette.Stage(s + 1), (int)MapSymbols.TargetRadius))
                    faults.Add($"level {n}: stage {s + 1}'s target is not drawn in its colour");
            if (!MapCheck.Near(picture, map.Projection, level.StartPosition, MapPalette.Start, 5))
                faults.Add($"level {n}: the start is not drawn");

            // Markers may sit on the walk (targets at its ends, an enemy beside it); most of it must show.
            var samples = map.SoldierWalk.SelectMany(MapCheck.Along).ToList();
            // Of 50 sampled points at least 30 must have exactly the walk's colour. A walk without
            // samples is a fault by itself, since 0 of 0 would otherwise pass.
            var onPath = samples.Count(p => MapCheck.At(picture, map.Projection, p) == MapPalette.Path);
            if (samples.Count == 0 || onPath < samples.Count * 0.6)
                faults.Add($"level {n}: {onPath} of {samples.Count} points along the walk show the walk's colour");
        }
        Assert.Empty(faults);
    }
}
