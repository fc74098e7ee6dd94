/*
 * Plays the mission scene through RealMission and checks its layered music from three sides: the
 * playback state of the layers, how intensity and layer volumes follow a fight, and how loud the
 * mixed output is. Each test starts its own mission and advances it with the host, so what is read
 * depends on how far it has been stepped. UntilInCover brings the fight to a known point, a
 * soldier in cover with enemies left, before intensity is judged.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;
using Ridgeline.Mission;

namespace Ridgeline.Tests.Mission;

/// <summary>The mission's music on the game's own mission scene: it follows the fight, and plays on the music volume.</summary>
public class MissionMusicTests
{
    static MissionMusic Music(RealMission m) => m.Runtime.FindComponent<MissionMusic>()!;

    /// <summary>Runs until the soldier stands in the cover of a stage whose enemies are up.</summary>
    static void UntilInCover(RealMission m) =>
        Assert.True(m.Host.StepUntil(() => m.Run.OnliFireWhenPlayerIsNotMoving && m.Runtime.FindComponent<TargetObjective>()!.EnemiesLeft > 0, 30f),
            "the soldier never reached a stage's cover");

    /// <summary>
    /// The layers are separate voices, so they stay one piece of music only while they share clip
    /// length, looping and playback position.
    /// </summary>
    [Fact]
    public void Every_layer_loops_in_step_with_the_others_on_the_music_volume()
    {
        using var m = new RealMission().Start();
        m.Host.StepSeconds(2f);
        var layers = Music(m).layers;
        Assert.Equal(MissionScore.Layers.Count, layers.Count);
        Assert.All(layers, l =>
        {
            Assert.True(l.IsPlaying);
            Assert.True(l.Loop);
            Assert.Equal(AudioChannel.Music, l.Channel);
            Assert.False(l.Spatial);
            Assert.Equal(MissionScore.LoopSeconds, l.Clip!.Length, 0.01f);
            // Compared with layer 0 after two seconds of play, so a layer that started late or
            // drifted shows up as a different Time.
            Assert.Equal(layers[0].Time, l.Time, 1e-4f);
        });
    }

    [Fact]
    public void The_music_rises_as_the_fight_heats_up_and_settles_once_the_stage_is_won()
    {
        using var m = new RealMission().Start();
        UntilInCover(m);
        m.Host.StepSeconds(3f);
        var music = Music(m);
        Assert.InRange(music.Intensity, 0.4f, 1f);
        Assert.True(music.layers[1].Volume > 0.9f, "the pulse is not up with the enemies in sight");

        // A hot exchange: shots both ways and hits.
        for (var i = 0; i < 40; i++)
        {
            // Even passes count as enemy shots and odd ones as the soldier's: 40 passes over 80
            // frames give 20 shots each way, plus 8 hits at i = 0, 5, 10 and so on.
            music.HearShot(byEnemy: i % 2 == 0);
            if (i % 5 == 0) music.HearHit(killed: false);
            m.Host.StepFrames(2);
        }
        m.Host.StepSeconds(1f);
        Assert.True(music.Intensity > 0.85f, $"intensity {music.Intensity}");
        Assert.True(music.layers[2].Volume > 0.9f && music.layers[3].Volume > 0.5f, "drums and strings are not in");

        // The stage's enemies fall: the soldier moves on and the music falls back behind him.
        var objective = m.Runtime.FindComponent<TargetObjective>()!;
        var stage = objective.StagesStarted;
        // LevelNo and StagesStarted count from 1 and children from 0, hence both subtractions. The
        // loop below ends because DestroyNow takes the child out at once, so ChildCount falls on
        // each pass.
        var group = objective.levelManager!.GetChild(m.Run.LevelNo - 1).GetChild(stage - 1);
        while (group.ChildCount > 0) m.Runtime.DestroyNow(group.GetChild(0).Object);
        Assert.True(m.Host.StepUntil(() => objective.StagesStarted > stage, 5f));
        m.Host.StepSeconds(8f);
        Assert.True(music.Intensity < 0.55f, $"intensity {music.Intensity} eight seconds after the stage was won");
        Assert.Equal(0f, music.layers[3].Volume);
    }

    [Fact]
    public void The_music_is_heard_at_the_music_volume_and_not_at_all_with_it_down()
    {
        using var m = new RealMission().Start();
        using var recorder = new MixRecorder(m.Runtime, new AudioMixer());
        var audio = AudioSystem.Of(m.Runtime);
        audio.SetChannelVolume(AudioChannel.Effects, 0f);
        // With the effects channel and the voice sources silenced, the level measured below
        // follows the music alone.
        foreach (var voice in m.Runtime.FindComponent<VoiceChannel>()!.sources) voice.Volume = 0f;
        m.Host.StepSeconds(4f);

        // Measures one second of output as a root mean square in decibels. Blocks hold two samples
        // per frame, so 2 * frames is the sample count; Math.Max keeps the division valid if no
        // block arrives. Clearing the hook stops later steps from adding to this sum.
        float Heard()
        {
            double energy = 0;
            long frames = 0;
            recorder.Heard = block =>
            {
                for (var i = 0; i < block.Length; i++) energy += block[i] * block[i];
                frames += block.Length / 2;
            };
            m.Host.StepSeconds(1f);
            recorder.Heard = null;
            return Decibels.FromGain((float)Math.Sqrt(energy / Math.Max(1, 2 * frames)));
        }
        var full = Heard();
        audio.SetChannelVolume(AudioChannel.Music, 0.25f);
        var quarter = Heard();
        audio.SetChannelVolume(AudioChannel.Music, 0f);
        // These 0.2 seconds pass unmeasured, so sound still fading after the change does not count
        // against the -100 dB limit.
        m.Host.StepSeconds(0.2f);
        var none = Heard();

        Assert.InRange(full, -45f, -10f);
        Assert.InRange(full - quarter, 10f, 14f);   // a quarter of the gain is 12 dB down
        Assert.True(none < -100f, $"{none} dB with the music volume at 0");
    }
}
