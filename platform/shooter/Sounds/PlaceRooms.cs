using Ridgeline.Engine.Audio;

namespace Ridgeline.Shooter.Sounds;

/// <summary>How each kind of place answers a bang.</summary>
internal static class PlaceRooms
{
    /// <summary>
    /// Open ground keeps little: the ground's reflection right behind the shot, a low wash, and a
    /// dull echo off something a hundred metres off. A street throws it between its walls, a long
    /// and bright flutter. Under a roof the walls answer at once, densely, and it dies soon.
    /// </summary>
    public static Room Of(SoundPlace place, int seed) => place switch
    {
        SoundPlace.Street => new Room(DecaySeconds: 1.3f, Damping: 4200f, Late: 0.55f, Early: 0.42f, EarlySpan: 0.09f,
            EchoLevel: 0.2f, EchoDelay: 0.11f, PreDelay: 0.014f, Seed: seed),
        SoundPlace.Indoors => new Room(DecaySeconds: 0.6f, Damping: 2600f, Late: 0.8f, Early: 0.6f, EarlySpan: 0.024f,
            PreDelay: 0.004f, Seed: seed),
        _ => new Room(DecaySeconds: 0.8f, Damping: 2000f, Late: 0.16f, Early: 0.22f, EarlySpan: 0.012f,
            EchoLevel: 0.3f, EchoDelay: 0.32f, PreDelay: 0.03f, Seed: seed),
    };

    /// <summary>How long each place keeps ringing after the dry sound, in seconds (the clip is trimmed to its gun's length after).</summary>
    public static float TailOf(SoundPlace place) => place switch
    {
        SoundPlace.Street => 1.4f,
        SoundPlace.Indoors => 0.9f,
        _ => 1.3f,
    };

    /// <summary>From far off the dry sound has lost its edge and the place's answer is most of what arrives.</summary>
    public static Room Distant(SoundPlace place, int seed)
    {
        var room = Of(place, seed);
        return room with { Late = room.Late * 1.8f + 0.15f, Early = room.Early * 1.2f, EchoLevel = room.EchoLevel * 1.4f, Dry = 0.45f, Damping = room.Damping * 0.6f };
    }
}
