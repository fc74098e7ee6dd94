using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Mission;

/// <summary>Shows the cutscene figure of the character the user chose.</summary>
public sealed class EnablePlayerCutscene : ScriptComponent
{
    public List<SceneObject> playersManager = new();

    protected override void Start()
    {
        if (playersManager.Count == 0) return;
        var chosen = Runtime.Service<IPreferenceStore>().GetInt(PrefKeys.SelectedPlayed);
        playersManager[LoadoutChoice.CharacterIndex(chosen, playersManager.Count)].SetActive(true);
    }
}
