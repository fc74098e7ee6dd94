/*
 * Names four basic wave shapes; Sine is the default value.
 */
namespace Ridgeline.Engine.Audio;

public enum Waveform { Sine, Square, Saw, Triangle }
