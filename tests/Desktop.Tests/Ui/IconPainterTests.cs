using System.Numerics;
using Ridgeline.Desktop.Ui;
using Ridgeline.Engine.UI;

namespace Ridgeline.Desktop.Tests.Ui;

public class IconPainterTests
{
    sealed class Recorder : IIconSurface
    {
        public readonly List<(string Shape, Vector2 At)> Shapes = new();
        /// <summary>Every shape with all of its measurements, to tell pictures apart.</summary>
        public readonly List<string> Details = new();
        public void Circle(Vector2 centre, float radius) => Add("circle", centre, $"{centre}{radius}");
        public void Ring(Vector2 centre, float inner, float outer) => Add("ring", centre, $"{centre}{inner}{outer}");
        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Add("triangle", (a + b + c) / 3f, $"{a}{b}{c}");
        public void Line(Vector2 from, Vector2 to, float thickness) => Add("line", (from + to) / 2f, $"{from}{to}{thickness}");
        public void Rect(Vector2 topLeft, Vector2 size) => Add("rect", topLeft + size / 2f, $"{topLeft}{size}");
        public void HalfDisc(Vector2 centre, float radius) => Add("half disc", centre, $"{centre}{radius}");
        public void RadialShade(UiRect r, float clear) => Add("radial shade", r.Center, $"{r.X},{r.Y},{r.Width},{r.Height},{clear}");

        void Add(string shape, Vector2 at, string measures)
        {
            Shapes.Add((shape, at));
            Details.Add(shape + measures);
        }
    }

    static readonly UiRect Box = new(100f, 200f, 80f, 80f);

    public static TheoryData<string> EveryIcon()
    {
        var data = new TheoryData<string>();
        foreach (var icon in Icons.All) data.Add(icon);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void Every_named_icon_is_painted_inside_its_rect(string icon)
    {
        var surface = new Recorder();

        Assert.True(IconPainter.Paint(icon, Box, surface));

        Assert.NotEmpty(surface.Shapes);
        Assert.All(surface.Shapes, s => Assert.True(Box.Contains(s.At), $"{icon}: a {s.Shape} centred outside the box at {s.At}"));
    }

    [Fact]
    public void No_two_icons_draw_the_same_picture()
    {
        var pictures = Icons.All.Select(icon =>
        {
            var surface = new Recorder();
            IconPainter.Paint(icon, Box, surface);
            return string.Join(";", surface.Details);
        }).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("Star")]
    [InlineData("rocket")]
    public void A_name_that_is_no_icon_paints_nothing(string name)
    {
        var surface = new Recorder();
        Assert.False(IconPainter.Paint(name, Box, surface));
        Assert.Empty(surface.Shapes);
    }
}
