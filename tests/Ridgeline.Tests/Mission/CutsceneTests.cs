/*
 * Steps the opening cutscene on a headless host and checks how it hands over to the objective
 * panel. Three of the tests load a mission with a cutscene through MissionFixture and look at the
 * HUD's alpha, the fade screen, the panel and the time scale at chosen moments. The hand-over
 * takes about half a second, whether the ten seconds run out or a key cuts them short. The last
 * test builds a small scene of its own to check which figure the cutscene shows and which gun it
 * holds.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

public sealed class CutsceneTests
{
    [Fact]
    public void Cutscene_hides_the_hud_then_fades_in_the_soldier_and_the_objective_panel_and_stops_the_game()
    {
        // A frame of 1/64 s is exact in binary, so the summed clock gathers no rounding error and
        // the checks can sit close to the fade's steps.
        var fx = new MissionFixture(new MissionLayout { WithCutscene = true }, frameTime: 1f / 64f).Load();
        var hud = fx.GP.canvasGroup!;
        var fade = fx.Find("HUD/FadeScreen");
        var panel = fx.Find("HUD/ObjectivePanel");

        fx.Host.StepSeconds(9.9f);
        Assert.Equal(0f, hud.Alpha);
        Assert.False(fade.ActiveSelf);

        fx.Host.StepSeconds(0.2f);   // 10.1 s
        Assert.True(fade.ActiveSelf);
        Assert.False(fx.Player.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        fx.Host.StepSeconds(0.2f);   // 10.3 s
        Assert.True(fx.Player.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.True(fade.ActiveSelf);
        Assert.Equal(0f, hud.Alpha);
        Assert.Equal(1f, fx.Runtime.Time.Scale);

        // The game stops only now, with the fade gone and the HUD back; at 10.3 s the panel was
        // already up with the scale still 1.
        fx.Host.StepSeconds(0.25f);  // 10.55 s
        Assert.False(fade.ActiveSelf);
        Assert.Equal(1f, hud.Alpha);
        Assert.False(fx.Find("Cutscene").ActiveSelf);
        Assert.Equal(0f, fx.Runtime.Time.Scale);
        Assert.True(fx.GP.IsEnd);

        fx.GP.OnClickObjectivePanelOk();
        Assert.Equal(1f, fx.Runtime.Time.Scale);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_long_cutscene_is_cut_short_by_a_key_and_still_fades_in_the_panel(Key key)
    {
        var fx = new MissionFixture(new MissionLayout { WithCutscene = true }, frameTime: 1f / 64f).Load();
        fx.Host.StepSeconds(1f);
        Assert.False(fx.Find("HUD/ObjectivePanel").ActiveSelf);

        // Tapped at 1 s, far short of the ten. The 0.6 s that follow cover the whole fade, which
        // the test above sees finished by 10.55 s.
        fx.Host.TapKey(key);
        fx.Host.StepSeconds(0.6f);

        Assert.True(fx.Find("HUD/ObjectivePanel").ActiveSelf);
        Assert.Equal(0f, fx.Runtime.Time.Scale);
        Assert.Equal(1f, fx.GP.canvasGroup!.Alpha);
        // The key that skipped the fly-over did not also press the panel's OK.
        Assert.True(fx.GP.IsEnd);
    }

    [Fact]
    public void An_ok_pressed_during_the_last_fade_step_leaves_the_mission_running()
    {
        var fx = new MissionFixture(new MissionLayout { WithCutscene = true }, frameTime: 1f / 64f).Load();
        fx.Host.StepSeconds(10.3f);
        Assert.True(fx.Find("HUD/ObjectivePanel").ActiveSelf);

        // At 10.3 s the panel is up but the fade has not finished. OK is pressed in that gap, and
        // the next 0.5 s run past the moment when the cutscene would otherwise stop the game.
        // TimeCount runs down, so a smaller value shows the mission going on.
        var clock = fx.GP.TimeCount;
        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepSeconds(0.5f);

        Assert.Equal(1f, fx.Runtime.Time.Scale);
        Assert.False(fx.GP.IsEnd);
        Assert.True(fx.GP.TimeCount < clock);
    }

    /// <summary>
    /// The character counts from 0 and the gun from 1: character 1 with gun 2 shows Figure1 holding
    /// Gun2. Choices beyond the two figures and two guns, as 7 and 9, fall back to the first of
    /// each.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, "Gun2")]
    [InlineData(0, 1, 0, "Gun1")]
    [InlineData(7, 9, 0, "Gun1")]
    public void Cutscene_figure_of_the_chosen_character_holds_the_chosen_gun(int character, int gun, int shown, string held)
    {
        var host = new HeadlessHost();
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.SelectedPlayed, character);
        store.SetInt(PrefKeys.GunSelected, gun);
        store.SetInt("Gun" + gun, 1);
        host.Runtime.SetService<IPreferenceStore>(store);
        var figures = new List<SceneObject>();
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Cutscene", scene =>
        {
            for (var f = 0; f < 2; f++)
            {
                var figure = scene.Create("Figure" + f);
                // Both figures start inactive, so the one found active at the end was switched on
                // by the scene's own scripts.
                figure.SetActive(false);
                figure.Add<CharacterInventory>(inv =>
                {
                    inv.Weapons.Add(new WeaponDescription { Name = "Gun1" });
                    inv.Weapons.Add(new WeaponDescription { Name = "Gun2" });
                });
                figure.Add<Gun>();
                figure.Add<ThirdPersonController>();
                figure.Add<EnablePlayerGun>();
                figures.Add(figure);
            }
            scene.Create("Figures").Add<EnablePlayerCutscene>(e => e.playersManager = figures);
        }));
        host.Runtime.Scenes.LoadNow(0);

        host.StepFrames(3);

        for (var f = 0; f < figures.Count; f++) Assert.Equal(f == shown, figures[f].ActiveSelf);
        Assert.Equal(held, figures[shown].Get<Gun>()!.Description!.Name);
    }
}
