namespace Ridgeline.Engine.Audio;

/// <summary>Levels as an engineer reads them: decibels relative to full scale, and back to a plain gain.</summary>
public static class Decibels
{
    /// <summary>The quietest level worth naming; silence reads as this rather than minus infinity.</summary>
    public const float Floor = -120f;

    public static float ToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    public static float FromGain(float gain) => gain > 1e-6f ? 20f * MathF.Log10(gain) : Floor;
}
