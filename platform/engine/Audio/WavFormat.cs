/*
 * Turns the bytes of a WAVE file into an AudioClip and a clip back into such bytes. Decode checks
 * the header, then walks the chunks in file order, remembering the fields of the format chunk
 * until it meets the sample data, which it hands to Samples. Samples picks the 16-bit or float
 * path and builds the clip. Encode16 writes 16-bit PCM whatever the clip holds. No state is kept
 * between calls, and input that Decode refuses ends in an InvalidDataException built by Bad.
 */
using System.Buffers.Binary;

namespace Ridgeline.Engine.Audio;

/// <summary>Reading and writing the RIFF WAVE container for the two sample formats the game ships.</summary>
internal static class WavFormat
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// The name goes to the clip; the source appears only in error messages.
    /// </summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name, string source)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw Bad(source, "it does not start with a RIFF/WAVE header");

        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0;
        var haveFormat = false;
        var offset = 12;
        // A chunk header takes eight bytes, four of tag and four of size, so a shorter remainder
        // ends the walk.
        while (offset + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            var body = offset + 8;
            // Compared unsigned, so a size beyond int range is refused here and the cast and slice
            // below stay within the data.
            if (size > (uint)(data.Length - body))
                throw Bad(source, $"chunk '{ChunkName(data, offset)}' runs past the end of the file");
            var chunk = data.Slice(body, (int)size);
            if (Tag(data, offset, "fmt "))
            {
                if (chunk.Length < 16) throw Bad(source, "the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // Extensible headers carry the real format in the first two bytes of the sub-format id.
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (Tag(data, offset, "data"))
            {
                if (!haveFormat) throw Bad(source, "the sample data comes before the format chunk");
                return Samples(chunk, format, channels, sampleRate, bits, name, source);
            }
            // The padding byte is not counted in the size: a 5-byte chunk at offset 12 has its
            // body at 20, and the next chunk starts at 26.
            offset = body + (int)size + (int)(size & 1);   // chunks are padded to an even size
        }
        throw Bad(source, haveFormat ? "there is no sample data chunk" : "there is no format chunk");
    }

    static AudioClip Samples(ReadOnlySpan<byte> chunk, ushort format, ushort channels, int sampleRate, ushort bits,
        string name, string source)
    {
        // Zero channels must stop here, since the remainders below divide by the channel count.
        if (channels == 0 || sampleRate <= 0) throw Bad(source, $"{channels} channels at {sampleRate} Hz is not a playable format");
        float[] samples;
        // Only whole frames are kept: 11 bytes of stereo hold 5 samples, of which 4 are read.
        if (format == FormatPcm && bits == 16)
        {
            // Kept as the file holds them: a 16-bit sound read in is already compact.
            var pcm = new short[(chunk.Length / 2) - (chunk.Length / 2) % channels];
            for (var i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]);
            return AudioClip.FromPcm16(name, pcm, sampleRate, channels);
        }
        if (format == FormatFloat && bits == 32)
        {
            samples = new float[chunk.Length / 4];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(chunk[(i * 4)..]), -1f, 1f);
        }
        else throw Bad(source, $"sample format {format} with {bits} bits is not supported (16-bit PCM or 32-bit float only)");

        // A truncated file may end mid-frame; the partial frame is dropped rather than refused.
        var whole = samples.Length - samples.Length % channels;
        if (whole != samples.Length) Array.Resize(ref samples, whole);
        return AudioClip.FromSamples(name, samples, sampleRate, channels);
    }

    public static byte[] Encode16(AudioClip clip)
    {
        var dataBytes = clip.SampleCount * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own eight-byte tag and size, hence 36 of the 44 header
        // bytes: 100 data bytes give 136 in a 144-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // A clip that already holds 16-bit samples is written as it is, without a detour through
        // float.
        if (clip.Pcm is { } pcm)
        {
            for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], pcm[i]);
            return bytes;
        }
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], AudioClip.Quantise(samples[i]));
        return bytes;
    }

    static InvalidDataException Bad(string source, string reason) =>
        new($"The sound file '{source}' cannot be read: {reason}.");

    /// <summary>
    /// Callers must make sure four bytes exist at the offset. The match is exact, so "fmt " needs
    /// its trailing space.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> data, int offset, string tag)
    {
        for (var i = 0; i < 4; i++)
            if (data[offset + i] != tag[i]) return false;
        return true;
    }

    static string ChunkName(ReadOnlySpan<byte> data, int offset)
    {
        // Bytes outside printable ASCII become '?', which keeps the error message readable for a
        // damaged file.
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++) name[i] = data[offset + i] is >= 32 and < 127 ? (char)data[offset + i] : '?';
        return new string(name);
    }

    static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
