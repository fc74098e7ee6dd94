/*
 * Holds a colour as three bytes, built from float channels or a packed number, and blends or
 * scales it with rounding to the nearest byte.
 */
namespace Ridgeline.Tools.LevelMap;

/// <summary>An opaque 8-bit colour.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb From(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B));

    /// <summary>
    /// Reads 0xRRGGBB; the casts drop higher bits, so a top byte is ignored.
    /// </summary>
    public static Rgb Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Moves <paramref name="amount"/> (0 … 1) of the way towards <paramref name="other"/>.</summary>
    public Rgb Mix(Rgb other, float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        return new Rgb(Lerp(R, other.R, a), Lerp(G, other.G, a), Lerp(B, other.B, a));
    }

    /// <summary>
    /// Channels saturate: 200 scaled by 2 gives 255.
    /// </summary>
    public Rgb Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";

    /// <summary>
    /// Relies on Mix having clamped a, which keeps the result between the two bytes.
    /// </summary>
    static byte Lerp(byte from, byte to, float a) => (byte)MathF.Round(from + (to - from) * a);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
