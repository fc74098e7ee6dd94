using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Desktop.Tests;

public class ParticleImagesTests
{
    static readonly byte[] Sheet = ParticleImages.Sheet();

    static byte At(int x, int y, int channel) => Sheet[(y * ParticleImages.Size + x) * 4 + channel];

    public static TheoryData<ParticleSprite> EverySprite()
    {
        var data = new TheoryData<ParticleSprite>();
        foreach (var s in Enum.GetValues<ParticleSprite>()) data.Add(s);
        return data;
    }

    [Fact]
    public void Every_sprite_has_a_cell_of_its_own_on_the_sheet()
    {
        var sprites = Enum.GetValues<ParticleSprite>();
        Assert.True(sprites.Length <= ParticleImages.Cells * ParticleImages.Cells);
        Assert.Equal(sprites.Length, sprites.Select(ParticleImages.CellOf).Distinct().Count());
        Assert.Equal(ParticleImages.Size * ParticleImages.Size * 4, Sheet.Length);
    }

    [Theory]
    [MemberData(nameof(EverySprite))]
    public void Every_sprite_shows_something_and_fades_to_nothing_before_its_cells_edge(ParticleSprite sprite)
    {
        var (x0, y0) = ParticleImages.CellOf(sprite);
        var n = ParticleImages.Cell;
        var covered = 0;
        var edge = 0;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var a = At(x0 + x, y0 + y, 3);
                if (a > 128) covered++;
                // The outer two pixels all round: the filter of a far-off quad reads these.
                if (x < 2 || y < 2 || x >= n - 2 || y >= n - 2) edge = Math.Max(edge, a);
                // Premultiplied: no colour brighter than its own cover.
                for (var c = 0; c < 3; c++) Assert.True(At(x0 + x, y0 + y, c) <= a, $"{sprite}: colour over alpha at {x},{y}");
            }
        Assert.True(covered > n * n / 200, $"{sprite} is nearly empty ({covered} solid pixels)");
        Assert.True(edge <= 2, $"{sprite} reaches its cell's edge (alpha {edge})");
    }

    [Theory]
    [InlineData(ParticleSprite.Glow)]
    [InlineData(ParticleSprite.Smoke)]
    [InlineData(ParticleSprite.Star)]
    public void A_soft_sprite_thins_out_gradually_from_its_middle(ParticleSprite sprite)
    {
        var (x0, y0) = ParticleImages.CellOf(sprite);
        var mid = ParticleImages.Cell / 2;
        // Along a line from the middle out: no jump from solid to clear in one step, as a hard edge would make.
        var biggestStep = 0;
        for (var x = mid; x < ParticleImages.Cell - 1; x++)
            biggestStep = Math.Max(biggestStep, Math.Abs(At(x0 + x, y0 + mid, 3) - At(x0 + x + 1, y0 + mid, 3)));
        Assert.True(At(x0 + mid, y0 + mid, 3) > 150, $"{sprite} is faint in the middle");
        Assert.True(biggestStep < 40, $"{sprite} has a hard edge (a step of {biggestStep})");
    }
}
