using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// An enemy's health bar in the world: it faces the way the camera looks, fills with the enemy's
/// share of health (the image on child 1), and switches itself off for good when that runs out.
/// </summary>
public sealed class CameraFacingBillboard : ScriptComponent
{
    const string HealthLine = "Checking Enemy Health : ";

    public Camera? m_Camera;
    public CharacterHealth? CH;

    Image? _fill;
    float _shownRatio = float.NaN;
    string _line = HealthLine;

    protected override void Start()
    {
        Log.Debug(HealthLine + "Start");
        m_Camera = Camera.Main(Runtime);
    }

    protected override void Update()
    {
        if (m_Camera is not { IsDestroyed: false })
        {
            m_Camera = Camera.Main(Runtime);
            return;
        }
        CameraFacing.Apply(Transform, m_Camera);
        if (CH == null) return;

        // An enemy without hit points to lose gives no ratio at all, and counts as done for.
        var r = CH.Health / CH.MaxHealth;
        var known = float.IsFinite(r);
        var fill = Fill;
        if (fill != null) fill.FillAmount = known ? Math.Clamp(r, 0f, 1f) : 0f;

        // The line is made again only when the ratio moves and someone reads it, so a hit costs
        // no string in play.
        if (Log.DebugWanted)
        {
            if (!r.Equals(_shownRatio))
            {
                _shownRatio = r;
                _line = HealthLine + r.ToString(CultureInfo.InvariantCulture);
            }
            Log.Debug(_line);
        }

        if (!known || !(r > 0f)) Object.SetActive(false);
    }

    Image? Fill
    {
        get
        {
            if (_fill is { IsDestroyed: false }) return _fill;
            _fill = Transform.ChildCount > 1 ? Transform.GetChild(1).Object.Get<Image>() : null;
            return _fill;
        }
    }
}
