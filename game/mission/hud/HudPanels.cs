/*
 * Builds the mission's full-screen panels and the lesson card onto a HUD that HudBuilder has
 * already laid out. Build runs one helper per panel; each creates its widgets in code and stores
 * what others need in the shared MissionHud, from which HudFields later fills the mission
 * controller. Later helpers read what earlier ones stored, and siblings made later are drawn over
 * earlier ones, so the order of the calls sets both the wiring and the layering. Button clicks are
 * mostly left for other code to bind; only the settings and controls screens are hooked up here.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Help;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;
using Ridgeline.Settings;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// The HUD's panels, all switched off at first: the objective panel with the mission statement,
/// the pause panel, the supply store, and (on a canvas of their own above the HUD, so they show
/// while the HUD is faded out) the fade screen and the loading screen.
/// </summary>
public static class HudPanels
{
    /// <summary>
    /// Covers the whole screen behind a panel and lets the fight show through, whereas the sheets
    /// on top of it are fully opaque so that their text stays readable.
    /// </summary>
    static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    static readonly Color Sheet = new(0.09f, 0.1f, 0.12f, 1f);
    static readonly Color Green = new(0.16f, 0.5f, 0.24f, 0.95f);

    /// <summary>
    /// Needs a HUD from HudBuilder.Build, since the canvas and the crosshair are read from it. A
    /// null level only leaves the level's name blank, and the difficulty is used for nothing but
    /// its tag on the objective sheet.
    /// </summary>
    public static void Build(Scene scene, MissionHud hud, LevelData? level, Catalogue catalogue, Difficulty difficulty)
    {
        var root = hud.Canvas.Object;
        var keys = ControlBindings.Of(scene.Runtime);
        // The lesson card goes first, so every panel made after it on this canvas covers it.
        Tutorial(root, hud);
        Objective(root, hud, level, keys, difficulty);
        Pause(root, hud, keys);
        // Has to follow Pause: it subscribes to the two buttons made there, and its null checks
        // would skip the wiring without a word if they did not exist yet. Coming later also puts
        // its screens above the pause panel.
        ScreensOverPause(root, hud);
        Store(root, hud, catalogue, keys);
        Overlay(scene, hud);
    }

    /// <summary>
    /// The width is the sum of its parts: a margin of 24, a cell of 268, a gap of 16, a second cell
    /// of 268 and a margin of 24 make 600. Changing the cell width means changing this too.
    /// </summary>
    const float CardWidth = 600f;
    const float CellWidth = 268f;
    const float CellPitch = 100f;

    /// <summary>
    /// The first mission's lesson card, small, in the bottom-left corner: out of the line of fire,
    /// clear of the subtitle strip beside it and of the fire cluster across the screen, under every
    /// panel. Two columns of three lessons, the button beside the heading. The mission controller is bound later.
    /// </summary>
    static void Tutorial(SceneObject root, MissionHud hud)
    {
        // The holder carries the overlay component and stays switched on; only the card inside it
        // is shown and hidden, so the component keeps running while the card is away.
        var holder = root.Node("Tutorial", Anchor.Stretch, Vector2.Zero).Object;
        // The height is 84 for the heading, three rows of 100 and 12 below them, 396 in all. A
        // fourth row of lessons would need the 3 here and the 3s in the placing of the cells
        // changed together.
        var card = holder.Panel("Card", Anchor.BottomLeft, new Vector2(CardWidth, 84f + 3f * CellPitch + 12f), Sheet, new Vector2(24f, -24f));
        card.CornerRadius = 22f;
        // Only its button takes a press: the view behind the card still turns under a drag.
        card.RaycastTarget = false;
        var stripe = card.Panel("Stripe", Anchor.Top, new Vector2(CardWidth, 8f), HudBuilder.Accent);
        stripe.CornerRadius = 4f;
        stripe.RaycastTarget = false;
        var heading = card.Label("Heading", "HOW TO FIGHT", 34f, Anchor.TopLeft, new Vector2(300f, 52f), new Vector2(24f, 18f), TextAnchor.MiddleLeft);
        heading.Bold = true;
        heading.BestFit = true;
        heading.Color = HudBuilder.Accent;
        (GameAction Action, string Name, string Text)[] lessons =
        {
            (GameAction.Aim, "AIM", "Or hold the right mouse button: rise and aim."),
            (GameAction.Fire, "FIRE", "Or the left mouse button while aiming."),
            (GameAction.Zoom, "ZOOM", "Or the mouse wheel, for the long shots."),
            (GameAction.Reload, "RELOAD", "Before the clip runs dry."),
            (GameAction.Grenade, "GRENADE", "Takes one in hand; fire throws it."),
            (GameAction.Medic, "MEDIC", "A medic pack heals you to full."),
        };
        // Pairs each action with its still empty key label. The overlay receives the list, so the
        // key's name is written there and not here.
        var badges = new List<(GameAction, Label)>();
        // Dividing the index by 3 gives the column and the remainder gives the row. Lesson 4
        // (GRENADE) is in column 1, row 1, so it lands at x = 24 + 284 = 308 and y = 84 + 100 =
        // 184.
        for (var i = 0; i < lessons.Length; i++)
        {
            var (action, name, text) = lessons[i];
            // Down the left column, then down the right.
            var at = new Vector2(24f + (i / 3) * (CellWidth + 16f), 84f + (i % 3) * CellPitch);
            var row = card.Object.Node(name, Anchor.TopLeft, new Vector2(CellWidth, CellPitch - 6f), at).Object;
            var badge = row.Panel("Key", Anchor.TopLeft, new Vector2(96f, 40f), new Color(0.03f, 0.03f, 0.04f, 0.95f));
            badge.CornerRadius = 9f;
            badge.RaycastTarget = false;
            var key = badge.Object.Label("Text", "", 24f);
            key.Bold = true;
            key.BestFit = true;
            badges.Add((action, key));
            // Starts 12 past the 96-wide key badge and takes the rest of the cell: 268 - 108
            // leaves 160 for the name.
            var title = row.Label("Name", name, 24f, Anchor.TopLeft, new Vector2(CellWidth - 108f, 40f), new Vector2(108f, 0f), TextAnchor.MiddleLeft);
            title.Bold = true;
            title.BestFit = true;
            title.Color = HudBuilder.Accent;
            // Starts at 44, just under the 40-high badge, and its 50 of height ends at 94, exactly
            // the height of the row. Longer text therefore has to shrink, which the fitting allows
            // down to size 16.
            var line = row.Label("Text", text, 21f, Anchor.TopLeft, new Vector2(CellWidth, 50f), new Vector2(0f, 44f), TextAnchor.UpperLeft);
            line.Wrap = true;
            line.BestFit = true;
            line.MinFontSize = 16f;
        }
        var gotIt = card.Object.Button("GotItButton", "GOT IT", null, Anchor.TopRight, new Vector2(230f, 56f), new Vector2(-20f, 16f), Green, 28f);
        gotIt.KeyHint = ControlBindings.Of(root.Runtime).BadgeOf(GameAction.Confirm);
        // Switches off the card and not the holder, for the overlay on the holder is what has to
        // bring it back.
        card.Object.SetActive(false);
        hud.Tutorial = holder.Add<TutorialOverlay>(t =>
        {
            t.card = card.Object;
            t.gotIt = gotIt;
            t.badges = badges;
            // On the holder, which stays on: the click is still heard as the card goes.
            t.buttonClick = holder.Add<AudioSource>(a => a.Clip = ShooterSounds.EmptyClick);
        });
    }

    /// <summary>
    /// Lays out the briefing sheet. The statement starts empty and is handed on through the HUD, as
    /// is the OK button, which gets no click handler here.
    /// </summary>
    static void Objective(SceneObject root, MissionHud hud, LevelData? level, ControlBindings keys, Difficulty difficulty)
    {
        var panel = root.Panel("ObjectivePanel", Anchor.Stretch, Vector2.Zero, Dim).Object;
        var sheet = panel.Panel("Sheet", Anchor.Center, new Vector2(1040f, 560f), Sheet);
        sheet.CornerRadius = 22f;
        sheet.Panel("Stripe", Anchor.Top, new Vector2(1040f, 10f), HudBuilder.Accent).CornerRadius = 5f;
        var heading = sheet.Label("Heading", "MISSION OBJECTIVE", 54f, Anchor.Top, new Vector2(900f, 80f), new Vector2(0f, 40f));
        heading.Bold = true;
        heading.Color = HudBuilder.Accent;
        // Level 3 named "Old Harbour" would read "LEVEL 3 · OLD HARBOUR". The invariant upper case
        // keeps the lettering the same whatever language the machine is set to.
        var name = level == null ? "" : $"LEVEL {level.Number} · {level.Name.ToUpperInvariant()}";
        sheet.Label("LevelName", name, 34f, Anchor.Top, new Vector2(900f, 50f), new Vector2(0f, 120f)).Color = new Color(0.8f, 0.82f, 0.86f);
        var tag = sheet.Panel("Difficulty", Anchor.TopRight, new Vector2(200f, 48f), new Color(0f, 0f, 0f, 0.45f), new Vector2(-24f, 30f));
        tag.CornerRadius = 12f;
        var tagText = tag.Object.Label("Text", GameplaySettings.Title(difficulty), 26f);
        tagText.Bold = true;
        tagText.Color = HudBuilder.Accent;
        // Mission texts differ in length, so the label wraps at 900 and then fits its type to the
        // 200 of height instead of running into the OK button.
        var statement = sheet.Label("Statement", "", 42f, Anchor.Center, new Vector2(900f, 200f), new Vector2(0f, 10f));
        statement.Wrap = true;
        statement.BestFit = true;
        var ok = sheet.Button("OK", "OK", null, Anchor.Bottom, new Vector2(340f, 96f), new Vector2(0f, -40f), Green, 44f);
        ok.KeyHint = keys.BadgeOf(GameAction.Confirm);
        panel.SetActive(false);
        hud.ObjectivePanel = panel;
        hud.Statement = statement;
        hud.ObjectiveOk = ok;
    }

    /// <summary>
    /// Stores its buttons in the HUD without click handlers; ScreensOverPause takes up Settings and
    /// ControlsPage, and the rest wait for other code.
    /// </summary>
    static void Pause(SceneObject root, MissionHud hud, ControlBindings keys)
    {
        var panel = root.Panel("PausePanel", Anchor.Stretch, Vector2.Zero, Dim).Object;
        var sheet = panel.Panel("Sheet", Anchor.Center, new Vector2(760f, 930f), Sheet);
        sheet.CornerRadius = 22f;
        var heading = sheet.Label("Heading", "PAUSED", 64f, Anchor.Top, new Vector2(600f, 90f), new Vector2(0f, 36f));
        heading.Bold = true;
        // The column steps by 116, a button of 96 and a gap of 20: 150, 266, 382, then 498 for the
        // shared row. Anything put in between has to move all that follows, down to the slider at
        // 686.
        hud.Resume = sheet.Button("ResumeButton", "RESUME", null, Anchor.Top, new Vector2(460f, 96f), new Vector2(0f, 150f), Green, 40f);
        // Shows the badge of the pause action, the same one as on the HUD's pause button, as one
        // key both opens and leaves the pause.
        hud.Resume.KeyHint = keys.BadgeOf(GameAction.Pause);
        hud.Restart = sheet.Button("RestartButton", "RESTART", null, Anchor.Top, new Vector2(460f, 96f), new Vector2(0f, 266f), null, 40f);
        hud.MainMenu = sheet.Button("MainMenuButton", "MAIN MENU", null, Anchor.Top, new Vector2(460f, 96f), new Vector2(0f, 382f), null, 40f);
        // Side by side, each wide enough for its word and its key badge.
        hud.Settings = sheet.Button("SettingsButton", "SETTINGS", null, Anchor.Top, new Vector2(290f, 96f), new Vector2(-155f, 498f), null, 34f);
        // At 155 either side of the middle and 290 wide, the pair spans 600 with a gap of 20
        // between them.
        hud.ControlsPage = sheet.Button("ControlsButton", "CONTROLS", null, Anchor.Top, new Vector2(290f, 96f), new Vector2(155f, 498f), null, 34f);
        sheet.Label("SensitivityCaption", "CAMERA SENSITIVITY", 30f, Anchor.Top, new Vector2(600f, 44f), new Vector2(0f, 626f));
        hud.Sensitivity = sheet.Slider("SensitivitySlider", 0.1f, 2f, 0.92f, Anchor.Top, new Vector2(520f, 28f), new Vector2(0f, 686f), fillColor: Palette.Accent);
        // The settings screen may move the same value while the pause panel waits beneath it.
        hud.Sensitivity.Object.Add<StoredSliderView>(v =>
        {
            v.key = PrefKeys.SenstivitySlider;
            v.fallback = PrefKeys.SensitivitySliderDefault;
        });
        // Anchored to the bottom of the sheet, unlike the column above: with a sheet of 930 they
        // take up 810 to 890, clear of the slider, which ends at 714. A shorter sheet would bring
        // the two groups together.
        hud.PromoOne = sheet.Button("MoreGamesOne", "TRY " + PromotedApps.First, null, Anchor.Bottom, new Vector2(330f, 80f), new Vector2(-175f, -40f), null, 28f);
        hud.PromoTwo = sheet.Button("MoreGamesTwo", "TRY " + PromotedApps.Second, null, Anchor.Bottom, new Vector2(330f, 80f), new Vector2(175f, -40f), null, 28f);
        panel.SetActive(false);
        hud.PausePanel = panel;
    }

    /// <summary>The settings screen and the controls page, opened from the pause panel and drawn over it; the mission stays paused beneath.</summary>
    static void ScreensOverPause(SceneObject root, MissionHud hud)
    {
        // One click source serves both screens. It hangs on the root and not on either of them, so
        // it is not switched off along with a screen.
        var click = root.CreateChild("SettingsClick").Add<AudioSource>(a => a.Clip = ShooterSounds.EmptyClick);
        var parts = SettingsLayout.Build(root, "SettingsPanel", click, inMission: true);
        // The switch sits on the settings panel and is given that same panel to show and hide; the
        // pause panel is not passed to it and so stays as it is beneath.
        var switcher = parts.Panel.Add(new PanelSwitch(click, parts.Panel));
        if (hud.Settings != null) hud.Settings.OnClick += switcher.Show;
        parts.Back.OnClick += switcher.Hide;
        hud.SettingsScreen = parts;
        // Built after the settings screen from the same root and click source. Only its opening is
        // wired here, through the Show of the help object it returns.
        var help = HelpLayout.Build(root, "ControlsHelp", click);
        if (hud.ControlsPage != null) hud.ControlsPage.OnClick += help.Help.Show;
        hud.Help = help;
    }

    /// <summary>The supply store's layout: a button per pack in catalogue order and the confirmation dialog.</summary>
    static void Store(SceneObject root, MissionHud hud, Catalogue catalogue, ControlBindings keys)
    {
        // Everything below is made as children of this one panel, so switching it off at the end
        // hides the sheet, the counters and the dialog together.
        var panel = root.Panel("InGameStore", Anchor.Stretch, Vector2.Zero, Dim).Object;
        var sheet = panel.Panel("Sheet", Anchor.Center, new Vector2(1240f, 760f), Sheet);
        sheet.CornerRadius = 22f;
        var heading = sheet.Label("Heading", "SUPPLY STORE", 58f, Anchor.Top, new Vector2(900f, 84f), new Vector2(0f, 30f));
        heading.Bold = true;
        heading.Color = HudBuilder.Accent;
        var close = sheet.Button("CloseButton", "", null, Anchor.TopRight, new Vector2(150f, 84f), new Vector2(-20f, 20f));
        close.Object.Image("Icon", Anchor.Left, new Vector2(40f, 40f), Color.White, Icons.Close, new Vector2(20f, 0f));
        // Closing carries the badge of the pause action; the store has no closing action of its
        // own in this layout.
        close.KeyHint = keys.BadgeOf(GameAction.Pause);
        hud.StoreClose = close;

        // Button i shows catalogue entry i, and InGameStore is given the same entries in the same
        // order further down. Sorting or filtering one list without the other would part a button
        // from its pack. The rows start at 150 and 430; the lower one's buttons end at 430 + 56 +
        // 180 = 666, just above the counters, which begin at 676.
        hud.MedicPacks = PackRow(sheet.Object, "MedicPacks", "MEDIC PACKS", 150f, catalogue.Medics.Select(m => (m.medicxName, m.medicxPrice, m.medicxReward)).ToList(),
            new Color(0.14f, 0.4f, 0.24f, 0.95f));
        hud.GrenadePacks = PackRow(sheet.Object, "GrenadePacks", "GRENADE PACKS", 430f, catalogue.Grenades.Select(g => (g.grenadeName, g.grenadePrice, g.grenadeReward)).ToList(),
            new Color(0.42f, 0.3f, 0.14f, 0.95f));

        // The stock and cash counters along the bottom of the store.
        var lower = sheet.Node("LowerBar", Anchor.Bottom, new Vector2(1140f, 60f), new Vector2(0f, -24f)).Object;
        // The three counters hang from the left, the middle and the right of the bar, each an icon
        // with its number beside it. The "x 0" texts only stand until the component below writes
        // the real amounts.
        lower.Image("CashIcon", Anchor.Left, new Vector2(40f, 40f), HudBuilder.Accent, Icons.Cash, new Vector2(40f, 0f));
        var cash = lower.Label("CurrentCash", "x 0", 34f, Anchor.Left, new Vector2(260f, 50f), new Vector2(90f, 0f), TextAnchor.MiddleLeft);
        lower.Image("MedicIcon", Anchor.Center, new Vector2(40f, 40f), new Color(0.4f, 0.85f, 0.45f), Icons.Plus, new Vector2(-70f, 0f));
        var medics = lower.Label("CurrentMedicx", "x 0", 34f, Anchor.Center, new Vector2(160f, 50f), new Vector2(30f, 0f), TextAnchor.MiddleLeft);
        lower.Image("GrenadeIcon", Anchor.Right, new Vector2(40f, 40f), new Color(0.85f, 0.7f, 0.35f), Icons.Circle, new Vector2(-220f, 0f));
        var grenades = lower.Label("CurrentGrenade", "x 0", 34f, Anchor.Right, new Vector2(160f, 50f), new Vector2(-40f, 0f), TextAnchor.MiddleLeft);
        // Read afresh every frame while the store is open, so a purchase shows at once.
        lower.Add<Ridgeline.Mission.Hud.SetLowerBarValues>(b =>
        {
            b.currentCash = cash;
            b.currentMedicx = medics;
            b.currentGrenade = grenades;
        });

        // The dialog dims and holds the whole store, so a half-covered pack cannot be tapped behind it.
        var screen = sheet.Panel("ConfirmationScreen", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        screen.CornerRadius = 22f;
        var dialog = screen.Panel("Box", Anchor.Center, MenuKit.StoreDialogSize, new Color(0.05f, 0.05f, 0.06f, 1f)).Object;
        // Panel puts an Image on the object it makes, which is what the null-forgiving mark relies
        // on.
        dialog.Get<Image>()!.CornerRadius = 18f;
        // Heading and statement are left empty because the one dialog serves all the packs; both
        // labels go to InGameStore, which can word them for the case at hand.
        var dialogHeading = dialog.Label("Heading", "", 46f, Anchor.Top, new Vector2(740f, 70f), new Vector2(0f, 30f));
        dialogHeading.Bold = true;
        var statement = dialog.Label("Statement", "", 34f, Anchor.Center, new Vector2(740f, 130f), new Vector2(0f, -60f));
        statement.Wrap = true;
        hud.StoreVideo = MenuKit.CashVideoOffer(dialog);
        // Wide enough that each word clears its key badge.
        hud.BuyYes = dialog.Button("YesButton", "YES", null, Anchor.Bottom, new Vector2(280f, 80f), new Vector2(-160f, -30f), Green, 34f);
        hud.BuyNo = dialog.Button("NoButton", "NO", null, Anchor.Bottom, new Vector2(280f, 80f), new Vector2(160f, -30f), null, 34f);
        // Spans -140 to 140 about the middle, across the inner ends of YES (-300 to -20) and NO
        // (20 to 300). It must therefore never be shown together with them, and InGameStore gets
        // all three as separate objects to switch.
        hud.BuyOk = dialog.Button("OkButton", "OK", null, Anchor.Bottom, new Vector2(280f, 80f), new Vector2(0f, -30f), Green, 34f);
        screen.Object.SetActive(false);
        MenuKit.GatePacks(sheet.Object, screen.Object);
        hud.StoreDialog = screen.Object;

        // Made last, once every widget it takes exists. The crosshair comes from HudBuilder, and
        // the catalogue lists are copied to arrays, so packs added to the catalogue afterwards
        // would not reach the store.
        hud.InGameStore = panel.Add(new InGameStore(new()
        {
            medicxDetails = catalogue.Medics.ToArray(),
            grenadeDetails = catalogue.Grenades.ToArray(),
            buttonClick = panel.Add<AudioSource>(a => a.Clip = ShooterSounds.EmptyClick),
            crosshair = hud.Crosshair,
            confirmationScreen = screen.Object,
            heading = dialogHeading,
            statement = statement,
            buyYesBtn = hud.BuyYes.Object,
            buyNoBtn = hud.BuyNo.Object,
            buyOkBtn = hud.BuyOk.Object,
            cashVideoBtn = hud.StoreVideo.Object,
        }));
        panel.SetActive(false);
        // Two entries with similar names: StorePanel is the object to switch on and off, and it is
        // what the controller's inGameStore field receives, while hud.InGameStore is the component
        // sitting on it.
        hud.StorePanel = panel;
    }

    /// <summary>
    /// Makes a captioned row and returns its buttons in the order of the packs, for the caller to
    /// bind. With no packs the caption still appears and the list is empty.
    /// </summary>
    static List<Button> PackRow(SceneObject sheet, string name, string caption, float top, List<(string Name, int Price, int Count)> packs, Color color)
    {
        var buttons = new List<Button>(packs.Count);
        var row = sheet.Node(name, Anchor.Top, new Vector2(1140f, 250f), new Vector2(0f, top)).Object;
        row.Label("Caption", caption, 32f, Anchor.TopLeft, new Vector2(500f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        for (var i = 0; i < packs.Count; i++)
        {
            var (packName, price, count) = packs[i];
            // Indexes 0, 1 and 2 give -380, 0 and 380. Buttons 340 wide then leave gaps of 40 and
            // reach 550 either side, inside the row's half width of 570.
            var x = -380f + 380f * (i % 3);
            // The button's own caption is empty, since name, count and price are labels of their
            // own, hung from its top, middle and bottom.
            var b = row.Button($"Pack{i}", "", null, Anchor.Top, new Vector2(340f, 180f), new Vector2(x, 56f), color, 30f);
            b.Object.Label("Name", packName.ToUpperInvariant(), 30f, Anchor.Top, new Vector2(320f, 50f), new Vector2(0f, 14f)).Bold = true;
            b.Object.Label("Count", "x" + count, 44f, Anchor.Center, new Vector2(320f, 60f), new Vector2(0f, 6f));
            b.Object.Label("Price", price + " CASH", 28f, Anchor.Bottom, new Vector2(320f, 44f), new Vector2(0f, -12f)).Color = HudBuilder.Accent;
            buttons.Add(b);
        }
        return buttons;
    }

    /// <summary>
    /// Uses a second canvas because the HUD's group fades everything on the HUD's own canvas, and
    /// these two screens have to stay visible then. The sort order of 20 lifts them above it.
    /// </summary>
    static void Overlay(Scene scene, MissionHud hud)
    {
        var overlay = CanvasFit.On(UiBuilder.Canvas(scene, "Overlay", sortOrder: 20)).Object;
        var fade = overlay.Panel("FadeScreen", Anchor.Stretch, Vector2.Zero, Color.Black).Object;
        fade.SetActive(false);

        // Made after the black fade on the same canvas, so the loading screen is drawn over it and
        // can be seen while the fade is up.
        var (loading, bar) = MenuKit.LoadingScreen(overlay);

        hud.FadeScreen = fade;
        hud.LoadingScreen = loading;
        hud.LoadingBar = bar;
    }
}
