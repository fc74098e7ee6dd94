using System.Collections.Immutable;
using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// What every menu screen is made of: one palette, a canvas at the HUD's reference size, a title
/// bar, big buttons with their key hints, the cash counter, the loading screen, the click sound,
/// the small lit street behind the panels, and the supply store panel.
/// </summary>
public static class MenuKit
{
    public static readonly Color PanelColor = Palette.Panel;
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Sheet = Palette.Sheet;
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color ButtonColor = Palette.MenuButton;
    public static readonly Color AccentButton = Palette.AccentButton;
    public static readonly Color Confirm = Palette.Confirm;
    public static readonly Color Muted = Palette.Muted;

    public const float CornerRadius = 22f;

    /// <summary>A screen-space canvas at the 1920x1080 reference size; it scales to any window and keeps clear of a banner.</summary>
    public static Canvas MenuCanvas(Scene scene, string name = "MenuCanvas", int sortOrder = 0)
    {
        var canvas = UiBuilder.Canvas(scene, name, sortOrder);
        canvas.Object.Add<BannerClearance>();
        return CanvasFit.On(canvas);
    }

    /// <summary>A dark bar along the top with the screen's title in the middle.</summary>
    public static Label TitleBar(SceneObject canvas, string title)
    {
        var bar = canvas.Panel("TitleBar", Anchor.Top, new Vector2(1920f, 130f), PanelColor);
        bar.Object.Panel("Stripe", Anchor.Bottom, new Vector2(1920f, 6f), Accent);
        var label = bar.Object.Label("Title", title, 64f, Anchor.Center, new Vector2(1100f, 110f));
        label.Bold = true;
        return label;
    }

    /// <summary>A large button; a non-empty key hint is drawn in its corner (the key itself is bound by <see cref="MenuKeys"/>).</summary>
    public static Button BigButton(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset,
        Vector2? size = null, Color? color = null, string keyHint = "", float fontSize = 44f)
    {
        var b = parent.Button(name, text, null, anchor, size ?? new Vector2(460f, 110f), offset, color ?? ButtonColor, fontSize);
        if (b.TargetImage != null) b.TargetImage.CornerRadius = 18f;
        b.KeyHint = keyHint;
        return b;
    }

    /// <summary>A rounded dark sheet centred on a full-screen dimmer; returns the dimmer (the panel) and the sheet.</summary>
    public static (SceneObject Panel, SceneObject Sheet) Dialog(SceneObject canvas, string name, Vector2 size, string heading)
    {
        var panel = canvas.Panel(name, Anchor.Stretch, Vector2.Zero, Dim).Object;
        var sheet = panel.Panel("Sheet", Anchor.Center, size, MenuKit.Sheet);
        sheet.CornerRadius = CornerRadius;
        sheet.Object.Panel("Stripe", Anchor.Top, new Vector2(size.X, 10f), Accent).CornerRadius = 5f;
        var title = sheet.Object.Label("Heading", heading, 54f, Anchor.Top, new Vector2(size.X - 80f, 80f), new Vector2(0f, 30f));
        title.Bold = true;
        title.Color = Accent;
        return (panel, sheet.Object);
    }

    /// <summary>The cash counter: an icon and "x " + the stored cash, kept current by <see cref="CashCounter"/>.</summary>
    public static Label CashCounter(SceneObject parent, Anchor anchor, Vector2 offset)
    {
        var back = parent.Panel("CashCounter", anchor, new Vector2(330f, 84f), PanelColor, offset);
        back.CornerRadius = 16f;
        back.Object.Image("CashIcon", Anchor.Left, new Vector2(46f, 46f), Accent, Icons.Cash, new Vector2(24f, 0f));
        var label = back.Object.Label("Cash", "x 0", 40f, Anchor.Left, new Vector2(240f, 60f), new Vector2(84f, 0f), TextAnchor.MiddleLeft);
        label.Bold = true;
        back.Object.Add(new CashCounter(label));
        return label;
    }

    /// <summary>
    /// The loading screen, switched off: the game's sheet colour with the accent along the top,
    /// what is being loaded (see <see cref="LoadingCard"/>), the bar, and a light that runs along
    /// the bar's track for as long as the screen shows.
    /// </summary>
    public static (SceneObject Screen, Image Bar) LoadingScreen(SceneObject canvas)
    {
        var loading = canvas.Panel("LoadingScreen", Anchor.Stretch, Vector2.Zero, Palette.Sheet).Object;
        // Along the whole top edge, however wide the window.
        var stripe = loading.Panel("Stripe", Anchor.Stretch, Vector2.Zero, Accent).Layout;
        stripe.AnchorMax = new Vector2(1f, 0f);
        stripe.Pivot = new Vector2(0.5f, 0f);
        stripe.Size = new Vector2(0f, 10f);
        var title = loading.Label("Title", LoadingCard.Loading, 64f, Anchor.Center, new Vector2(1500f, 100f), new Vector2(0f, -170f));
        title.Bold = true;
        title.BestFit = true;
        title.Color = Accent;
        var detail = loading.Label("Detail", "", 40f, Anchor.Center, new Vector2(1300f, 120f), new Vector2(0f, -60f));
        detail.Wrap = true;
        detail.BestFit = true;
        detail.MinFontSize = 24f;
        var track = loading.Panel("BarBack", Anchor.Center, new Vector2(820f, 36f), new Color(0.2f, 0.21f, 0.24f), new Vector2(0f, 60f));
        track.CornerRadius = 18f;
        var runner = track.Object.Panel("Runner", Anchor.Left, new Vector2(120f, 36f), new Color(1f, 1f, 1f, 0.16f));
        runner.CornerRadius = 18f;
        var bar = loading.Image("LoadingBar", Anchor.Center, new Vector2(800f, 24f), Accent, offset: new Vector2(0f, 60f));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        bar.CornerRadius = 12f;
        var hint = loading.Label("Hint", "", 32f, Anchor.Bottom, new Vector2(1500f, 110f), new Vector2(0f, -90f));
        hint.Wrap = true;
        hint.BestFit = true;
        hint.MinFontSize = 22f;
        hint.Color = Muted;
        loading.Add(new LoadingCard(title, detail, hint, runner.Layout));
        loading.SetActive(false);
        return (loading, bar);
    }

    static readonly Lazy<AudioClip> Click = new(() => ClipSynth.Mix("MenuClick",
        ClipSynth.Sweep("ClickBody", 1400f, 700f, 0.05f, 0.45f, Waveform.Triangle, 0.001f, 0.03f),
        ClipSynth.Noise("ClickTick", 0.02f, 0.2f, lowpassHz: 5000f, decay: 120f, seed: 7)));

    /// <summary>The screen's click sound: a short soft tick, not spatial.</summary>
    public static AudioSource ClickSound(SceneObject owner) =>
        owner.CreateChild("ButtonClick").Add<AudioSource>(a => a.Clip = Click.Value);

    /// <summary>
    /// A small lit street behind the panels: ground, a few buildings with lit windows, a sky and a
    /// camera looking down the street. Returns the backdrop's root.
    /// </summary>
    public static SceneObject Backdrop(Scene scene, float cameraYaw = 0f)
    {
        var lighting = scene.Lighting;
        lighting.SkyTop = new Color(0.16f, 0.22f, 0.38f);
        lighting.SkyHorizon = new Color(0.86f, 0.56f, 0.34f);
        lighting.Ambient = new Color(0.34f, 0.34f, 0.4f);
        lighting.FogColor = new Color(0.62f, 0.48f, 0.4f);
        lighting.FogStart = 40f;
        lighting.FogEnd = 180f;

        var root = scene.Create("Backdrop");
        var sun = root.CreateChild("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0.45f, 0f);
        sun.Add<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.82f, 0.62f);
            l.Intensity = 1.1f;
        });

        Box(root, "Ground", new Vector3(0f, -0.05f, 30f), new Vector3(140f, 0.1f, 140f), new Material(new Color(0.36f, 0.35f, 0.32f), TexturePattern.Noise));
        Box(root, "Road", new Vector3(0f, 0.01f, 30f), new Vector3(12f, 0.02f, 140f), new Material(new Color(0.17f, 0.17f, 0.19f), TexturePattern.Noise));
        Box(root, "KerbLeft", new Vector3(-6.4f, 0.08f, 30f), new Vector3(0.8f, 0.16f, 140f), new Material(new Color(0.5f, 0.49f, 0.46f)));
        Box(root, "KerbRight", new Vector3(6.4f, 0.08f, 30f), new Vector3(0.8f, 0.16f, 140f), new Material(new Color(0.5f, 0.49f, 0.46f)));
        var line = root.CreateChild("CentreLine");
        for (var i = 0; i < 14; i++)
            Box(line, "Dash" + i, new Vector3(0f, 0.03f, -2f + i * 6f), new Vector3(0.25f, 0.02f, 2.6f), new Material(new Color(0.92f, 0.82f, 0.5f)));

        var buildings = root.CreateChild("Buildings");
        (float X, float Z, float W, float H, float D, Color C)[] blocks =
        {
            (-17f, 16f, 12f, 14f, 12f, new Color(0.55f, 0.5f, 0.44f)),
            (-19f, 34f, 14f, 26f, 14f, new Color(0.44f, 0.46f, 0.5f)),
            (-16f, 54f, 10f, 11f, 12f, new Color(0.6f, 0.52f, 0.42f)),
            (18f, 18f, 12f, 18f, 12f, new Color(0.48f, 0.44f, 0.4f)),
            (20f, 38f, 14f, 32f, 14f, new Color(0.4f, 0.42f, 0.46f)),
            (17f, 58f, 10f, 13f, 12f, new Color(0.58f, 0.55f, 0.5f)),
            (-4f, 84f, 24f, 40f, 12f, new Color(0.42f, 0.4f, 0.44f)),
            (22f, 86f, 14f, 22f, 12f, new Color(0.5f, 0.46f, 0.42f)),
        };
        for (var i = 0; i < blocks.Length; i++)
        {
            var (x, z, w, h, d, c) = blocks[i];
            var b = Box(buildings, "Building" + i, new Vector3(x, h * 0.5f, z), new Vector3(w, h, d),
                new Material(c, TexturePattern.Windows) { PatternColor = new Color(1f, 0.86f, 0.5f, 0.55f) });
            Box(b, "Roof", new Vector3(0f, h * 0.5f + 0.06f, 0f), new Vector3(w + 0.3f, 0.12f, d + 0.3f), new Material(new Color(0.22f, 0.22f, 0.24f)));
        }

        var cameraObject = root.CreateChild("MenuCamera");
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -10f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(cameraYaw * MathF.PI / 180f, 0f, 0f);
        cameraObject.Transform.LookAt(new Vector3(MathF.Sin(cameraYaw * MathF.PI / 180f) * 40f, 9f, 40f), Axes.Up);
        cameraObject.Add<Camera>(c => c.FieldOfView = 55f);
        cameraObject.Add(new CameraFit(wideFieldOfView: 55f));
        return root;
    }

    static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Add<MeshRenderer>(r =>
        {
            r.Size = size;
            r.Material = material;
        });
        return obj;
    }

    /// <summary>What <see cref="StorePanel"/> made, for the screen that opens it and for tests.</summary>
    public sealed record Store(SceneObject Panel, InGameStore Component, IReadOnlyList<Button> MedicPacks, IReadOnlyList<Button> GrenadePacks,
        Button Close, Button Yes, Button No, Button Ok, Button Video)
    {
        /// <summary>Every pack button, medic packs first, as the number keys take them.</summary>
        public IReadOnlyList<Button> Packs => [.. MedicPacks, .. GrenadePacks];
    }

    /// <summary>
    /// The supply store panel for a menu scene, inactive: a pack button per catalogue entry bound
    /// to its position, the confirmation dialog, and the close control. Menus have no crosshair.
    /// </summary>
    public static Store StorePanel(SceneObject canvas, Catalogue catalogue)
    {
        var panel = canvas.Panel("InGameStore", Anchor.Stretch, Vector2.Zero, Dim).Object;
        var sheet = panel.Panel("Sheet", Anchor.Center, new Vector2(1240f, 760f), Sheet);
        sheet.CornerRadius = CornerRadius;
        var heading = sheet.Object.Label("Heading", "SUPPLY STORE", 58f, Anchor.Top, new Vector2(900f, 84f), new Vector2(0f, 30f));
        heading.Bold = true;
        heading.Color = Accent;
        var close = sheet.Object.Button("CloseButton", "", null, Anchor.TopRight, new Vector2(150f, 84f), new Vector2(-20f, 20f));
        close.Object.Image("Icon", Anchor.Left, new Vector2(40f, 40f), Color.White, Icons.Close, new Vector2(20f, 0f));
        close.KeyHint = "Esc";

        var medics = new List<(string, int, int)>();
        foreach (var m in catalogue.Medics) medics.Add((m.medicxName, m.medicxPrice, m.medicxReward));
        var grenades = new List<(string, int, int)>();
        foreach (var g in catalogue.Grenades) grenades.Add((g.grenadeName, g.grenadePrice, g.grenadeReward));
        var medicButtons = PackRow(sheet.Object, "MedicPacks", "MEDIC PACKS", 150f, medics, new Color(0.14f, 0.4f, 0.24f, 0.95f));
        var grenadeButtons = PackRow(sheet.Object, "GrenadePacks", "GRENADE PACKS", 430f, grenades, new Color(0.42f, 0.3f, 0.14f, 0.95f));

        var lower = sheet.Object.Node("LowerBar", Anchor.Bottom, new Vector2(1140f, 60f), new Vector2(0f, -24f)).Object;
        lower.Image("CashIcon", Anchor.Left, new Vector2(40f, 40f), Accent, Icons.Cash, new Vector2(40f, 0f));
        var cash = lower.Label("CurrentCash", "x 0", 34f, Anchor.Left, new Vector2(260f, 50f), new Vector2(90f, 0f), TextAnchor.MiddleLeft);
        lower.Image("MedicIcon", Anchor.Center, new Vector2(40f, 40f), new Color(0.4f, 0.85f, 0.45f), Icons.Plus, new Vector2(-70f, 0f));
        var medicCount = lower.Label("CurrentMedicx", "x 0", 34f, Anchor.Center, new Vector2(160f, 50f), new Vector2(30f, 0f), TextAnchor.MiddleLeft);
        lower.Image("GrenadeIcon", Anchor.Right, new Vector2(40f, 40f), new Color(0.85f, 0.7f, 0.35f), Icons.Circle, new Vector2(-220f, 0f));
        var grenadeCount = lower.Label("CurrentGrenade", "x 0", 34f, Anchor.Right, new Vector2(160f, 50f), new Vector2(-40f, 0f), TextAnchor.MiddleLeft);
        lower.Add(new StockCounters(cash, medicCount, grenadeCount));

        // The dialog dims and holds the whole store, so a half-covered pack cannot be tapped behind it.
        var screen = sheet.Object.Panel("ConfirmationScreen", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        screen.CornerRadius = CornerRadius;
        var dialog = screen.Object.Panel("Box", Anchor.Center, StoreDialogSize, new Color(0.05f, 0.05f, 0.06f, 1f));
        dialog.CornerRadius = 18f;
        var dialogHeading = dialog.Object.Label("Heading", "", 46f, Anchor.Top, new Vector2(740f, 70f), new Vector2(0f, 30f));
        dialogHeading.Bold = true;
        var statement = dialog.Object.Label("Statement", "", 34f, Anchor.Center, new Vector2(740f, 130f), new Vector2(0f, -60f));
        statement.Wrap = true;
        var video = CashVideoOffer(dialog.Object);
        var yes = dialog.Object.Button("YesButton", "YES", null, Anchor.Bottom, new Vector2(280f, 80f), new Vector2(-160f, -30f), Confirm, 34f);
        yes.KeyHint = "Enter";
        var no = dialog.Object.Button("NoButton", "NO", null, Anchor.Bottom, new Vector2(280f, 80f), new Vector2(160f, -30f), null, 34f);
        no.KeyHint = "Esc";
        var ok = dialog.Object.Button("OkButton", "OK", null, Anchor.Bottom, new Vector2(280f, 80f), new Vector2(0f, -30f), Confirm, 34f);
        ok.KeyHint = "Enter";
        screen.Object.SetActive(false);
        GatePacks(sheet.Object, screen.Object);

        var store = panel.Add(new InGameStore(new()
        {
            medicxDetails = catalogue.Medics.ToArray(),
            grenadeDetails = catalogue.Grenades.ToArray(),
            buttonClick = ClickSound(panel),
            crosshair = null,
            confirmationScreen = screen.Object,
            heading = dialogHeading,
            statement = statement,
            buyYesBtn = yes.Object,
            buyNoBtn = no.Object,
            buyOkBtn = ok.Object,
            cashVideoBtn = video.Object,
        }));
        for (var i = 0; i < medicButtons.Count; i++)
        {
            var position = i;
            medicButtons[i].OnClick += () => store.OnClickMedicPack(position);
        }
        for (var i = 0; i < grenadeButtons.Count; i++)
        {
            var position = i;
            grenadeButtons[i].OnClick += () => store.OnClickGrenadePack(position);
        }
        yes.OnClick += store.OnClickBuyYes;
        no.OnClick += store.OnClickBuyNo;
        // The acknowledge button closes the dialog the way cancel does.
        ok.OnClick += store.OnClickBuyNo;
        video.OnClick += store.OnGetCash;
        close.OnClick += store.OnClickBlack;
        panel.SetActive(false);
        return new Store(panel, store, medicButtons, grenadeButtons, close, yes, no, ok, video);
    }

    public static readonly Vector2 StoreDialogSize = new(820f, 500f);

    /// <summary>The short-of-cash dialog's offer of a video for cash, above its OK.</summary>
    public static Button CashVideoOffer(SceneObject dialog)
    {
        var video = dialog.Button("VideoButton", RewardedRequest.CashOffer, null, Anchor.Bottom, new Vector2(520f, 76f), new Vector2(0f, -126f), Confirm, 30f);
        video.Object.SetActive(false);
        return video;
    }

    /// <summary>
    /// The pack rows take nothing, keys included, while the confirmation dialog is up over them:
    /// Esc and Enter answer the dialog, and a pack key cannot buy behind it.
    /// </summary>
    public static void GatePacks(SceneObject sheet, SceneObject confirmation)
    {
        foreach (var name in new[] { "MedicPacks", "GrenadePacks" })
        {
            var row = sheet.Transform.Find(name)?.Object;
            if (row == null) continue;
            var group = row.Group();
            sheet.Add(new ScreenGate(group, confirmation));
        }
    }

    /// <summary>The store's six packs in the order they stand: medic packs, then grenade packs.</summary>
    public static readonly ImmutableArray<GameAction> PackActions =
        [GameAction.Pack1, GameAction.Pack2, GameAction.Pack3, GameAction.Pack4, GameAction.Pack5, GameAction.Pack6];

    /// <summary>
    /// Binds the store's keys: Enter confirms or acknowledges, Esc cancels the dialog, or
    /// acknowledges it, before it closes the store; the number keys take the packs.
    /// </summary>
    public static void BindStoreKeys(MenuKeys keys, Store store)
    {
        keys.Bind(GameAction.Confirm, store.Yes);
        keys.Bind(GameAction.Confirm, store.Ok);
        keys.Bind(GameAction.Back, store.No);
        keys.Bind(GameAction.Back, store.Ok);
        keys.Bind(GameAction.Back, store.Close);
        keys.Bind(GameAction.WatchVideo, store.Video);
        for (var i = 0; i < store.Packs.Count && i < PackActions.Length; i++) keys.Bind(PackActions[i], store.Packs[i]);
    }

    static List<Button> PackRow(SceneObject sheet, string name, string caption, float top, List<(string Name, int Price, int Count)> packs, Color color)
    {
        var buttons = new List<Button>(packs.Count);
        var row = sheet.Node(name, Anchor.Top, new Vector2(1140f, 250f), new Vector2(0f, top)).Object;
        row.Label("Caption", caption, 32f, Anchor.TopLeft, new Vector2(500f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        for (var i = 0; i < packs.Count; i++)
        {
            var (packName, price, count) = packs[i];
            var x = -380f + 380f * (i % 3);
            var b = row.Button($"Pack{i}", "", null, Anchor.Top, new Vector2(340f, 180f), new Vector2(x, 56f), color, 30f);
            b.Object.Label("Name", packName.ToUpperInvariant(), 30f, Anchor.Top, new Vector2(320f, 50f), new Vector2(0f, 14f)).Bold = true;
            b.Object.Label("Count", "x" + count, 44f, Anchor.Center, new Vector2(320f, 60f), new Vector2(0f, 6f));
            b.Object.Label("Price", price + " CASH", 28f, Anchor.Bottom, new Vector2(320f, 44f), new Vector2(0f, -12f)).Color = Accent;
            buttons.Add(b);
        }
        return buttons;
    }
}
