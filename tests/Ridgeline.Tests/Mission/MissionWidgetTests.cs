/*
 * Covers the mission's health bar, as used for the player and for an ally, and the way the stored
 * sensitivity scales the turning of the view. PlayerBar and AllyBar build a scene around one
 * soldier and leave its parts in the shared fields, so one of them has to run before SetHealth or
 * any use of those fields. SetHealth then changes the soldier's health and steps a frame for the
 * bar to show it. The sensitivity test builds its own scene and leaves the fields alone.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Tests.Mission;

public sealed class MissionWidgetTests
{
    Humanoid _soldier = null!;
    MissionHealthBar _bar = null!;
    Label _percentage = null!;
    Animator _medic = null!;
    AudioSource _radio = null!;
    /// <summary>
    /// Two separate clips let the ally test tell by reference which one is loaded. The first must
    /// end before that test, 1.05 seconds after seeing it play, looks for the second.
    /// </summary>
    readonly AudioClip _first = AudioClip.FromSamples("first", new float[44100]);
    readonly AudioClip _second = AudioClip.FromSamples("second", new float[22050]);

    CasualtyFixture PlayerBar(bool hideWhenDead = false) => new((fx, scene) =>
    {
        _soldier = CasualtyFixture.Soldier(scene.Create("Side"), "Player", Vector3.Zero, Team.Player, Roles.MarkPlayer);
        var hud = scene.Create("Bars");
        var plain = HealthBar.Create(hud, "HealthBar", Anchor.TopLeft, new Vector2(300f, 26f));
        plain.HideWhenDead = hideWhenDead;
        plain.Target = _soldier.Root;
        _percentage = hud.CreateChild("HealthText").Add<Label>();
        var button = hud.CreateChild("MedicButton");
        _medic = button.Add<Animator>();
        _medic.AddClip(AnimationClipKind.Pulse, "Start");
        _bar = Replace(plain, b =>
        {
            b.PlayerHealthBar = b.Fill;
            // Replace has already copied the image into Fill. Moving it to PlayerHealthBar means
            // that the fill amount read in the tests has to come from the code that serves the
            // player's own image.
            b.Fill = null;
            b.playerHealthPercentage = _percentage;
            b.medicButton = _medic;
        });
    });

    CasualtyFixture AllyBar() => new((fx, scene) =>
    {
        _soldier = CasualtyFixture.Soldier(scene.Create("Side"), "Ally", Vector3.Zero, Team.Ally, Roles.MarkAlly);
        var plain = SoldierBuilder.AddHeadBar(_soldier, new Color(0.3f, 0.8f, 0.35f));
        _bar = MissionBars.ForAlly(plain);
        _bar.audioClips = new() { _first, _second };
        _radio = _bar.audioSource!;
    });

    /// <summary>
    /// Puts a MissionHealthBar on the same object with the plain bar's target, visuals, fill and
    /// hiding rule, then destroys the plain bar so that two components do not drive the same image.
    /// The extras run after the copy, so they can override what was copied, and before the plain
    /// bar is destroyed.
    /// </summary>
    static MissionHealthBar Replace(HealthBar plain, Action<MissionHealthBar> extras)
    {
        var bar = plain.Object.Add<MissionHealthBar>(b =>
        {
            b.Target = plain.Target;
            b.HideWhenDead = plain.HideWhenDead;
            b.Fill = plain.Fill;
            b.Visuals = plain.Visuals;
        });
        extras(bar);
        plain.Object.Runtime.DestroyComponent(plain);
        return bar;
    }

    void SetHealth(CasualtyFixture fx, float health)
    {
        CasualtyFixture.HealthOf(_soldier).SetHealth(health);
        fx.Host.StepFrames(1);
    }

    /// <summary>
    /// The text and the stored life treat fractions differently: 5.6 is rounded to "06%" for
    /// display but cut to 5 for lifeAtEnd. The text has at least two digits, so zero reads "00%".
    /// </summary>
    [Theory]
    [InlineData(64f, "64%", 64)]
    [InlineData(50f, "50%", 50)]
    [InlineData(5.6f, "06%", 5)]
    [InlineData(100f, "100%", 100)]
    [InlineData(0f, "00%", 0)]
    public void The_player_bar_fills_its_image_shows_the_percentage_and_keeps_the_life_for_the_results(float health, string text, int life)
    {
        var fx = PlayerBar();
        SetHealth(fx, health);

        Assert.Equal(health / 100f, _bar.PlayerHealthBar!.FillAmount, 4);
        Assert.Equal(text, _percentage.Text);
        Assert.Equal(life, fx.Run.lifeAtEnd);
    }

    /// <summary>
    /// Exactly 25 is the dead point, so its two rows start from opposite states and must keep them.
    /// The rows at 24.99 and 25.01 start from the state that has to flip.
    /// </summary>
    [Theory]
    [InlineData(25f, false, false)]
    [InlineData(25f, true, true)]
    [InlineData(24.99f, false, true)]
    [InlineData(25.01f, true, false)]
    public void The_medic_button_pulses_below_a_quarter_stops_above_it_and_keeps_its_state_at_a_quarter(float health, bool before, bool after)
    {
        var fx = PlayerBar();
        _medic.SetBool("Start", before);
        SetHealth(fx, health);
        Assert.Equal(after, _medic.GetBool("Start"));
    }

    [Fact]
    public void The_life_for_the_results_keeps_the_last_value_shown_when_the_bar_hides_at_death()
    {
        var fx = PlayerBar(hideWhenDead: true);
        SetHealth(fx, 64f);
        Assert.Equal(64, fx.Run.lifeAtEnd);

        // The blow takes more than the 64 left and so kills him. The bar must hide without first
        // writing 0 over the life and the text.
        CasualtyFixture.HealthOf(_soldier).Damage(100f, false);
        fx.Host.StepFrames(2);

        Assert.False(_bar.IsVisible);
        Assert.Equal(64, fx.Run.lifeAtEnd);
        Assert.Equal("64%", _percentage.Text);
    }

    [Fact]
    public void A_steady_player_bar_allocates_nothing()
    {
        var fx = PlayerBar();
        SetHealth(fx, 37f);
        // Lets the work caused by the change to 37 settle, so that the measurement sees only
        // frames in which the bar has nothing new to show.
        fx.Host.StepFrames(30);
        var allocated = SteadyFrameTests.FewestBytes(fx.Host, 50);
        Assert.Equal("37%", _percentage.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_ally_warning_waits_five_seconds_then_plays_once_and_the_second_call_follows_the_first()
    {
        var fx = AllyBar();
        // Capture starts once the scene is built, so lines logged during setup cannot upset the
        // exact comparisons below.
        using var log = Log.Capture();
        SetHealth(fx, 30f);
        // Together with the frame stepped in SetHealth this stays just under five seconds. The 0.2
        // seconds that follow carry it past the limit.
        fx.Host.StepSeconds(4.9f);
        Assert.Empty(log.Lines);
        Assert.False(_radio.IsPlaying);

        fx.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "Play Ally Sound" }, log.Lines);
        Assert.Same(_first, _radio.Clip);
        Assert.True(_radio.IsPlaying);

        fx.Host.StepSeconds(1.05f);
        Assert.Same(_second, _radio.Clip);
        // A further drop and twice the waiting time must not start the warning again: the log
        // still holds its one line.
        SetHealth(fx, 10f);
        fx.Host.StepSeconds(10f);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// PlayerBar assigns neither an audio source nor clips. Six seconds is past the five after
    /// which the ally's bar would have warned.
    /// </summary>
    [Fact]
    public void A_player_bar_without_a_radio_never_warns()
    {
        var fx = PlayerBar();
        using var log = Log.Capture();
        SetHealth(fx, 10f);
        fx.Host.StepSeconds(6f);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The share is the expected part of a full-sensitivity turn. A stored 0 differs from nothing
    /// stored: 0 stops the view from turning, while null falls back to the slider's default.
    /// </summary>
    [Theory]
    [InlineData(null, PrefKeys.SensitivitySliderDefault)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_view_turns_by_the_stored_sensitivity_and_by_the_sliders_default_when_none_was_stored(float? stored, float share)
    {
        ThirdPersonCamera camera = null!;
        MissionThirdPersonInput input = null!;
        var fx = new CasualtyFixture((f, scene) =>
        {
            camera = f.GP.thirdPersonCamera!;
            input = scene.Create("Input").Add<MissionThirdPersonInput>(i => i.Camera = camera);
        });
        if (stored is { } value) fx.Store.SetFloat(PrefKeys.SenstivitySlider, value);
        var yaw = camera.Yaw;
        fx.Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        fx.Host.StepFrames(20);
        fx.Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        var turned = camera.Yaw - yaw;

        // The same swipe with the full sensitivity, for scale.
        fx.Store.SetFloat(PrefKeys.SenstivitySlider, 1f);
        var full = camera.Yaw;
        fx.Host.Input.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        fx.Host.StepFrames(20);
        var fullTurn = camera.Yaw - full;

        // Guards the division below, which would give NaN or infinity if the camera had not turned
        // at all.
        Assert.NotEqual(0f, fullTurn);
        // Both turns use the same stick value for 20 frames, so the ratio leaves only the
        // sensitivity: a stored 0.5 must turn the view half as far as 1.
        Assert.Equal(share, turned / fullTurn, 2);
    }
}
