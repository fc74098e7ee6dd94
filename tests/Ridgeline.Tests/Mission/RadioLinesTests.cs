/*
 * Plays missions on a headless host and compares the voice clip, its volume and the subtitle on
 * screen with what VoiceLines and VoiceLibrary hold. Several tests go through RealMission, whose
 * Start waits for the objective panel and presses OK; those that need another level or another
 * voice folder set up a TestGame themselves. A test steps the host by frames or seconds, then
 * reads the state that leaves behind.
 */
using System.Numerics;
using System.Reflection;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Sounds;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Mission.Props;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

/// <summary>The mission's spoken radio lines and their subtitles, on the game's own mission scene.</summary>
public class RadioLinesTests
{
    const string Box = "Subtitles/SubtitleBox";
    const string Text = Box + "/SubtitleText";

    static AudioSource StageVoice(RealMission m) => m.Host.FindPath("TargetObjective")!.Get<AudioSource>()!;

    /// <summary>
    /// Null means the box is hidden, so a missing subtitle can be told from one whose text is
    /// wrong.
    /// </summary>
    static string? Subtitle(RealMission m) => m.Host.IsActive(Box) ? m.Label(Text) : null;

    [Fact]
    public void The_soldier_appearing_at_his_post_hears_the_first_stage_call()
    {
        // Start is not called here, because the first call has to sound while the objective panel
        // is still waiting for its OK.
        using var m = new RealMission();
        Assert.True(m.Host.StepUntil(() => m.Host.IsActive("HUD/ObjectivePanel"), 20f));
        m.Host.StepFrames(1);

        Assert.Same(VoiceLibrary.Game[VoiceLines.FirstStage], StageVoice(m).Clip);
        Assert.True(StageVoice(m).IsPlaying);
        Assert.Equal(VoiceLines.FirstStage.Subtitle, Subtitle(m));
    }

    [Fact]
    public void A_stage_start_shows_its_line_for_as_long_as_the_line_plays()
    {
        using var m = new RealMission().Start();
        m.Host.StepFrames(1);

        var voice = StageVoice(m);
        var line = VoiceLibrary.Game.LineOf(voice.Clip);
        Assert.NotNull(line);
        Assert.Contains(line, VoiceLines.StageCalls);
        Assert.Equal(line.Subtitle, Subtitle(m));

        // The two steps bracket the end of the clip: a two-second line is checked at about 1.85
        // seconds, when its words must still show, and again at about 2.15, when both voice and
        // subtitle must be gone.
        var length = voice.Clip!.Length;
        m.Host.StepSeconds(length - 0.15f);
        Assert.Equal(line.Subtitle, Subtitle(m));
        m.Host.StepSeconds(0.3f);
        Assert.False(voice.IsPlaying);
        Assert.Null(Subtitle(m));
    }

    /// <summary>
    /// Pairs the name of a GameConstantLocal flag with the words expected once it is set. The name
    /// travels as a string, and nameof makes the compiler catch a renamed field.
    /// </summary>
    public static TheoryData<string, string> Outcomes => new()
    {
        { nameof(GameConstantLocal._timeUP), VoiceLines.TimeUp.Subtitle },
        { nameof(GameConstantLocal._playerKilled), VoiceLines.PlayerDown.Subtitle },
        { nameof(GameConstantLocal._allyKilled), VoiceLines.AllyDown.Subtitle },
        { nameof(GameConstantLocal._civilianKilled), VoiceLines.CivilianDown.Subtitle },
        { nameof(GameConstantLocal._levelCleared), VoiceLines.LevelCleared.Subtitle },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_end_of_a_mission_gets_its_own_last_word(string flag, string expected)
    {
        using var m = new RealMission().Start();
        m.Host.StepSeconds(3f);
        // The flag is set directly instead of playing to that outcome. The field is looked up by
        // name and must be a public instance field, or GetField returns null and the test fails.
        typeof(GameConstantLocal).GetField(flag, BindingFlags.Instance | BindingFlags.Public)!.SetValue(m.Run, true);

        m.Host.StepFrames(2);

        Assert.Equal(expected, Subtitle(m));
    }

    [Fact]
    public void The_last_thirty_seconds_are_called_out_once()
    {
        using var m = new RealMission().Start();
        var clock = typeof(GamePlay).GetField("timeCount", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // The clock counts down, so it starts half a second above the warning: 0.3 seconds later
        // there are 0.2 to go and the line may not show yet, and another 0.5 seconds puts the
        // clock 0.3 past the mark.
        clock.SetValue(m.GP, GamePlay.WarningSeconds + 0.5f);
        m.Host.StepSeconds(0.3f);
        Assert.NotEqual(VoiceLines.TimeWarning.Subtitle, Subtitle(m));

        m.Host.StepSeconds(0.5f);
        Assert.Equal(VoiceLines.TimeWarning.Subtitle, Subtitle(m));
        m.Host.StepSeconds(VoiceLibrary.Game[VoiceLines.TimeWarning].Length + 1f);
        Assert.NotEqual(VoiceLines.TimeWarning.Subtitle, Subtitle(m));
    }

    [Fact]
    public void Turned_off_subtitles_stay_hidden_while_the_line_still_plays()
    {
        using var m = new RealMission();
        m.Runtime.SetService<IVoiceSettings>(new VoiceSettings { SubtitlesOn = false });
        m.Start();
        m.Host.StepFrames(1);

        Assert.True(StageVoice(m).IsPlaying);
        Assert.Null(Subtitle(m));
    }

    [Fact]
    public void Subtitle_size_and_voice_volume_follow_the_voice_settings()
    {
        using var m = new RealMission();
        m.Runtime.SetService<IVoiceSettings>(new VoiceSettings { SubtitleScale = 1.5f, VoiceVolume = 0.25f });
        m.Start();
        m.Host.StepFrames(1);
        var label = m.Host.FindPath(Text)!.Get<Label>()!;
        var bigger = label.FontSize;

        // Swapping the service in mid-mission must take effect by the next frame, so the label and
        // the voice cannot keep the values they started with.
        m.Runtime.SetService<IVoiceSettings>(VoiceSettings.Default);
        m.Host.StepFrames(1);

        Assert.Equal(1.5f, bigger / label.FontSize, 3);
        Assert.Equal(1f, StageVoice(m).Volume);
        m.Runtime.SetService<IVoiceSettings>(new VoiceSettings { VoiceVolume = 0.25f });
        m.Host.StepFrames(1);
        Assert.Equal(0.25f, StageVoice(m).Volume);
    }

    [Fact]
    public void Without_their_recordings_the_stage_calls_are_tones_that_still_show_their_words()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-voices").FullName;
        try
        {
            // Copies each recording but those of the stage calls, so these are the ones the
            // library cannot find in the folder.
            foreach (var line in VoiceLines.All.Except(VoiceLines.StageCalls))
                File.Copy(Path.Combine(VoiceLibrary.DefaultFolder, line.File + ".wav"), Path.Combine(folder, line.File + ".wav"));
            using var game = TestGame.Wire(frameTime: 1f / 30f);
            game.Run.LevelNo = 1;
            // Registering must come before Load, so that the scene is built by the builder that
            // reads the temporary folder.
            game.Runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, new MissionSceneBuilder { VoiceFolder = folder });
            game.Load(MissionSceneBuilder.BuildIndex);
            Assert.True(game.StepUntil(() => game.IsActive("HUD/ObjectivePanel") && game.Runtime.Time.Scale == 0f, 20f));
            game.Press("HUD/ObjectivePanel/Sheet/OK");
            game.StepFrames(1);

            var clip = game.Host.FindPath("TargetObjective")!.Get<AudioSource>()!.Clip!;
            Assert.DoesNotContain(clip, VoiceLines.StageCalls.Select(l => VoiceLibrary.Game[l]));
            Assert.Contains(game.Label(Text), VoiceLines.StageCalls.Select(l => l.Subtitle));
            var complaints = game.LogLines.Where(l => l.StartsWith("Voice line", StringComparison.Ordinal)).ToList();
            Assert.Equal(VoiceLines.StageCalls.Count, complaints.Count);
            // Together with the count above, one match for each file name means one complaint per
            // missing recording and none about anything else.
            Assert.All(VoiceLines.StageCalls, l => Assert.Single(complaints, c => c.Contains(l.File + ".wav", StringComparison.Ordinal)));
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its voice folder is
            // deleted, also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts the chosen level and takes it past the objective panel, pressing OK only once the
    /// panel is up and time stands still. The caller owns the returned game and disposes it.
    /// </summary>
    static TestGame Running(int level)
    {
        var game = TestGame.Start(MissionSceneBuilder.BuildIndex, level, frameTime: 1f / 30f);
        Assert.True(game.StepUntil(() => game.IsActive("HUD/ObjectivePanel") && game.Runtime.Time.Scale == 0f, 30f));
        game.Press("HUD/ObjectivePanel/Sheet/OK");
        return game;
    }

    static string? Subtitle(TestGame game) => game.IsActive(Box) ? game.Label(Text) : null;

    [Fact]
    public void A_prison_door_letting_its_civilians_go_is_called_out()
    {
        using var game = Running(level: 2);
        game.StepSeconds(3f);
        var door = game.Runtime.FindComponent<PrisonDoorHandler>();
        Assert.NotNull(door);
        Assert.NotEqual(VoiceLines.CiviliansFreed.Subtitle, Subtitle(game));

        door.SetPrisonDoorOpening();
        game.StepFrames(1);

        Assert.Equal(VoiceLines.CiviliansFreed.Subtitle, Subtitle(game));
    }

    [Fact]
    public void A_badly_hurt_ally_calls_twice_from_where_he_stands_with_both_calls_subtitled()
    {
        using var game = Running(level: 3);
        // The ally's bar only arms itself five seconds after it starts.
        game.StepSeconds(6f);
        var ally = game.Runtime.FindComponent<AllyHealthSetting>()!.Object.Get<MissionCharacterHealth>()!;
        var bar = (MissionHealthBar)game.Runtime.FindComponent<AllyHealthSetting>()!.allyHealthBar!;
        ally.SetHealth(ally.MaxHealth * 0.3f);

        Assert.True(game.StepUntil(() => Subtitle(game) == VoiceLines.AllyWarnings[0].Subtitle, 1f));
        // Heard from the ally, so the player knows which way to look; the command net stays in the middle.
        Assert.True(bar.audioSource!.Spatial);
        Assert.True(Vector3.Distance(bar.audioSource.Transform.Position, ally.Transform.Position) < 3f);
        Assert.False(game.Runtime.Find("Radio")!.Get<AudioSource>()!.Spatial);
        // The second call follows once the first has played out, hence a wait of that line's
        // length plus half a second.
        Assert.True(game.StepUntil(() => Subtitle(game) == VoiceLines.AllyWarnings[1].Subtitle, VoiceLibrary.Game[VoiceLines.AllyWarnings[0]].Length + 0.5f));
    }
}
