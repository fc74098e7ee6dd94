/*
 * Start schedules a repeating call that hides both objects, activates the one whose turn it is and
 * flips the index.
 */
using Ridgeline.Engine;

#pragma warning disable CS8981 // the component keeps the lower-case name the scenes bind to

namespace Ridgeline.Kit.Links;

/// <summary>Alternates two cross-promotion images every 8 seconds of game time.</summary>
public class switchicon(SceneObject first, SceneObject second) : ScriptComponent
{
    readonly SceneObject[] icon = [first, second];
    /// <summary>
    /// Names the icon the next call will show, not the one visible now: 0 shows first and stores 1.
    /// </summary>
    int swich_index;

    protected override void Start() => CallRepeating(switch_icon, 0f, 8f);

    public void switch_icon()
    {
        icon[0].SetActive(false);
        icon[1].SetActive(false);
        if (swich_index == 1)
        {
            icon[1].SetActive(true);
            swich_index = 0;
        }
        else if (swich_index == 0)
        {
            icon[0].SetActive(true);
            swich_index = 1;
        }
    }
}
