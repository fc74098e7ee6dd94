/*
 * Builds the panel's widgets once in Wake and refills them each time the panel is enabled, with
 * the next house ad and a layout that depends on whether the game supplied a picture. From then on
 * AfterUpdate reads the keys, moves the picture and calls Sync, which copies the slot's state into
 * the widgets. The countdown itself lives in Client.Interstitial; this view only reads it, and
 * closing goes through Client.CloseCurrent. Client must be set before the panel is first enabled.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using static Ridgeline.AdNetwork.OverlayWidgets;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The interstitial panel: one of our house ads with its own picture (a live view of the game),
/// title and text, the "AD" mark, a countdown, then the Close button. Without a picture the text
/// takes the whole panel. A backdrop over the whole screen takes every press meant for the game beneath.
/// </summary>
sealed class InterstitialView : ScriptComponent
{
    static readonly Vector2 PanelSize = new(1400f, 760f);
    static readonly Vector2 PictureSize = new(780f, 440f);
    const float Margin = 44f;

    readonly CountdownText _countdownText = new("Close in ");
    Label _title = null!;
    Label _body = null!;
    Label _sponsor = null!;
    Label _countdown = null!;
    Button _close = null!;
    RectLayout _pictureFrame = null!;
    AdPicture _picture = null!;
    /// <summary>
    /// OnEnabled raises this before use, so the first showing gets ad 0.
    /// </summary>
    int _adIndex = -1;
    HouseAd? _ad;
    float _shown;

    public AdNetworkClient Client { get; set; } = null!;

    protected override void Wake()
    {
        Fill(Object);
        Fill(Box(Object, "Backdrop", Backdrop).Object);
        var panel = Box(Object, "Panel", PanelColor, 24f).Object;
        Place(panel, Anchor.Center, PanelSize);
        Strip(Box(panel, "Accent", Accent).Object, 10f);

        var frame = Box(panel, "PictureFrame", Inset, 14f);
        // The frame is 12 units larger than the picture and starts 6 further left, so the inset of
        // 6 below leaves the picture at exactly 780 by 440 with its left edge on Margin.
        _pictureFrame = Place(frame.Object, Anchor.TopLeft, PictureSize + new Vector2(12f), new Vector2(Margin - 6f, 94f));
        var picture = Box(frame.Object, "Picture", Color.White, 10f);
        Fill(picture.Object, 6f);
        _picture = new AdPicture(picture);

        var badge = Box(panel, "AdMark", Accent, 10f).Object;
        Place(badge, Anchor.TopLeft, new Vector2(92f, 50f), new Vector2(Margin, 30f));
        Fill(Text(badge, "Text", "AD", 32f, TextAnchor.MiddleCenter, PanelColor, bold: true).Object);

        _sponsor = Text(panel, "Sponsor", "From the makers of Ridgeline", 28f, TextAnchor.MiddleLeft, Muted);
        _title = Text(panel, "Title", "", 54f, TextAnchor.UpperLeft, Color.White, bold: true);
        _body = Text(panel, "Body", "", 34f, TextAnchor.UpperLeft, Muted);

        var more = Button(panel, "LearnMore", "Learn more", QuietButton, OpenAd);
        Place(more.Object, Anchor.BottomLeft, new Vector2(380f, 110f), new Vector2(Margin, -Margin));
        _countdown = Text(panel, "Countdown", "", 44f, TextAnchor.MiddleCenter, Muted, bold: true);
        // Shares its place and size with the Close button; Sync keeps just one of the two switched
        // on.
        Place(_countdown.Object, Anchor.BottomRight, new Vector2(380f, 110f), new Vector2(-Margin, -Margin));
        _close = Button(panel, "Close", "Close", ButtonColor, () => Client.CloseCurrent());
        _close.KeyHint = OverlayKeys.BackBadge;
        Place(_close.Object, Anchor.BottomRight, new Vector2(380f, 110f), new Vector2(-Margin, -Margin));
    }

    protected override void OnEnabled()
    {
        // The slot rounds its remaining seconds up, so the rounded-up setting is the highest count
        // it will ask for: 4.5 s needs the texts for 0 to 5.
        _countdownText.Prepare((int)MathF.Ceiling(Client.Settings.InterstitialCloseAfterSeconds));
        _ad = Client.Settings.HouseAdAt(++_adIndex);
        _title.Text = _ad.Text;
        _body.Text = _ad.Body.Length > 0 ? _ad.Body : "Thanks for playing Ridgeline. Take a look at what else our studio is making.";
        _shown = 0f;
        Arrange(_picture.Show(Client.Art, _ad, AdArtUse.Still));
        // Replaces the countdown or button state left by the previous showing without waiting for
        // the first AfterUpdate.
        Sync();
    }

    protected override void OnDisabled() => _picture.Hide();

    // Text beside the picture, or across the whole panel when there is none: never a hole where a picture would be.
    void Arrange(bool withPicture)
    {
        _pictureFrame.Object.SetActive(withPicture);
        // With a picture the text starts at 864 and is 492 wide. Without one it starts at 174 and
        // is 1052 wide, which leaves 174 free on both sides of the 1400 panel.
        var left = withPicture ? Margin + PictureSize.X + 40f : Margin + 130f;
        var width = PanelSize.X - left - Margin - (withPicture ? 0f : 130f);
        var align = withPicture ? TextAnchor.UpperLeft : TextAnchor.UpperCenter;
        Place(_sponsor.Object, Anchor.TopLeft, new Vector2(width, 50f), new Vector2(left, 96f)).Object.Get<Label>()!.Alignment =
            withPicture ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        Place(_title.Object, Anchor.TopLeft, new Vector2(width, 200f), new Vector2(left, 156f));
        _title.Alignment = align;
        // Ends at 590, just above the bottom row, whose top edge is at 760 - 44 - 110 = 606.
        Place(_body.Object, Anchor.TopLeft, new Vector2(width, 220f), new Vector2(left, 370f));
        _body.Alignment = align;
    }

    protected override void AfterUpdate()
    {
        // Once Close is offered, Esc or Enter close the ad as the button does.
        var input = InputSystem.Of(Runtime);
        if (Client.Interstitial.CanClose && (OverlayKeys.Back(input) || OverlayKeys.Go(input))) _close.Click();
        // Unscaled time keeps the picture moving although AdOverlays holds the game's scaled clock
        // while an ad is up.
        _shown += Time.UnscaledDelta;
        _picture.Pose(_shown);
        Sync();
    }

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
        // Uses the ad kept by OnEnabled, so the link belongs to the title and text on display.
        if (_ad != null) Client.OpenHouseLink(_ad.Link);
    }
}
