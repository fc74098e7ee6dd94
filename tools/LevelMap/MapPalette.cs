namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// The map's fixed colours. Stage colours repeat after eight stages; the walk path and the markers
/// use colours no level material is likely to share, so they stand out on any ground.
/// </summary>
public static class MapPalette
{
    static readonly Rgb[] Stages =
    [
        Rgb.Hex(0xFF4B3E), Rgb.Hex(0xFFB300), Rgb.Hex(0xB57BFF), Rgb.Hex(0xFF5FC8),
        Rgb.Hex(0x3FD0FF), Rgb.Hex(0xA8E22A), Rgb.Hex(0xFF8738), Rgb.Hex(0xE8E8E8),
    ];

    public static readonly Rgb Background = Rgb.Hex(0x15171C);
    public static readonly Rgb Ink = Rgb.Hex(0xF2F2F2);
    public static readonly Rgb Rim = Rgb.Hex(0x000000);
    public static readonly Rgb Grid = Rgb.Hex(0xFFFFFF);
    public static readonly Rgb Path = Rgb.Hex(0x00FFD5);
    public static readonly Rgb BrokenPath = Rgb.Hex(0xFF1F1F);
    public static readonly Rgb Start = Rgb.Hex(0x2F6BFF);
    public static readonly Rgb Ally = Rgb.Hex(0x2BD14A);
    public static readonly Rgb Civilian = Rgb.Hex(0xFFF36B);
    public static readonly Rgb PrisonDoor = Rgb.Hex(0xE040FB);
    public static readonly Rgb FlyOver = Rgb.Hex(0x9C8CFF);
    public static readonly Rgb Other = Rgb.Hex(0xB0B0B0);
    public static readonly Rgb Outline = Rgb.Hex(0x1A1A1A);

    /// <summary>The colour of a stage, counted as the game counts them (1 is the first stage of the file).</summary>
    public static Rgb Stage(int stageNumber) => Stages[((stageNumber - 1) % Stages.Length + Stages.Length) % Stages.Length];
}
