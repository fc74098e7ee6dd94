/*
 * Reads the C# sources under game as text and checks their namespace and using lines with two
 * regexes; nothing is compiled or reflected over. One test compares each namespace with its
 * folder. The other turns the namespaces into a directed graph, splits it into strongly connected
 * groups and keeps those that span several screens. CyclesPastOneScreen takes plain pairs of
 * names, so a theory can feed it small hand-written graphs through the same path as the real
 * sources.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Tests.App;

/// <summary>
/// The game's source keeps one folder per screen: a file's namespace follows its folder, and the
/// namespaces import each other without a cycle that reaches past one screen (a screen's own parts
/// may lean on each other; two screens, or a screen and the kit below it, may not).
/// </summary>
public class LayoutTests
{
    /// <summary>
    /// Matches only the file-scoped form ending in a semicolon. Without a match the captured group
    /// is empty, so the folder test lists that file as wrong.
    /// </summary>
    static readonly Regex NamespaceLine = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
    static readonly Regex UsingLine = new(@"^using\s+(Ridgeline[\w.]*)\s*;", RegexOptions.Multiline);

    [Fact]
    public void Every_file_lives_in_the_folder_of_its_namespace()
    {
        var game = Path.Combine(Repository.Root, "game");
        var wrong = new List<string>();
        foreach (var (file, text) in GameSources(game))
        {
            // game/Mission/Hud gives "Mission/Hud" and then "ridgeline.Mission.Hud"; the
            // comparison below ignores case, so the lower-case prefix does no harm.
            var folder = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Replace('\\', '/');
            var expected = "ridgeline." + folder.Replace('/', '.');
            var declared = NamespaceLine.Match(text).Groups[1].Value;
            if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase)) wrong.Add($"{folder}/{Path.GetFileName(file)}: {declared}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_import_cycle_reaches_past_one_screen()
    {
        var game = Path.Combine(Repository.Root, "game");
        var sources = GameSources(game).Select(s => (NamespaceLine.Match(s.Text).Groups[1].Value, UsingLine.Matches(s.Text).Select(m => m.Groups[1].Value)));
        Assert.Empty(CyclesPastOneScreen(sources));
    }

    /// <summary>
    /// An empty expectation means no cycle is reported. In the third case Mission imports Ads but
    /// nothing leads back to it, so it stays out of the group.
    /// </summary>
    [Theory]
    [InlineData("Ridgeline.Mission>Ridgeline.Mission.Hud; Ridgeline.Mission.Hud>Ridgeline.Mission", "")]
    [InlineData("Ridgeline.Mission>Ridgeline.Results; Ridgeline.Results>Ridgeline.Mission", "Ridgeline.Mission Ridgeline.Results")]
    [InlineData("Ridgeline.Kit.Menus>Ridgeline.Ads; Ridgeline.Ads>Ridgeline.Kit.Menus; Ridgeline.Mission>Ridgeline.Ads", "Ridgeline.Ads Ridgeline.Kit.Menus")]
    [InlineData("Ridgeline.Mission.Hud>Ridgeline.Settings; Ridgeline.Settings>Ridgeline.Kit.Menus", "")]
    // A screen's sub-namespace sees its parent without a using: that edge closes the loop here.
    [InlineData("Ridgeline.Mission>Ridgeline.Results; Ridgeline.Results>Ridgeline.Mission.Hud", "Ridgeline.Mission Ridgeline.Mission.Hud Ridgeline.Results")]
    public void The_cycle_check_sees_a_loop_between_screens(string edges, string expected)
    {
        var sources = edges.Split("; ").Select(e => e.Split('>')).Select(p => (p[0], (IEnumerable<string>)new[] { p[1] }));
        Assert.Equal(expected, string.Join(" | ", CyclesPastOneScreen(sources)));
    }

    /// <summary>Each strongly connected group of namespaces that spans more than one top-level namespace.</summary>
    static List<string> CyclesPastOneScreen(IEnumerable<(string Namespace, IEnumerable<string> Usings)> sources)
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var (ns, usings) in sources)
        {
            // Files that share a namespace add to one edge set.
            var edges = graph.TryGetValue(ns, out var e) ? e : graph[ns] = new HashSet<string>();
            foreach (var u in usings) edges.Add(u);
        }
        // Namespaces that are only imported need a node too, or the next loop would give them no
        // parent edges. ToList takes a copy first, because the dictionary grows during the loop.
        foreach (var target in graph.Values.SelectMany(v => v).ToList()) graph.TryAdd(target, new HashSet<string>());
        foreach (var (ns, edges) in graph)
        {
            // Starting at 2 leaves out the bare root: Ridgeline.Mission.Hud gains an edge to
            // Ridgeline.Mission, but not to Ridgeline, which would tie all screens to one shared
            // node.
            var parts = ns.Split('.');
            for (var i = 2; i < parts.Length; i++) edges.Add(string.Join('.', parts[..i]));
        }
        return StronglyConnected(graph)
            .Where(c => c.Count > 1 && c.Select(Screen).Distinct().Count() > 1)
            .Select(c => string.Join(' ', c.Order(StringComparer.Ordinal)))
            .ToList();
    }

    static string Screen(string ns) => ns.Split('.') is var p && p.Length > 1 ? p[1] : ns;

    /// <summary>
    /// Tarjan's algorithm: index is the order of first visit, low the smallest index known to be
    /// reachable through nodes still on the stack.
    /// </summary>
    static List<List<string>> StronglyConnected(Dictionary<string, HashSet<string>> graph)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in graph.GetValueOrDefault(v) ?? [])
            {
                // A visited node that has left the stack belongs to a finished group and cannot
                // lead back to v, so it is passed over.
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // A lower value means v belongs to a group whose first node is further down the stack,
            // so it stays there until that node closes the group.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            groups.Add(group);
        }
        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    static IEnumerable<(string File, string Text)> GameSources(string game) =>
        Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (f, File.ReadAllText(f)));
}
