/*
 * Measures how well the marker and head-bar colours can be told apart. Seen turns a colour into
 * L*a*b* as a given kind of vision perceives it, and Closest takes the smallest distance between
 * any two roles, so one confusable pair decides the result. The tests hold the colour-blind-safe
 * palette to fixed limits and compare it with the standard one, then check that shapes differ as
 * well.
 */
using Ridgeline.Engine;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission.Hud;

/// <summary>
/// The marker palettes seen through the eyes of players with colour blindness: the colours are put
/// through the full-severity simulation matrices of Machado, Oliveira and Fernandes (2009) in linear
/// light, and compared by their distance in CIE L*a*b* (ΔE 1976).
/// </summary>
public class MarkerStylesTests
{
    /// <summary>
    /// Each matrix multiplies a linear RGB column. Its rows sum to 1 within rounding, so white and
    /// greys come through unchanged; keep that when adding an entry. The keys also feed the theory
    /// data, so a new entry is tested at once.
    /// </summary>
    static readonly Dictionary<string, float[,]> Vision = new()
    {
        ["normal"] = new float[,] { { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f } },
        ["protanopia"] = new float[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new float[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new float[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// Undoes the sRGB encoding, as the matrices are only valid on linear light: a stored 0.5
    /// becomes about 0.214.
    /// </summary>
    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static (float L, float A, float B) Seen(Color colour, float[,] m)
    {
        var lin = new[] { Linear(colour.R), Linear(colour.G), Linear(colour.B) };
        var s = new float[3];
        // Negative coefficients can leave the displayable range: pure blue under deuteranopia
        // gives a red of -0.228, which becomes 0.
        for (var i = 0; i < 3; i++) s[i] = Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0f, 1f);
        // Dividing by the white point makes white come out as x = y = z = 1, which gives L = 100
        // and A and B near 0.
        var x = (0.4124f * s[0] + 0.3576f * s[1] + 0.1805f * s[2]) / 0.95047f;
        var y = 0.2126f * s[0] + 0.7152f * s[1] + 0.0722f * s[2];
        var z = (0.0193f * s[0] + 0.1192f * s[1] + 0.9505f * s[2]) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    static float Closest(MarkerPalette palette, float[,] vision, Func<MarkerRole, MarkerPalette, Color> colourOf, params MarkerRole[] roles)
    {
        var closest = float.MaxValue;
        // Starting j after i skips comparing a role with itself, which would give 0 every time.
        for (var i = 0; i < roles.Length; i++)
            for (var j = i + 1; j < roles.Length; j++)
            {
                var (a, b) = (Seen(colourOf(roles[i], palette), vision), Seen(colourOf(roles[j], palette), vision));
                closest = MathF.Min(closest, MathF.Sqrt((a.L - b.L) * (a.L - b.L) + (a.A - b.A) * (a.A - b.A) + (a.B - b.B) * (a.B - b.B)));
            }
        return closest;
    }

    public static TheoryData<string> Visions => new(Vision.Keys);

    static readonly MarkerRole[] Sides = { MarkerRole.Enemy, MarkerRole.Ally, MarkerRole.Civilian };

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_safe_markers_stay_far_apart_for_every_kind_of_vision(string vision)
    {
        var safe = Closest(MarkerPalette.ColourBlindSafe, Vision[vision], MarkerStyles.Colour, Sides);
        Assert.True(safe >= 50f, $"{vision}: two safe markers are only ΔE {safe:0.0} apart");
    }

    [Fact]
    public void At_their_hardest_to_tell_apart_the_safe_markers_are_clearer_than_the_standard_ones()
    {
        // The lowest figure over all kinds of vision, normal included, so a palette is judged by
        // its weakest case.
        float Worst(MarkerPalette palette) => Vision.Values.Min(v => Closest(palette, v, MarkerStyles.Colour, Sides));
        Assert.True(Worst(MarkerPalette.ColourBlindSafe) > Worst(MarkerPalette.Standard) + 10f,
            $"safe ΔE {Worst(MarkerPalette.ColourBlindSafe):0.0}, standard {Worst(MarkerPalette.Standard):0.0}");
    }

    [Theory]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    public void The_safe_head_bars_are_told_apart_where_the_standard_red_and_green_blur(string vision)
    {
        var safe = Closest(MarkerPalette.ColourBlindSafe, Vision[vision], MarkerStyles.Bar, MarkerRole.Enemy, MarkerRole.Ally);
        var standard = Closest(MarkerPalette.Standard, Vision[vision], MarkerStyles.Bar, MarkerRole.Enemy, MarkerRole.Ally);
        // Guards the premise: if the standard bars were already distinct, the comparison below
        // would prove little. At a standard distance of 30, the safe bars must exceed 60.
        Assert.True(standard < 45f, $"{vision}: the standard bars are already ΔE {standard:0.0} apart");
        Assert.True(safe > 2f * standard, $"{vision}: the safe bars are ΔE {safe:0.0} apart, the standard {standard:0.0}");
    }

    [Fact]
    public void With_the_safe_palette_each_side_has_a_shape_of_its_own()
    {
        var shapes = new[] { MarkerRole.Enemy, MarkerRole.Ally, MarkerRole.Civilian }.Select(r => MarkerStyles.Icon(r, MarkerPalette.ColourBlindSafe)).ToList();
        Assert.Equal(3, shapes.Distinct().Count());
        foreach (var shape in shapes) Assert.True(shape.Length == 0 || Ridgeline.Engine.UI.Icons.All.Contains(shape), shape);
    }
}
