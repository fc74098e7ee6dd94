using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// What the loading screen says while the next screen builds: on the way into a mission, its
/// level, its name and its statement, with a hint for the fight; elsewhere just that it loads.
/// A light runs along the bar's track all the while, so even a load too short to move the bar
/// shows the game at work rather than a dark, frozen screen.
/// </summary>
public sealed class LoadingCard(Label title, Label detail, Label hint, RectLayout runner) : ScriptComponent
{
    public const string Loading = "LOADING";

    /// <summary>Said under the mission's statement, one per level in turn.</summary>
    public static IReadOnlyList<string> Hints { get; } =
    [
        "Your soldier runs from cover to cover by himself; enemies hold their fire while he moves.",
        "Rise over your cover to aim and fire; drop back behind it when the enemy shoots back.",
        "A faint ring over an enemy means no shot can reach him: wait for him to show himself.",
        "An arrow at the edge of the view points to an enemy you cannot see.",
        "Aim for the head: a headshot does five times the damage, and the last one of a level rides the follow bullet.",
    ];

    /// <summary>Seconds the light takes to cross the track and come back.</summary>
    const float RunnerPeriod = 1.6f;

    readonly Label _title = title;
    readonly Label _detail = detail;
    readonly Label _hint = hint;
    /// <summary>The light on the track; it runs from end to end of its parent.</summary>
    readonly RectLayout _runner = runner;

    internal Label Title => _title;
    internal Label Detail => _detail;
    internal Label Hint => _hint;
    internal RectLayout Runner => _runner;

    float _running;

    /// <summary>Fills the card for the screen at <paramref name="buildIndex"/>, before the loading screen shows.</summary>
    public void Show(int buildIndex)
    {
        var level = GameConstantLocal.Of(Runtime).LevelNo;
        if (buildIndex == BuildOrder.Mission && LevelTable.Contains(level))
        {
            var name = LevelNames.Read(level);
            Set(_title, name.Length > 0 ? $"LEVEL {level} · {name.ToUpperInvariant()}" : $"LEVEL {level}");
            Set(_detail, LevelTable.Statement(level));
            Set(_hint, Hints[(level - 1) % Hints.Count]);
            return;
        }
        Set(_title, Loading);
        Set(_detail, "");
        Set(_hint, "");
    }

    static void Set(Label label, string text)
    {
        label.Text = text;
        label.Object.SetActive(text.Length > 0);
    }

    protected override void OnEnabled() => _running = 0f;

    protected override void Update()
    {
        if (_runner.Object.Transform.Parent?.Object.Get<RectLayout>() is not { } track) return;
        // Real time: the scene being left may have stopped its clock.
        _running += Time.UnscaledDelta;
        var swing = 0.5f - 0.5f * MathF.Cos(_running / RunnerPeriod * 2f * MathF.PI);
        var room = MathF.Max(0f, track.SizeInUnits.X - _runner.Size.X);
        _runner.Offset = new Vector2(room * swing, 0f);
    }
}
