using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Sounds;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Sounds;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Bots;

/// <summary>
/// A few seconds of the loudest fight the game can make, played out on a headless runtime and
/// mixed by the game's own mixer as a sound card would hear it: the soldier's machine gun firing
/// long bursts just ahead of the camera, enemy rifles near and far down a street, bullets striking
/// the cover and cracking past both ears, a grenade going off to the right in the middle of a burst,
/// the radio, an ally's call from the left and a civilian's cry from the right over it, and the
/// mission's music with every layer up. Nobody here can hear it, so it is written out and measured.
/// </summary>
public static class BusyFight
{
    public const float Seconds = 5f;
    const float FrameTime = 1f / 60f;

    /// <summary>The busy fight's mix, stereo, and the deepest the limiter had to turn it down.</summary>
    public static (AudioClip Mix, float DeepestGain) Busy(VoiceLibrary voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        return Play("mix-busy", Seconds, cues =>
        {
            const SoundPlace street = SoundPlace.Street;
            var gun = new Vector3(0.7f, 1.4f, 2.2f);
            for (var t = 0.25f; t < 3.6f; t += 1f / 11f) cues.Shot(t, WeaponClass.Lmg, street, gun);
            foreach (var burst in new[] { 0.6f, 1.5f, 2.7f })
                for (var i = 0; i < 3; i++) cues.Shot(burst + i * 0.1f, WeaponClass.Rifle, street, new Vector3(-28f, 1.5f, 38f));
            foreach (var burst in new[] { 1.0f, 2.2f })
                for (var i = 0; i < 5; i++) cues.Shot(burst + i * 0.08f, WeaponClass.Smg, street, new Vector3(16f, 1.5f, 24f));
            var kinds = Enum.GetValues<SurfaceKind>();
            for (var i = 0; i < 16; i++)
                cues.At(0.7f + i * 0.18f, ShooterSounds.Impact(kinds[i % kinds.Length]), new Vector3(i % 2 == 0 ? -1.4f : 1.6f, 0.6f, 3f));
            cues.At(1.3f, ShooterSounds.NearMiss, new Vector3(-0.8f, 1.7f, 0.5f));
            cues.At(2.4f, ShooterSounds.NearMiss, new Vector3(0.9f, 1.6f, 0.3f));
            cues.At(1.4f, ShooterSounds.ExplosionIn(street), new Vector3(7f, 0.2f, 11f), minDistance: 6f, rolloff: 0.7f);
            cues.Radio(1.2f, voices[VoiceLines.StageCalls[1]]);
            cues.At(1.5f, voices[VoiceLines.AllyWarnings[0]], new Vector3(-9f, 1.6f, 7f), minDistance: 12f, rolloff: 0.4f);
            cues.At(1.45f, MissionSounds.CivilianHurt(0), new Vector3(11f, 1.6f, 14f), minDistance: 6f, rolloff: 0.6f);
            cues.Music();
        });
    }

    /// <summary>One rifle shot from the listener's left, then one from the right, for the stereo picture.</summary>
    public static (AudioClip Mix, float DeepestGain) Sides() => Play("mix-sides", 3.4f, cues =>
    {
        cues.Shot(0.2f, WeaponClass.Rifle, SoundPlace.Open, new Vector3(-8f, 1.6f, 0f));
        cues.Shot(1.8f, WeaponClass.Rifle, SoundPlace.Open, new Vector3(8f, 1.6f, 0f));
    });

    static (AudioClip, float) Play(string name, float seconds, Action<Cues> script)
    {
        var host = new HeadlessHost(FrameTime);
        var runtime = host.Runtime;
        using var recorder = new MixRecorder(runtime, new AudioMixer(), seconds);
        runtime.Scenes.Register(0, SceneBuilder.FromAction(name, scene =>
        {
            var ears = scene.Create("Ears");
            ears.Transform.Position = new Vector3(0f, 1.6f, 0f);
            ears.Add<ListeningPoint>();
            var cues = scene.Create("Cues").Add<Cues>();
            script(cues);
        }));
        runtime.Scenes.LoadNow(0);
        host.StepSeconds(seconds);
        return (recorder.ToClip(name), recorder.Mixer.Limiter.DeepestGain);
    }

    /// <summary>The script: each cue a sound played at its moment from its own place, as the mission's own sources would play it.</summary>
    sealed class Cues : ScriptComponent
    {
        readonly List<(float At, Action Play)> _cues = new();
        float _clock;
        int _next;

        public void At(float at, AudioClip clip, Vector3 position, float minDistance = AudioSource.DefaultMinDistance, float rolloff = 1f)
        {
            var source = Speaker(position, spatial: true);
            source.MinDistance = minDistance;
            source.Rolloff = rolloff;
            Add(at, () => source.PlayOneShot(clip));
        }

        /// <summary>A shot as a gun of the class plays it: the clip for its place and for how far off it is heard.</summary>
        public void Shot(float at, WeaponClass weaponClass, SoundPlace place, Vector3 position)
        {
            var distance = Vector3.Distance(position, new Vector3(0f, 1.6f, 0f));
            At(at, ShooterSounds.GunshotHeardAt(weaponClass, place, distance), position);
        }

        public void Radio(float at, AudioClip line)
        {
            var source = Speaker(Vector3.Zero, spatial: false);
            Add(at, () =>
            {
                source.Clip = line;
                source.Play();
            });
        }

        /// <summary>The mission's music with every layer up, from the start.</summary>
        public void Music()
        {
            foreach (var layer in MissionScore.Layers)
            {
                var source = Speaker(Vector3.Zero, spatial: false);
                source.Clip = layer;
                source.Loop = true;
                source.Channel = AudioChannel.Music;
                Add(0f, source.Play);
            }
        }

        AudioSource Speaker(Vector3 position, bool spatial)
        {
            var speaker = Object.CreateChild("Speaker");
            speaker.Transform.Position = position;
            return speaker.Add<AudioSource>(a => a.Spatial = spatial);
        }

        void Add(float at, Action play)
        {
            _cues.Add((at, play));
            _cues.Sort((a, b) => a.At.CompareTo(b.At));
        }

        protected override void Update()
        {
            _clock += Time.UnscaledDelta;
            while (_next < _cues.Count && _cues[_next].At <= _clock) _cues[_next++].Play();
        }
    }
}
