/*
 * Assembles the level selection scene in stages that the caller steps through. Build first makes
 * what the player sees: title bar, card list, mission panel, Back and Next, then the panels that
 * can cover them. With those objects in hand it adds the components that run the screen,
 * LevelSelection first, and last ties buttons and keys to handlers. The selected level travels
 * through the run's LevelNo, which LevelSelection sets and the title and record components poll.
 * The private helpers return the objects that Build still has to wire.
 */
using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.LevelSelect;

/// <summary>
/// The level selection scene (build index 2): the lit street behind, a title bar with the store,
/// the free-cash video and the cash counter, the scrolling list of the 25 level cards on the
/// left, the selected level's mission on the right, Back and Next along the bottom, and the lock
/// popup, the unlock panel, the store and the loading screen above it all.
/// </summary>
public sealed class LevelSelectSceneBuilder : SceneBuilder
{
    /// <summary>
    /// Back and Next load the active build index minus or plus one, so this number decides where
    /// they lead: from 2, Back opens scene 1, the main menu, and Next opens scene 3.
    /// </summary>
    public const int BuildIndex = BuildOrder.LevelSelection;

    /// <summary>Where the level files are read for the cards' names; null for the game's own folder.</summary>
    public string? LevelsFolder { get; init; }

    public override string Name => "LevelSelect";

    /// <summary>
    /// An iterator: nothing is built until the first value is asked for, and each later stage runs
    /// only when the next one is. The values rise from 0.2 to 1, and the 1 comes after all the
    /// wiring, so a caller that stops early leaves buttons without handlers.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        MenuKit.Backdrop(scene, cameraYaw: 4f);
        yield return 0.2f;

        var selectionObject = scene.Create("LevelSelection");
        var click = MenuKit.ClickSound(selectionObject);

        var canvas = MenuKit.MenuCanvas(scene, "LevelSelectCanvas").Object;
        // The plain screen's controls go under this node, whose group is handed to ScreenGate
        // below. The lock popup, unlock panel and store are made on the canvas beside it and so
        // stay outside that group; a new dialog belongs there too.
        var screen = canvas.Node("Screen", Anchor.Stretch, Vector2.Zero).Object;
        var screenGroup = screen.Group();

        MenuKit.TitleBar(screen, "SELECT LEVEL");
        var store = MenuKit.BigButton(screen, "StoreButton", "STORE", Anchor.TopLeft, new Vector2(30f, 20f), new Vector2(250f, 90f), keyHint: "B", fontSize: 36f);
        var cash = MenuKit.BigButton(screen, "GetCashButton", RewardedRequest.CashOffer, Anchor.TopLeft, new Vector2(300f, 20f), new Vector2(400f, 90f),
            MenuKit.Confirm, fontSize: 30f);
        MenuKit.CashCounter(screen, Anchor.TopRight, new Vector2(-30f, 23f));

        // Entry i is the name of level i + 1, the same offset that the cards, titles and time
        // limits use.
        var names = new string[LevelTable.LastLevel];
        for (var i = 0; i < names.Length; i++) names[i] = LevelNames.Read(i + 1, LevelsFolder);
        var list = LevelCards.Build(screen, names);
        yield return 0.7f;

        var (mission, record) = Mission(screen, names);
        var back = MenuKit.BigButton(screen, "BackButton", "BACK", Anchor.BottomLeft, new Vector2(50f, -40f), new Vector2(380f, 110f), keyHint: "Esc");
        var next = MenuKit.BigButton(screen, "NextButton", "NEXT", Anchor.BottomRight, new Vector2(-50f, -40f), new Vector2(460f, 110f),
            MenuKit.AccentButton, keyHint: "Enter");

        var (lockPopup, lockOk) = LockPopup(canvas);
        var (unlockPanel, unlockOk) = UnlockPanel(canvas, click);
        var shop = MenuKit.StorePanel(canvas, CatalogueLoader.Game);
        var overlay = MenuKit.MenuCanvas(scene, "Overlay", sortOrder: 20).Object;
        var (loadingScreen, loadingBar) = MenuKit.LoadingScreen(overlay);

        // Added only now because its Parts must be complete at construction. It finds cards by
        // position, child k of the list's content being level k + 1, so no other object may be put
        // among the cards.
        var selection = selectionObject.Add(new LevelSelection(new()
        {
            buttonClick = click, lockPopup = lockPopup, levelSelection = list.Content!.Object, inGameStore = shop.Panel,
            UnlockPanel = unlockPanel, missionStatement = mission, scroll = list.VerticalScrollbar!,
            loadingScreen = loadingScreen, loadingBar = loadingBar,
        }));
        selectionObject.Add(new LevelRecordLines(LevelCards.RecordLines(list), record));
        // Depends on the selection having started: the bar is set to the stored unlock index times
        // ScrollStep, and that index is 0 until Start reads it. Index 10 gives 0.425.
        selectionObject.Add(new LevelListScroll(selection));
        // The buttons are collected once, in child order, so the cards must exist by now and each
        // must carry a Button; a null entry would fail when the keys step onto it.
        selectionObject.Add(new LevelListKeys(list, list.Content!.Object.Transform.Children.Select(c => c.Object.Get<Button>()!).ToArray()));

        // Every button of the screen to its handler.
        LevelCards.Bind(list, selection);
        store.OnClick += selection.onClickInGameStore;
        cash.OnClick += selection.OnGetCash;
        back.OnClick += selection.OnClickBack;
        next.OnClick += selection.OnClickNext;
        lockOk.OnClick += selection.OnClickOk;

        canvas.Add(new ScreenGate(screenGroup, lockPopup, unlockPanel, shop.Panel, loadingScreen));

        // The panel on top takes a key first; the screen's own buttons come last.
        var keys = scene.Create("MenuKeys").Add<MenuKeys>();
        // Confirm goes to lockOk, unlockOk and only then next, so Enter dismisses an open popup
        // rather than starting the load. Bind a new panel's keys above the screen's own.
        keys.Bind(GameAction.Confirm, lockOk);
        keys.Bind(GameAction.Back, lockOk);
        keys.Bind(GameAction.Confirm, unlockOk);
        keys.Bind(GameAction.Back, unlockOk);
        MenuKit.BindStoreKeys(keys, shop);
        keys.Bind(GameAction.Confirm, next);
        keys.Bind(GameAction.Back, back);
        keys.Bind(GameAction.Store, store);
        keys.Bind(GameAction.WatchVideo, cash);
        yield return 1f;
    }

    /// <summary>The selected level's mission: heading, level title and the statement label.</summary>
    static (Label Statement, Label Record) Mission(SceneObject screen, string[] names)
    {
        // The rows are placed by hand within 740 units: the record line ends at 556 + 48 = 604,
        // and the hint, 90 high and 40 above the foot, starts at 610. A taller row means moving
        // those below it.
        var panel = screen.Panel("MissionPanel", Anchor.TopRight, new Vector2(850f, 740f), MenuKit.PanelColor, new Vector2(-50f, 170f));
        panel.CornerRadius = MenuKit.CornerRadius;
        panel.Object.Panel("Stripe", Anchor.Top, new Vector2(850f, 10f), MenuKit.Accent).CornerRadius = 5f;
        var heading = panel.Object.Label("Heading", "MISSION", 40f, Anchor.Top, new Vector2(760f, 60f), new Vector2(0f, 40f));
        heading.Bold = true;
        heading.Color = MenuKit.Accent;

        var title = panel.Object.Label("LevelTitle", "", 54f, Anchor.Top, new Vector2(780f, 80f), new Vector2(0f, 110f));
        title.Bold = true;
        title.BestFit = true;
        var clock = panel.Object.Label("TimeLimit", "", 34f, Anchor.Top, new Vector2(760f, 50f), new Vector2(0f, 196f));
        clock.Color = MenuKit.Muted;
        var titles = new string[names.Length];
        var times = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // With the name "Harbor", index 2 gives "LEVEL 3 · HARBOR"; with an empty name just
            // "LEVEL 3", without a dangling separator.
            titles[i] = names[i].Length > 0 ? $"LEVEL {i + 1} · {names[i].ToUpperInvariant()}" : $"LEVEL {i + 1}";
            // The cast drops any fraction of a second. The minutes come from whole division and
            // the rest is padded to two digits, so 125 reads "2:05".
            var seconds = (int)LevelTable.TimeLimit(i + 1);
            times[i] = $"TIME LIMIT  {seconds / 60}:{seconds % 60:00}";
        }
        title.Object.Add(new SelectedLevelTitle(title, titles, clock, times));
        panel.Object.Panel("Rule", Anchor.Top, new Vector2(680f, 3f), new Color(1f, 1f, 1f, 0.18f), new Vector2(0f, 270f));

        var statement = panel.Object.Label("MissionStatement", "", 46f, Anchor.Top, new Vector2(740f, 240f), new Vector2(0f, 300f));
        statement.Wrap = true;
        statement.BestFit = true;
        var record = panel.Object.Label("Record", "", 32f, Anchor.Top, new Vector2(760f, 48f), new Vector2(0f, 556f));
        record.Bold = true;
        record.BestFit = true;
        record.Color = MenuKit.Accent;
        var hint = panel.Object.Label("Hint", "Pick an open level, then NEXT to choose your gun.", 30f, Anchor.Bottom, new Vector2(760f, 90f),
            new Vector2(0f, -40f));
        hint.Wrap = true;
        hint.Color = MenuKit.Muted;
        // Both labels leave here empty: LevelSelection writes the statement, LevelRecordLines the
        // record. They share a type, so swapping them would still compile.
        return (statement, record);
    }

    /// <summary>
    /// Wires nothing itself: LevelSelection opens the panel in OnClickLock, and Build ties the
    /// returned button to OnClickOk, which closes it.
    /// </summary>
    static (SceneObject Panel, Button Ok) LockPopup(SceneObject canvas)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, "LockPopup", new Vector2(900f, 470f), "LEVEL LOCKED");
        var text = sheet.Label("Message", "Clear the levels before it to unlock this one.", 40f, Anchor.Center, new Vector2(780f, 140f), new Vector2(0f, -10f));
        text.Wrap = true;
        var ok = MenuKit.BigButton(sheet, "OkButton", "OK", Anchor.Bottom, new Vector2(0f, -40f), new Vector2(320f, 100f), MenuKit.Confirm, "Enter");
        panel.SetActive(false);
        return (panel, ok);
    }

    static (SceneObject Panel, Button Ok) UnlockPanel(SceneObject canvas, Engine.Audio.AudioSource click)
    {
        var (panel, sheet) = MenuKit.Dialog(canvas, "UnlockPanel", new Vector2(900f, 470f), "New level unlocked!");
        var text = sheet.Label("Message", "Your next mission is open. Good hunting, soldier.", 40f, Anchor.Center, new Vector2(780f, 140f), new Vector2(0f, -10f));
        text.Wrap = true;
        var ok = MenuKit.BigButton(sheet, "OkButton", "OK", Anchor.Bottom, new Vector2(0f, -40f), new Vector2(320f, 100f), MenuKit.Confirm, "Enter");
        // The screen only ever shows this panel; its own OK puts it away.
        ok.OnClick += () =>
        {
            click.Play();
            panel.SetActive(false);
        };
        // Starts hidden; LevelSelection's Start shows it when the run's unlockEverything flag is
        // set, and clears the flag so that the next visit does not show it again.
        panel.SetActive(false);
        return (panel, ok);
    }
}
