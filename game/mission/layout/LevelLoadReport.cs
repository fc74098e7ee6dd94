using Ridgeline.Engine;
using Ridgeline.Kit.Data;

namespace Ridgeline.Mission.Layout;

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
    public LevelDataException? error;

    // A broken level file must not strand the player in an empty mission: the error screen says
    // which file and field, and offers the way back to the level list.
    protected override void Start()
    {
        if (!failed) return;
        DataProblem.Report(Runtime, error ?? new LevelDataException(Ridgeline.Kit.Data.LevelLoader.FileName(levelNo), "(file)", message), fromLevel: true);
    }

    /// <summary>The report of the loaded mission scene, if one is loaded.</summary>
    public static LevelLoadReport? Find(Runtime runtime) => runtime.FindComponent<LevelLoadReport>();
}
