/*
 * Checks what a mission scene holds once its start code has run for a given level number and
 * stored choices. Each test builds its own MissionFixture, writes the level into fx.Run or the
 * player's choices into fx.Store where it needs them, and only then loads the mission, because
 * loading turns those values into the clock, the HUD texts and the placed soldier. Results are
 * read back through fx.GP, the HUD labels, the scene objects and captured log lines.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Run;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Tests.Mission;

public sealed class MissionSetupTests
{
    const string TakeCover = "Soldier! take cover and eliminate all the approaching enemies.";
    const string Civilians = "Make sure all the civilians reach their destination safely by killing the enemies.";
    const string Sniper = "Its sniper time. Kill the enemies and save the allied soldier.";
    const string Coming = "The enemies are coming, kill all of them.";
    const string SaveCivilians = "Save the civilians from the enemies trying to kill them.";
    const string Support = "Provide sniper support to your allied brother fighting on the ground.";

    /// <summary>
    /// The rows trace two patterns. The six statements repeat, so level 7 shows the first again, 12
    /// the sixth and 25 (4 × 6 + 1) the first. The clock grows by 50 seconds every three levels,
    /// from 200 for levels 1 to 3 up to 500 at level 19, and then stays there: level 22 still gets
    /// 500, not 550.
    /// </summary>
    [Theory]
    [InlineData(1, 200f, TakeCover)]
    [InlineData(2, 200f, Civilians)]
    [InlineData(3, 200f, Sniper)]
    [InlineData(4, 250f, Coming)]
    [InlineData(5, 250f, SaveCivilians)]
    [InlineData(6, 250f, Support)]
    [InlineData(7, 300f, TakeCover)]
    [InlineData(12, 350f, Support)]
    [InlineData(13, 400f, TakeCover)]
    [InlineData(17, 450f, SaveCivilians)]
    [InlineData(18, 450f, Support)]
    [InlineData(19, 500f, TakeCover)]
    [InlineData(22, 500f, Coming)]
    [InlineData(24, 500f, Support)]
    [InlineData(25, 500f, TakeCover)]
    public void Level_sets_its_clock_and_statement(int level, float seconds, string statement)
    {
        var fx = new MissionFixture();
        fx.Run.LevelNo = level;
        fx.Load();

        Assert.Equal(seconds, fx.GP.TimeCount);
        Assert.Equal(statement, fx.Label("HUD/MissionStatement").Text);
        // IsEnd is expected to be true straight after loading, before the objective panel is
        // confirmed, so it does not by itself mean that a mission has been played.
        Assert.True(fx.GP.IsEnd);
        Assert.Equal("0", fx.Label("HUD/Kills").Text);
    }

    /// <summary>
    /// 0 and -3 lie below the first level, and 26 is one past level 25, the last row of the test
    /// above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(26)]
    [InlineData(-3)]
    public void A_level_outside_the_table_starts_empty_and_runs_out_of_time_on_its_first_running_frame(int level)
    {
        using var log = Log.Capture();
        var fx = new MissionFixture();
        fx.Run.LevelNo = level;
        fx.Load();
        Assert.Equal("", fx.Label("HUD/MissionStatement").Text);
        Assert.Equal(0f, fx.GP.TimeCount);

        // Confirming the panel sets the mission running. With TimeCount at 0, a single frame is
        // then enough to reach TimesUp.
        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepFrames(1);

        Assert.Equal(GameState.TimesUp, fx.Run.gameState);
        Assert.Empty(fx.Runtime.Errors);
    }

    [Fact]
    public void Start_places_the_chosen_soldier_with_the_chosen_gun_and_leaves_it_hidden()
    {
        var fx = new MissionFixture();
        fx.Run.LevelNo = 4;
        // Characters count from zero, so 1 selects Character(1) and Portrait1, while the gun
        // number is the one in the weapon's name.
        fx.Store.SetInt(PrefKeys.SelectedPlayed, 1);
        fx.Store.SetInt(PrefKeys.GunSelected, 3);
        fx.Store.SetInt("Gun3", 1);
        var start = Quaternion.CreateFromAxisAngle(Axes.Up, 1f);
        // LoadNow creates the objects, but the start code that places the soldier runs in the
        // stepped frame below. The start position has to be changed between the two, as afterwards
        // it would have been read already.
        fx.Runtime.Scenes.LoadNow(MissionFixture.MissionIndex);
        // Positions are indexed from zero and levels from one, so level 4 uses child 3.
        fx.Find("Positions").Transform.GetChild(3).Position = new Vector3(4f, 0f, 7f);
        fx.Find("Positions").Transform.GetChild(3).Rotation = start;
        fx.Host.StepFrames(1);

        var player = fx.Player;
        Assert.Same(fx.Character(1), player);
        Assert.False(player.ActiveSelf);
        Assert.Equal(new Vector3(4f, 0f, 7f), player.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so this accepts rounding errors but
        // no visible difference in heading.
        Assert.True(Quaternion.Dot(start, player.Transform.Rotation) > 0.9999f);
        Assert.True(fx.Find("PlayerImages/Portrait1").ActiveSelf);
        Assert.False(fx.Find("PlayerImages/Portrait0").ActiveSelf);
        Assert.True(fx.LevelObject(4).Object.ActiveSelf);
        Assert.False(fx.LevelObject(1).Object.ActiveSelf);
        // The soldier is still inactive, so his gun is looked up as the pending equip and not as
        // one already in hand.
        Assert.Equal("Gun3", player.Get<ThirdPersonController>()!.PendingEquip!.Name);
        Assert.Same(player.Get<Ridgeline.Shooter.Characters.CharacterMotor>(), fx.GP.thirdPersonCamera!.Target);
        Assert.Same(fx.GP.thirdPersonCamera.Camera!.RenderSettings, fx.GP.AdditionalCameraData);
        Assert.Same(player.Get<Ridgeline.Shooter.Characters.CharacterMotor>(), fx.GP.gunAmmo!.Motor);
        Assert.Same(player, fx.GP.healthBar!.Target);
        Assert.Equal(300, fx.Runtime.Time.TargetFrameRate);
        Assert.Equal(Color.White, fx.Label("HUD/Time").Color);
    }

    /// <summary>
    /// Each row makes one choice invalid and leaves the other usable: guns 0 and 4 have no weapon,
    /// and character 5 does not exist. That is why a single matching log line is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Gun1", "GunSelected 0 has no weapon, gun 1 is used")]
    [InlineData(4, 0, "Gun1", "GunSelected 4 has no weapon, gun 1 is used")]
    [InlineData(2, 5, "Gun2", "SelectedPlayed 5 has no character, character 0 is used")]
    public void A_choice_with_no_gun_or_character_falls_back_to_the_first_with_one_log_line(int gun, int character, string equipped, string line)
    {
        using var log = Log.Capture();
        var fx = new MissionFixture();
        fx.Store.SetInt(PrefKeys.GunSelected, gun);
        fx.Store.SetInt(PrefKeys.SelectedPlayed, character);
        // The gun's own key is stored even for guns 0 and 4, so the fallback must come from the
        // missing weapon and not from a missing key.
        fx.Store.SetInt("Gun" + gun, 1);
        fx.Load();

        // Repeats the fallback rule: an index below the layout's character count is kept, any
        // other becomes 0, as 5 does in the last row.
        var expectedCharacter = character < fx.Layout.Characters ? character : 0;
        Assert.Same(fx.Character(expectedCharacter), fx.Player);
        Assert.Equal(equipped, fx.Player.Get<ThirdPersonController>()!.PendingEquip!.Name);
        Assert.Equal(1, log.Count(l => l == line));
        Assert.Empty(fx.Runtime.Errors);
    }

    /// <summary>
    /// With five level objects there is none for level 9. The soldier is then expected at the
    /// origin, while the clock still gets level 9's 300 seconds.
    /// </summary>
    [Fact]
    public void Missing_level_children_are_skipped_without_failing()
    {
        using var log = Log.Capture();
        var fx = new MissionFixture(new MissionLayout { LevelObjects = 5 });
        fx.Run.LevelNo = 9;
        fx.Load();

        Assert.Equal(new Vector3(0f, 0f, 0f), fx.Player.Transform.Position);
        Assert.Equal(300f, fx.GP.TimeCount);
        Assert.Empty(fx.Runtime.Errors);
    }

    [Theory]
    [InlineData(null, 0.92f)]
    [InlineData(0.3f, 0.3f)]
    public void Sensitivity_slider_shows_the_stored_value(float? stored, float shown)
    {
        var fx = new MissionFixture();
        // The pattern matches only a non-null value, so the null row leaves the key unset and the
        // slider has to show its default of 0.92.
        if (stored is { } v) fx.Store.SetFloat(PrefKeys.SenstivitySlider, v);
        fx.Load();
        Assert.Equal(shown, fx.GP.senstivitySlider!.Value);
    }

    [Fact]
    public void The_menu_music_kept_alive_from_the_splash_is_paused()
    {
        var fx = new MissionFixture();
        fx.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Splash", s =>
        {
            var music = s.Create("MenuSound");
            music.Add<AudioSource>(a => { a.Clip = fx.WarningClip; a.Loop = true; a.PlayOnStart = true; });
        }));
        fx.Runtime.Scenes.LoadNow(0);
        fx.Host.StepFrames(1);
        var menuSound = fx.Runtime.Find("MenuSound")!;
        // The mark must be set before the mission loads, or the music would go away with its scene
        // and nothing would be left to pause.
        menuSound.MarkKeepAlive();
        Assert.True(menuSound.Get<AudioSource>()!.IsPlaying);

        fx.Load();

        Assert.True(menuSound.Get<AudioSource>()!.IsPaused);
    }
}
