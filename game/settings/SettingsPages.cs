/*
 * Builds the audio, controls, gameplay and video pages and hands them back as sections in the
 * order of SettingsLayout.TabNames. Build makes a scrolling list for a page through Page, adds its
 * lines from top to bottom through SettingsRows, and closes it with Finish before the next page
 * starts. The order of the calls is the order on screen, and for rows that take the focus it is
 * also the order the keyboard and the pad walk through. SettingsLayout calls Build once the key
 * capture exists, since the binding rows are handed it.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;

namespace Ridgeline.Settings;

/// <summary>The four pages of the settings screen, each a scrolling list of rows.</summary>
public static class SettingsPages
{
    /// <summary>
    /// Sections stand in tab order, so an index into them is also an index into
    /// SettingsLayout.TabNames. The two sliders are the bare widgets, while Difficulty is the whole
    /// row; SettingsLayout passes the three on in its SettingsParts.
    /// </summary>
    public sealed record Built(SettingsSection[] Sections, Slider MasterVolume, Slider ViewSensitivity, ChoiceSetting Difficulty);

    /// <param name="inMission">
    /// Over a mission the volume and sensitivity rows store their own values; in the main menu
    /// the menu's handlers do, as they always have.
    /// </param>
    public static Built Build(SceneObject pages, AudioSource click, KeyCapture capture, bool inMission)
    {
        var audioRows = Page(pages, SettingsLayout.TabNames[0], click);
        // The row object is named Master, but the slider inside it is named VolumeSlider through
        // sliderName. The row is kept in a variable because its slider goes out in Built.
        var master = audioRows.Slider("Master", "MASTER VOLUME", PrefKeys.VolumeSlider, 0f, 1f, 1f, 0.05f, percent: true,
            writes: inMission, sliderName: "VolumeSlider");
        // These three leave writes at its default of true, so unlike the master volume they are
        // set up the same way in the main menu and over a mission.
        audioRows.Slider("Music", "MUSIC", SettingKeys.MusicVolume, 0f, 1f, 1f, 0.05f, percent: true);
        audioRows.Slider("Effects", "EFFECTS", SettingKeys.EffectsVolume, 0f, 1f, 1f, 0.05f, percent: true);
        audioRows.Slider("Voice", "VOICE", SettingKeys.VoiceVolume, 0f, 1f, 1f, 0.05f, percent: true);
        var audio = audioRows.Finish();

        var controlRows = Page(pages, SettingsLayout.TabNames[1], click);
        // Besides the key, this row is handed a writer that passes the value to StoreSensitivity.
        // The range comes from two places, its lower end from ControlSettings and its upper end
        // from StoredProgress.
        var view = controlRows.Slider("ViewSensitivity", "VIEW SENSITIVITY", PrefKeys.SenstivitySlider, ControlSettings.SensitivityMin,
            StoredProgress.SensitivityMax, PrefKeys.SensitivitySliderDefault, 0.05f, writes: inMission, sliderName: "SenstivitySlider",
            writer: (store, v) => store.StoreSensitivity(v));
        controlRows.Slider("ScopeSensitivity", "SCOPE SENSITIVITY", SettingKeys.ScopeSensitivity, ControlSettings.ScopeMin,
            ControlSettings.ScopeMax, 1f, 0.05f, percent: true);
        controlRows.Switch("InvertY", "INVERT Y", SettingKeys.InvertY, false);
        // Values and labels are matched by position: the number of AimMode.Hold goes with HOLD and
        // that of AimMode.Toggle with TOGGLE. Reordering one array alone would put the wrong word
        // on a stored number. The same holds for the other Choice calls here.
        controlRows.Choice("AimMode", "RIGHT MOUSE AIM", SettingKeys.AimMode, new[] { (int)AimMode.Hold, (int)AimMode.Toggle },
            new[] { "HOLD", "TOGGLE" }, (int)AimMode.Hold);
        controlRows.Slider("DeadZone", "STICK DEAD ZONE", SettingKeys.StickDeadZone, ControlSettings.DeadZoneMin, ControlSettings.DeadZoneMax,
            ControlSettings.DeadZoneDefault, 0.01f);
        Bindings(controlRows, capture);
        var controls = controlRows.Finish();

        var gameplayRows = Page(pages, SettingsLayout.TabNames[2], click);
        // The row is made the same way whether or not a mission is running; in this method
        // inMission changes only the note below it. The titles come from GameplaySettings rather
        // than being written out here.
        var difficulty = gameplayRows.Choice("Difficulty", "DIFFICULTY", SettingKeys.Difficulty,
            new[] { (int)Difficulty.Recruit, (int)Difficulty.Regular, (int)Difficulty.Veteran, (int)Difficulty.Elite },
            new[] { GameplaySettings.Title(Difficulty.Recruit), GameplaySettings.Title(Difficulty.Regular),
                GameplaySettings.Title(Difficulty.Veteran), GameplaySettings.Title(Difficulty.Elite) },
            (int)Difficulty.Regular);
        // A note belongs under the row it explains, so it has to be added straight after that row;
        // SettingsRows places it by how far the page has grown.
        gameplayRows.Note("DifficultyNote", inMission
            ? "A new difficulty takes effect from the next mission; this one keeps its own."
            : "How well the enemies aim, how hard they hit and how fast they react. Records are kept for each difficulty.");
        gameplayRows.Switch("Subtitles", "SUBTITLES", SettingKeys.Subtitles, true);
        gameplayRows.Choice("SubtitleSize", "SUBTITLE SIZE", SettingKeys.SubtitleSize,
            new[] { (int)SubtitleSize.Small, (int)SubtitleSize.Medium, (int)SubtitleSize.Large }, new[] { "SMALL", "MEDIUM", "LARGE" },
            (int)SubtitleSize.Medium);
        gameplayRows.Switch("AimAssist", "GAMEPAD AIM ASSIST", SettingKeys.AimAssist, true);
        gameplayRows.Switch("CameraShake", "CAMERA SHAKE", SettingKeys.CameraShake, true);
        gameplayRows.Switch("SlowMotionDeaths", "SLOW-MOTION DEATHS", SettingKeys.SlowMotionDeaths, true);
        gameplayRows.Note("SlowMotionNote", "The follow bullet on the last enemy of a level always flies.");
        var gameplay = gameplayRows.Finish();

        var videoRows = Page(pages, SettingsLayout.TabNames[3], click);
        // This uses the numbers 0 and 1 as a Switch would, but goes through Choice to show its own
        // words instead of OFF and ON.
        videoRows.Choice("WindowMode", "WINDOW MODE", DisplayPreferences.FullscreenKey, new[] { 0, 1 }, new[] { "WINDOWED", "BORDERLESS FULL SCREEN" }, 0);
        videoRows.Resolution("Resolution", "WINDOW SIZE", ResolutionChoices.All);
        videoRows.Switch("Vsync", "VSYNC", DisplayPreferences.VsyncKey, false);
        // Values and labels are both drawn from FrameLimits in the same order, so a limit added
        // there gets its label without a change here. A limit of 0 reads NONE, and one of 60 would
        // read 60 FPS.
        videoRows.Choice("FrameLimit", "FRAME LIMIT", DisplayPreferences.FrameLimitKey, DisplayPreferences.FrameLimits.ToArray(),
            DisplayPreferences.FrameLimits.Select(f => f == 0 ? "NONE" : f.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS").ToArray(), 0);
        // AUTO is stored as −1 because 0 is already taken by OFF. It is also the fallback, here
        // and for the shadows and the render scale.
        videoRows.Choice("Msaa", "ANTI-ALIASING (MSAA)", VideoSettings.MsaaKey, new[] { -1, 0, 2, 4 }, new[] { "AUTO", "OFF", "2X", "4X" }, -1);
        videoRows.Choice("Shadows", "SHADOWS", VideoSettings.ShadowsKey, new[] { -1, 0, 1, 2 }, new[] { "AUTO", "OFF", "LOW", "HIGH" }, -1);
        // AUTO has to be put in front of both arrays. If it were added to one only, the labels
        // would sit one place off their values, and the first percentage would be shown for −1.
        videoRows.Choice("RenderScale", "RENDER SCALE", VideoSettings.ScaleKey, VideoSettings.ScaleChoices.Prepend(-1).ToArray(),
            VideoSettings.ScaleChoices.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").Prepend("AUTO").ToArray(), -1);
        videoRows.Note("QualityNote", "Auto picks what suits this computer's graphics.");
        videoRows.Slider("FieldOfView", "FIELD OF VIEW", SettingKeys.FieldOfView, ScreenSettings.FieldOfViewMin, ScreenSettings.FieldOfViewMax,
            ScreenSettings.FieldOfViewDefault, 1f, unit: "°");
        videoRows.Slider("HudScale", "HUD SIZE", SettingKeys.HudScale, ScreenSettings.HudScaleMin, ScreenSettings.HudScaleMax, 1f, 0.05f, percent: true);
        videoRows.Choice("Markers", "FIGHTER MARKERS", SettingKeys.MarkerPalette, new[] { (int)MarkerPalette.Standard, (int)MarkerPalette.ColourBlindSafe },
            new[] { "STANDARD", "COLOUR-BLIND SAFE" }, (int)MarkerPalette.Standard);
        videoRows.Note("MarkersNote", "Colour-blind safe gives enemies, allies and civilians a shape each, in colours that stay apart.");
        var video = videoRows.Finish();

        // The order must match TabNames and the tab buttons, because SettingsLayout opens the
        // first section together with the first tab's mark and hands both lists to the screen.
        return new Built(new[] { audio, controls, gameplay, video }, master.Slider, view.Slider, difficulty);
    }

    /// <summary>Every action of the control table under three headings, then the way back to our keys.</summary>
    static void Bindings(SettingsRows rows, KeyCapture capture)
    {
        foreach (var (heading, belongs) in ControlGroups.All) Group(rows, heading, belongs, capture);
        var reset = rows.Action("ResetControls", "ALL KEYS AND BUTTONS", "RESET TO DEFAULTS");
        // ResetControls goes on the button's own object, next to the row that Action has already
        // made, and is given the button and the shared click.
        reset.Object.Add(new ResetControls(reset, rows.Click));
    }

    /// <summary>
    /// Goes through the whole default table once per group and keeps the actions that belongs
    /// accepts, in table order. An action accepted by two groups would get a row in both, and one
    /// accepted by none would get no row.
    /// </summary>
    static void Group(SettingsRows rows, string heading, Func<ActionBinding, bool> belongs, KeyCapture capture)
    {
        // The heading's text also makes the object's name, without spaces and colons: "ON FOOT:"
        // would give HeadingONFOOT. BadgeCaptions must follow at once, as it places itself on the
        // line laid out just before it.
        rows.Heading("Heading" + heading.Replace(" ", "", StringComparison.Ordinal).Replace(":", "", StringComparison.Ordinal), heading);
        rows.BadgeCaptions("Columns" + heading.Replace(" ", "", StringComparison.Ordinal));
        foreach (var b in ControlBindings.DefaultTable)
            if (belongs(b)) rows.Binding("Bind" + ControlBindings.NameOf(b.Action), b, capture);
    }

    /// <summary>
    /// Starts an empty page filling the pages area. The scroll view is named after its tab, and its
    /// own Image is tinted as the page's dark backing. The SettingsRows returned keeps the running
    /// height, so a page needs one of its own.
    /// </summary>
    static SettingsRows Page(SceneObject pages, string name, AudioSource click)
    {
        var list = pages.ScrollView(name, Anchor.Stretch, Vector2.Zero, 0f, scrollbarWidth: 18f);
        list.Object.Get<Image>()!.Color = new Color(0f, 0f, 0f, 0.25f);
        return new SettingsRows(list, click);
    }
}
