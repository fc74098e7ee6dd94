namespace Ridgeline.Engine.Audio;

/// <summary>
/// The acoustics of a place, as <see cref="ClipEffects.InRoom"/> builds them.
/// </summary>
/// <param name="DecaySeconds">Time for the late tail to fall by 60 dB.</param>
/// <param name="Damping">Where the walls and the air take off the highs of the tail, in Hz.</param>
/// <param name="Late">Level of the late tail against the dry sound.</param>
/// <param name="Early">Level of the first reflections.</param>
/// <param name="EarlySpan">Seconds over which the first reflections arrive: a small room's come at once, a street's spread out.</param>
/// <param name="EchoLevel">Level of the first discrete echo from far off (0: none), each further one quieter.</param>
/// <param name="EchoDelay">Seconds to the first far echo; the later ones follow at growing gaps.</param>
/// <param name="PreDelay">Seconds before the late tail begins.</param>
/// <param name="Dry">Level of the direct sound in the result.</param>
/// <param name="Seed">Picks the reflections' times, so the same room always sounds the same.</param>
public readonly record struct Room(float DecaySeconds, float Damping, float Late, float Early, float EarlySpan,
    float EchoLevel = 0f, float EchoDelay = 0.3f, float PreDelay = 0.01f, float Dry = 1f, int Seed = 1);
