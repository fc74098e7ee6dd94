using System.Globalization;
using System.Text;

namespace Ridgeline.Launcher;

/// <summary>Where the help lists an option; the sections come in this order.</summary>
public enum HelpSection
{
    Playing,
    ScriptedRuns,
    Pictures,
    Bot,
    AbuseRuns,
}

/// <summary>
/// One option of the command line: its spelling, what it takes, what the help says of it, and what
/// it sets. The parser and the help both read the one table of these, so neither can name an
/// option the other does not know.
/// </summary>
/// <param name="Name">The option as typed, "--data-dir".</param>
/// <param name="Value">What follows it in the help ("DIR"); null for a switch.</param>
/// <param name="Help">What it does, for the help.</param>
/// <param name="Read">Takes the option's value (if any) from the reader and sets it on the parsed command line.</param>
public sealed record CommandLineOption(string Name, string? Value, string Help, HelpSection Section, Action<CommandLine, OptionReader> Read)
{
    /// <summary>Other spellings of the same option ("-h").</summary>
    public IReadOnlyList<string> Aliases { get; init; } = [];

    /// <summary>The only values it takes; the help lists them and anything else is refused with them.</summary>
    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>The value may be written onto the name, "--autoplay=novice", rather than after it.</summary>
    public bool AttachedValue { get; init; }

    /// <summary>The name, its other spellings and its value, as the left column of the help shows them.</summary>
    public string Synopsis
    {
        get
        {
            var names = string.Join(", ", new[] { Name }.Concat(Aliases));
            if (Value == null) return names;
            return AttachedValue ? $"{names}[={Value}]" : $"{names} {Value}";
        }
    }

    /// <summary>"a, b or c": how the help and the refusal list the choices.</summary>
    public static string ListOf(IReadOnlyList<string> choices) =>
        choices.Count == 1 ? choices[0] : string.Join(", ", choices.Take(choices.Count - 1)) + " or " + choices[^1];
}

/// <summary>Hands an option its value from the arguments, and records why a value is refused.</summary>
public sealed class OptionReader
{
    readonly IReadOnlyList<string> _args;
    int _at;

    internal OptionReader(IReadOnlyList<string> args, int at, CommandLineOption option, string? attached)
    {
        _args = args;
        _at = at;
        Option = option;
        Attached = attached;
    }

    public CommandLineOption Option { get; }

    /// <summary>The value written onto the name ("--autoplay=novice" gives "novice"); null when there was none.</summary>
    public string? Attached { get; }

    /// <summary>Index of the last argument this option used.</summary>
    internal int At => _at;

    internal string? Error { get; private set; }

    string Name => _args[_at];

    /// <summary>True, and the word taken, when the next argument is exactly <paramref name="word"/> ("--level all").</summary>
    public bool TakeWord(string word)
    {
        if (_at + 1 >= _args.Count || _args[_at + 1] != word) return false;
        _at++;
        return true;
    }

    /// <summary>The next argument; an option in its place, or none, is refused.</summary>
    public string? Text()
    {
        if (_at + 1 >= _args.Count || _args[_at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Fail($"{Name} needs a value.");
            return null;
        }
        return _args[++_at];
    }

    /// <summary>The next argument as a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int? Number(int min, int max = int.MaxValue)
    {
        var name = Name;
        var text = Text();
        if (text == null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        Fail(max == int.MaxValue
            ? $"{name} needs a whole number of at least {min}, not '{text}'."
            : $"{name} needs a whole number from {min} to {max}, not '{text}'.");
        return null;
    }

    /// <summary>The next argument (or the attached value), which must be one of the option's choices.</summary>
    public string? Choice()
    {
        var choices = Option.Choices ?? throw new InvalidOperationException($"{Option.Name} lists no choices.");
        string? text;
        if (Option.AttachedValue) text = Attached;
        else if ((text = Text()) == null) return null;
        if (text != null && choices.Contains(text)) return text;
        Fail($"{Option.Name} takes {CommandLineOption.ListOf(choices)}.");
        return null;
    }

    /// <summary>Refuses the value with a message; the first refusal of a run is the one reported.</summary>
    public void Fail(string message) => Error ??= message;
}

/// <summary>Lays the option table out as the text --help prints.</summary>
public static class HelpText
{
    const int Width = 100;
    const int Gap = 2;

    static string Heading(HelpSection section) => section switch
    {
        HelpSection.Playing => "Playing:",
        HelpSection.ScriptedRuns => "Scripted runs (developer mode):",
        HelpSection.Pictures => "Pictures of one screen or moment, for a scripted run's screenshot (developer mode):",
        HelpSection.Bot => "The built-in bot (developer mode):",
        HelpSection.AbuseRuns => "Abuse runs (developer mode; with --headless):",
        _ => section.ToString(),
    };

    /// <summary>What the exit status says, the same in every mode (<see cref="ExitCodes"/>).</summary>
    public const string ExitStatus = """
        Exit status: 0 done; 1 a data file is broken (the file and field are named on standard error)
        or a run's own check failed; 2 the command line or the data folder cannot be used; 3 another
        copy of the game is using the data folder.
        """;

    public static string For(IReadOnlyList<CommandLineOption> options)
    {
        var column = options.Max(o => o.Synopsis.Length) + Gap + 2;
        var text = new StringBuilder();
        text.Append("Usage: Ridgeline [options]\n");
        foreach (var section in Enum.GetValues<HelpSection>())
        {
            var listed = options.Where(o => o.Section == section).ToList();
            if (listed.Count == 0) continue;
            text.Append('\n').Append(Heading(section)).Append('\n');
            foreach (var o in listed)
            {
                var help = o.Choices == null ? o.Help : $"{o.Help}; {o.Value} is {CommandLineOption.ListOf(o.Choices)}";
                var left = "  " + o.Synopsis;
                // A synopsis wider than the column gets a line of its own.
                if (left.Length + Gap > column) text.Append(left).Append('\n').Append(' ', column);
                else text.Append(left).Append(' ', column - left.Length);
                Wrap(text, help, column);
            }
        }
        text.Append('\n').Append(ExitStatus).Append('\n');
        return text.ToString();
    }

    static void Wrap(StringBuilder text, string help, int column)
    {
        var line = 0;
        foreach (var word in help.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && column + line + 1 + word.Length > Width)
            {
                text.Append('\n').Append(' ', column);
                line = 0;
            }
            if (line > 0)
            {
                text.Append(' ');
                line++;
            }
            text.Append(word);
            line += word.Length;
        }
        text.Append('\n');
    }
}
