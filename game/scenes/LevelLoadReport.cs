using Ridgeline.Engine;

namespace Ridgeline.Scenes;

/// <summary>
/// Sits on the mission scene's "LevelData" object and says whether the level file loaded. When it
/// did not, the scene holds only empty level holders and the game is meant to go back to the
/// level selection; <see cref="message"/> is the one error that names the file and the field.
/// </summary>
public sealed class LevelLoadReport : ScriptComponent
{
    public int levelNo;
    public bool failed;
    public string message = "";
    public string levelName = "";

    /// <summary>The report of the loaded mission scene, if one is loaded.</summary>
    public static LevelLoadReport? Find(Runtime runtime) => runtime.FindComponent<LevelLoadReport>();
}
