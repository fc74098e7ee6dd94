using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// Says once per run, over whatever screen is up, that progress is not being saved: the data
/// folder is read-only, the disk is full, or the database could not be used. The game plays on.
/// </summary>
public sealed class SaveProblemNotice(SceneObject banner, Label reason) : ScriptComponent
{
    public const float ShownSeconds = 8f;

    readonly SceneObject banner = banner;
    readonly Label reason = reason;

    float _shownFor = -1f;

    /// <summary>For tests: whether the notice has been given in this run.</summary>
    internal bool Given => _shownFor >= 0f;

    protected override void Update()
    {
        if (_shownFor < 0f)
        {
            var problem = Runtime.GetService<IPreferenceStore>()?.SaveProblem;
            if (problem == null) return;
            _shownFor = 0f;
            reason.Text = problem;
            banner.SetActive(true);
            return;
        }
        if (!banner.ActiveSelf) return;
        // Real time: a paused mission must not keep the notice up for good.
        _shownFor += Time.UnscaledDelta;
        if (_shownFor >= ShownSeconds) banner.SetActive(false);
    }
}
