using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Mission;

/// <summary>Shows the cutscene figure of the character the user chose.</summary>
public sealed class EnablePlayerCutscene : ScriptComponent
{
    public List<SceneObject> playersManager = new();
    /// <summary>The characters' names in catalogue order, for their ownership flags; left empty, nothing is checked.</summary>
    public List<string> characterNames = new();

    protected override void Start()
    {
        if (playersManager.Count == 0) return;
        var store = Runtime.Service<IPreferenceStore>();
        playersManager[LoadoutChoice.CharacterIndex(store, playersManager.Count, i => LoadoutChoice.NameAt(characterNames, i))].SetActive(true);
    }
}
