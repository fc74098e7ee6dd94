/*
 * Checks that clips survive being compacted to 16 bits, saved and loaded, and that unreadable
 * files are refused with a useful message. Clips made from random samples go out through SaveWav
 * and back through LoadWav, while float and damaged files are put together byte by byte with
 * FloatWav and WithBits. xUnit makes a new instance for each case, so the constructor and Dispose
 * give every case its own folder and clear it away afterwards.
 */
using System.Buffers.Binary;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    /// <summary>
    /// The fresh Guid keeps cases and test runs that overlap in time from sharing a folder, which
    /// matters because the file names inside are fixed.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ridgeline-wav-" + Guid.NewGuid().ToString("N"));

    public WavFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void A_compact_clip_holds_and_saves_exactly_what_the_float_clip_saves(int channels, int rate)
    {
        var random = new Random(11);
        var samples = new float[channels * 700];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2.4 - 1.2);   // some past full scale
        samples[0] = 0.5f / 32768f;    // a half step: where rounding decides
        var clip = AudioClip.FromSamples("hum", samples, rate, channels);
        var compact = clip.Compact();

        Assert.True(compact.IsCompact);
        // Compacting a compact clip must hand back the same instance, not an equal copy.
        Assert.Same(compact, compact.Compact());
        Assert.Equal((clip.FrameCount, clip.Channels, clip.SampleRate, clip.Name), (compact.FrameCount, compact.Channels, compact.SampleRate, compact.Name));
        // Equal bytes mean that Compact and the encoder round and limit alike, including for the
        // half step and the samples beyond full scale.
        Assert.Equal(WavFormat.Encode16(clip), WavFormat.Encode16(compact));
        // Its samples are the 16-bit values, and the same again when compacted once more.
        var expanded = compact.Samples;
        for (var i = 0; i < samples.Length; i++) Assert.Equal(AudioClip.Quantise(samples[i]) / 32768f, expanded[i]);
        // Dividing a 16-bit value by 32768 is exact in a float, so expanding and compacting again
        // must not shift any sample.
        Assert.Equal(WavFormat.Encode16(compact), WavFormat.Encode16(AudioClip.FromSamples("again", expanded, rate, channels).Compact()));
        // The float clip still holds samples up to 1.2 in size and the compact one cannot, yet
        // both must measure the same.
        Assert.Equal(ClipMeasures.Of(clip), ClipMeasures.Of(compact));

        // A 16-bit file comes back compact, with the values it was saved with.
        var path = Path.Combine(_folder, "hum.wav");
        // The float clip is the one saved, so the compact form seen after loading comes from
        // reading the file and not from the clip that was written.
        clip.SaveWav(path);
        var loaded = AudioClip.LoadWav(path);
        Assert.True(loaded.IsCompact);
        Assert.Equal(expanded, loaded.Samples);
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void Saving_then_loading_gives_the_same_samples_within_16_bit_error(int channels, int rate)
    {
        var random = new Random(7);
        var samples = new float[channels * 500];
        for (var i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1);
        // Both ends of the range are pinned because random draws would hardly hit them. Full scale
        // is the tight case: the largest 16-bit value gives 32767 / 32768, exactly one step below
        // 1, which is why the tolerance further down is a whole step and not half of one.
        samples[0] = 1f;
        samples[1] = -1f;
        var clip = AudioClip.FromSamples("click", samples, rate, channels);
        var path = Path.Combine(_folder, "click.wav");

        clip.SaveWav(path);
        var loaded = AudioClip.LoadWav(path);

        Assert.Equal("click", loaded.Name);
        Assert.Equal(channels, loaded.Channels);
        Assert.Equal(rate, loaded.SampleRate);
        Assert.Equal(clip.Length, loaded.Length, 1e-6f);
        var read = loaded.Samples;
        Assert.Equal(samples.Length, read.Length);
        for (var i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(samples[i] - read[i]) <= 1f / 32768f, $"sample {i}: {samples[i]} became {read[i]}");
    }

    [Fact]
    public void A_32_bit_float_file_loads_with_its_exact_samples()
    {
        var samples = new[] { 0.125f, -0.5f, 0.999f, -0.001f };
        var path = Path.Combine(_folder, "float.wav");
        File.WriteAllBytes(path, FloatWav(samples, 48000));

        var clip = AudioClip.LoadWav(path);
        Assert.Equal(48000, clip.SampleRate);
        // No tolerance here: 32-bit samples are stored as they are, so nothing may be rounded on
        // the way.
        Assert.Equal(samples, clip.Samples);
    }

    /// <summary>
    /// Each entry breaks at a different point of the parse: wrong text, no bytes, a RIFF header
    /// with no chunks after it, a data chunk cut short, and an unsupported sample size. For the cut
    /// one, two samples make 44 + 8 = 52 bytes; keeping 50 leaves 6 bytes where the chunk announces
    /// 8.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not a wav", "this is plainly not a sound file"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "header only", "RIFF\u0004\0\0\0WAVE"u8.ToArray() },
        { "chunk too long", FloatWav(new[] { 0f, 0f }, 8000)[..50] },
        { "8-bit", WithBits(FloatWav(new[] { 0f }, 8000), format: 1, bits: 8) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_file_fails_with_a_message_naming_it(string label, byte[] bytes)
    {
        var path = Path.Combine(_folder, "broken.wav");
        File.WriteAllBytes(path, bytes);
        // Assert.Throws wants exactly this type, so a stray index or end-of-stream error from the
        // parser fails the case too.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path));
        Assert.True(error.Message.Contains(path), $"{label}: {error.Message}");
    }

    [Fact]
    public void A_missing_file_fails_naming_it()
    {
        var path = Path.Combine(_folder, "nowhere.wav");
        var error = Assert.Throws<FileNotFoundException>(() => AudioClip.LoadWav(path));
        Assert.Contains("nowhere.wav", error.Message);
    }

    /// <summary>
    /// Writes the smallest mono float WAV: a 44-byte header, then four bytes a sample, all
    /// little-endian.
    /// </summary>
    static byte[] FloatWav(float[] samples, int rate)
    {
        var data = samples.Length * 4;
        var bytes = new byte[44 + data];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes of the file: 44 + data - 8 = 36 + data, so 44
        // for two samples.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        // Format tag 3 marks IEEE float samples; tag 1 would be integer PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(20), 3);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second: one channel of four bytes makes a 4-byte frame, the same figure the
        // block size below holds.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(32), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(34), 32);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(44 + i * 4), samples[i]);
        return bytes;
    }

    /// <summary>
    /// Overwrites the format tag and bit depth in the array it is given and returns that same
    /// array. The offsets 20 and 34 hold only for the header layout FloatWav writes.
    /// </summary>
    static byte[] WithBits(byte[] wav, ushort format, ushort bits)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(20), format);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(34), bits);
        return wav;
    }
}
