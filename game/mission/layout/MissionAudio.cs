using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Sounds;
using Ridgeline.Mission.Movers;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// What the mission sounds like beyond the radio: the camera as the ears, the level's places for
/// the guns' tails, each civilian's voice from where he stands, and the music that follows the fight.
/// </summary>
public static class MissionAudio
{
    public static void Build(Scene scene, LevelData? level, SceneObject? levelObject, ThirdPersonCamera camera, GamePlay gp, TargetObjective objective)
    {
        (camera.Camera?.Object ?? camera.Object).Add<ListeningPoint>();
        if (level != null && levelObject != null)
        {
            LevelAcoustics.Build(levelObject, level);
            GiveCiviliansVoices(levelObject);
        }

        var musicObject = scene.Create("MissionMusic");
        var layers = new List<AudioSource>();
        foreach (var clip in MissionScore.Layers)
            layers.Add(musicObject.Add<AudioSource>(a =>
            {
                a.Clip = clip;
                a.Loop = true;
                a.Channel = AudioChannel.Music;
            }));
        musicObject.Add<MissionMusic>(m =>
        {
            m.layers = layers;
            m.GP = gp;
            m.objective = objective;
        });
    }

    static void GiveCiviliansVoices(SceneObject levelObject)
    {
        var civilians = new List<CivilianAutoMovement>();
        levelObject.GetAllInChildren(civilians, includeInactive: true);
        for (var i = 0; i < civilians.Count; i++)
        {
            var root = civilians[i].Object;
            var voice = i % MissionSounds.CivilianVoices;
            var source = root.Add<AudioSource>(a =>
            {
                a.Spatial = true;
                // A cry carries further than a footstep would: full within a few metres, falling gently.
                a.MinDistance = 6f;
                a.Rolloff = 0.6f;
            });
            root.Add<CivilianVoice>(v =>
            {
                v.audioSource = source;
                v.shout = MissionSounds.CivilianShout(voice);
                v.hurt = MissionSounds.CivilianHurt(voice);
            });
        }
    }
}
