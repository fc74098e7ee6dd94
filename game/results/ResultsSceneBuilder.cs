/*
 * Lays out everything the results scene shows and wires it to one GameOver component. Build runs
 * in stages, yielding a rising progress value after each, and creates the GameOver and MenuKeys
 * components before any panel because the helpers need both. Each helper adds its objects to the
 * shared canvas or to a panel, subscribes GameOver's handlers to the buttons, binds keys through
 * MenuKeys and hands back what must change later, mostly by filling GameOver's fields. Texts known
 * at build time, such as the level number and the difficulty, are written straight into labels,
 * while scores, records and the failure report start blank or at zero.
 */
using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>
/// The results scene (build index 6): the lit street behind everything, one outcome panel per
/// kind of ending with its banner and the way on, the score card with the star holder, the
/// rate-us card, and the loading screen above it all. Every panel starts switched off;
/// <see cref="GameOver"/> decides what shows.
/// </summary>
public sealed class ResultsSceneBuilder : SceneBuilder
{
    public const int BuildIndex = BuildOrder.Results;

    /// <summary>
    /// The paths below repeat the node names passed to OutcomePanel, RewardCard and RateUsCard, so
    /// a panel renamed there must be renamed here too. The trailing slash lets a child path be
    /// appended: Cleared + "Buttons/Next" gives "Results/LevelClear/Buttons/Next".
    /// </summary>
    public const string CanvasName = "Results";
    public const string Cleared = CanvasName + "/LevelClear/";
    public const string AllCleared = CanvasName + "/AllLevelClear/";
    public const string Failed = CanvasName + "/GameOver/";
    public const string Reward = CanvasName + "/MissionRewardScreen/";
    public const string RateUs = CanvasName + "/RateUsScreen/";

    static readonly Color Failure = new(0.86f, 0.28f, 0.22f);
    /// <summary>
    /// White at 18 % opacity, so a star that was not earned still shows as a faint shape in its
    /// place.
    /// </summary>
    static readonly Color OutlineStar = new(1f, 1f, 1f, 0.18f);

    /// <summary>The canvas already keeps clear of the banner this screen puts up; this is only the margin below it.</summary>
    const float TopMargin = 30f;

    public override string Name => "Results";

    /// <summary>
    /// An iterator: each stage runs only when the caller asks for the next value, so the scene is
    /// complete only once the sequence has been run to its end. The values are fixed marks that
    /// climb to 1, not measurements of the work done.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        MenuKit.Backdrop(scene, cameraYaw: 12f);
        yield return 0.3f;

        var screenObject = scene.Create("GameOver");
        var screen = screenObject.Add<GameOver>();
        var keys = screenObject.Add<MenuKeys>();
        screen.buttonClick = MenuKit.ClickSound(screenObject);

        var canvas = MenuKit.MenuCanvas(scene, CanvasName).Object;
        var run = GameConstantLocal.Of(scene.Runtime);
        // The level number is read here, once, and becomes plain text; a later change to the run
        // state does not reach this label. The subtitle label is dropped because this panel's text
        // is final.
        screen.levelClear = OutcomePanel(canvas, "LevelClear", "LEVEL CLEARED",
            "LEVEL " + run.LevelNo.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuKit.Accent,
            screen, keys, withNext: true, moreGames: screen.onClickMoreGames).Panel;
        screen.allLevelClear = OutcomePanel(canvas, "AllLevelClear", "ALL LEVELS CLEARED", "EVERY MISSION ON THE RIDGE IS DONE", MenuKit.Accent,
            screen, keys, withNext: false, moreGames: screen.onClickMoreGames).Panel;
        // The failure panel's more-games button only opens the link: a failed mission earns no stars.
        var failed = OutcomePanel(canvas, "GameOver", "MISSION FAILED", "", Failure, screen, keys, withNext: false, moreGames: screen.more_games_link);
        screen.gameOver = failed.Panel;
        // Unlike the other two endings, this subtitle is built empty, so its label is kept for the
        // text to be set once the failure is known.
        screen.levelFailedText = failed.Subtitle;
        FailureCard(failed.Panel);
        yield return 0.6f;

        RewardCard(canvas, screen);
        ReplayButtons(canvas, screen, keys);
        RateUsCard(canvas, screen, keys);
        yield return 0.85f;

        // The loading screen gets a canvas of its own, so its place above the panels comes from
        // the sort order and not from being created last.
        var overlay = MenuKit.MenuCanvas(scene, "Overlay", sortOrder: 20).Object;
        (screen.loadingScreen, screen.loadingBar) = MenuKit.LoadingScreen(overlay);
        yield return 1f;
    }

    /// <summary>A full-screen panel without a background: the banner, the cash counter and video, the cross-promotion and the way on.</summary>
    static (SceneObject Panel, Label Subtitle) OutcomePanel(SceneObject canvas, string name, string heading, string subtitle, Color headingColor,
        GameOver screen, MenuKeys keys, bool withNext, Action moreGames)
    {
        var panel = canvas.Node(name, Anchor.Stretch, Vector2.Zero).Object;

        var banner = panel.Panel("Banner", Anchor.Top, new Vector2(1100f, 170f), MenuKit.Sheet, new Vector2(0f, TopMargin));
        banner.CornerRadius = MenuKit.CornerRadius;
        banner.Object.Panel("Stripe", Anchor.Bottom, new Vector2(1100f, 8f), headingColor).CornerRadius = 4f;
        var title = banner.Object.Label("Heading", heading, 76f, Anchor.Top, new Vector2(1040f, 100f), new Vector2(0f, 12f));
        title.Bold = true;
        title.Color = headingColor;
        var sub = banner.Object.Label("Subtitle", subtitle, 38f, Anchor.Bottom, new Vector2(1040f, 56f), new Vector2(0f, -16f));
        sub.Color = MenuKit.Muted;
        // The difficulty the mission was played at, in the banner's corner clear of the video button.
        var tag = banner.Object.Panel("Difficulty", Anchor.TopLeft, new Vector2(190f, 46f), new Color(0f, 0f, 0f, 0.45f), new Vector2(18f, 16f));
        tag.CornerRadius = 12f;
        // Read from the run state while the scene is built, so the difficulty must be set before
        // Build reaches the panels.
        var tagText = tag.Object.Label("Text", GameplaySettings.Title(GameConstantLocal.Of(canvas.Runtime).difficulty), 26f);
        tagText.Bold = true;
        tagText.Color = headingColor;

        MenuKit.CashCounter(panel, Anchor.TopLeft, new Vector2(40f, TopMargin));
        var video = MenuKit.BigButton(panel, "GetCash", RewardedRequest.CashOffer, Anchor.TopRight, new Vector2(-40f, TopMargin), new Vector2(520f, 96f),
            MenuKit.Confirm, fontSize: 32f);
        video.Object.Image("Icon", Anchor.Left, new Vector2(40f, 40f), Color.White, Icons.Play, new Vector2(22f, 0f));
        // The key is bound before Hinted is called because Hinted reads the button's KeyHint once,
        // on the spot; a hint that came later would not narrow the text. The same order holds for
        // the other hinted buttons in this class.
        keys.Bind(GameAction.WatchVideo, video);
        Hinted(video, leftIcon: 60f);
        video.OnClick += screen.OnGetCash;

        CrossPromotion(panel, screen, keys);

        var row = panel.Node("Buttons", Anchor.Bottom, new Vector2(1840f, 110f), new Vector2(0f, -40f)).Object;
        var entries = new List<(string Name, string Text, Action Click, GameAction Action, Color Color)>();
        // Exactly one button in the row carries the accent colour: Next when there is a next level
        // to offer, otherwise Restart. Without Next, no button in this row is bound to
        // GameAction.Confirm.
        if (withNext) entries.Add(("Next", "Next level", screen.onClickNext, GameAction.Confirm, MenuKit.AccentButton));
        entries.Add(("Restart", "Restart", screen.onClickReStart, GameAction.Restart, withNext ? MenuKit.ButtonColor : MenuKit.AccentButton));
        entries.Add(("SelectLevel", "Select level", screen.onClickSelectLevel, GameAction.SelectLevel, MenuKit.ButtonColor));
        entries.Add(("SelectGun", "Select gun", screen.OnClickSelectGun, GameAction.SelectGun, MenuKit.ButtonColor));
        entries.Add(("MainMenu", "Main menu", screen.onClickMainMenu, GameAction.Back, MenuKit.ButtonColor));
        entries.Add(("MoreGames", "More games", moreGames, GameAction.MoreGames, MenuKit.ButtonColor));
        const float width = 290f, gap = 14f;
        // Centres the row whatever its length, by placing the first button half the total span
        // left of the middle. Six entries start at -(5 × 304) / 2 = -760 and end at 760, which
        // with the 290 wide buttons takes 1810 of the row's 1840; five entries run from -608 to
        // 608.
        var start = -(entries.Count - 1) * (width + gap) * 0.5f;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var b = MenuKit.BigButton(row, e.Name, e.Text, Anchor.Center, new Vector2(start + i * (width + gap), 0f),
                new Vector2(width, 104f), e.Color, fontSize: 32f);
            // Each of the three outcome panels binds these actions again to its own buttons, so an
            // action such as Restart has three buttons in the scene, one per ending.
            keys.Bind(e.Action, b);
            Hinted(b).OnClick += e.Click;
        }

        panel.SetActive(false);
        return (panel, sub);
    }

    /// <summary>The mission just ended, watched again or kept for good: at the right, beside every ending's panel.</summary>
    static void ReplayButtons(SceneObject canvas, GameOver screen, MenuKeys keys)
    {
        var holder = canvas.Node("Replay", Anchor.Right, new Vector2(400f, 230f), new Vector2(-40f, 40f)).Object;
        var watch = MenuKit.BigButton(holder, "WatchReplay", "WATCH REPLAY", Anchor.Top, Vector2.Zero, new Vector2(400f, 104f), MenuKit.ButtonColor,
            fontSize: 32f);
        watch.Object.Image("Icon", Anchor.Left, new Vector2(40f, 40f), Color.White, Icons.Play, new Vector2(22f, 0f));
        keys.Bind(GameAction.WatchReplay, watch);
        Hinted(watch, leftIcon: 60f).OnClick += screen.onClickWatchReplay;
        var keep = MenuKit.BigButton(holder, "KeepReplay", "KEEP REPLAY", Anchor.Bottom, Vector2.Zero, new Vector2(400f, 104f), MenuKit.ButtonColor,
            fontSize: 32f);
        keys.Bind(GameAction.KeepReplay, keep);
        Hinted(keep).OnClick += screen.onClickKeepReplay;
        // The holder stays switched on and the two buttons are hidden one by one, so the screen
        // can offer either without the other. They hang on the canvas and not in an outcome panel,
        // so a single pair serves all endings.
        screen.watchReplayButton = watch;
        screen.keepReplayButton = keep;
        watch.Object.SetActive(false);
        keep.Object.SetActive(false);
    }

    /// <summary>Narrows a button's text so its key badge on the right never sits on the words; an icon on the left takes its own room.</summary>
    static Button Hinted(Button button, float leftIcon = 0f)
    {
        // Relies on the button's label being a child named "Text"; when it is missing the button
        // comes back untouched. The button is returned in either case so a click handler can be
        // chained on.
        var text = button.Object.Transform.Find("Text")?.Object.Get<RectLayout>();
        if (text == null) return button;
        // Room for the key badge: none without a hint, 60 for a single character, 100 for a longer
        // key name.
        var badge = button.KeyHint.Length == 0 ? 0f : button.KeyHint.Length == 1 ? 60f : 100f;
        // The negative width is taken off the button's own. A 290 wide button with a one-letter
        // hint and no icon loses 60 + 0 + 16 = 76, leaving 214 for the words.
        text.Size = new Vector2(-(badge + leftIcon + 16f), 0f);
        // Moves the text by half the difference between the two sides, which centres it in the
        // space left over: -30 with a one-letter badge alone, 0 when a 60 wide icon balances a 60
        // wide badge.
        text.Offset = new Vector2((leftIcon - badge) * 0.5f, 0f);
        return button;
    }

    /// <summary>Two promoted games that take turns every 8 seconds.</summary>
    static void CrossPromotion(SceneObject panel, GameOver screen, MenuKeys keys)
    {
        var holder = panel.Node("CrossPromotion", Anchor.Left, new Vector2(240f, 190f), new Vector2(40f, 40f)).Object;
        // Both promoted buttons have the same size and position, so they must not be visible
        // together; they start hidden and are handed to switchicon, which takes charge of the
        // turns.
        var first = MenuKit.BigButton(holder, "App1", "", Anchor.Center, Vector2.Zero, new Vector2(240f, 190f), new Color(0.2f, 0.34f, 0.52f, 0.94f));
        first.Object.Image("Icon", Anchor.Top, new Vector2(80f, 80f), MenuKit.Accent, Icons.Crosshair, new Vector2(0f, 22f));
        first.Object.Label("Caption", PromotedApps.First, 28f, Anchor.Bottom, new Vector2(220f, 60f), new Vector2(0f, -16f)).BestFit = true;
        first.OnClick += screen.app_1_clicked;
        var second = MenuKit.BigButton(holder, "App2", "", Anchor.Center, Vector2.Zero, new Vector2(240f, 190f), new Color(0.42f, 0.24f, 0.2f, 0.94f));
        second.Object.Image("Icon", Anchor.Top, new Vector2(80f, 80f), MenuKit.Accent, Icons.Bullet, new Vector2(0f, 22f));
        second.Object.Label("Caption", PromotedApps.Second, 28f, Anchor.Bottom, new Vector2(220f, 60f), new Vector2(0f, -16f)).BestFit = true;
        second.OnClick += screen.app_2_link;
        // One key for the pair: they take turns, and it opens the one showing.
        keys.Bind(GameAction.TryGame, first);
        keys.Bind(GameAction.TryGame, second);
        first.Object.SetActive(false);
        second.Object.SetActive(false);
        holder.Add(new switchicon(first.Object, second.Object));
    }

    /// <summary>The score table and the star holder: three outlines, then the three earned stars that pop in.</summary>
    static void RewardCard(SceneObject canvas, GameOver screen)
    {
        var card = canvas.Panel("MissionRewardScreen", Anchor.Center, new Vector2(780f, 640f), MenuKit.Sheet, new Vector2(0f, 30f));
        card.CornerRadius = MenuKit.CornerRadius;
        var obj = card.Object;
        var heading = obj.Label("Heading", "MISSION REWARD", 48f, Anchor.Top, new Vector2(720f, 70f), new Vector2(0f, 20f));
        heading.Bold = true;
        heading.Color = MenuKit.Accent;

        var holder = obj.Node("Stars", Anchor.Top, new Vector2(420f, 120f), new Vector2(0f, 92f)).Object;
        // The outlines get a loop of their own so that all three are created before the first
        // earned star, which then lies at the same offset as its outline.
        for (var i = 0; i < 3; i++)
            holder.Image("Outline" + i, Anchor.Center, new Vector2(110f, 110f), OutlineStar, Icons.Star, StarOffset(i));
        for (var i = 0; i < 3; i++)
        {
            var star = holder.Image("Star" + i, Anchor.Center, new Vector2(110f, 110f), MenuKit.Accent, Icons.Star, StarOffset(i)).Object;
            star.Animate(AnimationClipKind.Pop, period: 0.35f);
            star.SetActive(false);
        }
        // The screen is given the holder and not the stars themselves, so the child names and
        // their order, Outline0 to Outline2 and then Star0 to Star2, are what it has to find them
        // by.
        screen.stars = holder;

        var table = obj.Node("Table", Anchor.Top, new Vector2(720f, 300f), new Vector2(0f, 232f)).Object;
        // Win and Total have no count to show, so the count label that Row makes is discarded and
        // stays empty.
        screen.winText = Row(table, "Win", 0f, "Win bonus", out _);
        screen.killsCountText = Row(table, "Kills", 66f, "Kills", out var killsX);
        screen.killsCountXText = killsX;
        screen.headshotText = Row(table, "Headshots", 132f, "Headshots", out var headshotX);
        screen.headshotXText = headshotX;
        // Rows are 60 high and 66 apart, so the third ends at 132 + 60 = 192. The rule sits at 204
        // and the total at 222, ending at 282 within the table's 300.
        table.Panel("Rule", Anchor.Top, new Vector2(720f, 4f), MenuKit.Accent, new Vector2(0f, 204f));
        var total = Row(table, "Total", 222f, "Total", out _);
        total.Bold = true;
        total.Color = MenuKit.Accent;
        screen.totalText = total;

        // The level's record at the difficulty played, and what this mission bettered.
        var line = obj.Label("RecordLine", "", 28f, Anchor.Top, new Vector2(720f, 40f), new Vector2(0f, 532f));
        line.Color = MenuKit.Muted;
        line.BestFit = true;
        // Up to four phrases can be joined on this one line, hence the best fit. It starts at 576,
        // below the record line at 532, and ends at 620 inside the 640 high card.
        var news = obj.Label("NewBests", "", 32f, Anchor.Top, new Vector2(720f, 44f), new Vector2(0f, 576f));
        news.Bold = true;
        news.BestFit = true;
        news.Color = MenuKit.Accent;
        screen.records = obj.Add<ResultsRecords>(r =>
        {
            r.recordLine = line;
            r.newBests = news;
        });
        obj.SetActive(false);
        screen.missionRewardScreen = obj;
    }

    /// <summary>What happened and what to try: the level, the kills, the time lasted and a tip for the reason.</summary>
    static void FailureCard(SceneObject panel)
    {
        var card = panel.Panel("Report", Anchor.Center, new Vector2(1100f, 430f), MenuKit.Sheet, new Vector2(0f, 10f));
        card.CornerRadius = MenuKit.CornerRadius;
        var obj = card.Object;
        var level = obj.Label("Level", "", 44f, Anchor.Top, new Vector2(1020f, 64f), new Vector2(0f, 26f));
        level.Bold = true;
        level.BestFit = true;

        // The two 440 wide columns are centred at -260 and 260, which leaves 80 between them and
        // keeps both inside the 1100 wide card.
        var kills = Stat(obj, "Kills", "KILLS", -260f);
        var survived = Stat(obj, "Survived", "TIME SURVIVED", 260f);

        var tipBack = obj.Panel("TipBack", Anchor.Bottom, new Vector2(1020f, 150f), MenuKit.PanelColor, new Vector2(0f, -30f));
        tipBack.CornerRadius = 16f;
        var caption = tipBack.Object.Label("Caption", "TIP", 30f, Anchor.Left, new Vector2(100f, 50f), new Vector2(30f, 0f), TextAnchor.MiddleLeft);
        caption.Bold = true;
        caption.Color = MenuKit.Accent;
        // Starts where the 100 wide caption ends, 30 + 100 = 130, and runs to 990, leaving the
        // same 30 margin on the right of the 1020 wide box. Tips differ in length, so the text
        // both wraps and fits itself.
        var tip = tipBack.Object.Label("Tip", "", 32f, Anchor.Left, new Vector2(860f, 130f), new Vector2(130f, 0f), TextAnchor.MiddleLeft);
        tip.Wrap = true;
        tip.BestFit = true;

        // The labels are left blank here and handed to FailureReport, while the level's name is
        // looked up now, from the level number of the run.
        obj.Add<FailureReport>(r =>
        {
            r.level = level;
            r.kills = kills;
            r.survived = survived;
            r.tip = tip;
            r.levelName = LevelNames.Read(GameConstantLocal.Of(panel.Runtime).LevelNo);
        });
    }

    /// <summary>
    /// Builds a fixed caption over a large value and returns just the value label, since that is
    /// the part filled in later. The heights 44 and 84 fit the 130 high node without touching.
    /// </summary>
    static Label Stat(SceneObject card, string name, string caption, float x)
    {
        var stat = card.Node(name, Anchor.Top, new Vector2(440f, 130f), new Vector2(x, 110f)).Object;
        stat.Label("Caption", caption, 30f, Anchor.Top, new Vector2(440f, 44f)).Color = MenuKit.Muted;
        var value = stat.Label("Value", "", 64f, Anchor.Bottom, new Vector2(440f, 84f));
        value.Bold = true;
        return value;
    }

    /// <summary>
    /// Outlines and earned stars share this so they coincide. For i = 0, 1, 2 it gives x = -140, 0,
    /// 140, and as y grows downwards the middle star sits 16 higher than its neighbours.
    /// </summary>
    static Vector2 StarOffset(int i) => new((i - 1) * 140f, i == 1 ? -8f : 8f);

    /// <summary>
    /// Returns the points label, which reads "0" until it is set, and passes the count label out,
    /// empty until it is set.
    /// </summary>
    static Label Row(SceneObject table, string name, float top, string caption, out Label count)
    {
        var row = table.Node(name, Anchor.Top, new Vector2(720f, 60f), new Vector2(0f, top)).Object;
        row.Label("Caption", caption, 38f, Anchor.Left, new Vector2(330f, 60f), Vector2.Zero, TextAnchor.MiddleLeft);
        // Shifted 80 right of centre to clear the caption: in the 720 wide row the caption ends at
        // 330 and the count spans 340 to 540.
        count = row.Label("Count", "", 38f, Anchor.Center, new Vector2(200f, 60f), new Vector2(80f, 0f));
        count.Color = MenuKit.Muted;
        var points = row.Label("Points", "0", 42f, Anchor.Right, new Vector2(200f, 60f), Vector2.Zero, TextAnchor.MiddleRight);
        points.Bold = true;
        return points;
    }

    /// <summary>A card to the right of the score, not over it: the score and the way on stay in reach while it asks.</summary>
    static void RateUsCard(SceneObject canvas, GameOver screen, MenuKeys keys)
    {
        // Centred at 665, the 500 wide card spans 415 to 915, while the 780 wide score card ends
        // at 390, so a gap of 25 keeps them apart. Widening either one means moving this offset.
        var card = canvas.Panel("RateUsScreen", Anchor.Center, new Vector2(500f, 540f), MenuKit.Sheet, new Vector2(665f, 40f));
        card.CornerRadius = MenuKit.CornerRadius;
        var obj = card.Object;
        obj.Panel("Stripe", Anchor.Top, new Vector2(500f, 10f), MenuKit.Accent).CornerRadius = 5f;
        var heading = obj.Label("Heading", "ENJOYING THE FIGHT?", 44f, Anchor.Top, new Vector2(450f, 70f), new Vector2(0f, 30f));
        heading.Bold = true;
        heading.BestFit = true;
        heading.Color = MenuKit.Accent;
        var text = obj.Label("Text", "Tell other players what you think: rate Ridgeline in the store.", 32f, Anchor.Top,
            new Vector2(440f, 120f), new Vector2(0f, 106f));
        text.Wrap = true;
        text.BestFit = true;
        // Yes and Later, each 220 wide at -120 and 120, span 460 together with a gap of 20, the
        // same width as the Rate button beneath them.
        var yes = MenuKit.BigButton(obj, "Yes", "Yes", Anchor.Top, new Vector2(-120f, 250f), new Vector2(220f, 96f), MenuKit.Confirm, fontSize: 38f);
        keys.Bind(GameAction.RateYes, yes);
        Hinted(yes).OnClick += screen.onClickRateUsYes;
        var later = MenuKit.BigButton(obj, "Later", "Later", Anchor.Top, new Vector2(120f, 250f), new Vector2(220f, 96f), null, fontSize: 38f);
        keys.Bind(GameAction.RateLater, later);
        Hinted(later).OnClick += screen.onClickRateUsLater;
        var rate = MenuKit.BigButton(obj, "Rate", "Rate", Anchor.Top, new Vector2(0f, 380f), new Vector2(460f, 96f), MenuKit.AccentButton, fontSize: 36f);
        keys.Bind(GameAction.RateNow, rate);
        rate.Object.Image("Icon", Anchor.Left, new Vector2(44f, 44f), Color.White, Icons.Star, new Vector2(24f, 0f));
        // The 70 covers the icon's 44 width and its 24 offset. With a one-letter hint the text
        // keeps 460 - (60 + 70 + 16) = 314 and moves 5 to the right.
        Hinted(rate, leftIcon: 70f).OnClick += screen.onClickRateUs;
        obj.SetActive(false);
        screen.rateUsScreen = obj;
    }
}
