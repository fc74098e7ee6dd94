/*
 * Holds three things against each other: the option table in CommandLine.Options, the help text in
 * CommandLine.Usage, and the options that README.md names in code. Three patterns do the reading:
 * CodeSpan finds code in markdown, OptionName finds options in that code, and HelpLine finds the
 * names listed in the help. The README may leave options out, but whatever it names must be in the
 * help, and whatever the help lists must be known to the parser.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Launcher.Tests;

public partial class HelpTests
{
    /// <summary>
    /// The two dashes may not follow a letter, digit, underscore or dash, so a--b and ---x give
    /// nothing. The match stops at an equals sign, so --autoplay=novice gives --autoplay.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z0-9-]*")]
    private static partial Regex OptionName();

    /// <summary>
    /// The fenced form comes first, so a fence's own backticks are not taken for inline spans.
    /// Group 1 holds the body of a fence, group 2 an inline span.
    /// </summary>
    [GeneratedRegex(@"```[^\n]*\n(.*?)```|`([^`\n]+)`", RegexOptions.Singleline)]
    private static partial Regex CodeSpan();

    /// <summary>
    /// Takes only lines indented by exactly two spaces, so a continuation line set deeper is not an
    /// option. The match runs to the next space and can carry a tail: callers cut
    /// --autoplay[=PROFILE] at the bracket and trim the comma from --help, before comparing.
    /// </summary>
    [GeneratedRegex(@"^  (--\S+)", RegexOptions.Multiline)]
    private static partial Regex HelpLine();

    /// <summary>
    /// Climbs from the test output to the nearest folder holding Ridgeline.sln. The path it returns
    /// is not checked, so a missing file shows up only when it is read.
    /// </summary>
    static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return Path.Combine(dir.FullName, name);
        throw new FileNotFoundException($"No Ridgeline.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// The game's options that a markdown text names in code: a span that starts with an option is a
    /// mention of the game's options; a span that is a command counts only what it passes to the
    /// game (after "--project launcher ... --", or after the Ridgeline executable), so the options
    /// of dotnet, the bench or a tool are not taken for the game's.
    /// </summary>
    static SortedSet<string> GameOptionsNamedIn(string markdown)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match span in CodeSpan().Matches(markdown))
        {
            var code = span.Groups[1].Success ? span.Groups[1].Value : span.Groups[2].Value;
            // Each line of a fence is judged alone, so a command counts only for what stands on
            // its own line, and a continuation line that starts with an option is taken as the
            // game's.
            foreach (var line in code.Split('\n'))
            {
                var text = line.Trim();
                string gameArgs;
                // The order matters, as the first form that fits decides. For "dotnet run
                // --project launcher -c Release -- --windowed --seed 3" only "--windowed --seed 3"
                // is searched. In the last form a space or the end must follow the name, which
                // rules out Ridgeline.sln and Ridgeline.Bench.
                if (text.StartsWith("--", StringComparison.Ordinal)) gameArgs = text;
                else if (Regex.Match(text, @"--project launcher\b.*? -- (.*)$") is { Success: true } run) gameArgs = run.Groups[1].Value;
                else if (Regex.Match(text, @"(?:^|[\s/])Ridgeline(?:\.exe)?(?= |$)(.*)$") is { Success: true } exe) gameArgs = exe.Groups[1].Value;
                else continue;
                foreach (Match option in OptionName().Matches(gameArgs)) found.Add(option.Value);
            }
        }
        return found;
    }

    [Fact]
    public void Every_option_the_readme_names_is_in_the_help()
    {
        var named = GameOptionsNamedIn(File.ReadAllText(RepositoryFile("README.md")));
        var listed = HelpLine().Matches(CommandLine.Usage).Select(m => m.Groups[1].Value.Split('[')[0].TrimEnd(',')).ToHashSet();

        // The README's developer modes, at least, must have been found, or the reading is wrong.
        Assert.Superset(new SortedSet<string> { "--headless", "--autoplay", "--show-panel", "--show-settings", "--outcome", "--monkey", "--road", "--screenshot" }, named);
        var missing = named.Where(o => !listed.Contains(o)).ToList();
        Assert.True(missing.Count == 0, "The README names options --help leaves out: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_readme_reading_takes_the_games_options_and_leaves_other_programs_alone()
    {
        // The first line has a launcher command and a bare option span, which both count. The
        // bench, the format check and the packaging script have options too, and none of those may
        // turn up.
        const string text = """
            Run `dotnet run --project launcher -c Release -- --windowed --seed 3`, or `--show-panel bullet`;
            the bench is `dotnet run -c Release --project bench/Ridgeline.Bench -- fight --levels 1-3`,
            the format check `dotnet format Ridgeline.sln --verify-no-changes`.
            ```sh
            xvfb-run -a ./Ridgeline --frames 30
            tools/package/make-linux-package.sh --out dist
            ```
            """;
        // The expected names are in ordinal order because the result is a sorted set, not in the
        // order of the text.
        Assert.Equal(new[] { "--frames", "--seed", "--show-panel", "--windowed" }, GameOptionsNamedIn(text));
    }

    [Fact]
    public void Every_option_in_the_help_is_one_the_parser_knows()
    {
        var listed = HelpLine().Matches(CommandLine.Usage).Select(m => m.Groups[1].Value.Split('[')[0].TrimEnd(',')).ToList();

        // Kept as a list and not a set, so an option listed twice in the help upsets the count.
        Assert.Equal(CommandLine.Options.Count, listed.Count);
        foreach (var name in listed)
        {
            // A value may be missing here; what must not happen is the parser not knowing the name.
            var error = CommandLine.Parse([name]).Error;
            // An accepted option has a null Error, which the fallback to false turns into a pass.
            Assert.False(error?.StartsWith("Unknown option", StringComparison.Ordinal) ?? false, $"{name}: {error}");
        }
    }

    [Fact]
    public void Every_option_and_spelling_is_listed_once()
    {
        // Names and aliases go into one list, so an alias that repeats another option's name is
        // caught as well.
        var names = CommandLine.Options.SelectMany(o => new[] { o.Name }.Concat(o.Aliases)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var o in CommandLine.Options) Assert.Contains(o.Synopsis, CommandLine.Usage);
    }

    /// <summary>
    /// The cases come from the option table, so a new choice is tested without an edit here.
    /// Options without choices add none.
    /// </summary>
    public static TheoryData<string, string> EveryChoice()
    {
        var data = new TheoryData<string, string>();
        foreach (var o in CommandLine.Options)
            foreach (var choice in o.Choices ?? [])
                data.Add(o.Name, choice);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryChoice))]
    public void Every_choice_the_help_offers_is_taken(string option, string choice)
    {
        var o = CommandLine.Options.Single(x => x.Name == option);
        // An option with an attached value is passed as one argument, such as --autoplay=steady;
        // the others as two, such as --show-settings audio.
        var c = CommandLine.Parse(o.AttachedValue ? [$"{option}={choice}"] : [option, choice]);

        Assert.Null(c.Error);
        Assert.Contains(choice, CommandLine.Usage);
    }

    [Theory]
    [InlineData("cleared", Ridgeline.Run.GameState.LevelCleared)]
    [InlineData("killed", Ridgeline.Run.GameState.LevelFailed)]
    [InlineData("timesup", Ridgeline.Run.GameState.TimesUp)]
    [InlineData("ally", Ridgeline.Run.GameState.AllyKilled)]
    [InlineData("civilian", Ridgeline.Run.GameState.CivilianKilled)]
    public void An_outcome_is_read_as_the_ending_it_names(string name, Ridgeline.Run.GameState state)
    {
        Assert.Equal(state, CommandLine.Parse(["--scene", "6", "--outcome", name]).Outcome);
    }

    [Fact]
    public void The_help_is_printed_with_status_0_and_names_every_section()
    {
        var saved = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int status;
        // The console is put back before the assertions, so a failing one does not leave later
        // tests writing into this buffer.
        try { status = Program.Main(["--help"]); }
        finally { Console.SetOut(saved); }

        Assert.Equal(0, status);
        var text = output.ToString();
        Assert.StartsWith("Usage: Ridgeline [options]", text);
        // Splitting at the line feed leaves a carriage return on Windows, which would otherwise
        // count towards the 100 columns.
        foreach (var line in text.Split('\n')) Assert.True(line.TrimEnd('\r').Length <= 100, $"too wide: {line}");
        Assert.Contains("--autoplay[=PROFILE]", text);
        Assert.Contains("--help, -h, -?", text);
    }
}
