using Ridgeline.Desktop.Text;

namespace Ridgeline.Desktop.Tests;

public class FontCharacterTests
{
    // Characters the HUD and menus print: the infinite reserve of the ammo display, the level
    // banner's separator, the close cross and the arrows on the hint keys.
    [Theory]
    [InlineData('∞')]
    [InlineData('·')]
    [InlineData('×')]
    [InlineData('→')]
    [InlineData('…')]
    public void TheFontAtlasIsBakedWithTheCharactersTheGamePrints(char c)
    {
        Assert.Contains((int)c, FontFace.Codepoints());
    }
}
