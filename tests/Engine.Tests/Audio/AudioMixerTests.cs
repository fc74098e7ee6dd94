/*
 * Runs the mixer inside a headless runtime and judges it by the samples that come out. Desk ties a
 * scene, a listener and a MixRecorder together; a test places speakers on it, plays sounds, steps
 * time and reads back interleaved stereo, left at even indexes and right at odd ones. Sounds must
 * be played before the time they should be heard in is stepped. Energy and FirstSound turn the
 * samples into loudness per ear and arrival time, so the checks are mainly about ratios, timing
 * and limits, not exact waveforms.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Noise holds low and high frequencies together, so both level and darkening can be measured
    /// on it; the fixed seed makes runs repeatable.
    /// </summary>
    static readonly AudioClip Burst = ClipSynth.Noise("burst", 0.3f, 0.8f, seed: 5);

    /// <summary>A runtime whose ears stand at the origin facing +Z, its mix kept for a few seconds.</summary>
    sealed class Desk
    {
        /// <summary>
        /// The default of 3 s is longer than the time stepped by the tests that read the recording,
        /// so their frame 0 is the moment the desk was built. The allocation test passes 0, as it
        /// reads no samples.
        /// </summary>
        public Desk(float keepSeconds = 3f)
        {
            Scene = new AudioTestScene();
            var ears = Scene.Runtime.ActiveScene!.Create("ears");
            Scene.Audio.Listener = ears.Transform;
            Recorder = new MixRecorder(Scene.Runtime, new AudioMixer(), keepSeconds);
        }

        public AudioTestScene Scene { get; }
        public MixRecorder Recorder { get; }
        public AudioMixer Mixer => Recorder.Mixer;

        /// <summary>
        /// The speaker has no clip of its own; a test either plays one-shots on it or sets Clip
        /// before calling Play.
        /// </summary>
        public AudioSource SpeakerAt(Vector3 position, bool spatial = true) => Scene.Source(null, s =>
        {
            s.Spatial = spatial;
            s.Transform.Position = position;
        });

        /// <summary>
        /// Returns the recording from its beginning, not just the seconds stepped here: frames
        /// stepped before this call are in the result too, and offsets into it must count them.
        /// </summary>
        public float[] Mix(float seconds)
        {
            Scene.Host.StepSeconds(seconds);
            return Recorder.ToClip("mix").Samples;
        }
    }

    /// <summary>
    /// Sums squared samples per ear over the frames from fromFrame up to but not including toFrame,
    /// cut to the end of the array. The sum isn't divided by the length, so compare values taken
    /// over equal windows.
    /// </summary>
    static (double Left, double Right) Energy(float[] stereo, int fromFrame = 0, int toFrame = int.MaxValue)
    {
        double l = 0, r = 0;
        for (var f = fromFrame; f < Math.Min(toFrame, stereo.Length / 2); f++)
        {
            l += stereo[2 * f] * stereo[2 * f];
            r += stereo[2 * f + 1] * stereo[2 * f + 1];
        }
        return (l, r);
    }

    /// <summary>
    /// Gives a frame number, not an array index: a first loud sample at index 7 is the right ear of
    /// frame 3. Silence gives -1.
    /// </summary>
    static int FirstSound(float[] stereo)
    {
        for (var i = 0; i < stereo.Length; i++)
            if (MathF.Abs(stereo[i]) > 1e-4f) return i / 2;
        return -1;
    }

    [Theory]
    [InlineData(-6f, 0f, 2f)]    // to the left: the left ear hears it louder
    [InlineData(6f, 0f, 2f)]     // to the right
    [InlineData(0f, 6f, 1f)]     // straight ahead: both alike
    [InlineData(-3f, -5f, 2f)]   // behind and to the left: still the left
    public void A_spatial_sound_is_louder_in_the_ear_on_its_side(float x, float z, float expectedSide)
    {
        var desk = new Desk();
        desk.SpeakerAt(new Vector3(x, 0f, z)).PlayOneShot(Burst);
        var (left, right) = Energy(desk.Mix(0.6f));
        // Energies are already squared, hence 10 and not 20 times the logarithm; 6 dB is then a
        // ratio of about 4. An expectedSide of 1 asks for balance, and otherwise the sign of x
        // picks the louder ear.
        var balanceDb = 10 * Math.Log10(left / right);
        if (expectedSide == 1f) Assert.InRange(balanceDb, -0.5, 0.5);
        else if (x < 0f) Assert.True(balanceDb > 6, $"left over right {balanceDb:0.0} dB");
        else Assert.True(balanceDb < -6, $"left over right {balanceDb:0.0} dB");
    }

    [Fact]
    public void Turning_the_head_moves_the_sound_to_the_other_ear()
    {
        var desk = new Desk();
        // Half a turn about the up axis puts a source at x = -6 on the listener's right, so the
        // result must be the reverse of the unturned case.
        desk.Scene.Audio.Listener!.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);
        desk.SpeakerAt(new Vector3(-6f, 0f, 0f)).PlayOneShot(Burst);
        var (left, right) = Energy(desk.Mix(0.6f));
        Assert.True(right > left * 4, $"{left} vs {right}");
    }

    [Fact]
    public void A_far_sound_is_quieter_darker_and_later_than_a_near_one()
    {
        // Reads the left ear alone, which is enough because the source stands straight ahead.
        // Roughness is the energy of the sample-to-sample steps divided by the total energy, so it
        // drops when high frequencies are lost but not when the sound merely gets quieter. The
        // 1e-12 floor avoids dividing by zero on a silent mix.
        static (double Energy, double Roughness, int Start) Heard(float distance)
        {
            var desk = new Desk();
            desk.SpeakerAt(new Vector3(0f, 0f, distance)).PlayOneShot(Burst);
            var mix = desk.Mix(0.8f);
            double energy = 0, rough = 0;
            for (var f = 1; f < mix.Length / 2; f++)
            {
                energy += mix[2 * f] * mix[2 * f];
                var d = mix[2 * f] - mix[2 * f - 2];
                rough += d * d;
            }
            return (energy, rough / Math.Max(energy, 1e-12), FirstSound(mix));
        }
        var near = Heard(3f);
        // The near sound takes about 386 frames to arrive, so the expected gap is near 8820 - 386
        // = 8434, inside the accepted 8370 to 8870.
        var far = Heard(68.6f);
        Assert.True(far.Energy < near.Energy * 0.02, $"far {far.Energy} vs near {near.Energy}");
        Assert.True(far.Roughness < near.Roughness * 0.5, $"far {far.Roughness} vs near {near.Roughness}");
        // 68.6 m at 343 m/s is 0.2 s later, 8820 frames at 44.1 kHz; 3 m is under 400.
        Assert.InRange(far.Start - near.Start, 8820 - 450, 8820 + 50);
    }

    /// <summary>
    /// Travel and length add up to 0.4 s: after three frames the sound is just arriving and still
    /// counts, after five it is over. Without the travel time it would be gone after 0.1 s. The
    /// clip can be silent because the count is checked, not the samples.
    /// </summary>
    [Fact]
    public void A_sound_on_its_way_counts_as_playing_until_it_has_arrived_and_ended()
    {
        var desk = new Desk();
        var speaker = desk.SpeakerAt(new Vector3(0f, 0f, 102.9f));   // 0.3 s away
        speaker.PlayOneShot(AudioClip.FromSamples("tick", new float[4410], 44100));   // 0.1 s long
        desk.Scene.Host.StepFrames(3);
        Assert.Equal(1, speaker.OneShotCount);
        desk.Scene.Host.StepFrames(2);
        Assert.Equal(0, speaker.OneShotCount);
    }

    [Fact]
    public void A_sound_played_at_a_point_stays_there_while_its_source_moves()
    {
        var desk = new Desk();
        var speaker = desk.SpeakerAt(new Vector3(5f, 0f, 0f));
        speaker.PlayOneShotAt(Burst, new Vector3(-5f, 0f, 0f));
        // One frame passes before the move so that the sound is under way. The source then goes
        // far to the right, so a sound that followed it would be louder in the wrong ear.
        desk.Scene.Host.StepFrames(1);
        speaker.Transform.Position = new Vector3(20f, 0f, 0f);
        var (left, right) = Energy(desk.Mix(0.6f));
        Assert.True(left > right * 4, $"{left} vs {right}");
    }

    [Fact]
    public void An_unplaced_sound_is_the_same_in_both_ears_and_keeps_its_level()
    {
        var desk = new Desk();
        var tone = ClipSynth.Tone("tone", 440f, 0.5f, 0.5f);
        // The position 30 m to the left must have no effect: both ears match exactly, and the peak
        // is the clip's 0.5 times the bus gain, with nothing lost to distance.
        desk.SpeakerAt(new Vector3(-30f, 0f, 0f), spatial: false).PlayOneShot(tone);
        var mix = desk.Mix(0.7f);
        for (var f = 0; f < mix.Length / 2; f++) Assert.Equal(mix[2 * f], mix[2 * f + 1]);
        var peak = mix.Max(MathF.Abs);
        Assert.Equal(0.5f * desk.Mixer.BusGain, peak, 0.01f);
    }

    [Fact]
    public void A_clip_recorded_at_a_lower_rate_keeps_its_length_and_pitch()
    {
        var desk = new Desk();
        // Each clip sample has to cover four output frames. Copied one for one, the tone would
        // last 0.25 s and sound at 1200 Hz.
        var tone = ClipSynth.Tone("low-rate", 300f, 1f, 0.5f, attack: 0f, release: 0f, sampleRate: 11025);
        desk.SpeakerAt(Vector3.Zero, spatial: false).PlayOneShot(tone);
        var mix = desk.Mix(1.5f);
        // The first and last audible frames bound the tone. A sine starts and ends near zero,
        // below the threshold, so the measured length may miss a few frames; the 50-frame margin
        // allows for that.
        var start = FirstSound(mix);
        var end = mix.Length / 2 - 1;
        while (end > 0 && MathF.Abs(mix[2 * end]) < 1e-4f) end--;
        Assert.InRange(end - start, 44100 - 50, 44100 + 50);
        // Counts upward zero crossings, one per cycle, so 300 Hz over one second gives about 300.
        var rising = 0;
        for (var f = start + 1; f < end; f++)
            if (mix[2 * f - 2] < 0f && mix[2 * f] >= 0f) rising++;
        Assert.InRange(rising, 298, 302);
    }

    [Fact]
    public void A_sound_cut_short_fades_out_instead_of_clicking()
    {
        var desk = new Desk();
        var tone = ClipSynth.Tone("hum", 200f, 2f, 0.8f);
        var speaker = desk.SpeakerAt(Vector3.Zero, spatial: false);
        speaker.Clip = tone;
        speaker.Play();
        // Three frames let the tone reach full level, so Stop cuts into a loud wave.
        desk.Scene.Host.StepFrames(3);
        speaker.Stop();
        var mix = desk.Mix(0.3f);
        // The largest step between neighbours is what a 200 Hz wave takes anyway; a cut would jump by its whole height.
        var largest = 0f;
        for (var f = 1; f < mix.Length / 2; f++) largest = MathF.Max(largest, MathF.Abs(mix[2 * f] - mix[2 * f - 2]));
        // A sine of height A moves at most A * 2π * f / rate per sample, here 0.8 * 0.0285 = 0.023
        // times the bus gain. The factor 1.2 leaves room for the fade's own slope.
        Assert.True(largest < 0.8f * desk.Mixer.BusGain * 2f * MathF.PI * 200f / 44100f * 1.2f, $"largest step {largest}");
        // The second sample from the end is the left ear of the last frame. Together with zero
        // live voices it shows that the fade finishes and its voice is released.
        Assert.True(MathF.Abs(mix[^2]) < 1e-6f);
        Assert.Equal(0, desk.Mixer.LiveVoices);
    }

    [Fact]
    public void Pausing_silences_and_resuming_goes_on_from_where_it_was()
    {
        var desk = new Desk();
        var speaker = desk.SpeakerAt(Vector3.Zero, spatial: false);
        speaker.Clip = ClipSynth.Tone("hum", 200f, 2f, 0.8f);
        speaker.Play();
        desk.Scene.Host.StepFrames(2);
        speaker.Pause();
        desk.Scene.Host.StepFrames(3);
        speaker.UnPause();
        var mix = desk.Mix(0.3f);
        // A step is 4410 frames: two play, three are paused, then play resumes at 22050. The
        // silent window starts 500 frames into the second paused step, clear of the moment of
        // pausing, and the later window lies wholly in the resumed part.
        var (pausedLeft, _) = Energy(mix, 4410 * 3 + 500, 4410 * 5);
        Assert.Equal(0, pausedLeft, 6);
        var (playingLeft, _) = Energy(mix, 4410 * 6, 4410 * 7);
        Assert.True(playingLeft > 10, $"{playingLeft}");
    }

    [Fact]
    public void The_busiest_moment_stays_under_the_ceiling_with_nothing_flattened()
    {
        var desk = new Desk();
        var blast = ClipSynth.Noise("blast", 1f, 1f, lowpassHz: 600f, decay: 3f, seed: 9);
        var shot = ClipSynth.Noise("shot", 0.4f, 1f, decay: 12f, seed: 4);
        var speakers = Enumerable.Range(0, 6).Select(i => desk.SpeakerAt(new Vector3(i - 3f, 0f, 1f))).ToArray();
        // Each speaker fires a 0.4 s shot every 0.1 s, so about four overlap per speaker, some 24
        // in total, with the blast on top from frame 5.
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var s in speakers) s.PlayOneShot(shot);
            if (frame == 5) speakers[0].PlayOneShot(blast);
            desk.Scene.Host.StepFrames(1);
        }
        var mix = desk.Recorder.ToClip("busy");
        var measures = ClipMeasures.Of(mix);
        Assert.True(measures.PeakDb <= -1f, measures.ToString());
        Assert.Equal(0, measures.FlattenedSamples);
        // Guards the test itself: unless the limiter had to more than halve the level, staying
        // under the ceiling would prove nothing.
        Assert.True(desk.Mixer.Limiter.DeepestGain < 0.5f, "the moment was not busy enough to need the limiter");
    }

    [Fact]
    public void Mixing_a_firefight_allocates_nothing_once_warm()
    {
        var desk = new Desk(keepSeconds: 0f);
        var shot = ClipSynth.Noise("shot", 0.4f, 0.7f, decay: 12f, seed: 4);
        var music = desk.SpeakerAt(Vector3.Zero, spatial: false);
        music.Clip = ClipSynth.Tone("music", 220f, 1f, 0.3f);
        music.Loop = true;
        music.Play();
        var guns = Enumerable.Range(0, 8).Select(i => desk.SpeakerAt(new Vector3(i * 4f - 16f, 0f, 10f))).ToArray();
        // One frame of load: a shot from one gun and another at a fixed point from the gun three
        // places on, both wrapping round the eight guns.
        void Frame(int i)
        {
            guns[i % guns.Length].PlayOneShot(shot);
            guns[(i + 3) % guns.Length].PlayOneShotAt(shot, new Vector3(i, 0f, 3f));
            desk.Scene.Host.StepFrames(1);
        }
        // The warm-up lets pools and buffers grow to the size this load needs. The measured rounds
        // repeat frames 0 to 99, which the warm-up has already been through.
        for (var i = 0; i < 200; i++) Frame(i);
        // Keeps the lowest of up to three rounds, so a one-off allocation in one of them doesn't
        // fail the test, while a steady one shows in all three. The loop ends early once a round
        // allocates nothing.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) Frame(i);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Zero bytes would be easy with little to mix or with sounds thrown away, so many voices
        // must be live and none dropped.
        Assert.True(desk.Mixer.LiveVoices > 8);
        Assert.Equal(0, desk.Mixer.VoicesDropped);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_compact_clip_mixes_as_its_float_clip_does_to_within_a_16_bit_step(bool spatial)
    {
        // A mono tone and a stereo clip laid together from time 0 give a stereo clip, so both
        // channel layouts go through the comparison.
        var stereo = ClipSynth.Sequence("pair", (ClipSynth.Tone("a", 330f, 0.4f, 0.5f), 0f), (AudioClip.FromSamples("wide", Wide(0.4f), 44100, 2), 0f));
        foreach (var clip in new[] { Burst, stereo })
        {
            // A new desk per run keeps voices and limiter state from one mix out of the other, so
            // both begin at the same frame and can be compared sample by sample.
            float[] Played(AudioClip c)
            {
                var desk = new Desk();
                desk.SpeakerAt(new Vector3(-2f, 0f, 3f), spatial).PlayOneShot(c);
                return desk.Mix(0.6f);
            }
            var floats = Played(clip);
            var compact = Played(clip.Compact());
            Assert.Equal(floats.Length, compact.Length);
            var loud = floats.Max(MathF.Abs);
            // Two silent mixes would agree perfectly, so the sound must first be shown to be
            // there. The tolerance below is 2/32768, about 0.00006.
            Assert.True(loud > 0.05f, $"{clip.Name} was not heard");
            for (var i = 0; i < floats.Length; i++) Assert.True(MathF.Abs(floats[i] - compact[i]) <= 2f / 32768f, $"{clip.Name} sample {i}: {floats[i]} against {compact[i]}");
        }
    }

    /// <summary>
    /// Interleaved stereo with a different pitch and height per ear, about 351 Hz at 0.4 and 218 Hz
    /// at 0.3, so swapped or merged channels would show. For 0.4 s it makes 17640 frames, or 35280
    /// floats.
    /// </summary>
    static float[] Wide(float seconds)
    {
        var frames = (int)(seconds * 44100);
        var samples = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            samples[2 * f] = 0.4f * MathF.Sin(f * 0.05f);
            samples[2 * f + 1] = 0.3f * MathF.Sin(f * 0.031f);
        }
        return samples;
    }
}
