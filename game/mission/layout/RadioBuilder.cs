using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Sounds;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Props;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// The mission's radio: the stage calls on the objective, each ally's calls on its head bar (heard
/// from the ally; the command net's lines stay in the middle of the head), the command net's own
/// lines, one channel holding every voice, and the subtitle strip that shows
/// what is said. The strip has a canvas of its own over the HUD and under the fade, so a line
/// reads while the objective panel dims the HUD; it sits low and narrow, clear of the pause
/// panel and of the buttons either side.
/// </summary>
public static class RadioBuilder
{
    public const int SubtitleSortOrder = 10;
    const float FontSize = 34f;
    static readonly Vector2 BoxSize = new(660f, 96f);
    static readonly Color BoxColor = new(0.04f, 0.05f, 0.06f, 0.72f);

    public static void Build(Scene scene, VoiceLibrary voices, MissionHolders holders, GamePlay gp)
    {
        var channel = scene.Create("VoiceChannel").Add<VoiceChannel>();

        var objective = holders.Objective;
        objective.okTakeCoverClip = voices[VoiceLines.FirstStage];
        objective.nextSoundClip = voices.Clips(VoiceLines.StageCalls);
        if (objective.Object.Get<AudioSource>() is { } stageVoice) channel.sources.Add(stageVoice);

        var bars = new List<MissionHealthBar>();
        holders.LevelObject?.GetAllInChildren(bars, includeInactive: true);
        foreach (var bar in bars)
        {
            if (bar.audioSource == null) continue;
            bar.audioClips = voices.Clips(VoiceLines.AllyWarnings);
            // An ally shouts from where he stands, so the player hears which way to look; it falls
            // off gently with distance, since a call for help must still be made out across the street.
            bar.audioSource.Spatial = true;
            bar.audioSource.MinDistance = 12f;
            bar.audioSource.Rolloff = 0.4f;
            channel.sources.Add(bar.audioSource);
        }

        var doors = new List<PrisonDoorHandler>();
        foreach (var root in scene.Roots) root.GetAllInChildren(doors, includeInactive: true);
        var radioObject = scene.Create("Radio");
        var radioVoice = radioObject.Add<AudioSource>();
        channel.sources.Add(radioVoice);
        radioObject.Add<MissionRadio>(r =>
        {
            r.audioSource = radioVoice;
            r.GP = gp;
            r.objective = objective;
            r.prisonDoors = doors;
            r.civiliansFreedClip = voices[VoiceLines.CiviliansFreed];
            r.timeWarningClip = voices[VoiceLines.TimeWarning];
            r.levelClearedClip = voices[VoiceLines.LevelCleared];
            r.playerDownClip = voices[VoiceLines.PlayerDown];
            r.allyDownClip = voices[VoiceLines.AllyDown];
            r.civilianDownClip = voices[VoiceLines.CivilianDown];
            r.timeUpClip = voices[VoiceLines.TimeUp];
        });

        var canvas = CanvasFit.On(UiBuilder.Canvas(scene, "Subtitles", SubtitleSortOrder));
        var box = canvas.Object.Image("SubtitleBox", Anchor.Bottom, BoxSize, BoxColor, offset: new Vector2(0f, -24f));
        box.CornerRadius = 14f;
        var text = box.Object.Label("SubtitleText", "", FontSize);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 18f;
        text.Layout.Size = new Vector2(-36f, -16f);
        canvas.Object.Add<SubtitleDisplay>(d =>
        {
            d.channel = channel;
            d.box = box;
            d.label = text;
            foreach (var line in VoiceLines.All) d.subtitles[voices[line]] = line.Subtitle;
        });
    }
}
