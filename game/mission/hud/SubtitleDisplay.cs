using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Shows the words of the radio line being spoken at the bottom of the mission view, for as long
/// as it plays; when two overlap, the one that started last. Any other sound shows nothing, and
/// nothing shows under the pause panel or the store.
/// </summary>
public sealed class SubtitleDisplay : ScriptComponent
{
    public VoiceChannel? channel;
    /// <summary>The subtitle of each voice line's clip.</summary>
    public Dictionary<AudioClip, string> subtitles = new();
    public Image? box;
    public Label? label;

    AudioClip? _shown;
    float _shownScale = float.NaN;
    float _fontSize;
    Vector2 _boxSize;

    protected override void Start()
    {
        _fontSize = label?.FontSize ?? 0f;
        _boxSize = box?.Layout.Size ?? Vector2.Zero;
        box?.Object.SetActive(false);
    }

    // After the updates, so a line started this frame shows this frame.
    protected override void AfterUpdate()
    {
        var settings = VoiceSettings.Of(Runtime);
        // The pause panel, the screens opened over it and the store are read instead; a line
        // paused with the mission shows again when it goes on. The objective panel leaves room for it.
        var speaking = settings.SubtitlesOn && !UnderPanel() ? Speaking() : null;
        if (speaking != _shown)
        {
            _shown = speaking;
            if (speaking != null && label != null) label.Text = subtitles[speaking];
            box?.Object.SetActive(speaking != null);
        }
        if (settings.SubtitleScale != _shownScale) Resize(settings.SubtitleScale);
    }

    bool UnderPanel()
    {
        var mission = Runtime.GetService<GamePlay>();
        if (mission is null or { IsDestroyed: true }) return false;
        return mission.PausePanel is { ActiveInHierarchy: true } || mission.inGameStore is { ActiveInHierarchy: true };
    }

    AudioClip? Speaking()
    {
        if (channel == null) return null;
        AudioClip? newest = null;
        var newestTime = float.MaxValue;
        var sources = channel.sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source == null || source.IsDestroyed || !(source.IsPlaying || source.IsPaused)) continue;
            var clip = source.Clip;
            if (clip == null || !subtitles.ContainsKey(clip) || source.Time >= newestTime) continue;
            newest = clip;
            newestTime = source.Time;
        }
        return newest;
    }

    void Resize(float scale)
    {
        _shownScale = scale;
        var s = float.IsFinite(scale) ? Math.Clamp(scale, 0.5f, 2f) : 1f;
        if (label != null) label.FontSize = _fontSize * s;
        if (box != null) box.Layout.Size = new Vector2(_boxSize.X, _boxSize.Y * s);
    }

    protected override void OnCopied() => subtitles = new Dictionary<AudioClip, string>(subtitles);
}
