using System.Globalization;
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Loadout;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Scenery;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;

namespace Ridgeline.CharacterSelect;

/// <summary>
/// The character selection scene: the shared loadout layout with three bars, a button per
/// soldier, and each soldier standing on the turntable in his own colours with his weapons in
/// hand, all hidden until the screen shows the chosen one.
/// </summary>
public sealed class CharacterSelectSceneBuilder : SceneBuilder
{
    public const int BuildIndex = BuildOrder.CharacterSelection;

    /// <summary>Where the soldiers stand: on the turntable's top.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, 0.4f, 0f);

    readonly Catalogue? _catalogue;

    public CharacterSelectSceneBuilder(Catalogue? catalogue = null) => _catalogue = catalogue;

    public override string Name => "CharacterSelection";

    public override IEnumerable<float> Build(Scene scene)
    {
        var catalogue = _catalogue ?? CatalogueLoader.Game;
        var turntable = LoadoutLayout.Turntable(scene, new Vector3(0f, 1.9f, -4.6f), new Vector3(0f, 1.15f, 0f));
        yield return 0.3f;

        var ui = LoadoutLayout.Build(scene, "SELECT SOLDIER", catalogue);
        var hp = LoadoutLayout.Bar(ui.BarsPanel, "Health", "HEALTH", "How much fire this soldier can take before going down.", 0);
        var ultimate = LoadoutLayout.Bar(ui.BarsPanel, "Ultimate", "ULTIMATE", "Overall rating: training and experience under fire.", 1);
        var speed = LoadoutLayout.Bar(ui.BarsPanel, "Speed", "SPEED", "How quickly this soldier runs from one cover to the next.", 2);
        yield return 0.5f;

        var characters = new CharacterDetails[catalogue.Characters.Count];
        var buttons = new List<Button>(characters.Length);
        for (var i = 0; i < characters.Length; i++)
        {
            var source = catalogue.Characters[i];
            var (model, weapons) = SoldierPreview(turntable, "Character" + i, catalogue, i);
            characters[i] = new CharacterDetails
            {
                characterName = source.characterName, characterObject = model, characterGunsObject = weapons,
                unlocked = source.unlocked, characterPrice = source.characterPrice,
                hpVar = source.hpVar, ultimateVar = source.ultimateVar, speedVar = source.speedVar,
            };
            var priceText = source.unlocked ? "FREE" : source.characterPrice.ToString(CultureInfo.InvariantCulture);
            buttons.Add(LoadoutLayout.ItemButton(ui.RowContent, "Character" + i, i, source.characterName, priceText, withRecommendation: false));
        }
        LoadoutLayout.SizeRow(ui.RowContent, characters.Length);
        yield return 0.9f;

        var screen = scene.Create("PlayerSelection");
        var ps = screen.Add(new PlayerSelection(LoadoutLayout.ScreenParts(ui, MenuKit.ClickSound(screen)), new()
        {
            characterDetails = characters,
            hpBar = hp, ultimateBar = ultimate, speedBar = speed,
            charcaterButtons = ui.RowContent, characterPrice = ui.Price, characterName = ui.ItemName,
        }));
        LoadoutLayout.Info(screen, ps, ui, LoadoutInfo.SoldierRows,
            Enumerable.Range(0, catalogue.Characters.Count).Select(catalogue.CharacterDescription).ToArray(),
            Enumerable.Range(0, catalogue.Characters.Count)
                .Select(i => LoadoutInfo.SoldierFigures(catalogue.CharacterHealth[i], catalogue.CharacterSpeed[i], catalogue.Characters[i].ultimateVar)).ToArray());
        for (var i = 0; i < buttons.Count; i++)
        {
            var position = i;
            buttons[i].OnClick += () => ps.OnClickCharacterButton(position);
        }
        LoadoutLayout.Bind(ui, ps);
        yield return 1f;
    }

    /// <summary>
    /// A soldier in his catalogue colours, standing still facing the camera, with a gun model in his
    /// hands as the weapons object. His body capsule and hit zones are the colliders the pointer finds.
    /// </summary>
    static (SceneObject Model, SceneObject Weapons) SoldierPreview(SceneObject turntable, string name, Catalogue catalogue, int position)
    {
        var look = catalogue.Looks[position];
        var humanoid = HumanoidBuilder.Build(turntable.Scene, name, PreviewPosition, Team.Player, SoldierBuilder.ColorsOf(look), kit: SoldierBuilder.KitOf(position));
        var root = humanoid.Root;
        root.Transform.SetParent(turntable.Transform);
        root.Transform.LocalPosition = PreviewPosition;
        // Facing the camera, a little turned so the weapon shows.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI + 0.35f);
        // A preview stands on its turntable: nothing walks it or lets it fall.
        humanoid.Motor.Enabled = false;
        humanoid.Animator.Showcase = true;
        var weapons = humanoid.GunHolder.Object.CreateChild("Weapons");
        // Later soldiers carry heavier guns, in step with their price.
        var weapon = catalogue.Weapons[Math.Min(catalogue.Weapons.Count - 1, 2 + position)];
        GunModelBuilder.Build(weapons, weapon.Class);
        root.SetActive(false);
        return (root, weapons);
    }
}
