using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void Advancing_and_repeating_one_shots_allocate_nothing_once_warm()
    {
        var t = new AudioTestScene();
        t.Audio.Backend = new CountingBackend();
        var shot = AudioTestScene.Clip("shot", 0.15f);
        var music = t.Source(AudioTestScene.Clip("music", 2f), s => { s.Loop = true; s.Spatial = true; });
        music.Play();
        var gun = t.Source();

        void Frame(int i)
        {
            if (i % 2 == 0) gun.PlayOneShot(shot, 0.8f);
            t.Audio.MasterVolume = i % 3 == 0 ? 0.5f : 0.9f;
            t.Audio.Advance(AudioTestScene.FrameTime);
        }
        for (var i = 0; i < 500; i++) Frame(i);

        // A one-off allocation by the runtime itself (a late tier-up, say) can land in any single
        // round; code that allocates every frame shows up in all three.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 201; i++) Frame(i);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, gun.OneShotCount);   // the shot of the last frame; all earlier ones ended
    }

    sealed class CountingBackend : IAudioBackend
    {
        public int Calls;
        public void Start(AudioVoice voice) => Calls++;
        public void Stop(AudioVoice voice) => Calls++;
        public void Pause(AudioVoice voice, bool paused) => Calls++;
        public void SetGain(AudioVoice voice, float gain) => Calls++;
        public void SetPitch(AudioVoice voice, float pitch) => Calls++;
        public void Update(System.Numerics.Vector3 p, System.Numerics.Quaternion r) => Calls++;
    }
}
