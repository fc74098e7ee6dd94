namespace Ridgeline.Engine.Audio;

/// <summary>
/// The wet half of <see cref="ClipEffects.InRoom"/>: a spray of early reflections, a late tail
/// from damped parallel combs diffused through all-passes, and a few far echoes that come back
/// darker each time.
/// </summary>
internal static class Reverberation
{
    // Comb lengths at 44.1 kHz with no common factors, so their echoes never line up into a buzz.
    static readonly int[] Combs = [1557, 1617, 1491, 1422, 1277, 1356];
    static readonly int[] AllPasses = [556, 441, 341];
    const int RightSpread = 23;

    /// <summary>
    /// The working buffers of a render, kept by whoever renders one sound for several ears: a
    /// stereo room for a long loop then makes them once, not once per ear.
    /// </summary>
    internal sealed class Scratch
    {
        float[] _wet = [], _darkened = [], _late = [];

        public float[] Wet(int frames) => Cleared(ref _wet, frames);
        public float[] Darkened(int frames) => Cleared(ref _darkened, frames);
        public float[] Late(int frames) => Cleared(ref _late, frames);

        static float[] Cleared(ref float[] buffer, int frames)
        {
            if (buffer.Length < frames) buffer = new float[frames];
            else Array.Clear(buffer, 0, frames);
            return buffer;
        }
    }

    /// <summary>The wet signal into <paramref name="scratch"/>'s buffer (its first <paramref name="frames"/> samples), valid until the scratch is used again.</summary>
    public static float[] Render(float[] dry, int frames, int rate, Room room, int channel, Scratch scratch)
    {
        var wet = scratch.Wet(frames);
        var scale = rate / 44100f;
        var random = new SynthNoise(room.Seed * 31 + 1);

        // Early reflections: a handful of delayed, darkened copies with alternating sign. The right
        // ear hears the same ones a third of a millisecond later: wide, but the same colour both sides.
        if (room.Early > 0f)
        {
            const int taps = 8;
            var low = 0f;
            var smoothing = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(room.Damping * 1.5f, rate * 0.45f) / rate);
            var darkened = scratch.Darkened(dry.Length);
            for (var i = 0; i < dry.Length; i++) darkened[i] = low += smoothing * (dry[i] - low);
            for (var t = 0; t < taps; t++)
            {
                var at = 0.002f + room.EarlySpan * (t + 0.5f * (random.Next() + 1f)) / taps + channel * 0.00035f;
                var delay = (int)(at * rate);
                var gain = room.Early * (t % 2 == 0 ? 1f : -0.8f) * (1f - 0.6f * t / taps);
                for (var i = 0; i < dry.Length && i + delay < frames; i++) wet[i + delay] += darkened[i] * gain;
            }
        }

        // Late tail. Both ears share the combs, so a held note excites the same resonances on
        // either side and the tail stays centred; only the diffusing all-passes differ per ear,
        // which is what makes the tail wide.
        if (room.Late > 0f && room.DecaySeconds > 0f)
        {
            var pre = (int)(MathF.Max(0f, room.PreDelay) * rate);
            var late = scratch.Late(frames);
            var damping = MathF.Exp(-2f * MathF.PI * MathF.Min(room.Damping, rate * 0.45f) / rate);
            foreach (var baseLength in Combs)
            {
                var length = Math.Max(1, (int)(baseLength * scale));
                var feedback = MathF.Pow(10f, -3f * length / (room.DecaySeconds * rate));
                // Each comb's answer to a click carries the click's own energy, so Late reads as the tail against the dry sound.
                var norm = MathF.Sqrt(1f - feedback * feedback);
                var line = new float[length];
                var at = 0;
                var store = 0f;
                for (var f = 0; f < frames; f++)
                {
                    var input = f - pre >= 0 && f - pre < dry.Length ? dry[f - pre] : 0f;
                    var output = line[at];
                    store = output * (1f - damping) + store * damping;
                    line[at] = input + store * feedback;
                    if (++at == length) at = 0;
                    late[f] += output * norm;
                }
            }
            foreach (var baseLength in AllPasses)
            {
                var length = Math.Max(1, (int)((baseLength + (channel == 1 ? RightSpread : 0)) * scale));
                var line = new float[length];
                var at = 0;
                for (var f = 0; f < frames; f++)
                {
                    // A true all-pass: it smears the tail in time without colouring it.
                    var buffered = line[at];
                    var held = late[f] + buffered * 0.5f;
                    line[at] = held;
                    late[f] = buffered - held * 0.5f;
                    if (++at == length) at = 0;
                }
            }
            var gain = room.Late / MathF.Sqrt(Combs.Length);
            for (var f = 0; f < frames; f++) wet[f] += late[f] * gain;
        }

        // Far echoes: off a tree line or a hillside, each later, quieter and duller than the last.
        if (room.EchoLevel > 0f)
        {
            var level = room.EchoLevel;
            var at = room.EchoDelay * (channel == 1 ? 1.07f : 1f);
            var cutoff = MathF.Min(room.Damping, rate * 0.45f);
            for (var e = 0; e < 4 && level > 0.01f; e++)
            {
                var delay = (int)(at * rate);
                var smoothing = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
                float a = 0f, b = 0f;
                for (var i = 0; i < dry.Length && i + delay < frames; i++)
                {
                    a += smoothing * (dry[i] - a);
                    b += smoothing * (a - b);
                    wet[i + delay] += b * level;
                }
                level *= 0.5f;
                at *= 1.55f;
                cutoff *= 0.6f;
            }
        }
        return wet;
    }
}
