using Ridgeline.Engine;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// One showing of the headshot popup: the pad buzzes three quarters of a second in, and the popup
/// goes back on its shelf three quarters of a second later. Switched off early (the shelf filled
/// while the mission loads, a scene left), it lets its calls go.
/// </summary>
public sealed class HeadshotPopup : ScriptComponent
{
    public const float BuzzAfter = 0.75f;
    public const float RemoveAfter = 0.75f;

    protected override void OnEnabled()
    {
        CallLater(static (HeadshotPopup p) => p.Buzz(), BuzzAfter, nameof(Buzz));
        CallLater(static (HeadshotPopup p) => p.Remove(), BuzzAfter + RemoveAfter, nameof(Remove));
    }

    protected override void OnDisabled() => CancelAllCalls();

    void Buzz() => Runtime.Platform.Vibrate();

    void Remove() => ObjectPool.Recycle(Object);
}
