namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Bakes shared by runtimes that play side by side in one process (a sweep's missions): a level is
/// baked once, by whichever runtime asks first while the others asking for it wait, and each runtime
/// gets a mesh of its own over that bake. The grid and its jump table never change once baked; what
/// a path query writes (its search scratch, its lock) belongs to the runtime's own mesh, so no
/// runtime's query waits on, or sees, another's. The last few bakes are kept: a sweep plays level by
/// level, so a level no mission asks for any more soon goes.
/// </summary>
public sealed class SharedNavBakes(int kept = SharedNavBakes.DefaultKept)
{
    /// <summary>Enough for the levels a sweep on every core has in play at once.</summary>
    public const int DefaultKept = 4;

    readonly object _gate = new();
    // Most recently asked for first.
    readonly LinkedList<(byte[] Key, Lazy<NavMesh> Bake)> _recent = new();
    int _baked;

    /// <summary>How many bakes were made: one per level while its bake is kept, however many runtimes asked.</summary>
    public int Baked => Volatile.Read(ref _baked);

    /// <summary>A mesh of the caller's own over the bake of this source (<paramref name="key"/> is <see cref="NavMeshCache.KeyOf"/> of it).</summary>
    public NavMesh GetOrBake(byte[] key, NavMeshSource source)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(source);
        Lazy<NavMesh> bake;
        lock (_gate)
        {
            var node = _recent.First;
            while (node != null && !node.Value.Key.AsSpan().SequenceEqual(key)) node = node.Next;
            if (node != null)
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
            }
            else
            {
                node = _recent.AddFirst((key, new Lazy<NavMesh>(() => Bake(source), LazyThreadSafetyMode.ExecutionAndPublication)));
                while (_recent.Count > Math.Max(1, kept)) _recent.RemoveLast();
            }
            bake = node.Value.Bake;
        }
        // Baked outside the gate: another level's runtimes need not wait for this one.
        return bake.Value.WithOwnSearch();
    }

    NavMesh Bake(NavMeshSource source)
    {
        var mesh = NavMesh.Build(source);
        Interlocked.Increment(ref _baked);
        return mesh;
    }
}
