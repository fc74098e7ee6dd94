using System.Globalization;
using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Loadout;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Body.Guns;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.GunSelect;

/// <summary>
/// The gun selection scene: the shared loadout layout with five bars, a button per gun carrying
/// its selection and recommendation markers, the free-cash video button, and one preview model
/// per gun on the turntable, all hidden until the screen shows the chosen one.
/// </summary>
public sealed class GunSelectSceneBuilder : SceneBuilder
{
    public const int BuildIndex = BuildOrder.GunSelection;

    /// <summary>Where the gun previews stand: on the turntable's top (each is lifted by its own stand).</summary>
    public static readonly Vector3 PreviewPosition = new(0f, LoadoutLayout.StageTop, 0f);

    /// <summary>Long guns are shown this long, so each fills the stage.</summary>
    const float ShownLength = 2.9f;

    /// <summary>Short guns grow no more than this, or a pistol would tower over the stage.</summary>
    const float MaxScale = 4.5f;

    /// <summary>Height of the gun's lowest point above the turntable.</summary>
    const float StandClearance = 0.14f;

    readonly Catalogue? _catalogue;
    readonly string? _levelsFolder;

    public GunSelectSceneBuilder(Catalogue? catalogue = null, string? levelsFolder = null)
    {
        _catalogue = catalogue;
        _levelsFolder = levelsFolder;
    }

    public override string Name => "GunSelection";

    public override IEnumerable<float> Build(Scene scene)
    {
        var catalogue = _catalogue ?? CatalogueLoader.Game;
        var turntable = LoadoutLayout.Turntable(scene, new Vector3(0f, 1.55f, -4.4f), new Vector3(0f, 0.85f, 0f));
        yield return 0.3f;

        var ui = LoadoutLayout.Build(scene, "SELECT GUN", catalogue);
        var damage = LoadoutLayout.Bar(ui.BarsPanel, "Damage", "DAMAGE", 0);
        var fireRate = LoadoutLayout.Bar(ui.BarsPanel, "FireRate", "FIRE RATE", 1);
        var accuracy = LoadoutLayout.Bar(ui.BarsPanel, "Accuracy", "ACCURACY", 2);
        var stability = LoadoutLayout.Bar(ui.BarsPanel, "Stability", "STABILITY", 3);
        var clipSize = LoadoutLayout.Bar(ui.BarsPanel, "ClipSize", "CLIP SIZE", 4);

        var cashVideo = MenuKit.BigButton(ui.ActionsPanel, "CashVideoButton", "", Anchor.Bottom, new Vector2(0f, -22f),
            new Vector2(440f, 56f), MenuKit.ButtonColor);
        cashVideo.Object.Image("Icon", Anchor.Left, new Vector2(50f, 50f), MenuKit.Accent, Icons.Play, new Vector2(26f, 0f));
        // Between the play icon and the key badge, shrunk to fit rather than running under either.
        var offer = cashVideo.Object.Label("Text", RewardedRequest.CashOffer, 38f, Anchor.Center, new Vector2(270f, 70f), new Vector2(0f, 0f));
        offer.Bold = true;
        offer.BestFit = true;
        ui.Keys.Screen(GameAction.WatchVideo, cashVideo);
        yield return 0.6f;

        var guns = new GunDetails[catalogue.Guns.Count];
        var buttons = new List<Button>(guns.Length);
        for (var i = 0; i < guns.Length; i++)
        {
            var source = catalogue.Guns[i];
            var model = GunPreview(turntable, "Gun" + (i + 1), catalogue.Weapons[i]);
            guns[i] = new GunDetails
            {
                gunName = source.gunName, gunObject = model, unlocked = source.unlocked, gunPrice = source.gunPrice,
                damageVar = source.damageVar, fireRateVar = source.fireRateVar, accuracyVar = source.accuracyVar,
                stabilityVar = source.stabilityVar, clipSizeVar = source.clipSizeVar,
            };
            var priceText = source.unlocked ? "FREE" : source.gunPrice.ToString(CultureInfo.InvariantCulture);
            buttons.Add(LoadoutLayout.ItemButton(ui.RowContent, "Gun" + (i + 1), i, source.gunName, priceText, withRecommendation: true));
        }
        LoadoutLayout.SizeRow(ui.RowContent, guns.Length);
        yield return 0.9f;

        var screen = scene.Create("GunSelection");
        var gs = screen.Add(new GunSelection(LoadoutLayout.ScreenParts(ui, MenuKit.ClickSound(screen)), new()
        {
            gunDetails = guns,
            damageBar = damage, fireRateBar = fireRate, accuracyBar = accuracy, stabilityBar = stability, clipSizeBar = clipSize,
            gunsButtons = ui.RowContent, gunPrice = ui.Price, gunName = ui.ItemName, scrollHorizontal = ui.RowScrollbar,
        }));
        LoadoutLayout.Info(screen, gs, ui, LoadoutInfo.GunRows,
            Enumerable.Range(0, catalogue.Guns.Count).Select(catalogue.GunDescription).ToArray(),
            catalogue.Weapons.Select(LoadoutInfo.GunFigures).ToArray(),
            LevelAhead(GameConstantLocal.Of(scene.Runtime).LevelNo) is { } level ? catalogue.Weapons.Select(w => GunFit.Line(w, level)).ToArray() : null);
        for (var i = 0; i < buttons.Count; i++)
        {
            var number = i + 1;
            buttons[i].OnClick += () => gs.OnClickGunButton(number);
        }
        LoadoutLayout.Bind(ui, gs);
        cashVideo.OnClick += gs.OnGetCash;
        yield return 1f;
    }

    /// <summary>The distances of the level the player goes on to, when it is one of the game's and its file loads.</summary>
    LevelDistances? LevelAhead(int level)
    {
        if (level is < 1 or > LevelLoader.LevelCount) return null;
        var loaded = LevelLoader.TryLoad(level, _levelsFolder);
        return loaded.Level is { } data ? LevelDistances.Of(data) : null;
    }

    /// <summary>
    /// A gun's preview: its model, scaled so every gun fills the stage, lying side on across a
    /// display stand on the turntable, with a box collider around it so the pointer can find it.
    /// The model's middle sits on the turntable's axis, so a short pistol does not swing wide as it turns.
    /// </summary>
    static SceneObject GunPreview(SceneObject turntable, string name, WeaponDescription weapon)
    {
        var gun = GunModel.For(GunShapes.Of(weapon));
        var scale = MathF.Min(MaxScale, ShownLength / gun.Bounds.Size.Z);
        var size = gun.Bounds.Size * scale;
        // The preview turns about the gun's middle; the stand reaches down from there to the turntable.
        var lift = StandClearance + size.Y * 0.5f;
        var preview = turntable.CreateChild(name);
        preview.Transform.LocalPosition = PreviewPosition + new Vector3(0f, lift, 0f);
        preview.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        var holder = preview.CreateChild("Holder");
        holder.Transform.LocalScale = new Vector3(scale);
        holder.Transform.LocalPosition = -gun.Bounds.Center * scale;
        GunModelBuilder.Build(holder, weapon);
        DisplayStand.Build(preview, holder.Transform, gun, -lift);
        preview.Add<BoxCollider>(b => b.Size = size + new Vector3(0.1f));
        preview.SetActive(false);
        return preview;
    }
}
