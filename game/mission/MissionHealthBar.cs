using System.Collections;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Run;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission;

/// <summary>
/// A health bar with the mission's extras. On the player's HUD it fills the health image, shows
/// the percentage, keeps the life the results screen scores and pulses the medic button when
/// health runs low; over an ally it plays a radio warning, once, when the ally is badly hurt.
/// </summary>
public class MissionHealthBar : HealthBar
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    const float MedicThreshold = 0.25f;
    const float WarningThreshold = 0.4f;
    const float WarningArmDelay = 5f;
    const string MedicPulse = "Start";

    public Image? PlayerHealthBar;
    public Label? playerHealthPercentage;
    public Animator? medicButton;
    public AudioSource? audioSource;
    public List<AudioClip> audioClips = new();

    bool startDelay;

    float _shownPercentage = float.NaN;
    string? _shownText;

    protected override void Start() => StartRoutine(ArmWarning());

    IEnumerator ArmWarning()
    {
        yield return Wait.Seconds(WarningArmDelay);
        startDelay = true;
    }

    protected override void AfterRefresh()
    {
        var value = Value;
        if (PlayerHealthBar != null)
        {
            PlayerHealthBar.FillAmount = value;
            var percentage = Math.Clamp(value * 100f, 0f, 100f);
            run.lifeAtEnd = (int)percentage;
            ShowPercentage(percentage);
            if (medicButton != null)
            {
                var pulsing = medicButton.GetBool(MedicPulse);
                if (value < MedicThreshold && !pulsing) medicButton.SetBool(MedicPulse, true);
                else if (value > MedicThreshold && pulsing) medicButton.SetBool(MedicPulse, false);
            }
        }

        if (audioSource != null && value < WarningThreshold && startDelay)
        {
            startDelay = false;
            Log.Write("Play Ally Sound");
            if (audioClips.Count > 0)
            {
                audioSource.Clip = audioClips[0];
                audioSource.Play();
            }
            StartRoutine(WaitForSound());
        }
    }

    // The text is made again only when the number changes, so a steady bar costs nothing.
    void ShowPercentage(float percentage)
    {
        var label = playerHealthPercentage;
        if (label == null) return;
        if (percentage == _shownPercentage && ReferenceEquals(label.Text, _shownText)) return;
        _shownPercentage = percentage;
        label.Text = PercentText((int)MathF.Round(percentage, MidpointRounding.AwayFromZero));
        _shownText = label.Text;
    }

    // "00%" to "100%", made once for the process: a health bar going up and down makes no text.
    static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString("00", CultureInfo.InvariantCulture) + "%").ToArray();

    static string PercentText(int percent) => Percents[Math.Clamp(percent, 0, 100)];

    IEnumerator WaitForSound()
    {
        var first = audioSource?.Clip;
        yield return Wait.Seconds(first?.Length ?? 0f);
        // A bar given a single clip has nothing to follow it with.
        if (audioSource == null || audioClips.Count < 2) yield break;
        audioSource.Clip = audioClips[1];
        audioSource.Play();
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        startDelay = false;
        _shownPercentage = float.NaN;
        _shownText = null;
    }
}
