namespace Ridgeline.Kit.Sounds;

/// <summary>
/// One spoken radio line: the file it is recorded in (data/voice/File.wav beside the game), who
/// says it and the words, which the mission shows as its subtitle.
/// </summary>
public sealed record VoiceLine(string File, string Speaker, string Caption)
{
    /// <summary>The subtitle as shown, made once so showing it costs nothing per frame.</summary>
    public string Subtitle { get; } = $"{Speaker}: {Caption}";
}
