namespace Ridgeline.Run;

/// <summary>How large the subtitles of the radio are drawn. The numbers are the stored format.</summary>
public enum SubtitleSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
}
