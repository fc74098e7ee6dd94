using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.GunSelect;

namespace Ridgeline.Launcher;

/// <summary>Chooses one item of the gun or soldier row as soon as the screen is up, for a screenshot of it.</summary>
sealed class LoadoutPick : ScriptComponent
{
    public int item = 1;
    bool _done;

    protected override void Update()
    {
        if (_done) return;
        if (Runtime.FindComponent<GunSelection>() is { } guns)
        {
            guns.OnClickGunButton(item);
            _done = true;
        }
        else if (Runtime.FindComponent<PlayerSelection>() is { } soldiers)
        {
            soldiers.OnClickCharacterButton(item - 1);
            _done = true;
        }
    }
}
