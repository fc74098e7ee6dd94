namespace Ridgeline.Engine.Physics;

/// <summary>
/// What the world's grid files under a place: a collider on its own, or a bound with the
/// colliders inside it. Entries are kept and reused by their world, so filing and refiling them
/// allocates nothing once the world has grown to size.
/// </summary>
internal sealed class BroadEntry
{
    public Collider? Solo;
    public BoundingCapsule? Bound;
    // Room for a whole body's parts: an entry refilled when the world is rebuilt in play grows nothing.
    public readonly List<Collider> Members = new(24);

    /// <summary>The layers of what it holds, as one mask: a query for other layers passes it by untouched.</summary>
    public int Layers;

    /// <summary>
    /// For a bound: the box round its parts as they are now. A part's transform marks it stale the
    /// moment it moves (see <see cref="Transform.PartOf"/>), so a query that meets the bound learns
    /// whether to work it out again without looking at the parts at all.
    /// </summary>
    public Bounds PartsBox;
    public bool PartsStale = true;

    /// <summary>
    /// When the parts were last brought up to date (the world's game time), and where the bound
    /// stood then: a query content with a pose a moment old may take them as they were while the
    /// body stands where it stood.
    /// </summary>
    public double PartsTime = double.NegativeInfinity;
    public System.Numerics.Vector3 PartsAt;
    public System.Numerics.Quaternion PartsFacing;

    /// <summary>The box it was filed under, and the grid cells that box covers (inclusive).</summary>
    public Bounds Box;
    public int X0, Z0, X1, Z1;

    /// <summary>Too big for cells, or outside the grid: tested by every query.</summary>
    public bool Wide;
    public bool Filed;
    public int WideSlot = -1;

    /// <summary>The last query that looked at it, so an entry spanning several cells is tested once.</summary>
    public int Stamp;

    public Transform Transform => Solo != null ? Solo.Transform : Bound!.Transform;

    public Bounds CurrentBox()
    {
        if (Solo != null)
        {
            Solo.EnsureShape();
            return Solo.ShapeBounds;
        }
        Bound!.EnsureShape();
        return Bound.ShapeBounds;
    }

    /// <summary>
    /// Brings the box round a bound's parts up to date: worked out again only when a part has
    /// moved, which also brings each part's world shape up to date. False when a part stood out
    /// of the bound (which has grown to take it in).
    /// </summary>
    public bool RefreshParts(double now)
    {
        if (!PartsStale) return true;
        PartsStale = false;
        PartsTime = now;
        PartsAt = Bound!.Transform.Position;
        PartsFacing = Bound.Transform.Rotation;
        var any = false;
        for (var i = 0; i < Members.Count; i++)
        {
            var m = Members[i];
            m.EnsureShape();
            var b = m.ShapeBounds;
            PartsBox = any ? Bounds.FromMinMax(System.Numerics.Vector3.Min(PartsBox.Min, b.Min), System.Numerics.Vector3.Max(PartsBox.Max, b.Max)) : b;
            any = true;
        }
        if (!any) PartsBox = new Bounds(Bound!.Transform.Position, System.Numerics.Vector3.Zero);
        if (!any) return true;
        // Measured against where the bound stands now, not where it was last filed.
        Bound!.EnsureShape();
        return Bound.TakeIn(PartsBox);
    }

    // Two centimetres and about a degree: less than a part's own thickness at arm's length.
    const float StillDistance = 0.02f;
    const float StillFacing = 0.99996f;

    /// <summary>
    /// Whether the parts as last worked out may stand for the parts now, for a query that takes a
    /// pose up to <paramref name="age"/> seconds old: brought up to date that recently, and the
    /// bound not moved or turned since (a body walking or turning has its parts worked out again).
    /// </summary>
    public bool PartsRecentEnough(double now, float age)
    {
        if (!(now - PartsTime <= age)) return false;
        var t = Bound!.Transform;
        return System.Numerics.Vector3.DistanceSquared(t.Position, PartsAt) <= StillDistance * StillDistance
               && MathF.Abs(System.Numerics.Quaternion.Dot(t.Rotation, PartsFacing)) >= StillFacing;
    }

    /// <summary>Lets go of the parts: their transforms no longer report to this entry.</summary>
    public void ClearMembers()
    {
        for (var i = 0; i < Members.Count; i++)
            if (Members[i].Transform.PartOf == this) Members[i].Transform.PartOf = null;
        Members.Clear();
    }

    public void Clear()
    {
        Solo = null;
        Bound = null;
        ClearMembers();
        Layers = 0;
        PartsStale = true;
        PartsTime = double.NegativeInfinity;
        Filed = Wide = false;
        WideSlot = -1;
        Stamp = 0;
    }
}
