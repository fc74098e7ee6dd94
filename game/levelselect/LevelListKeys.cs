using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;

namespace Ridgeline.LevelSelect;

/// <summary>
/// Up and down the level list a card at a time: the key clicks the next open card, so the choice
/// and its click sound are the mouse's, and the list scrolls to keep that card in view. Locked
/// cards are not stepped onto; a popup, the store or the loading screen over the list stops it,
/// as it stops the cards themselves.
/// </summary>
public sealed class LevelListKeys(ScrollView list, Button[] cards) : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    static readonly string Up = ControlBindings.NameOf(GameAction.ListUp);
    static readonly string Down = ControlBindings.NameOf(GameAction.ListDown);

    readonly ScrollView list = list;
    /// <summary>The cards in level order: entry k is level k + 1.</summary>
    readonly Button[] cards = cards;

    AdsService? _ads;
    bool AdShowing => (_ads ??= AdsService.Of(Runtime)).AdShowing;

    protected override void Update()
    {
        if (AdShowing || cards.Length == 0) return;
        var input = InputSystem.Of(Runtime);
        var step = input.IsActionPressed(Up) ? -1 : input.IsActionPressed(Down) ? 1 : 0;
        if (step == 0) return;
        var target = run.LevelNo - 1 + step;
        if (target < 0 || target >= cards.Length || !IsOpen(cards[target])) return;
        if (cards[target].Click()) Reveal(target);
    }

    // An open entry shows its unlocked face, child 0; a click on a locked one would only explain the lock.
    static bool IsOpen(Button card) => card.Transform.ChildCount > 0 && card.Transform.GetChild(0).Object.ActiveSelf;

    void Reveal(int index)
    {
        if (list.Viewport == null) return;
        var range = list.ScrollableUnits;
        if (range <= 0f) return;
        var card = cards[index].Layout;
        var top = card.Offset.Y;
        var bottom = top + card.Size.Y;
        var view = list.Viewport.SizeInUnits.Y;
        var shownTop = list.NormalizedPosition * range;
        if (top < shownTop) shownTop = top;
        else if (bottom > shownTop + view) shownTop = bottom - view;
        list.NormalizedPosition = shownTop / range;
    }
}
