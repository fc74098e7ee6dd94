namespace Ridgeline.Engine.Audio;

/// <summary>What kind of sound a source makes, so a player can turn the music and the effects up or down on their own.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music,
}
