using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Kit.Loadout;

/// <summary>
/// The layout the gun and character screens share: title bar with the cash counter, store and
/// back buttons, a details panel of bars on the left, the price and Buy or Select on the right,
/// arrows beside the preview, the horizontal row of item buttons, the confirmation dialog, the
/// loading screen, and the turntable the preview stands on in the street backdrop.
/// </summary>
public static class LoadoutLayout
{
    public const string CanvasName = "MenuCanvas";
    public const float ItemWidth = 250f;
    public const float ItemGap = 24f;
    /// <summary>Whole tiles only: at either end of the row no tile, and no name on one, is cut by its edge.</summary>
    public const int TilesShown = 6;
    public const float RowWidth = TilesShown * (ItemWidth + ItemGap);

    /// <summary>The widgets the layout makes; each screen is handed its parts from them when it is made.</summary>
    public sealed class Parts
    {
        public required SceneObject Canvas { get; init; }
        public required Label CurrentCash { get; init; }
        public required Button Back { get; init; }
        public required Button Store { get; init; }
        public required Label ItemName { get; init; }
        public required SceneObject BarsPanel { get; init; }
        public required Button Buy { get; init; }
        public required SceneObject LockImage { get; init; }
        public required SceneObject PriceDetail { get; init; }
        public required Label Price { get; init; }
        public required Button Select { get; init; }
        public required Button Previous { get; init; }
        public required Button Next { get; init; }
        public required SceneObject RowContent { get; init; }
        public required Scrollbar RowScrollbar { get; init; }
        public required SceneObject ConfirmationScreen { get; init; }
        /// <summary>The line on how the item on show suits the level ahead; its panel starts switched off.</summary>
        public required Label LevelFit { get; init; }
        public required Label Heading { get; init; }
        public required Label Statement { get; init; }
        public required Button Yes { get; init; }
        public required Button No { get; init; }
        public required Button Ok { get; init; }
        public required SceneObject LoadingScreen { get; init; }
        public required Image LoadingBar { get; init; }
        public required MenuKit.Store StorePanel { get; init; }
        public required SceneObject ActionsPanel { get; init; }
        /// <summary>The item's few sentences, over its stats written out as numbers.</summary>
        public required Label Description { get; init; }
        public required SceneObject Stats { get; init; }
        public required LoadoutKeys Keys { get; init; }
    }

    public static Parts Build(Scene scene, string title, Data.Catalogue catalogue)
    {
        var canvas = MenuKit.MenuCanvas(scene, CanvasName).Object;
        var bar = MenuKit.TitleBar(canvas, title).Transform.Parent!.Object;
        // Kept current from the store like every other cash counter: a supply-store buy or a paid
        // video shows at once, not only a purchase made by this screen.
        var cash = MenuKit.CashCounter(bar, Anchor.TopRight, new Vector2(-30f, 23f));
        // Wide enough that the word ends before its key badge.
        var back = MenuKit.BigButton(bar, "BackButton", "", Anchor.TopLeft, new Vector2(30f, 20f), new Vector2(300f, 90f), keyHint: "Esc");
        back.Object.Image("Icon", Anchor.Left, new Vector2(44f, 44f), Color.White, Icons.ArrowLeft, new Vector2(22f, 0f));
        back.Object.Label("Text", "BACK", 40f, Anchor.Left, new Vector2(150f, 60f), new Vector2(80f, 0f), TextAnchor.MiddleLeft).Bold = true;
        var store = MenuKit.BigButton(bar, "StoreButton", "", Anchor.TopRight, new Vector2(-380f, 20f), new Vector2(290f, 90f), MenuKit.AccentButton, "B");
        store.Object.Image("Icon", Anchor.Left, new Vector2(44f, 44f), Color.White, Icons.Plus, new Vector2(22f, 0f));
        store.Object.Label("Text", "STORE", 40f, Anchor.Left, new Vector2(150f, 60f), new Vector2(80f, 0f), TextAnchor.MiddleLeft).Bold = true;

        // Left: the item's name over its bars.
        var details = canvas.Panel("Details", Anchor.TopLeft, new Vector2(560f, 600f), MenuKit.PanelColor, new Vector2(40f, 170f));
        details.CornerRadius = MenuKit.CornerRadius;
        var name = details.Object.Label("Name", "", 54f, Anchor.Top, new Vector2(500f, 80f), new Vector2(0f, 24f));
        name.Bold = true;
        name.BestFit = true;
        details.Object.Panel("Stripe", Anchor.Top, new Vector2(500f, 5f), MenuKit.Accent, new Vector2(0f, 112f));
        var bars = details.Object.Node("Bars", Anchor.Top, new Vector2(500f, 460f), new Vector2(0f, 130f)).Object;

        // Right: price and the one action that fits the item, Buy or Select.
        var actions = canvas.Panel("Actions", Anchor.TopRight, new Vector2(520f, 600f), MenuKit.PanelColor, new Vector2(-40f, 170f));
        actions.CornerRadius = MenuKit.CornerRadius;
        var info = actions.Object.Node("Info", Anchor.Top, new Vector2(460f, 330f), new Vector2(0f, 22f)).Object;
        var description = info.Label("Description", "", 26f, Anchor.Top, new Vector2(460f, 120f), Vector2.Zero, TextAnchor.UpperLeft);
        description.Wrap = true;
        description.Color = MenuKit.Muted;
        var stats = info.Node("Stats", Anchor.Top, new Vector2(460f, 200f), new Vector2(0f, 128f)).Object;
        var priceDetail = actions.Object.Node("PriceDetail", Anchor.Top, new Vector2(460f, 64f), new Vector2(0f, 358f)).Object;
        priceDetail.Label("Caption", "PRICE", 30f, Anchor.Left, new Vector2(160f, 50f), new Vector2(10f, 0f), TextAnchor.MiddleLeft).Color = MenuKit.Muted;
        priceDetail.Image("CashIcon", Anchor.Center, new Vector2(40f, 40f), MenuKit.Accent, Icons.Cash, new Vector2(10f, 0f));
        var price = priceDetail.Label("Price", "", 48f, Anchor.Right, new Vector2(200f, 64f), new Vector2(-10f, 0f), TextAnchor.MiddleRight);
        price.Bold = true;
        price.Color = MenuKit.Accent;
        var buy = MenuKit.BigButton(actions.Object, "BuyButton", "", Anchor.Top, new Vector2(0f, 426f), new Vector2(440f, 100f), MenuKit.AccentButton, "Enter");
        var lockImage = buy.Object.Node("LockImage", Anchor.Left, new Vector2(70f, 70f), new Vector2(30f, 0f)).Object;
        lockImage.Image("Shackle", Anchor.Top, new Vector2(40f, 36f), Color.White, Icons.Ring);
        lockImage.Panel("Body", Anchor.Bottom, new Vector2(54f, 40f), Color.White).CornerRadius = 8f;
        buy.Object.Label("Text", "BUY", 56f, Anchor.Center, new Vector2(260f, 90f), new Vector2(30f, 0f)).Bold = true;
        var select = MenuKit.BigButton(actions.Object, "SelectButton", "", Anchor.Top, new Vector2(0f, 426f), new Vector2(440f, 100f), MenuKit.Confirm, "Enter");
        select.Object.Image("Icon", Anchor.Left, new Vector2(56f, 56f), Color.White, Icons.Check, new Vector2(36f, 0f));
        select.Object.Label("Text", "SELECT", 50f, Anchor.Center, new Vector2(240f, 90f), new Vector2(0f, 0f)).Bold = true;
        // Over the stage, where the eye already is when it looks at the model.
        canvas.Label("Hint", "Point at the model to turn it", 26f, Anchor.Top, new Vector2(560f, 40f), new Vector2(0f, 112f)).Color = MenuKit.Muted;
        // Under the hint, between the side panels and above the model: how the item on show suits
        // the level ahead, on a panel of its own (the stage's backdrop is as pale as the text
        // would be). Off until a screen has such a line to give; made before the dialogs, so
        // their dimmer covers it.
        var fitPanel = canvas.Panel("LevelFit", Anchor.Top, new Vector2(700f, 90f), MenuKit.PanelColor, new Vector2(0f, 158f));
        fitPanel.CornerRadius = MenuKit.CornerRadius;
        var fit = fitPanel.Object.Label("Text", "", 27f, Anchor.Center, new Vector2(670f, 80f), Vector2.Zero);
        fit.Wrap = true;
        fitPanel.Object.SetActive(false);

        // Beside the preview.
        // Low, beside the turntable, where they never cover the model.
        // The key badge sits at the right of each button, so the arrow keeps to the left half, and the
        // pair stands the same distance either side of the turntable.
        var previous = MenuKit.BigButton(canvas, "PreviousButton", "", Anchor.Left, new Vector2(610f, 140f), new Vector2(180f, 150f), keyHint: "Left");
        previous.Object.Image("Icon", Anchor.Left, new Vector2(64f, 64f), Color.White, Icons.ArrowLeft, new Vector2(18f, 0f));
        var next = MenuKit.BigButton(canvas, "NextButton", "", Anchor.Right, new Vector2(-610f, 140f), new Vector2(180f, 150f), keyHint: "Right");
        next.Object.Image("Icon", Anchor.Left, new Vector2(64f, 64f), Color.White, Icons.ArrowRight, new Vector2(18f, 0f));

        // Bottom: the row of item buttons, scrolled sideways.
        var row = canvas.Panel("Row", Anchor.Bottom, new Vector2(RowWidth + 40f, 250f), MenuKit.PanelColor, new Vector2(0f, -30f));
        row.CornerRadius = MenuKit.CornerRadius;
        var viewport = row.Object.CreateChild("Viewport");
        var viewportLayout = viewport.Add<RectLayout>(l =>
        {
            l.SetAnchor(Anchor.Top);
            l.Size = new Vector2(RowWidth, 200f);
            l.Offset = new Vector2(0f, 12f);
        });
        viewport.Add<RectMask>();
        var content = viewport.CreateChild("Content");
        var contentLayout = content.Add<RectLayout>(l =>
        {
            l.AnchorMin = new Vector2(0f, 0f);
            l.AnchorMax = new Vector2(0f, 1f);
            l.Pivot = new Vector2(0f, 0.5f);
            l.Size = new Vector2(0f, 0f);
        });
        var track = row.Object.CreateChild("ScrollHorizontal");
        track.Add<RectLayout>(l =>
        {
            l.SetAnchor(Anchor.Bottom);
            l.Size = new Vector2(RowWidth, 16f);
            l.Offset = new Vector2(0f, -10f);
        });
        track.Add<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.45f);
            i.CornerRadius = 8f;
        });
        var handle = track.CreateChild("Handle");
        var handleLayout = handle.Add<RectLayout>(l => l.Size = Vector2.Zero);
        handle.Add<Image>(i =>
        {
            i.Color = MenuKit.Accent;
            i.CornerRadius = 8f;
            i.RaycastTarget = false;
        });
        var scrollbar = track.Add<Scrollbar>(s =>
        {
            s.Direction = SliderDirection.LeftToRight;
            s.HandleRect = handleLayout;
        });
        row.Object.Add(new RowScroller(contentLayout, viewportLayout, scrollbar));

        // The confirmation dialog; its heading is the sheet's title.
        var (screen, sheet) = MenuKit.Dialog(canvas, "ConfirmationScreen", new Vector2(960f, 480f), "");
        var heading = sheet.Transform.Find("Heading")!.Object.Get<Label>()!;
        var statement = sheet.Label("Statement", "", 40f, Anchor.Center, new Vector2(860f, 160f), new Vector2(0f, -10f));
        statement.Wrap = true;
        var yes = MenuKit.BigButton(sheet, "YesButton", "YES", Anchor.Bottom, new Vector2(-180f, -36f), new Vector2(320f, 96f), MenuKit.Confirm, "Enter");
        var no = MenuKit.BigButton(sheet, "NoButton", "NO", Anchor.Bottom, new Vector2(180f, -36f), new Vector2(320f, 96f), keyHint: "Esc");
        var ok = MenuKit.BigButton(sheet, "OkButton", "OK", Anchor.Bottom, new Vector2(0f, -36f), new Vector2(320f, 96f), MenuKit.Confirm, "Enter");
        screen.SetActive(false);

        var storePanel = MenuKit.StorePanel(canvas, catalogue);

        var overlay = MenuKit.MenuCanvas(scene, "Overlay", 50).Object;
        var (loading, loadingBar) = MenuKit.LoadingScreen(overlay);

        var keys = canvas.Add(new LoadoutKeys(loading, storePanel.Panel, screen));
        // Esc answers the store's dialog before it closes the store; the number keys take the packs.
        keys.Store(GameAction.Confirm, storePanel.Yes);
        keys.Store(GameAction.Confirm, storePanel.Ok);
        keys.Store(GameAction.Back, storePanel.No);
        keys.Store(GameAction.Back, storePanel.Ok);
        keys.Store(GameAction.Back, storePanel.Close);
        keys.Store(GameAction.WatchVideo, storePanel.Video);
        for (var i = 0; i < storePanel.Packs.Count && i < MenuKit.PackActions.Length; i++) keys.Store(MenuKit.PackActions[i], storePanel.Packs[i]);
        keys.Dialog(GameAction.Confirm, yes);
        keys.Dialog(GameAction.Confirm, ok);
        keys.Dialog(GameAction.Back, no);
        keys.Dialog(GameAction.Back, ok);
        keys.Screen(GameAction.Back, back);
        keys.Screen(GameAction.Previous, previous);
        keys.Screen(GameAction.Next, next);
        keys.Screen(GameAction.Confirm, select);
        keys.Screen(GameAction.Confirm, buy);
        keys.Screen(GameAction.Store, store);

        return new Parts
        {
            Canvas = canvas, CurrentCash = cash, Back = back, Store = store, ItemName = name, BarsPanel = bars,
            Buy = buy, LockImage = lockImage, PriceDetail = priceDetail, Price = price, Select = select,
            Previous = previous, Next = next, RowContent = content, RowScrollbar = scrollbar,
            ConfirmationScreen = screen, Heading = heading, Statement = statement, Yes = yes, No = no, Ok = ok,
            LoadingScreen = loading, LoadingBar = loadingBar, StorePanel = storePanel, ActionsPanel = actions.Object, Keys = keys,
            Description = description, Stats = stats, LevelFit = fit,
        };
    }

    /// <summary>One row of the stats list: its name on the left, its value, in figures, on the right.</summary>
    public static Label StatRow(SceneObject stats, string name, string caption, int position)
    {
        var row = stats.Node(name, Anchor.Top, new Vector2(460f, 38f), new Vector2(0f, position * 40f)).Object;
        row.Label("Caption", caption, 26f, Anchor.Left, new Vector2(220f, 38f), new Vector2(6f, 0f), TextAnchor.MiddleLeft).Color = MenuKit.Muted;
        var value = row.Label("Value", "", 28f, Anchor.Right, new Vector2(240f, 38f), new Vector2(-6f, 0f), TextAnchor.MiddleRight);
        value.Bold = true;
        return value;
    }

    /// <summary>
    /// The right panel's description and stats in figures for a loadout screen: one row per
    /// caption, and for each item its description and its figures in the captions' order; with
    /// <paramref name="fits"/>, each item's line on how it suits the level ahead, under the stage.
    /// </summary>
    public static void Info(SceneObject screen, LoadoutScreen owner, Parts ui, IReadOnlyList<string> captions, string[] descriptions, string[][] figures,
        string[]? fits = null)
    {
        var values = new Label[captions.Count];
        for (var r = 0; r < values.Length; r++) values[r] = StatRow(ui.Stats, "Stat" + r, captions[r], r);
        screen.Add(new LoadoutInfo(new()
        {
            screen = owner, description = ui.Description, values = values, descriptions = descriptions, figures = figures,
            fit = fits == null ? null : FitLine(ui), fits = fits ?? [],
        }));
    }

    /// <summary>The parts of the layout both screens are handed, with the screen's own click.</summary>
    public static LoadoutScreen.Parts ScreenParts(Parts ui, Engine.Audio.AudioSource click) => new()
    {
        confirmationScreen = ui.ConfirmationScreen,
        heading = ui.Heading,
        statement = ui.Statement,
        buyYesBtn = ui.Yes.Object,
        buyNoBtn = ui.No.Object,
        buyOkBtn = ui.Ok.Object,
        loadingScreen = ui.LoadingScreen,
        loadingBar = ui.LoadingBar,
        buttonClick = click,
        selectButton = ui.Select.Object,
        inGameStore = ui.StorePanel.Panel,
        buyButton = ui.Buy.Object,
        lockImage = ui.LockImage,
        priceDetail = ui.PriceDetail,
        currentCash = ui.CurrentCash,
    };

    /// <summary>The layout's buttons to the handlers both screens share; the item buttons are each screen's own.</summary>
    public static void Bind(Parts ui, LoadoutScreen screen)
    {
        ui.Next.OnClick += screen.OnClickNext;
        ui.Previous.OnClick += screen.OnClickPrevious;
        ui.Buy.OnClick += screen.OnClickBuy;
        ui.Yes.OnClick += screen.OnClickBuyYes;
        ui.No.OnClick += screen.OnClickBuyNo;
        // The acknowledgement after a purchase closes the dialog the way No does.
        ui.Ok.OnClick += screen.OnClickBuyNo;
        ui.Select.OnClick += screen.OnClickSelect;
        ui.Back.OnClick += screen.OnClickBack;
        ui.Store.OnClick += screen.onClickInGameStore;
    }

    /// <summary>Shows the line on how the item on show suits the level ahead, and hands it over to be written.</summary>
    static Label FitLine(Parts ui)
    {
        ui.LevelFit.Transform.Parent!.Object.SetActive(true);
        return ui.LevelFit;
    }

    /// <summary>A bar with a line under its name that says what it measures.</summary>
    public static Image Bar(SceneObject bars, string name, string caption, string note, int position)
    {
        var node = bars.Node(name, Anchor.Top, new Vector2(500f, 140f), new Vector2(0f, position * 146f)).Object;
        node.Label("Caption", caption, 32f, Anchor.TopLeft, new Vector2(480f, 40f), new Vector2(10f, 0f), TextAnchor.MiddleLeft).Color = MenuKit.Muted;
        var line = node.Label("Note", note, 24f, Anchor.TopLeft, new Vector2(480f, 56f), new Vector2(10f, 40f), TextAnchor.UpperLeft);
        line.Wrap = true;
        line.Color = new Color(MenuKit.Muted.R, MenuKit.Muted.G, MenuKit.Muted.B, 0.8f);
        return Track(node);
    }

    /// <summary>A captioned bar in the details panel, empty to begin with; returns its fill image.</summary>
    public static Image Bar(SceneObject bars, string name, string caption, int position)
    {
        var node = bars.Node(name, Anchor.Top, new Vector2(500f, 88f), new Vector2(0f, position * 92f)).Object;
        node.Label("Caption", caption, 32f, Anchor.TopLeft, new Vector2(480f, 40f), new Vector2(10f, 0f), TextAnchor.MiddleLeft).Color = MenuKit.Muted;
        return Track(node);
    }

    // The bar's track along the bottom of its node and the fill over it, empty to begin with.
    static Image Track(SceneObject node)
    {
        node.Panel("Track", Anchor.Bottom, new Vector2(480f, 26f), new Color(0.16f, 0.17f, 0.2f, 0.95f), new Vector2(0f, -10f)).CornerRadius = 13f;
        var fill = node.Image("Fill", Anchor.Bottom, new Vector2(480f, 26f), MenuKit.Accent, offset: new Vector2(0f, -10f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.CornerRadius = 13f;
        return fill;
    }

    /// <summary>
    /// One item button in the row. Its first child is the selection marker and, where asked for,
    /// its second the recommendation marker; both start hidden. The caption and price follow.
    /// </summary>
    public static Button ItemButton(SceneObject content, string name, int position, string caption, string priceText, bool withRecommendation)
    {
        var obj = content.CreateChild(name);
        obj.Add<RectLayout>(l =>
        {
            l.SetAnchor(Anchor.Left);
            l.Size = new Vector2(ItemWidth, 184f);
            l.Offset = new Vector2(ItemGap * 0.5f + position * (ItemWidth + ItemGap), 0f);
        });
        var image = obj.Add<Image>(i =>
        {
            i.Color = MenuKit.ButtonColor;
            i.CornerRadius = 18f;
        });
        var button = obj.Add<Button>(b =>
        {
            b.TargetImage = image;
            b.NormalColor = MenuKit.ButtonColor;
            b.HoverColor = new Color(0.24f, 0.26f, 0.31f, 0.96f);
            b.PressedColor = new Color(0.11f, 0.12f, 0.15f, 0.96f);
        });
        var marker = obj.Panel("Selected", Anchor.Stretch, new Vector2(-8f, -8f), new Color(0.95f, 0.62f, 0.18f, 0.35f));
        marker.CornerRadius = 16f;
        marker.RaycastTarget = false;
        marker.Object.Panel("Edge", Anchor.Bottom, new Vector2(ItemWidth - 40f, 8f), MenuKit.Accent, new Vector2(0f, -6f)).RaycastTarget = false;
        marker.Object.SetActive(false);
        if (withRecommendation)
        {
            var tag = obj.Panel("Recommended", Anchor.Top, new Vector2(ItemWidth - 30f, 40f), MenuKit.Confirm, new Vector2(0f, -14f));
            tag.CornerRadius = 12f;
            tag.RaycastTarget = false;
            tag.Object.Label("Text", "RECOMMENDED", 24f).Bold = true;
            tag.Object.SetActive(false);
        }
        var label = obj.Label("Name", caption.ToUpperInvariant(), 30f, Anchor.Center, new Vector2(ItemWidth - 20f, 80f), new Vector2(0f, -10f));
        label.Wrap = true;
        label.Bold = true;
        obj.Label("Price", priceText, 28f, Anchor.Bottom, new Vector2(ItemWidth - 20f, 40f), new Vector2(0f, -16f)).Color = MenuKit.Accent;
        return button;
    }

    /// <summary>Widens the row's content to hold this many item buttons.</summary>
    public static void SizeRow(SceneObject content, int count)
    {
        var layout = content.Get<RectLayout>()!;
        layout.Size = new Vector2(count * (ItemWidth + ItemGap), 0f);
    }

    /// <summary>
    /// The pedestal and its light in front of the backdrop's camera, which is turned to face it.
    /// Returns the turntable, under which the screen hangs its preview models.
    /// </summary>
    /// <summary>Height of the turntable's top face, where the models stand.</summary>
    public const float StageTop = 0.4f;

    public static SceneObject Turntable(Scene scene, Vector3 cameraPosition, Vector3 lookAt)
    {
        var backdrop = MenuKit.Backdrop(scene);
        var camera = backdrop.Transform.Find("MenuCamera")!;
        camera.Position = cameraPosition;
        camera.LookAt(lookAt, Axes.Up);

        var root = scene.Create("Turntable");
        var pedestal = root.CreateChild("Pedestal");
        pedestal.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        pedestal.Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Size = new Vector3(1.5f, 0.2f, 1.5f);
            r.Material = new Material(new Color(0.2f, 0.21f, 0.24f), TexturePattern.Noise) { PatternColor = new Color(0f, 0f, 0f, 0.2f), PatternScale = 4f };
        });
        // An orange band just under the top edge, the menus' accent on the stage.
        var rim = root.CreateChild("Rim");
        rim.Transform.LocalPosition = new Vector3(0f, 0.33f, 0f);
        rim.Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Size = new Vector3(1.56f, 0.05f, 1.56f);
            r.Material = new Material(Palette.Accent);
        });
        StageBackdrop.Build(root);
        // The desktop draws with one sun: turn the street's so it lights the preview from the camera's side.
        var sun = backdrop.Transform.Find("Sun")!;
        sun.LookAt(sun.Position + new Vector3(0.45f, -0.6f, 0.65f), Axes.Up);
        scene.Lighting.Ambient = new Color(0.46f, 0.46f, 0.52f);
        return root;
    }
}
