using System.Globalization;
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;

namespace Ridgeline.Ads.Studio;

/// <summary>
/// The pictures of our house ads, made from the game itself: a level built far off from the
/// player's scene with a few soldiers posted in it, or one of the catalogue's soldiers standing in
/// a level, seen by a camera of its own. A still ad drifts slowly over its shot; a video flies the
/// level's own cutscene path. The set is taken down when the ad closes.
/// </summary>
public sealed class HouseAdStudio : IHouseAdArt
{
    /// <summary>Far from anything a scene builds, so the player's world never shows in the shot (nor the shot in it).</summary>
    public static readonly Vector3 StageOffset = new(6000f, 0f, 6000f);

    /// <summary>The level a soldier poses in, and a video flies through when its ad names none.</summary>
    const int BackdropLevel = 1;

    readonly Runtime _runtime;
    readonly string? _levelsFolder;
    readonly Dictionary<PanelView, AdStage> _stages = new(ReferenceEqualityComparer.Instance);

    public HouseAdStudio(Runtime runtime, string? levelsFolder = null)
    {
        _runtime = runtime;
        _levelsFolder = levelsFolder;
    }

    public bool Show(HouseAd ad, AdArtUse use, PanelView panel)
    {
        Hide(panel);
        var (kind, number) = Parse(ad.Art);
        if (kind == null) return false;
        // A video is always a flight over a level; a soldier's ad flies over the level he stands in.
        var levelNo = kind == "level" ? number : BackdropLevel;
        var level = LevelLoader.TryLoad(levelNo, _levelsFolder).Level;
        if (level == null) return false;
        var soldier = kind == "soldier" && use == AdArtUse.Still ? Math.Clamp(number, 0, CatalogueLoader.Game.Looks.Count - 1) : (int?)null;
        var stage = AdStage.Build(_runtime, level, soldier, use);
        _stages[panel] = stage;
        panel.Camera = stage.Camera;
        LevelLighting.Fill(panel.Lighting, level.Sky, level.Ground[0].Material.Color, level.TimeOfDay);
        panel.SunDirection = Vector3.Transform(Axes.Forward, LevelLighting.SunRotation(level.Sky));
        panel.SunColor = level.Sky.SunColor;
        panel.SunIntensity = level.Sky.SunIntensity;
        stage.Pose(0f);
        return true;
    }

    public void Pose(PanelView panel, float seconds)
    {
        if (_stages.TryGetValue(panel, out var stage)) stage.Pose(seconds);
    }

    public void Hide(PanelView panel)
    {
        if (!_stages.Remove(panel, out var stage)) return;
        panel.Camera = null;
        stage.Remove();
    }

    /// <summary>"level:7" or "soldier:2"; anything else is no picture.</summary>
    public static (string? Kind, int Number) Parse(string art)
    {
        var parts = art.Split(':');
        if (parts.Length != 2 || parts[0] is not ("level" or "soldier")) return (null, 0);
        return int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? (parts[0], n) : (null, 0);
    }
}
