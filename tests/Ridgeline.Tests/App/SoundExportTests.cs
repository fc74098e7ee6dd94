/*
 * Checks the WAV files that SoundExport writes by reading them back from disk and measuring their
 * samples. xUnit builds one Written fixture for the class, which exports the sounds once into its
 * own temp folder; the tests then share its Folder and Files and load clips by name through Read.
 * They only read, so their order does not matter. Loudness checks go through ClipMeasures, and
 * left is weighed against right by Energies.
 */
using Ridgeline.Bots;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.App;

/// <summary>Every sound the game makes, written out as --export-sounds writes it and read back as any other tool would.</summary>
public sealed class SoundExportTests(SoundExportTests.Written written) : IClassFixture<SoundExportTests.Written>
{
    public sealed class Written : IDisposable
    {
        public Written()
        {
            // A fresh GUID in the name keeps two test processes on one machine from writing into,
            // or deleting, each other's folder.
            Folder = Path.Combine(Path.GetTempPath(), "ridgeline-sounds-" + Guid.NewGuid().ToString("N"));
            Files = SoundExport.Write(Folder, VoiceLibrary.Game);
        }

        public string Folder { get; }
        public List<SoundExport.Written> Files { get; }

        public AudioClip Read(string file) => AudioClip.LoadWav(Path.Combine(Folder, file + ".wav"));

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    [Fact]
    public void No_file_peaks_above_minus_one_dBFS_or_has_a_flattened_sample()
    {
        // The count on disk must match the returned list, or the loop below could miss a file that
        // was written but not reported.
        Assert.Equal(written.Files.Count, Directory.GetFiles(written.Folder, "*.wav").Length);
        foreach (var file in written.Files)
        {
            var m = ClipMeasures.Of(written.Read(file.File));
            Assert.True(m.PeakDb <= -1f, $"{file.File}: {m}");
            Assert.Equal(0, m.FlattenedSamples);
            Assert.True(m.RmsDb > -60f, $"{file.File} is all but silent: {m}");
        }
    }

    public static TheoryData<WeaponClass> Classes() => new(Enum.GetValues<WeaponClass>());

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_class_has_its_gunshot_file_half_a_second_to_a_second_and_a_half_long(WeaponClass weaponClass)
    {
        var clip = written.Read($"gunshot-{weaponClass.ToString().ToLowerInvariant()}");
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.5f, 1.5f);
        foreach (var variant in written.Files.Where(f => f.File.StartsWith($"gunshot-{weaponClass.ToString().ToLowerInvariant()}", StringComparison.Ordinal)))
            Assert.InRange(variant.Measures.Seconds, 0.5f, 1.5f);
    }

    [Fact]
    public void The_busy_fight_is_a_stereo_mix_loud_enough_to_need_the_limiter()
    {
        var mix = written.Read("mix-busy");
        Assert.Equal(2, mix.Channels);
        Assert.InRange(mix.Length, BusyFight.Seconds - 0.05f, BusyFight.Seconds + 0.05f);
        var m = ClipMeasures.Of(mix);
        Assert.InRange(m.PeakDb, -6f, -1f);
        // The limiter's own word on it: the blast in the burst had to be held down.
        Assert.True(BusyFight.Busy(VoiceLibrary.Game).DeepestGain < 0.95f);
    }

    [Fact]
    public void A_shot_from_the_left_is_louder_on_the_left_and_one_from_the_right_on_the_right()
    {
        var sides = written.Read("mix-sides");
        Assert.Equal(2, sides.Channels);
        var (firstLeft, firstRight) = Energies(sides, 0.1f, 1.6f);
        var (secondLeft, secondRight) = Energies(sides, 1.7f, 3.3f);
        // Energies are sums of squares, so a factor of 4 is about 6 dB, or twice the amplitude.
        Assert.True(firstLeft > firstRight * 4, $"first shot: {firstLeft} left, {firstRight} right");
        Assert.True(secondRight > secondLeft * 4, $"second shot: {secondLeft} left, {secondRight} right");
    }

    [Fact]
    public void The_music_is_stereo_and_has_a_top()
    {
        var menu = written.Read("menu-music");
        Assert.Equal(2, menu.Channels);
        // Above 5 kHz: within 35 dB of the whole (the old loop had nothing there, 48 dB down).
        var whole = ClipMeasures.Of(menu).RmsDb;
        // Running the filter twice steepens its slope, so less of the bass leaks through to be
        // counted as treble.
        var top = ClipMeasures.Of(ClipEffects.Highpass(ClipEffects.Highpass(menu, 5000f), 5000f)).RmsDb;
        Assert.True(top > whole - 35f, $"whole {whole:0.0} dB, above 5 kHz {top:0.0} dB");
        var (left, right) = Energies(menu, 0f, menu.Length);
        // An energy ratio takes 10 times the logarithm, not 20; 2 dB either way lets one side hold
        // up to about 1.58 times the energy of the other.
        Assert.InRange(10 * MathF.Log10(left / right), -2f, 2f);
        // Balanced sides could still be one signal copied twice, so the even (left) and odd
        // (right) samples must differ somewhere.
        Assert.NotEqual(menu.Samples.Where((_, i) => i % 2 == 0), menu.Samples.Where((_, i) => i % 2 == 1));
    }

    static (float Left, float Right) Energies(AudioClip stereo, float from, float to)
    {
        // A finished clip hands out a new copy of its samples at every read: one read here.
        var samples = stereo.Samples;
        float l = 0, r = 0;
        // f counts frames, each a left and a right sample at 2f and 2f + 1. The end is cut to the
        // clip's length, so a window reaching past it sums what is there.
        for (var f = (int)(from * stereo.SampleRate); f < Math.Min(stereo.FrameCount, (int)(to * stereo.SampleRate)); f++)
        {
            l += samples[2 * f] * samples[2 * f];
            r += samples[2 * f + 1] * samples[2 * f + 1];
        }
        return (l, r);
    }
}
