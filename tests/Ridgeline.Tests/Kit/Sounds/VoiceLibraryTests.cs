/*
 * Checks that each voice line maps to a clip of its own and back again, whether the clip is a
 * recording or a substitute tone. Loading a VoiceLibrary reads one wave file per line from a
 * folder; the tests load the game's folder, a damaged copy of it or a folder that does not exist,
 * then compare the fallback count, the log and the clips. Log capture has to start before the
 * load, as the load is what writes the lines being counted.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;

namespace Ridgeline.Tests.Kit.Sounds;

public class VoiceLibraryTests
{
    [Fact]
    public void Every_line_of_the_game_plays_its_own_recording()
    {
        using var log = Log.Capture();
        var library = VoiceLibrary.Load(VoiceLibrary.DefaultFolder);

        Assert.Equal(0, library.Fallbacks);
        Assert.Empty(log.Lines);
        foreach (var line in VoiceLines.All)
        {
            var clip = library[line];
            Assert.Equal(line.File, clip.Name);
            Assert.Equal(1, clip.Channels);
            Assert.Equal(11025, clip.SampleRate);
            // The bounds are in seconds and catch a clip that is cut short or left with a long
            // tail.
            Assert.InRange(clip.Length, 1f, 4f);
            Assert.Same(line, library.LineOf(clip));
        }
    }

    [Fact]
    public void Outcome_lines_end_before_the_results_screen_takes_over()
    {
        // The results load two seconds after the mission ends.
        var library = VoiceLibrary.Game;
        foreach (var line in new[] { VoiceLines.LevelCleared, VoiceLines.PlayerDown, VoiceLines.AllyDown, VoiceLines.CivilianDown, VoiceLines.TimeUp })
            Assert.True(library[line].Length <= 2f, $"{line.File} lasts {library[line].Length:0.00} s");
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below; a name without a case there would
    /// leave the file intact and fail the fallback count.
    /// </summary>
    public static TheoryData<string> Breakages => new() { "missing", "not a sound", "no samples", "too big" };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_line_whose_file_cannot_be_had_plays_a_tone_with_one_log_line(string breakage)
    {
        using var folder = CopyOfGameVoices();
        var broken = Path.Combine(folder.Path, VoiceLines.TimeUp.File + ".wav");
        switch (breakage)
        {
            case "missing": File.Delete(broken); break;
            case "not a sound": File.WriteAllText(broken, "this is not a wave file"); break;
            case "no samples": AudioClip.FromSamples("empty", []).SaveWav(broken); break;
            // One byte over the limit is the smallest file that has to be turned down for its
            // size.
            case "too big": File.WriteAllBytes(broken, new byte[VoiceLibrary.MaxFileBytes + 1]); break;
        }

        using var log = Log.Capture();
        var library = VoiceLibrary.Load(folder.Path);

        Assert.Equal(1, library.Fallbacks);
        var line = Assert.Single(log.Lines);
        Assert.Contains(VoiceLines.TimeUp.File + ".wav", line);
        var tone = library[VoiceLines.TimeUp];
        // A recording carries the name of its file, so a different name shows that the clip is the
        // substitute.
        Assert.NotEqual(VoiceLines.TimeUp.File, tone.Name);
        Assert.True(tone.Length > 0.3f, "the stand-in tone is silent");
        Assert.Same(VoiceLines.TimeUp, library.LineOf(tone));
        // One bad file must not cost the other lines their recordings.
        Assert.Equal(VoiceLines.PlayerDown.File, library[VoiceLines.PlayerDown].Name);
    }

    [Fact]
    public void A_missing_voice_folder_is_one_log_line_and_tones_for_every_line()
    {
        using var log = Log.Capture();
        var library = VoiceLibrary.Load(Path.Combine(Path.GetTempPath(), $"ridgeline-no-voices-{Guid.NewGuid():N}"));

        Assert.Equal(VoiceLines.All.Count, library.Fallbacks);
        Assert.Single(log.Lines);
        // Counting distinct clips shows that the tones are not one shared object, which LineOf
        // could not trace back to a single line.
        Assert.Equal(VoiceLines.All.Count, VoiceLines.All.Select(l => library[l]).Distinct().Count());
    }

    [Fact]
    public void Other_sounds_are_no_line()
    {
        Assert.Null(VoiceLibrary.Game.LineOf(AudioClip.FromSamples("beep", new float[100])));
        Assert.Null(VoiceLibrary.Game.LineOf(null));
    }

    [Fact]
    public void The_recording_script_speaks_the_lines_the_game_shows()
    {
        var script = Path.Combine(Repository.Root, "tools", "voice", "lines.txt");
        // Blank lines and lines starting with # are skipped, and fields after the third are
        // ignored. The rest must match VoiceLines.All in order as well as in text, with the
        // speaker in lower case.
        var written = File.ReadAllLines(script)
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('|'))
            .Select(f => $"{f[0]}|{f[1]}|{f[2]}")
            .ToList();
        var shown = VoiceLines.All.Select(l => $"{l.File}|{l.Speaker.ToLowerInvariant()}|{l.Caption}").ToList();
        Assert.Equal(shown, written);
    }


    /// <summary>
    /// Copies the recordings so that a test can damage one without touching the game's folder. The
    /// caller owns the copy and deletes it by disposing it.
    /// </summary>
    static TempVoices CopyOfGameVoices()
    {
        var copy = new TempVoices();
        foreach (var file in Directory.GetFiles(VoiceLibrary.DefaultFolder, "*.wav"))
            File.Copy(file, Path.Combine(copy.Path, System.IO.Path.GetFileName(file)));
        return copy;
    }

    sealed class TempVoices : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("ridgeline-voices").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
