namespace Ridgeline.Run;

/// <summary>How the markers tell enemies, allies and civilians apart. The numbers are the stored format.</summary>
public enum MarkerPalette
{
    /// <summary>One shape in red, blue and yellow.</summary>
    Standard = 0,
    /// <summary>A shape of its own for each, in colours that stay apart for red-green and blue-yellow colour blindness.</summary>
    ColourBlindSafe = 1,
}
