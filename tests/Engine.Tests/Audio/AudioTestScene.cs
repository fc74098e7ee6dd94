using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

/// <summary>A headless runtime stepping tenths of a second, with a live scene to put sources in.</summary>
internal sealed class AudioTestScene
{
    public const float FrameTime = 0.1f;

    public AudioTestScene()
    {
        Host = new HeadlessHost(FrameTime);
        Runtime.Scenes.Register(0, SceneBuilder.FromAction("Audio test", _ => { }));
        Runtime.Scenes.LoadNow(0);
        Audio = AudioSystem.Of(Runtime);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public AudioSystem Audio { get; }

    public AudioSource Source(AudioClip? clip = null, Action<AudioSource>? init = null)
    {
        var obj = Runtime.ActiveScene!.Create("speaker");
        return obj.Add<AudioSource>(s =>
        {
            s.Clip = clip;
            init?.Invoke(s);
        });
    }

    /// <summary>A silent mono clip of the given length.</summary>
    public static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        AudioClip.FromSamples(name, new float[(int)MathF.Round(seconds * rate)], rate);
}
