using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Run;

namespace Ridgeline.Mission;

/// <summary>
/// Every source in the mission that speaks radio lines: the objective's stage calls, the command
/// net's own lines and each ally's calls. Keeps them at the voice volume setting and is where the
/// subtitles look for what is being said.
/// </summary>
public sealed class VoiceChannel : ScriptComponent
{
    public List<AudioSource> sources = new();

    float _appliedVolume = float.NaN;

    protected override void Update()
    {
        var volume = VoiceSettings.Of(Runtime).VoiceVolume;
        if (volume == _appliedVolume) return;
        _appliedVolume = volume;
        for (var i = 0; i < sources.Count; i++)
            if (sources[i] is { IsDestroyed: false } source) source.Volume = volume;
    }

    protected override void OnCopied() => sources = new List<AudioSource>(sources);
}
