using Ridgeline.App;

namespace Ridgeline.Tests.App;

public class GameIconTests
{
    static (byte R, byte G, byte B, byte A) At(byte[] icon, int size, int x, int y)
    {
        var o = (y * size + x) * 4;
        return (icon[o], icon[o + 1], icon[o + 2], icon[o + 3]);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_badge_at_any_size(int size)
    {
        var icon = GameIcon.Paint(size);

        Assert.Equal(size * size * 4, icon.Length);
        // The rounded corners are see-through (at 16 px a corner pixel just touches the curve), the
        // middle of each edge is solid.
        Assert.InRange(At(icon, size, 0, 0).A, 0, 16);
        Assert.InRange(At(icon, size, size - 1, size - 1).A, 0, 16);
        Assert.Equal(255, At(icon, size, size / 2, 0).A);
        Assert.Equal(255, At(icon, size, 0, size / 2).A);
        // The foot of the badge is the dark near ridge.
        var ridge = At(icon, size, size / 2, size - 1 - size / 10);
        Assert.True(ridge.R < 60 && ridge.G < 60 && ridge.B < 70, $"near ridge is {ridge}");
    }

    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void The_white_sight_stands_over_the_dusk_sky(int size)
    {
        var icon = GameIcon.Paint(size);
        // The centre dot, 42 % down, and the sky just inside the ring, below and right of the dot.
        var dot = At(icon, size, size / 2, (int)(size * 0.42f));
        Assert.True(dot.R > 230 && dot.G > 230 && dot.B > 220, $"the sight's centre is {dot}");
        var sky = At(icon, size, (int)(size * 0.58f), (int)(size * 0.34f));
        Assert.True(sky.R > sky.B && sky.R < 230, $"the sky inside the ring is {sky}");
    }

    [Fact]
    public void Only_the_edge_of_the_badge_is_part_covered()
    {
        var size = 128;
        var icon = GameIcon.Paint(size);
        var partial = 0;
        for (var p = 0; p < size * size; p++)
        {
            var a = icon[p * 4 + 3];
            if (a is 0 or 255) continue;
            partial++;
            var (x, y) = (p % size, p / size);
            var fromEdge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
            Assert.True(fromEdge <= size * 0.18f, $"({x}, {y}) is part covered away from the edge");
        }
        // Smoothed corners: four arcs' worth of soft pixels.
        Assert.InRange(partial, 20, 4 * size);
    }
}
