/*
 * Turns the engine's float colours into raylib's byte colours, optionally scaling alpha first.
 */
namespace Ridgeline.Desktop.Rendering;

static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Ridgeline.Engine.Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(Ridgeline.Engine.Color c, float alphaScale) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    /// <summary>
    /// Clamped before the cast so bright values cannot wrap: 1.2 becomes 306, then 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
