using Ridgeline.Engine;

namespace Ridgeline.Mission;

/// <summary>
/// Holds a stage's last men out of the fight until the rest of the stage are down and gone, then
/// sends them in: the level's last shot is at them alone, the shot the follow bullet is made for.
/// It sits on the stage's enemy group; the men wait in it switched off, so they still count among
/// the stage's enemies while nobody can see or shoot them.
/// </summary>
public sealed class LastManEntry : ScriptComponent
{
    public List<SceneObject> lastMen = new();

    protected override void Update()
    {
        // The fallen leave the group a moment after they fall, and only then does the count of the
        // last stage's enemies drop: once only the last men are left in it, the count is theirs.
        if (Transform.ChildCount > lastMen.Count) return;
        foreach (var man in lastMen)
            if (SceneObject.Exists(man)) man.SetActive(true);
        Enabled = false;
    }

    protected override void OnCopied() => lastMen = new List<SceneObject>(lastMen);
}
