/*
 * Builds the panel once in Wake, resets its texts and picture each time it is enabled, and then in
 * each AfterUpdate handles keys before redrawing from Client.RewardedVideo. The slot owns the
 * clock and the reward; the view keeps only presentation state, above all whether the confirm box
 * is open. Keys act by clicking the same buttons a pointer would, so both ways of closing pass
 * through AskToClose or the confirm box and end in Client.CloseCurrent.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using static Ridgeline.AdNetwork.OverlayWidgets;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The rewarded video panel: the video, its progress bar and countdown, and a Close button that
/// asks before it throws the reward away.
/// </summary>
sealed class RewardedVideoView : ScriptComponent
{
    /// <summary>
    /// Also handed to PretendVideo.Pose, which works out the shapes' travel from it, so it has to
    /// stay the real width of the video box.
    /// </summary>
    const float ScreenWidth = 1060f;

    readonly CountdownText _countdownText = new("Reward in ", " s");
    Label _title = null!;
    Label _countdown = null!;
    Image _progress = null!;
    SceneObject _confirm = null!;
    Button _closeButton = null!;
    Button _keepButton = null!;
    Button _quitButton = null!;
    PretendVideo _video = null!;
    SceneObject _shapes = null!;
    AdPicture _picture = null!;
    int _adIndex = -1;
    string _earnedText = "";

    public AdNetworkClient Client { get; set; } = null!;

    protected override void Wake()
    {
        Fill(Object);
        Fill(Box(Object, "Backdrop", Backdrop).Object);
        var panel = Box(Object, "Panel", PanelColor, 24f).Object;
        Place(panel, Anchor.Center, new Vector2(1200f, 860f));
        Strip(Box(panel, "Accent", Accent).Object, 10f);

        _title = Text(panel, "Title", "", 52f, TextAnchor.MiddleCenter, Color.White, bold: true);
        Place(_title.Object, Anchor.Top, new Vector2(1100f, 90f), new Vector2(0f, 30f));

        var screen = Box(panel, "Video", Inset, 12f).Object;
        Place(screen, Anchor.Top, new Vector2(ScreenWidth, 440f), new Vector2(0f, 140f));
        // Clips the shapes, which travel past the edges: the crate's offset runs from -80 to 1140
        // on a screen 1060 wide.
        screen.Add<RectMask>();
        // The game's own fly-through when it has one; a little cartoon of shapes when it has not.
        _shapes = screen.CreateChild("Shapes");
        Fill(_shapes);
        _video = new PretendVideo(_shapes);
        var live = Box(screen, "Live", Color.White, 12f);
        Fill(live.Object);
        _picture = new AdPicture(live);

        var bar = Box(panel, "ProgressBar", Inset, 9f).Object;
        Place(bar, Anchor.Top, new Vector2(ScreenWidth, 18f), new Vector2(0f, 604f));
        _progress = Box(bar, "Fill", Accent, 9f);
        Fill(_progress.Object);
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0f;

        _countdown = Text(panel, "Countdown", "", 42f, TextAnchor.MiddleLeft, Muted, bold: true);
        Place(_countdown.Object, Anchor.BottomLeft, new Vector2(640f, 110f), new Vector2(70f, -50f));
        var close = Button(panel, "Close", "Close", QuietButton, AskToClose);
        close.KeyHint = OverlayKeys.BackBadge;
        _closeButton = close;
        Place(close.Object, Anchor.BottomRight, new Vector2(340f, 110f), new Vector2(-70f, -50f));

        _confirm = BuildConfirm(panel);
        _confirm.SetActive(false);
    }

    /// <summary>
    /// Returns the cover, which fills the panel and carries the question; switching it on or off
    /// opens or closes the whole dialog.
    /// </summary>
    SceneObject BuildConfirm(SceneObject panel)
    {
        var cover = Box(panel, "Confirm", new Color(0.02f, 0.03f, 0.05f, 0.85f), 24f).Object;
        Fill(cover);
        var box = Box(cover, "Box", PanelColor, 20f).Object;
        Place(box, Anchor.Center, new Vector2(900f, 420f));
        Place(Text(box, "Question", "Close the video now? You will lose your reward.", 44f, TextAnchor.MiddleCenter, Color.White, bold: true).Object,
            Anchor.Top, new Vector2(800f, 170f), new Vector2(0f, 40f));
        // The lambda reads _confirm when clicked, by which time Wake has stored the cover this
        // method returns.
        var keep = Button(box, "KeepWatching", "Keep watching", ButtonColor, () => _confirm.SetActive(false));
        keep.KeyHint = OverlayKeys.GoBadge;
        _keepButton = keep;
        Place(keep.Object, Anchor.BottomLeft, new Vector2(380f, 110f), new Vector2(50f, -50f));
        var quit = Button(box, "CloseAnyway", "Close anyway", QuietButton, () => Client.CloseCurrent());
        quit.KeyHint = OverlayKeys.BackBadge;
        _quitButton = quit;
        Place(quit.Object, Anchor.BottomRight, new Vector2(380f, 110f), new Vector2(-50f, -50f));
        return cover;
    }

    protected override void OnEnabled()
    {
        _countdownText.Prepare((int)MathF.Ceiling(Client.Settings.RewardedVideoSeconds));
        // The slot clears Placement when the video closes, so both reward texts are made here,
        // once per showing.
        var placement = Client.RewardedVideo.Placement;
        var reward = placement == null ? "your reward" : $"{placement.RewardAmount} {placement.RewardName}";
        _title.Text = $"Watch the video to earn {reward}";
        _earnedText = $"Reward earned: {reward}";
        _confirm.SetActive(false);
        // Show tells whether the game supplied a picture; the shapes are switched on only when it
        // did not.
        _shapes.SetActive(!_picture.Show(Client.Art, Client.Settings.HouseAdAt(++_adIndex), AdArtUse.Video));
        Sync();
    }

    /// <summary>
    /// Lets the game's art end its live view and clears the view's camera.
    /// </summary>
    protected override void OnDisabled() => _picture.Hide();

    protected override void AfterUpdate()
    {
        ReadKeys();
        Sync();
    }

    // Esc asks before it throws the reward away, and once asked Enter keeps watching and Esc
    // closes; with the reward in, Enter closes too.
    void ReadKeys()
    {
        var input = InputSystem.Of(Runtime);
        var back = OverlayKeys.Back(input);
        var go = OverlayKeys.Go(input);
        // Testing the box first, with the other keys in the else branch, means the Esc press that
        // opens the question cannot also answer it; closing early takes a second press.
        if (_confirm.ActiveSelf)
        {
            // If both keys go down in the same frame, the choice that keeps the reward wins.
            if (go) _keepButton.Click();
            else if (back) _quitButton.Click();
        }
        else if (back || (go && Client.RewardedVideo.IsRewarded)) _closeButton.Click();
    }

    void Sync()
    {
        var slot = Client.RewardedVideo;
        // With 7.5 s left of a 30 s video the bar stands at 0.75 and the text reads "Reward in 8
        // s". Once rewarded, the slot reports 1 and the full length, so the bar stays full and the
        // picture rests on its end pose.
        _progress.FillAmount = slot.Progress;
        _countdown.Text = slot.IsRewarded ? _earnedText : _countdownText.For(slot.SecondsLeft);
        _countdown.Color = slot.IsRewarded ? Accent : Muted;
        // Nothing is left to lose once the reward is in.
        if (slot.IsRewarded) _confirm.SetActive(false);
        // Both pictures follow the slot's elapsed time, not a clock of their own, so they stop
        // whenever the countdown does.
        if (_picture.Showing) _picture.Pose(slot.Elapsed);
        else _video.Pose(slot.Elapsed, ScreenWidth);
    }

    /// <summary>
    /// Opening the question does not stop the video: the countdown runs on behind it, and if the
    /// reward arrives meanwhile, Sync closes the box.
    /// </summary>
    void AskToClose()
    {
        if (Client.RewardedVideo.IsRewarded) Client.CloseCurrent();
        else _confirm.SetActive(true);
    }
}
