using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Sounds;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// The mission HUD on a 1920 × 1080 reference canvas: portrait, health and kills top left, the
/// clock top centre, pause and store top right, the fire cluster bottom right within thumb
/// reach, the crosshair in the middle. Panels are added by <see cref="HudPanels"/>.
/// </summary>
public static class HudBuilder
{
    public static readonly Color PanelColor = Palette.Panel;
    public static readonly Color Accent = Palette.Accent;
    static readonly Color ButtonColor = Palette.HudButton;
    static readonly Color FireColor = Palette.Fire;
    public const float RoundOutline = 4f;
    public static readonly Color RoundRim = new(0.95f, 0.96f, 0.98f, 0.92f);
    public static readonly Color RoundRimShade = new(0.02f, 0.02f, 0.03f, 0.9f);

    public static MissionHud Build(Scene scene, Catalogue catalogue)
    {
        var canvas = CanvasFit.On(UiBuilder.Canvas(scene, "HUD"));
        var root = canvas.Object;
        var group = root.Group();
        // First, so the red frame of low health lies under every control.
        var vignette = LowHealthVignette.Create(root);
        var keys = ControlBindings.Of(scene.Runtime);

        var top = root.Node("TopBar", Anchor.Stretch, Vector2.Zero).Object;
        var images = Portraits(top, catalogue);
        top.Panel("StatusBack", Anchor.TopLeft, new Vector2(470f, 128f), PanelColor, new Vector2(150f, 22f)).CornerRadius = 14f;
        var health = HealthBar.Create(top, "HealthBar", Anchor.TopLeft, new Vector2(300f, 26f), new Vector2(170f, 42f));
        health.HideWhenDead = false;
        if (health.NameLabel != null) health.NameLabel.Object.SetActive(false);
        health.NameLabel = null;
        health.Fill!.Color = new Color(0.3f, 0.8f, 0.32f);
        var healthText = top.Label("HealthText", "", 30f, Anchor.TopLeft, new Vector2(120f, 34f), new Vector2(482f, 38f), TextAnchor.MiddleLeft);
        healthText.Bold = true;

        top.Image("KillsIcon", Anchor.TopLeft, new Vector2(42f, 42f), Accent, Icons.Crosshair, new Vector2(170f, 88f));
        top.Label("KillsCaption", "KILLS", 28f, Anchor.TopLeft, new Vector2(100f, 42f), new Vector2(222f, 88f), TextAnchor.MiddleLeft);
        var kills = top.Label("Kills", "0", 40f, Anchor.TopLeft, new Vector2(120f, 46f), new Vector2(320f, 86f), TextAnchor.MiddleLeft);
        kills.Bold = true;

        top.Panel("TimeBack", Anchor.Top, new Vector2(250f, 84f), PanelColor, new Vector2(0f, 20f)).CornerRadius = 16f;
        var time = top.Label("Time", "00:00", 58f, Anchor.Top, new Vector2(240f, 80f), new Vector2(0f, 22f));
        time.Bold = true;
        var timeAnimator = time.Object.Animate(AnimationClipKind.Pulse, period: 0.5f, amount: 0.18f);
        timeAnimator.Enabled = false;
        var warning = time.Object.Add<AudioSource>(a => a.Clip = MissionSounds.Warning);
        var watch = top.Button("WatchVideoButton", RewardedRequest.TimeOffer, null, Anchor.Top, new Vector2(360f, 64f), new Vector2(0f, 116f),
            new Color(0.16f, 0.45f, 0.22f, 0.92f), 28f);
        watch.Object.SetActive(false);

        var enemyBar = HealthBar.Create(top, "EnemyHealthBar", Anchor.Top, new Vector2(340f, 16f), new Vector2(0f, 196f));
        if (enemyBar.NameLabel != null) enemyBar.NameLabel.Object.SetActive(false);
        enemyBar.NameLabel = null;
        var enemyHealth = enemyBar.Object.Add<EnemyHealthDisplay>(d => d.Bar = enemyBar);

        var pause = top.Button("PauseButton", "", null, Anchor.TopRight, new Vector2(150f, 96f), new Vector2(-24f, 22f), ButtonColor);
        pause.Object.Image("Icon", Anchor.Left, new Vector2(44f, 44f), Color.White, Icons.Pause, new Vector2(22f, 0f));
        pause.KeyHint = keys.BadgeOf(GameAction.Pause);
        var store = top.Button("StoreButton", "", null, Anchor.TopRight, new Vector2(210f, 96f), new Vector2(-190f, 22f), ButtonColor);
        store.Object.Label("Text", "STORE", 32f, Anchor.Left, new Vector2(130f, 60f), new Vector2(16f, 0f));
        store.KeyHint = keys.BadgeOf(GameAction.Store);

        var controls = root.Node("Controls", Anchor.Stretch, Vector2.Zero).Object;
        var fire = Round(controls, "FireButton", "FIRE", 240f, new Vector2(-60f, -60f), FireColor, 46f, keys.BadgeOf(GameAction.Fire));
        var zoom = Round(controls, "ZoomButton", "ZOOM", 140f, new Vector2(-330f, -60f), ButtonColor, 30f, keys.BadgeOf(GameAction.Zoom));
        var reload = Round(controls, "ReloadButton", "RELOAD", 130f, new Vector2(-60f, -330f), ButtonColor, 24f, keys.BadgeOf(GameAction.Reload));
        var grenade = Round(controls, "GrenadeButton", "GRENADE", 130f, new Vector2(-230f, -300f), ButtonColor, 20f, keys.BadgeOf(GameAction.Grenade));
        var medic = Round(controls, "MedicButton", "MEDIC", 130f, new Vector2(-500f, -60f), new Color(0.12f, 0.36f, 0.2f, 0.86f), 24f, keys.BadgeOf(GameAction.Medic));
        medic.Object.Animate(AnimationClipKind.Pulse, "Start", 0.6f, 0.15f);
        var grenades = Badge(grenade.Object, "GrenadeCount");
        var medics = Badge(medic.Object, "MedicCount");

        var ammo = AmmoDisplay.Create(controls, "Ammo", bold: true);
        // Far enough in from the edge that a pointer at the right of the view never sits on it.
        ammo.Object.Get<RectLayout>()!.Offset = new Vector2(-100f, -470f);

        var crosshair = Crosshair.Create(root);
        var pointers = Pointers(root);
        // Popups go here, under every panel, so a dimmer over the fight dims a headshot too.
        var popups = root.Node("Popups", Anchor.Stretch, Vector2.Zero).Object;
        var markers = DamageDirectionMarkers.Create(root);
        var ammoWarning = AmmoWarning.Create(controls, new Vector2(-100f, -530f));
        var heartbeat = root.Add<LowHealthHeartbeat>();
        var throwHint = ThrowHint(root);

        // The popup's template waits, itself switched on, under a switched-off holder outside the
        // HUD, so that every copy made on the canvas shows at once.
        var templates = scene.Create("HudTemplates");
        templates.SetActive(false);
        var headshot = templates.Label("HeadshotPopup", "HEADSHOT!", 84f, Anchor.Center, new Vector2(700f, 120f), new Vector2(0f, -230f));
        headshot.Bold = true;
        headshot.Color = new Color(1f, 0.3f, 0.2f);
        headshot.Object.Animate(AnimationClipKind.Pop, period: 0.35f);

        return new MissionHud
        {
            Canvas = canvas, Group = group, PlayerImages = images, HealthBar = health, HealthText = healthText, Kills = kills,
            Time = time, TimeAnimator = timeAnimator, TimeWarning = warning, WatchVideo = watch.Object,
            EnemyBar = enemyBar, EnemyHealth = enemyHealth, Ammo = ammo, Crosshair = crosshair,
            Grenades = grenades, Medics = medics, Fire = fire, Zoom = zoom, Reload = reload, Grenade = grenade, Medic = medic,
            Pause = pause, Store = store, Controls = controls, TopBar = top, HeadshotTemplate = headshot.Object,
            DamageMarkers = markers, LowHealth = vignette, Heartbeat = heartbeat, AmmoWarning = ammoWarning,
            GrenadeHint = throwHint, Popups = popups, Pointers = pointers,
        };
    }

    const int PointerCount = 6;
    const float PointerSize = 84f;
    const float PointerSide = 44f;
    const float PointerTop = 240f;
    const float PointerBottom = 480f;

    /// <summary>
    /// The pointers to enemies out of view, on a band inside the screen: below the top bar and the
    /// enemy's health bar, above the fire cluster and the lesson card, so a pointer never hides a control.
    /// </summary>
    static EdgePointers Pointers(SceneObject root)
    {
        var band = root.Node("EdgePointers", Anchor.Stretch, new Vector2(-2f * PointerSide, -(PointerTop + PointerBottom)),
            new Vector2(0f, (PointerTop - PointerBottom) * 0.5f));
        var marks = new List<EdgePointers.Mark>(PointerCount);
        for (var i = 0; i < PointerCount; i++)
        {
            var disc = band.Object.Image("Pointer" + i, Anchor.TopLeft, new Vector2(PointerSize, PointerSize), new Color(0.05f, 0.05f, 0.06f, 0.72f), Icons.Circle);
            disc.Layout.Pivot = new Vector2(0.5f, 0.5f);
            disc.OutlineWidth = 3f;
            disc.OutlineColor = RoundRim;
            var arrow = disc.Object.Image("Arrow", Anchor.Center, new Vector2(PointerSize * 0.62f, PointerSize * 0.62f), MarkerStyles.StandardEnemy, Icons.ArrowRight);
            // A slow swell catches the eye at the edge of the view without pulling it off the fight.
            disc.Object.Animate(AnimationClipKind.Pulse, period: 0.9f, amount: 0.12f);
            disc.Object.SetActive(false);
            marks.Add(new EdgePointers.Mark { Layout = disc.Layout, Arrow = arrow });
        }
        return band.Object.Add<EdgePointers>(p =>
        {
            p.band = band;
            p.marks = marks;
        });
    }

    /// <summary>Under the crosshair, on a dark backing: what the trigger does while a grenade is up.</summary>
    static SceneObject ThrowHint(SceneObject root)
    {
        var back = root.Panel("GrenadeHint", Anchor.Center, new Vector2(420f, 70f), new Color(0.05f, 0.06f, 0.08f, 0.78f), new Vector2(0f, 150f));
        back.CornerRadius = 16f;
        var text = back.Object.Label("Text", GrenadeThrowHint.Text, 38f);
        text.Bold = true;
        text.Color = Accent;
        // Never in the way of a click on the view: the shot goes where the player clicked.
        back.RaycastTarget = false;
        back.Object.SetActive(false);
        root.Add<GrenadeThrowHint>(h => h.hint = back.Object);
        return back.Object;
    }

    /// <summary>One portrait per character, in catalogue order: a helmeted head on the uniform's colour.</summary>
    static SceneObject Portraits(SceneObject top, Catalogue catalogue)
    {
        var images = top.Node("PlayerImages", Anchor.TopLeft, new Vector2(116f, 116f), new Vector2(24f, 28f)).Object;
        for (var i = 0; i < catalogue.Characters.Count; i++)
        {
            var look = catalogue.Looks[i];
            var portrait = images.Panel("Portrait" + i, Anchor.Stretch, Vector2.Zero, look.Uniform);
            portrait.CornerRadius = 18f;
            portrait.Image("Face", Anchor.Center, new Vector2(64f, 64f), look.Skin, Icons.Circle, new Vector2(0f, 10f));
            portrait.Panel("Helmet", Anchor.Center, new Vector2(72f, 22f), look.Helmet, new Vector2(0f, -24f)).CornerRadius = 10f;
            portrait.Panel("Collar", Anchor.Bottom, new Vector2(90f, 16f), look.Vest, new Vector2(0f, -6f)).CornerRadius = 6f;
            portrait.Object.SetActive(false);
        }
        return images;
    }

    /// <summary>A round button whose caption sits below the middle, clear of the key hint drawn there.</summary>
    static Button Round(SceneObject parent, string name, string text, float size, Vector2 offset, Color color, float fontSize, string key)
    {
        var b = parent.Button(name, "", null, Anchor.BottomRight, new Vector2(size, size), offset, color);
        if (b.TargetImage != null)
        {
            b.TargetImage.CornerRadius = size * 0.5f;
            // Dark face, light rim: over a bright sky the face stands out, over a dark street the rim does.
            b.TargetImage.OutlineWidth = RoundOutline;
            b.TargetImage.OutlineColor = RoundRim;
            b.TargetImage.OutlineShade = RoundRimShade;
        }
        // The key badge is drawn at the right, level with the middle; the caption starts below its lower edge.
        var caption = b.Object.Label("Text", text, fontSize, Anchor.Bottom, new Vector2(size * 0.8f, size * 0.24f), new Vector2(0f, -size * 0.1f));
        caption.BestFit = true;
        caption.Bold = true;
        b.KeyHint = key;
        return b;
    }

    static Label Badge(SceneObject button, string name)
    {
        var back = button.Image(name + "Back", Anchor.TopRight, new Vector2(54f, 54f), Accent, Icons.Circle, new Vector2(8f, -8f));
        var label = back.Object.Label(name, "0", 30f);
        label.Bold = true;
        label.Color = Color.Black;
        return label;
    }
}
