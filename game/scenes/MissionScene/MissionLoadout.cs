using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>The gun and character the store says were chosen, kept inside the catalogue's range.</summary>
public readonly record struct MissionLoadout(int GunSlot, int Character)
{
    public static MissionLoadout Read(Runtime runtime, int guns, int characters)
    {
        var store = runtime.GetService<IPreferenceStore>();
        var gun = store?.GetInt(PrefKeys.GunSelected) ?? 0;
        var character = store?.GetInt(PrefKeys.SelectedPlayed) ?? 0;
        return new MissionLoadout(gun >= 1 && gun <= guns ? gun - 1 : 0, character >= 0 && character < characters ? character : 0);
    }
}
