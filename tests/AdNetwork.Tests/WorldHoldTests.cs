/*
 * Checks what a full-screen ad does to the game beneath it: scaled time stops and sound goes
 * silent while the ad's own countdown runs on, and both return after the close. The same steps run
 * for an interstitial and a rewarded video, chosen by the kind string. A banner is shown as the
 * contrast, since it must hold nothing. GainLog stands in for the sound device, so the gain that
 * would be heard can be read.
 */
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Engine.Audio;

namespace AdNetwork.Tests;

public class WorldHoldTests
{
    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_full_screen_ad_holds_the_game_world_while_its_own_countdown_runs_on(string kind)
    {
        using var net = new TestNetwork(s => { s.InterstitialCloseAfterSeconds = 2f; s.RewardedVideoSeconds = 2f; }).Init();
        net.Client.LoadInterstitial();
        net.Step(2f);
        var clock = net.Runtime.Time;
        // A scale other than 1 shows whether the hold overwrites the game's own slow motion: Scale
        // must read 0.1 under the ad and EffectiveScale must return to 0.1 after it.
        clock.Scale = 0.1f;
        var before = clock.ScaledTime;

        if (kind == "interstitial") net.Client.ShowInterstitial();
        else net.Client.ShowRewardedVideo();
        // Longer than the two second countdown, so the ad can be closed although scaled time has
        // not moved.
        net.Step(2.5f);

        Assert.True(clock.IsHeld);
        Assert.Equal(before, clock.ScaledTime, 6);
        Assert.Equal(0.1f, clock.Scale);
        // The countdown ran on real time under the hold: the ad is ready to close.
        if (kind == "interstitial") Assert.True(net.Client.CloseCurrent());
        else
        {
            Assert.Single(net.Rewards);
            Assert.True(net.Client.CloseCurrent());
        }
        // The hold is checked after more frames have run, which also gives scaled time room to
        // move past its earlier value.
        net.Step(1f);

        Assert.False(clock.IsHeld);
        Assert.Equal(0.1f, clock.EffectiveScale);
        Assert.True(clock.ScaledTime > before);
    }

    [Fact]
    public void The_banner_holds_nothing()
    {
        using var net = new TestNetwork().Init();
        net.Client.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        net.Step(2f);
        net.Client.DisplayBanner();
        net.Step(0.5f);
        // The banner has to be showing first, or the missing hold would prove nothing.
        Assert.True(net.Client.IsBannerShowing);
        Assert.False(net.Runtime.Time.IsHeld);
    }

    /// <summary>
    /// Remembers the last gain sent to the device, whether by starting a voice or by changing one,
    /// and ignores the other calls.
    /// </summary>
    sealed class GainLog : IAudioBackend
    {
        /// <summary>
        /// Starts at -1, which no check expects, so a gain that was never sent cannot pass for
        /// silence or for full volume.
        /// </summary>
        public float Last = -1f;
        public void Start(AudioVoice voice) => Last = voice.Gain;
        public void Stop(AudioVoice voice) { }
        public void Pause(AudioVoice voice, bool paused) { }
        public void SetGain(AudioVoice voice, float gain) => Last = gain;
        public void SetPitch(AudioVoice voice, float pitch) { }
        public void Update(Vector3 listenerPosition, Quaternion listenerRotation) { }
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void The_game_goes_quiet_under_a_full_screen_ad_and_sounds_as_before_after_it(string kind)
    {
        using var net = new TestNetwork(s => { s.InterstitialCloseAfterSeconds = 1f; s.RewardedVideoSeconds = 1f; }).Init();
        var device = new GainLog();
        var audio = AudioSystem.Of(net.Runtime);
        audio.Backend = device;
        audio.MasterVolume = 0.8f;
        var music = net.Runtime.Persistent.Create("Music").Add<AudioSource>(a =>
        {
            a.Clip = AudioClip.FromSamples("tune", new float[44100 * 30]);
            // Looping keeps the music playing however long the steps run, so IsPlaying is not lost
            // to the clip's end.
            a.Loop = true;
        });
        music.Play();
        net.Client.LoadInterstitial();
        net.Step(2f);
        Assert.Equal(0.8f, device.Last, 3);

        if (kind == "interstitial") net.Client.ShowInterstitial();
        else net.Client.ShowRewardedVideo();
        net.Step(0.5f);
        // The voice must be silent yet still playing: the sound is turned down, not stopped, so it
        // can carry on after the ad.
        Assert.True(audio.IsHushed);
        Assert.Equal(0f, device.Last);
        Assert.True(music.IsPlaying);

        net.Step(1f);
        Assert.True(net.Client.CloseCurrent());
        net.Step(0.5f);
        Assert.False(audio.IsHushed);
        // The device is back at 0.8 and MasterVolume still reads 0.8, so the player's setting
        // survives the ad.
        Assert.Equal(0.8f, device.Last, 3);
        Assert.Equal(0.8f, audio.MasterVolume);
    }
}
