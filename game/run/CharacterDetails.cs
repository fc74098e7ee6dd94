using Ridgeline.Engine;

namespace Ridgeline.Run;

/// <summary>A playable character on sale. Its name is also the key of its ownership flag.</summary>
public sealed class CharacterDetails
{
    public string characterName = "";
    /// <summary>The character's preview model in the character selection scene.</summary>
    public SceneObject? characterObject;
    /// <summary>The weapons shown with the preview model; shown and hidden with it.</summary>
    public SceneObject? characterGunsObject;
    /// <summary>Owned from the start.</summary>
    public bool unlocked;
    public int characterPrice;
    public float hpVar;
    public float ultimateVar;
    public float speedVar;
}
