/*
 * Steps the game's mission scene and checks two sound rules: the mission camera is the audio
 * listener only until the mission is left, and a civilian's cries are held apart by CryInterval.
 * Game time moves only when the host is stepped, so the tests step past an interval on purpose
 * before they expect another cry.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;
using Ridgeline.Mission;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Tests.Mission;

/// <summary>Where the mission's sounds come from, on the game's own mission scene.</summary>
public class MissionSoundsTests
{
    [Fact]
    public void The_camera_is_the_ears_of_the_mission_and_lets_go_when_the_mission_is_left()
    {
        var m = new RealMission();
        using (m)
        {
            m.Start();
            var audio = AudioSystem.Of(m.Runtime);
            Assert.Same(m.GP.thirdPersonCamera!.Camera!.Transform, audio.Listener);
            // The level's places are known to its guns, and forgotten with it.
            Assert.NotNull(SoundPlaces.Of(m.Runtime));

            m.Runtime.Scenes.LoadNow(BuildOrder.Results);
            m.Host.StepFrames(2);
            Assert.Null(audio.Listener);
            Assert.Null(SoundPlaces.Of(m.Runtime));
        }
    }

    [Fact]
    public void A_civilian_shouts_as_he_breaks_into_a_run_and_cries_out_when_hit_but_not_at_every_bullet()
    {
        using var m = new RealMission(level: 2).Start();
        var walker = m.Runtime.FindComponent<CivilianAutoMovement>()!;
        var voice = walker.Object.Get<CivilianVoice>()!;
        var source = voice.audioSource!;
        Assert.True(source.Spatial);
        Assert.Equal(0, voice.Cries);

        walker.SetTargetPosition();
        Assert.True(m.Host.StepUntil(() => voice.Cries == 1, 3f), "no shout as the civilian set off");
        // Lets the interval started by the shout run out. Otherwise the first hit below would be
        // silent and the count would stay at 1.
        m.Host.StepSeconds(voice.CryInterval + 0.1f);

        var health = walker.Object.Get<CharacterHealth>()!;
        // With damage off, repeated hits cannot kill him in the middle of the count, yet OnHit
        // must still make him cry.
        health.TakesDamage = false;
        var hit = new HitInfo(walker.Transform.Position, default, 1f, null, walker.Object, HitType.Shot, false, 0f);
        health.OnHit(hit);
        // This second hit falls in the same instant as the first, so the count goes from 1 to 2,
        // not 3. Only the hit after the next wait makes it 3.
        health.OnHit(hit);
        Assert.Equal(2, voice.Cries);
        m.Host.StepSeconds(voice.CryInterval + 0.1f);
        health.OnHit(hit);
        Assert.Equal(3, voice.Cries);
        Assert.Contains(walker.Object.Get<CivilianVoice>()!.hurt, Enumerable.Range(0, MissionSounds.CivilianVoices).Select(MissionSounds.CivilianHurt));
    }
}
