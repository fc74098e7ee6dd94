/*
 * Builds the strip's widgets once in Wake, then asks the client in each AfterUpdate which edge to
 * sit on and whether the next message is due. ShowMessage records the index that OpenCurrent reads
 * back, so the button opens the link of the message on display. Client must be set before Wake,
 * which already reads its settings.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using static Ridgeline.AdNetwork.OverlayWidgets;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The banner strip: our house messages in turn, each with a button to its page. The strip only
/// takes presses inside itself; the game keeps the rest of the screen.
/// </summary>
sealed class BannerView : ScriptComponent
{
    public const float Height = 90f;

    Label _message = null!;
    /// <summary>
    /// Starts at -1 so that the first AfterUpdate sees a change and places the strip.
    /// </summary>
    BannerPosition _placedAt = (BannerPosition)(-1);
    float _shownFor;

    public AdNetworkClient Client { get; set; } = null!;
    public int MessageIndex { get; private set; }

    protected override void Wake()
    {
        Strip(Object, Height);
        Fill(Box(Object, "Background", new Color(0.08f, 0.1f, 0.13f, 0.96f)).Object);
        var accent = Box(Object, "Accent", Accent).Object;
        var accentLayout = Place(accent, Anchor.Left, new Vector2(12f, 0f));
        // Anchors running from 0 to 1 make the height relative, so the 0 in the size above becomes
        // the full strip height.
        accentLayout.AnchorMin = new Vector2(0f, 0f);
        accentLayout.AnchorMax = new Vector2(0f, 1f);

        var tag = Box(Object, "Tag", Accent, 8f).Object;
        Place(tag, Anchor.Left, new Vector2(64f, 40f), new Vector2(34f, 0f));
        Fill(Text(tag, "Text", "AD", 24f, TextAnchor.MiddleCenter, Color.Black, bold: true).Object);

        _message = Text(Object, "Message", "", 40f, TextAnchor.MiddleLeft, Color.White, bold: true);
        var messageLayout = Fill(_message.Object);
        // Between the AD tag and the button, whatever the window's width.
        messageLayout.Size = new Vector2(-480f, -16f);
        // Leaves 130 units free on the left and 350 on the right; the tag ends at 98 and the
        // button takes 324.
        messageLayout.Offset = new Vector2(-110f, 0f);

        var open = Button(Object, "Open", "Take a look", ButtonColor, OpenCurrent);
        Place(open.Object, Anchor.Right, new Vector2(300f, 66f), new Vector2(-24f, 0f));
        Caption(open).FontSize = 34f;
        ShowMessage(0);
    }

    protected override void AfterUpdate()
    {
        var position = Client.BannerPosition;
        if (position != _placedAt)
        {
            _placedAt = position;
            Strip(Object, Height, bottom: position == BannerPosition.Bottom);
        }
        // A pause holds only the rotation; a new position has already been applied.
        if (Client.IsPaused) return;
        _shownFor += Time.UnscaledDelta;
        if (_shownFor < Client.Settings.BannerRotateSeconds) return;
        _shownFor = 0f;
        ShowMessage(MessageIndex + 1);
    }

    void ShowMessage(int index)
    {
        MessageIndex = index;
        _message.Text = Client.Settings.HouseAdAt(index).Text;
    }

    void OpenCurrent()
    {
        Client.OpenHouseLink(Client.Settings.HouseAdAt(MessageIndex).Link);
    }
}
