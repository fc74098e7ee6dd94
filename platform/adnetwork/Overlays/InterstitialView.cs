using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using static Ridgeline.AdNetwork.OverlayWidgets;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The interstitial panel: one of our house ads, a countdown, then the Close button. A backdrop over
/// the whole screen takes every press meant for the game beneath.
/// </summary>
sealed class InterstitialView : ScriptComponent
{
    readonly CountdownText _countdownText = new("Close in ");
    Label _title = null!;
    Label _body = null!;
    Label _countdown = null!;
    Button _close = null!;
    int _adIndex = -1;
    HouseAd? _ad;

    public AdNetworkClient Client { get; set; } = null!;

    protected override void Wake()
    {
        Fill(Object);
        Fill(Box(Object, "Backdrop", Backdrop).Object);
        var panel = Box(Object, "Panel", PanelColor, 24f).Object;
        Place(panel, Anchor.Center, new Vector2(1100f, 640f));
        Strip(Box(panel, "Accent", Accent).Object, 10f);

        Place(Text(panel, "Sponsor", "From the makers of Ridgeline", 28f, TextAnchor.MiddleCenter, Muted).Object,
            Anchor.Top, new Vector2(1000f, 50f), new Vector2(0f, 40f));
        _title = Text(panel, "Title", "", 64f, TextAnchor.MiddleCenter, Color.White, bold: true);
        Place(_title.Object, Anchor.Top, new Vector2(1000f, 110f), new Vector2(0f, 100f));
        _body = Text(panel, "Body", "", 36f, TextAnchor.MiddleCenter, Muted);
        Place(_body.Object, Anchor.Center, new Vector2(940f, 180f), new Vector2(0f, 20f));

        var more = Button(panel, "LearnMore", "Learn more", QuietButton, OpenAd);
        Place(more.Object, Anchor.BottomLeft, new Vector2(380f, 110f), new Vector2(50f, -44f));
        _countdown = Text(panel, "Countdown", "", 44f, TextAnchor.MiddleCenter, Muted, bold: true);
        Place(_countdown.Object, Anchor.BottomRight, new Vector2(380f, 110f), new Vector2(-50f, -44f));
        _close = Button(panel, "Close", "Close", ButtonColor, () => Client.CloseCurrent());
        Place(_close.Object, Anchor.BottomRight, new Vector2(380f, 110f), new Vector2(-50f, -44f));
    }

    protected override void OnEnabled()
    {
        _countdownText.Prepare((int)MathF.Ceiling(Client.Settings.InterstitialCloseAfterSeconds));
        _ad = Client.Settings.HouseAdAt(++_adIndex);
        _title.Text = _ad.Text;
        _body.Text = "Thanks for playing Ridgeline. Take a look at what else our studio is making.";
        Sync();
    }

    protected override void AfterUpdate() => Sync();

    void Sync()
    {
        var slot = Client.Interstitial;
        var canClose = slot.CanClose;
        _countdown.Object.SetActive(!canClose);
        _close.Object.SetActive(canClose);
        if (!canClose) _countdown.Text = _countdownText.For(slot.CloseSecondsLeft);
    }

    void OpenAd()
    {
        if (_ad != null) Client.OpenHouseLink(_ad.Link);
    }
}
