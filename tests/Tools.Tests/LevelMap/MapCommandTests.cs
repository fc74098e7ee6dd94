/*
 * Drives the map command through MapCommand.Run with string writers in place of the console, then
 * checks the exit code, both texts and the files left behind. The tests expect 0 for success, 1
 * when a level cannot be read or has a fault, and 2 for bad arguments. Levels that must be broken
 * or altered are written to a temporary folder, which --levels or a direct path points to, so the
 * game's own files stay unchanged.
 */
using Ridgeline.Kit.Data;
using Ridgeline.Tools.LevelMap;

namespace Tools.Tests.LevelMap;

public class MapCommandTests
{
    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = MapCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_level_the_loader_refuses_is_reported_and_the_others_are_still_drawn()
    {
        using var folder = new TempFolder();
        var levels = Directory.CreateDirectory(Path.Combine(folder.Path, "levels")).FullName;
        File.Copy(Path.Combine(LevelLoader.DefaultFolder, "level04.json"), Path.Combine(levels, "level04.json"));
        // Valid JSON that lacks the ground, so it is the loader that refuses it and not the JSON
        // parser.
        File.WriteAllText(Path.Combine(levels, "level05.json"), """{ "name": "No Ground", "stages": [] }""");
        var maps = Path.Combine(folder.Path, "maps");

        var (code, output, errors) = Run("--levels", levels, "--out", maps, "4", "5");

        // One refused level makes the whole run return 1, although level 4 was drawn.
        Assert.Equal(1, code);
        Assert.Contains("level05.json", errors);
        Assert.Contains("ground", errors);
        Assert.Contains("level04.png", output);
        var picture = PngReader.Read(File.ReadAllBytes(Path.Combine(maps, "level04.png")));
        Assert.True(picture.Width >= MapKey.MinimumWidth);
        Assert.False(File.Exists(Path.Combine(maps, "level05.png")));
    }

    [Fact]
    public void A_level_file_named_by_path_is_drawn_into_the_output_folder_under_its_own_name()
    {
        using var folder = new TempFolder();
        var deep = Directory.CreateDirectory(Path.Combine(folder.Path, "drafts", "harbour")).FullName;
        var file = Path.Combine(deep, "level07.json");
        File.Copy(Path.Combine(LevelLoader.DefaultFolder, "level07.json"), file);
        var maps = Path.Combine(folder.Path, "maps");

        // No --levels here: the argument is itself a path. The picture must land directly in the
        // output folder, without the "drafts/harbour" part.
        var (code, _, errors) = Run("--out", maps, file);

        // Asserted as a condition so that a failure shows the command's error text and not just
        // the code.
        Assert.True(code == 0, errors);
        Assert.Equal([Path.Combine(maps, "level07.png")], Directory.GetFiles(maps));
    }

    [Fact]
    public void The_check_draws_nothing_names_each_fault_and_fails_only_for_a_level_with_one()
    {
        using var folder = new TempFolder();
        var levels = Directory.CreateDirectory(Path.Combine(folder.Path, "levels")).FullName;
        File.Copy(Path.Combine(LevelLoader.DefaultFolder, "level04.json"), Path.Combine(levels, "level04.json"));
        // Level 5 with its first enemy's firing spot moved onto the first stage's spot.
        var text = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, "level05.json"));
        // Parsed only to learn the numbers; the change itself is made in the text.
        var level = LevelLoader.Parse(text, 5, "level05.json");
        var spot = level.Stages[0].Enemies[0].FiringSpot;
        var target = level.Stages[0].Target;
        // The search text must match the file's spacing and number format exactly. Replace returns
        // the text unchanged when nothing matches, which the assertion after it catches. The new
        // spot is 2 m from the target along X, well inside the 6 m limit.
        var moved = text.Replace($"\"firingSpot\": [{Json(spot.X)}, {Json(spot.Y)}, {Json(spot.Z)}]",
            $"\"firingSpot\": [{Json(target.X + 2f)}, {Json(target.Y)}, {Json(target.Z)}]");
        Assert.NotEqual(text, moved);
        File.WriteAllText(Path.Combine(levels, "level05.json"), moved);

        // The sound level is checked alone first, which shows that the 1 from the second run comes
        // from level 5.
        var (sound, soundOutput, _) = Run("--levels", levels, "--check", "4");
        var (code, output, _) = Run("--levels", levels, "--out", Path.Combine(folder.Path, "maps"), "--check", "4", "5");

        Assert.Equal(0, sound);
        Assert.Contains("level04: Harbour Cranes, sound", soundOutput);
        Assert.Equal(1, code);
        Assert.Contains("level05: stage 1 enemy 1", output);
        Assert.Contains("within 6 m of stage 1's spot", output);
        // With --check even a given --out folder must not be created.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "maps")));
    }

    /// <summary>
    /// The invariant culture writes 1.5 on any machine; a decimal comma would never match the JSON.
    /// </summary>
    static string Json(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("pipe", "is empty, or is not a regular file")]
    [InlineData("link to /dev/zero", "is empty, or is not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    public void A_level_file_that_is_no_plain_file_is_reported_with_status_1_and_never_waited_on(string kind, string said)
    {
        // Windows has neither mkfifo nor /dev/zero, so there only the folder case runs.
        if (OperatingSystem.IsWindows() && kind != "folder") return;
        using var folder = new TempFolder();
        var levels = Directory.CreateDirectory(Path.Combine(folder.Path, "levels")).FullName;
        var path = Path.Combine(levels, "level06.json");
        switch (kind)
        {
            case "pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before the command looks
                // for it. Nothing ever writes to it, so a plain read would block for good.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Directory.CreateDirectory(path); break;
        }

        (int Code, string Output, string Errors)? result = null;
        // Run on a background thread so that a hang fails the test after 20 seconds and cannot
        // keep the test process alive. The result is read only after Join has succeeded, when the
        // thread has finished writing it.
        var run = new Thread(() => result = Run("--levels", levels, "--out", Path.Combine(folder.Path, "maps"), "6")) { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(20)), "the map tool hung on the file");

        Assert.Equal(1, result!.Value.Code);
        Assert.Contains("level06.json", result.Value.Errors);
        Assert.Contains(said, result.Value.Errors);
    }

    /// <summary>
    /// Level numbers out of range, a scale that is zero or no number, an option without its value
    /// and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("26")]
    [InlineData("0")]
    [InlineData("--scale", "0")]
    [InlineData("--scale", "wide")]
    [InlineData("--out")]
    [InlineData("--colour", "red")]
    public void Bad_arguments_stop_before_anything_is_drawn(params string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.NotEqual("", errors);
    }
}
