using System.Reflection;
using Ridgeline.App;
using Ridgeline.Engine;
using Xunit.Abstractions;

namespace Ridgeline.Tests.App;

/// <summary>
/// A screen's behaviour is handed its widgets when it is made and keeps them private: no scene
/// builder sets a widget on it from outside, and nothing reaches in to swap one. What stays
/// public is a setting of the component itself, a tuning value the scene may change.
/// </summary>
public class ComponentPartsTests(ITestOutputHelper output)
{
    /// <summary>The screens and kits whose components own their parts.</summary>
    static readonly HashSet<string> Owners =
    [
        "Ridgeline.Splash",
        "Ridgeline.DataError",
        "Ridgeline.Help",
        "Ridgeline.Kit.Links",
        "Ridgeline.Kit.Menus",
        "Ridgeline.LevelSelect",
        "Ridgeline.GunSelect",
        "Ridgeline.CharacterSelect",
        "Ridgeline.Kit.Loadout",
        "Ridgeline.MainMenu",
        "Ridgeline.Settings",
    ];

    /// <summary>Settings of a component, as "Type.field", that the scene or the code may tune.</summary>
    static readonly HashSet<string> Settings =
    [
        // How the loadout screens' previews turn: speed, spinning on their own, turned by the pointer.
        "Ridgeline.Kit.Loadout.LoadoutScreen.rotateSpeed",
        "Ridgeline.GunSelect.GunSelection.autoRotateVehicles",
        "Ridgeline.GunSelect.GunSelection.rotateVehicleByDrag",
        "Ridgeline.CharacterSelect.PlayerSelection.autoRotateCharacter",
        "Ridgeline.CharacterSelect.PlayerSelection.rotateCharacterByDrag",
        // Which stored value the pause panel's slider keeps showing; the view finds its slider on its own object.
        "Ridgeline.Settings.StoredSliderView.key",
        "Ridgeline.Settings.StoredSliderView.fallback",
    ];

    [Fact]
    public void The_screens_keep_their_widgets_private_and_show_only_their_settings()
    {
        var fields = PublicMutableFields(typeof(GameSetup).Assembly);
        output.WriteLine($"{fields.Count} public mutable instance fields on {fields.Select(f => f.DeclaringType).Distinct().Count()} game components");
        foreach (var space in fields.Where(f => Owners.Contains(f.DeclaringType!.Namespace!)).GroupBy(f => f.DeclaringType!.Namespace!))
            output.WriteLine($"{space.Key}: {space.Count()} on {space.Select(f => f.DeclaringType).Distinct().Count()} ({string.Join(", ", space.Select(NameOf))})");
        var wiring = fields.Where(f => Owners.Contains(f.DeclaringType!.Namespace!) && !Settings.Contains(NameOf(f))).Select(NameOf).ToList();
        Assert.True(wiring.Count == 0, "Set from outside: " + string.Join(", ", wiring));
    }

    // The check itself, on components made to break the rule and to keep it.
#pragma warning disable CS0649, IDE0044, IDE0051, IDE0052, CS0169
    sealed class Wired : ScriptComponent { public Engine.UI.Label? label; public int count; }
    sealed class Handed(Engine.UI.Label label) : ScriptComponent
    {
        readonly Engine.UI.Label _label = label;
        public readonly int Fixed = 3;
        public int Counted { get; private set; }
        internal Engine.UI.Label Label => _label;
    }
    class Base : ScriptComponent { public float speed = 5f; }
    sealed class Derived : Base { }
#pragma warning restore CS0649, IDE0044, IDE0051, IDE0052, CS0169

    [Theory]
    [InlineData(typeof(Wired), "label count")]
    [InlineData(typeof(Handed), "")]
    [InlineData(typeof(Base), "speed")]
    [InlineData(typeof(Derived), "")]
    public void The_check_names_each_public_field_a_builder_could_set_once_on_the_type_that_declares_it(Type type, string expected)
    {
        Assert.Equal(expected, string.Join(" ", PublicMutableFields([type]).Select(f => f.Name)));
    }

    static List<FieldInfo> PublicMutableFields(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
        return PublicMutableFields(types);
    }

    static List<FieldInfo> PublicMutableFields(IEnumerable<Type> types) =>
        types.Where(t => typeof(ScriptComponent).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .ToList();

    static string NameOf(FieldInfo field) => field.DeclaringType!.FullName!.Replace('+', '.') + "." + field.Name;
}
