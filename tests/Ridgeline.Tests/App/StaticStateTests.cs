using System.CodeDom.Compiler;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ridgeline.AdNetwork;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.App;

/// <summary>
/// Nothing of a run lives in a static: the run state, the mission controller, the ads, the links
/// and the settings belong to their runtime, so two games in one process (these tests, side by
/// side) share nothing. What the game and the layers below it keep in statics is data that cannot
/// change once made, and a few caches of such data.
/// </summary>
public class StaticStateTests
{
    /// <summary>
    /// Caches below the game, each of data that never changes once made: what a type's fields and
    /// hooks are, how a kind of list tells its room, a wait of a given length, a sculpted mesh.
    /// Growing collections anywhere else are state that would outlive the run that filled them.
    /// </summary>
    static readonly HashSet<string> Caches =
    [
        "Ridgeline.Engine.Lifecycle.HookCache",
        "Ridgeline.Engine.ObjectCloner.FieldCache",
        "Ridgeline.Engine.ObjectCloner.CapacityCache",
        "Ridgeline.Engine.Wait.ScaledWaits",
        "Ridgeline.Engine.Wait.RealWaits",
        "Ridgeline.Shooter.Body.Figure.FigureSculptor.Cache",
    ];

    [Fact]
    public void The_game_keeps_in_statics_only_data_that_cannot_change()
    {
        Assert.Empty(Offenders(typeof(GameSetup).Assembly, strict: true));
    }

    [Fact]
    public void The_engine_the_shooter_package_and_the_ad_network_keep_in_statics_only_data_that_cannot_change_and_caches_of_it()
    {
        var found = new[] { typeof(Runtime).Assembly, typeof(CharacterHealth).Assembly, typeof(AdNetworkClient).Assembly }
            .SelectMany(a => Offenders(a, strict: true));
        Assert.Empty(found);
    }

    // The check itself, on types made to break each rule once.
#pragma warning disable IDE0044, IDE0051, IDE0052, CS0067, CS0169, CS0414
    static class Assignable { static int counter; }
    static class WithSetter { public static string Name { get; set; } = ""; }
    static class WithEvent { public static event Action? Changed; }
    static class ThreadScratch { [ThreadStatic] static List<int>? scratch; }
    static class SharedList { static readonly List<string> Seen = new(); }
    public static class ExposedTable { public static readonly int[] Levels = [1, 2, 3]; }
    static class SharedObject { public static readonly Material Steel = new(Color.White); }
    static class Fine
    {
        const int Limit = 3;
        static readonly int Count = 4;
        static readonly string Word = "word";
        static readonly int[] Table = [1, 2];
        public static readonly ImmutableArray<int> Open = [1, 2];
        public static IReadOnlyList<string> Names { get; } = ["a"];
        static readonly Lazy<Material> Made = new(() => new Material(Color.White));
        static readonly Func<int, int> Twice = x => 2 * x;
        public static readonly Color Tint = Color.White;
        static readonly Plain Shape = new(1f, "box");
        static readonly JsonSerializerOptions Options = new();
        static int Doubled(int x) => Twice(x) + Count + Limit + Word.Length + Table[0];
    }
#pragma warning restore IDE0044, IDE0051, IDE0052, CS0067, CS0169, CS0414

    sealed record Plain(float Size, string Kind);

    [Theory]
    [InlineData(typeof(Assignable), true, "counter")]
    [InlineData(typeof(WithSetter), false, "<Name>k__BackingField")]
    [InlineData(typeof(WithEvent), false, "Changed")]
    [InlineData(typeof(ThreadScratch), false, "scratch")]
    [InlineData(typeof(SharedList), false, "Seen")]
    [InlineData(typeof(ExposedTable), true, "Levels")]
    [InlineData(typeof(SharedObject), true, "Steel")]
    [InlineData(typeof(SharedObject), false, "")]
    [InlineData(typeof(ExposedTable), false, "")]
    [InlineData(typeof(Fine), true, "")]
    public void The_check_names_each_kind_of_static_that_could_carry_a_run_over(Type type, bool strict, string expected)
    {
        var found = Offenders([type], strict).Select(o => o[..o.IndexOf(':')]).Select(n => n[(n.LastIndexOf('.') + 1)..]);
        Assert.Equal(expected, string.Join(" ", found));
    }

    static List<string> Offenders(Assembly assembly, bool strict) => Offenders(Types(assembly), strict);

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    /// <summary>
    /// Each static field that could carry something from one run to the next, as "Type.field: why".
    /// Generated code is left out; a property's or event's hidden field is not.
    /// </summary>
    static List<string> Offenders(IEnumerable<Type> types, bool strict)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            // The compiler's own caches of lambdas, and what a source generator writes (the regular expressions).
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.IsDefined(typeof(GeneratedCodeAttribute), false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                var name = type.FullName!.Replace('+', '.') + "." + field.Name;
                var why = Why(field, strict);
                if (why == null || Caches.Contains(name)) continue;
                found.Add($"{name}: {why}");
            }
        }
        return found;
    }

    static string? Why(FieldInfo field, bool strict)
    {
        if (!field.IsInitOnly) return "can be assigned";
        var type = field.FieldType;
        if (Growing(type)) return "a collection that can grow";
        if (!strict) return null;
        // An array is its own assembly's table; one that code outside it can reach, it can write into.
        if (type.IsArray) return field.IsPublic && field.DeclaringType!.IsVisible ? "an array others can write into" : null;
        // The object as made, for a field declared by its base class or interface.
        var made = Unchanging(type) ? type : field.GetValue(null)?.GetType();
        return made != null && Unchanging(made) ? null : $"a {type.Name} whose fields can change";
    }

    static bool Growing(Type type)
    {
        if (!type.IsGenericType || type.IsInterface) return false;
        var name = type.Namespace;
        return name is "System.Collections.Generic" or "System.Collections.Concurrent"
            && type.GetGenericTypeDefinition() != typeof(KeyValuePair<,>);
    }

    /// <summary>Data that cannot change once made: a value, text, a delegate, a read-only view, an immutable collection, a cache that makes its value once, or an object whose own fields are all read-only.</summary>
    static bool Unchanging(Type type)
    {
        if (type.IsValueType || type == typeof(string) || type == typeof(Type) || typeof(Delegate).IsAssignableFrom(type)) return true;
        // A regular expression is made once and only matched against after.
        if (typeof(Regex).IsAssignableFrom(type)) return true;
        if (type.IsInterface && type.IsGenericType && type.Name.StartsWith("IReadOnly", StringComparison.Ordinal)) return true;
        if (type.Namespace == "System.Collections.Immutable") return true;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>)) return true;
        // Options a serializer freezes the first time it uses them.
        if (type == typeof(JsonSerializerOptions)) return true;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly) return false;
        return !type.IsAbstract;
    }
}
