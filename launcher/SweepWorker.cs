using System.Text.Json;
using System.Text.Json.Serialization;
using Ridgeline.Bots;

namespace Ridgeline.Launcher;

/// <summary>
/// What a sweep's worker process and the sweep say to each other: one mission a line in, one
/// outcome a line out, both as JSON, so the outcome comes back to the last bit and the sweep's
/// table cannot differ from one played in a single process.
/// </summary>
public static class SweepWorker
{
    /// <summary>Starts every answer, so that anything else the game writes to standard output is never read as one.</summary>
    public const string AnswerPrefix = "sweep-outcome ";

    static readonly JsonSerializerOptions Options = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        IncludeFields = false,
    };

    public static string Ask(MissionJob job) => JsonSerializer.Serialize(job, Options);

    public static MissionJob ReadJob(string line) => JsonSerializer.Deserialize<MissionJob>(line, Options);

    public static string Answer(Autoplay.Outcome outcome) => AnswerPrefix + JsonSerializer.Serialize(outcome, Options);

    /// <summary>The outcome in an answer line; null for a line that is not one.</summary>
    public static Autoplay.Outcome? ReadAnswer(string line) =>
        line.StartsWith(AnswerPrefix, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<Autoplay.Outcome>(line.AsSpan(AnswerPrefix.Length), Options)
            : null;

    /// <summary>Plays every mission it is sent, in turn, until its input ends.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            output.WriteLine(Answer(Autoplay.Play(ReadJob(line))));
            output.Flush();
        }
        return 0;
    }
}
