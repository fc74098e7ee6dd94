/*
 * Assembles the main menu scene in stages that the caller steps through. Build lays out the title,
 * cash counter, button column and promotion tiles, then makes the panels that open over them.
 * Those panels and sliders are handed to MainMenuLocal, which does the work behind most buttons,
 * while the rate prompt and the controls help open through handlers of their own. Key bindings
 * come last, with the panels' buttons ahead of the menu's, because several keys are shared between
 * them. The private helpers build one part each and return the buttons that Build has to wire.
 */
using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Help;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;
using Ridgeline.Settings;

namespace Ridgeline.MainMenu;

/// <summary>
/// The main menu scene (build index 1): the street behind, the game's name, the cash counter with
/// a video for more, a column of big buttons, the two cross-promotion icons taking turns, and the
/// rate-us prompt, settings, exit and supply store panels, all closed at first.
/// </summary>
public sealed class MainMenuSceneBuilder : SceneBuilder
{
    /// <summary>
    /// Play loads the active build index plus one, so this number decides where it leads: from 1 to
    /// 2, the level selection.
    /// </summary>
    public const int BuildIndex = BuildOrder.MainMenu;

    /// <summary>The supply store's catalogue; null for the game's own.</summary>
    public Catalogue? Catalogue { get; init; }

    public override string Name => "MainMenu";

    /// <summary>
    /// An iterator: each stage runs only when the caller asks for the next value. The values rise
    /// from 0.3 to 1, and handlers and keys are attached in the last stage, so the menu answers
    /// input only once the sequence has been taken to its end.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        MenuKit.Backdrop(scene, cameraYaw: 12f);
        yield return 0.3f;

        var menuObject = scene.Create("MainMenu");
        // One sound source for the whole menu: MainMenuLocal plays it, and the rate prompt,
        // settings, help and replays are given the same one.
        var click = MenuKit.ClickSound(menuObject);

        var canvas = MenuKit.MenuCanvas(scene).Object;
        Title(canvas);
        // Sits just left of the cash button, which takes up 40 to 520 units from the right edge
        // (offset 40, width 480); 540 leaves a gap of 20. Widen the button and this offset has to
        // follow.
        MenuKit.CashCounter(canvas, Anchor.TopRight, new Vector2(-540f, 40f));
        var getCash = MenuKit.BigButton(canvas, "GetCashButton", RewardedRequest.CashOffer, Anchor.TopRight, new Vector2(-40f, 40f),
            new Vector2(480f, 84f), MenuKit.AccentButton, "C", 32f);

        // The height fits the rows below exactly: EXIT starts at 600 and is 100 high, which makes
        // 700. Another row needs a taller node or tighter offsets.
        var column = canvas.Node("Buttons", Anchor.Left, new Vector2(520f, 700f), new Vector2(120f, 110f)).Object;
        var play = MenuKit.BigButton(column, "PlayButton", "PLAY", Anchor.Top, new Vector2(0f, 0f), new Vector2(520f, 120f), MenuKit.AccentButton, "Enter", 60f);
        var store = MenuKit.BigButton(column, "StoreButton", "SUPPLY STORE", Anchor.Top, new Vector2(0f, 140f), new Vector2(520f, 100f), null, "B", 40f);
        // Shares its row with CONTROLS. Measured from the column's middle, this one spans -260 to
        // 16 and the other 24 to 260, so the pair fills the 520 units with a gap of 8. Change one
        // width and both offsets must be worked out again. RATE US and REPLAYS repeat the same
        // numbers.
        var settings = MenuKit.BigButton(column, "SettingsButton", "SETTINGS", Anchor.Top, new Vector2(-122f, 255f), new Vector2(276f, 100f), null, "S", 36f);
        var controls = MenuKit.BigButton(column, "ControlsButton", "CONTROLS", Anchor.Top, new Vector2(142f, 255f), new Vector2(236f, 100f), null, "F1", 30f);
        // The words keep clear of the key badge at the button's right.
        if (controls.Object.Transform.Find("Text")?.Object.Get<RectLayout>() is { } words)
        {
            words.Size = new Vector2(-76f, -20f);
            words.Offset = new Vector2(-30f, 0f);
        }
        var rate = MenuKit.BigButton(column, "RateUsButton", "RATE US", Anchor.Top, new Vector2(-122f, 370f), new Vector2(276f, 100f), null, "R", 36f);
        var replaysButton = MenuKit.BigButton(column, "ReplaysButton", "REPLAYS", Anchor.Top, new Vector2(142f, 370f), new Vector2(236f, 100f), null, "W", 30f);
        // REPLAYS is as narrow as CONTROLS and gets the same treatment. The pattern does nothing
        // when there is no child named "Text" or it has no RectLayout, so renaming that child
        // would silently bring the overlap back.
        if (replaysButton.Object.Transform.Find("Text")?.Object.Get<RectLayout>() is { } replayWords)
        {
            replayWords.Size = new Vector2(-76f, -20f);
            replayWords.Offset = new Vector2(-30f, 0f);
        }
        var more = MenuKit.BigButton(column, "MoreGamesButton", "MORE GAMES", Anchor.Top, new Vector2(0f, 485f), new Vector2(520f, 100f), null, "M", 40f);
        var exit = MenuKit.BigButton(column, "ExitButton", "EXIT", Anchor.Top, new Vector2(0f, 600f), new Vector2(520f, 100f), null, "Esc", 40f);

        var (appOne, appTwo) = Promotions(canvas);
        yield return 0.6f;

        // The column's rate button goes in as the opener and gets its handler there, which is why
        // it is missing from the wiring further down.
        var ratePanel = RateUsPanel(canvas, click, rate);
        // Taken apart by position, and the last two are both buttons: swapping the names would
        // compile and send each button to the other's link.
        var (settingParts, privacy, rateLink) = SettingPanel(canvas, click);
        var settingPanel = settingParts.Panel;
        var help = HelpLayout.Build(canvas, "ControlsHelp", click);
        var replays = ReplayListLayout.Build(canvas, click);
        // The help panel shows itself, so the controls button bypasses MainMenuLocal.
        controls.OnClick += help.Help.Show;
        var quit = QuitPanel(canvas);
        // A catalogue set on the builder changes only this scene's store; the level selection
        // passes the game's own.
        var supply = MenuKit.StorePanel(canvas, Catalogue ?? CatalogueLoader.Game);
        yield return 0.9f;

        // Has to wait until the panels and sliders exist, since the Parts require them all. The
        // handlers below are methods of this object.
        var menu = menuObject.Add(new MainMenuLocal(new()
        {
            buttonClick = click, settingPanel = settingPanel, quitPanel = quit.Panel, inGameStore = supply.Panel,
            volumeSlider = settingParts.MasterVolume, senstivitySlider = settingParts.ViewSensitivity, replayList = replays.List,
        }));
        var keys = menuObject.Add<MenuKeys>();

        // Every button and slider of the menu to its handler.
        getCash.OnClick += menu.OnGetCash;
        play.OnClick += menu.OnClickPlay;
        store.OnClick += menu.onClickInGameStore;
        settings.OnClick += menu.onClickSettings;
        replaysButton.OnClick += menu.onClickReplays;
        more.OnClick += menu.onClickMoreGames;
        exit.OnClick += menu.onClickExit;
        appOne.OnClick += menu.app_1_clicked;
        appTwo.OnClick += menu.app_2_link;
        // The first of two handlers on this button, called in the order they are added: this one
        // plays the click, stores RateUsDone and schedules the link after LinkDelay, then the next
        // hides the prompt.
        ratePanel.Yes.OnClick += menu.onClickRateUsYes;
        // The click was already played by the rate handler; the prompt just goes away.
        ratePanel.Yes.OnClick += () => ratePanel.Panel.SetActive(false);
        // The event's argument is ignored because the menu reads the slider itself. Its Start
        // fills both sliders without notifying, so restoring a stored value does not pass through
        // here and get written again.
        settingParts.MasterVolume.OnValueChanged += _ => menu.onSoundSliderChange();
        settingParts.ViewSensitivity.OnValueChanged += _ => menu.onSensetivitySliderChange();
        settingParts.Back.OnClick += menu.onClickBack;
        rateLink.OnClick += menu.rate_us_link;
        privacy.OnClick += menu.privacy_link;
        quit.Yes.OnClick += menu.onClickExitYes;
        quit.No.OnClick += menu.onClickExitNo;
        // Opens the link at once, unlike the column's MORE GAMES, whose handler waits for
        // LinkDelay first.
        quit.More.OnClick += menu.more_games_link;
        quit.App.OnClick += menu.app_1_link;

        // The panels that can open over the menu are listed here, and the settings' Capture object
        // has an entry of its own beside the settings panel. A new panel needs its line too.
        keys.Modal(ratePanel.Panel);
        keys.Modal(settingPanel);
        keys.Modal(settingParts.Capture.Object);
        keys.Modal(help.Panel);
        keys.Modal(replays.Panel);
        keys.Modal(quit.Panel);
        keys.Modal(supply.Panel);
        MenuKit.BindStoreKeys(keys, supply);
        // Order matters from here on. Confirm and Back also belong to play and exit at the end of
        // the list, so with the quit dialog open Enter has to reach quit.Yes, and Esc quit.No,
        // before those.
        keys.Bind(GameAction.Confirm, quit.Yes);
        keys.Bind(GameAction.Back, quit.No);
        keys.Bind(GameAction.Confirm, ratePanel.Yes);
        keys.Bind(GameAction.Back, ratePanel.Later);
        keys.Bind(GameAction.Back, settingParts.Back);
        keys.Bind(GameAction.Back, help.Back);
        keys.Bind(GameAction.Back, replays.Back);
        keys.Bind(GameAction.Replays, replaysButton);
        keys.Bind(GameAction.Help, controls);
        keys.Bind(GameAction.Privacy, privacy);
        // The keys for rating, more games and trying a game each serve two places: first the
        // button inside the settings or quit panel, then the one on the menu itself, bound further
        // down.
        keys.Bind(GameAction.RateUs, rateLink);
        keys.Bind(GameAction.MoreGames, quit.More);
        keys.Bind(GameAction.TryGame, quit.App);
        // The menu's own buttons start here, after those of the panels. Moving one up would let it
        // take a key meant for an open panel.
        keys.Bind(GameAction.Confirm, play);
        keys.Bind(GameAction.Store, store);
        keys.Bind(GameAction.Settings, settings);
        keys.Bind(GameAction.RateUs, rate);
        keys.Bind(GameAction.MoreGames, more);
        keys.Bind(GameAction.WatchVideo, getCash);
        keys.Bind(GameAction.Back, exit);
        // The two tiles take turns in one spot: the key opens whichever shows.
        keys.Bind(GameAction.TryGame, appOne);
        keys.Bind(GameAction.TryGame, appTwo);
        yield return 1f;
    }

    static void Title(SceneObject canvas)
    {
        // The parts are stacked by hand within 220 units: title 8 to 148, rule 152 to 158,
        // subtitle 164 to 208.
        var back = canvas.Panel("TitleBack", Anchor.TopLeft, new Vector2(760f, 220f), MenuKit.PanelColor, new Vector2(100f, 40f));
        back.CornerRadius = MenuKit.CornerRadius;
        var title = back.Object.Label("Title", "RIDGELINE", 120f, Anchor.Top, new Vector2(720f, 140f), new Vector2(0f, 8f));
        title.Bold = true;
        back.Object.Panel("Rule", Anchor.Top, new Vector2(480f, 6f), MenuKit.Accent, new Vector2(0f, 152f)).CornerRadius = 3f;
        back.Object.Label("Subtitle", "HOLD THE LINE", 34f, Anchor.Top, new Vector2(700f, 44f), new Vector2(0f, 164f)).Color = MenuKit.Accent;
    }

    /// <summary>Two cross-promotion tiles in one spot; the icon switcher shows one at a time.</summary>
    static (Button First, Button Second) Promotions(SceneObject canvas)
    {
        // Both tiles stretch over this node with zero size and offset, so the spot alone sets
        // their place and size.
        var spot = canvas.Node("Promotions", Anchor.BottomRight, new Vector2(300f, 300f), new Vector2(-60f, -60f)).Object;
        var first = MenuKit.BigButton(spot, "AppOne", "", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.16f, 0.34f, 0.52f, 0.95f));
        first.Object.Image("Icon", Anchor.Center, new Vector2(110f, 110f), Color.White, Icons.Crosshair, new Vector2(0f, -30f));
        first.Object.Label("Caption", PromotedApps.First, 32f, Anchor.Bottom, new Vector2(280f, 50f), new Vector2(0f, -30f)).Bold = true;
        var second = MenuKit.BigButton(spot, "AppTwo", "", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.5f, 0.22f, 0.3f, 0.95f));
        second.Object.Image("Icon", Anchor.Center, new Vector2(110f, 110f), Color.White, Icons.Star, new Vector2(0f, -30f));
        second.Object.Label("Caption", PromotedApps.Second, 32f, Anchor.Bottom, new Vector2(280f, 50f), new Vector2(0f, -30f)).Bold = true;
        // Hidden from the start so that the two do not overlap before the switcher first changes
        // them.
        second.Object.SetActive(false);
        spot.Add(new switchicon(first.Object, second.Object));
        return (first, second);
    }

    /// <summary>
    /// The prompt opens and closes by itself: the opener shows it and LATER hides it through
    /// PanelSwitch. Only the yes button is left for Build, because rating also needs MainMenuLocal
    /// to store the answer and open the link.
    /// </summary>
    static (SceneObject Panel, Button Yes, Button Later) RateUsPanel(SceneObject canvas, Engine.Audio.AudioSource click, Button opener)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, "RateUsPanel", new Vector2(900f, 480f), "ENJOYING RIDGELINE?");
        var text = sheet.Label("Statement", "Rate us five stars and tell us what to build next.", 38f, Anchor.Center, new Vector2(780f, 140f), new Vector2(0f, -20f));
        text.Wrap = true;
        var switcher = panel.Add(new PanelSwitch(click, panel));
        opener.OnClick += switcher.Show;
        var yes = MenuKit.BigButton(sheet, "YesButton", "RATE NOW", Anchor.Bottom, new Vector2(-200f, -40f), new Vector2(380f, 96f), MenuKit.Confirm, "Enter", 38f);
        var later = MenuKit.BigButton(sheet, "LaterButton", "LATER", Anchor.Bottom, new Vector2(200f, -40f), new Vector2(380f, 96f), null, "Esc", 38f);
        later.OnClick += switcher.Hide;
        // Hidden once it is fully built, so the menu comes up without it; the switcher's Show
        // brings it up.
        panel.SetActive(false);
        return (panel, yes, later);
    }

    /// <summary>
    /// The settings screen, whose audio and controls pages hold the menu's two sliders, and the
    /// rate and privacy buttons along its foot.
    /// </summary>
    static (SettingsParts Parts, Button Privacy, Button Rate) SettingPanel(SceneObject canvas, Engine.Audio.AudioSource click)
    {
        // The sheet comes from the shared settings layout, told that no mission is running. The
        // two buttons below are added to its foot here, and Build gives them their links.
        var parts = SettingsLayout.Build(canvas, "SettingPanel", click, inMission: false);
        var rate = MenuKit.BigButton(parts.Sheet, "RateButton", "RATE US", Anchor.BottomLeft, new Vector2(60f, -42f), new Vector2(380f, 88f), null, "", 32f);
        var privacy = MenuKit.BigButton(parts.Sheet, "PrivacyButton", "PRIVACY POLICY", Anchor.BottomRight, new Vector2(-60f, -42f), new Vector2(380f, 88f), null, "P", 32f);
        return (parts, privacy, rate);
    }

    /// <summary>
    /// Attaches no handlers; Build connects the four buttons to MainMenuLocal, where EXIT quits and
    /// STAY only closes the panel.
    /// </summary>
    static (SceneObject Panel, Button Yes, Button No, Button More, Button App) QuitPanel(SceneObject canvas)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, "QuitPanel", new Vector2(900f, 560f), "LEAVE THE FRONT?");
        sheet.Label("Statement", "Do you really want to exit the game?", 38f, Anchor.Top, new Vector2(780f, 60f), new Vector2(0f, 140f));
        var yes = MenuKit.BigButton(sheet, "YesButton", "EXIT", Anchor.Top, new Vector2(-190f, 240f), new Vector2(340f, 96f), new Color(0.6f, 0.18f, 0.16f, 0.95f), "Enter", 40f);
        var no = MenuKit.BigButton(sheet, "NoButton", "STAY", Anchor.Top, new Vector2(190f, 240f), new Vector2(340f, 96f), MenuKit.Confirm, "Esc", 40f);
        var more = MenuKit.BigButton(sheet, "MoreGamesButton", "MORE GAMES", Anchor.Bottom, new Vector2(-190f, -40f), new Vector2(340f, 80f), null, "", 30f);
        // Carries the same name as the first promotion tile and must go on opening the same link;
        // both handlers end in app_1.
        var app = MenuKit.BigButton(sheet, "TryAppButton", "TRY " + PromotedApps.First, Anchor.Bottom, new Vector2(190f, -40f), new Vector2(340f, 80f), null, "", 30f);
        panel.SetActive(false);
        // Four buttons of one type in a row: the order must match the tuple's names, or EXIT and
        // STAY could trade places without a compile error.
        return (panel, yes, no, more, app);
    }
}
