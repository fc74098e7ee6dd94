namespace Ridgeline.Shooter.Sounds;

/// <summary>What a shot's tail sounds like where it is fired.</summary>
public enum SoundPlace
{
    /// <summary>Open ground: the shot rolls away, with a late, dull echo off whatever is far off.</summary>
    Open,
    /// <summary>A street between buildings: the walls throw it back and forth, a long bright tail.</summary>
    Street,
    /// <summary>Under a roof or hemmed in by walls close by: a short, dense, boomy tail.</summary>
    Indoors,
}
