using System.Numerics;

namespace Ridgeline.Engine.Particles;

/// <summary>
/// The particles of one scene: a fixed array of them, made with the scene, that every effect of
/// the scene emits into and that moves them in scaled time, so slow motion slows them and a pause
/// holds them. When the array is full a new particle takes the place of an old one: a blast in a
/// firefight loses a few wisps of smoke, never a frame. The renderer draws the live ones as soft
/// quads; headless runs move them all the same.
/// </summary>
public sealed class Particles : ScriptComponent
{
    public const int DefaultCapacity = 2048;
    /// <summary>The renderer numbers a particle within its set in 16 bits.</summary>
    public const int MaxCapacity = 65535;

    Particle[] _items = Array.Empty<Particle>();
    int _count;
    int _steal;
    uint _chance = 0x9E3779B9u;

    /// <summary>Particles alive now.</summary>
    public int Count => _count;
    public int Capacity => _items.Length;
    /// <summary>The live particles, in no particular order; read only until the next emit or step.</summary>
    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, _count);
    /// <summary>Particles emitted since the scene started, and how many of them took an old one's place.</summary>
    public long Emitted { get; private set; }
    public long Stolen { get; private set; }
    /// <summary>Changes whenever what the particles look like changes: a still frame with live particles is still.</summary>
    public int Version { get; private set; }

    /// <summary>The scene's particles, made the first time (make them while the scene is built: the array is the one allocation).</summary>
    public static Particles Of(Scene scene, int capacity = DefaultCapacity)
    {
        var all = Sets.Of(scene.Runtime).All;
        // A scene torn down before it ever woke leaves its set behind, destroyed but not told.
        all.RemoveAll(static p => p.IsDestroyed);
        for (var i = 0; i < all.Count; i++)
            if (all[i].Object.Scene == scene && !all[i].IsDestroyed) return all[i];
        var made = Make(scene, capacity);
        all.Add(made);
        return made;
    }

    // Apart from the lookup: the maker's capture of the capacity is allocated on entry to the
    // method that holds it, and a bullet woken in a fight looks its set up without making one.
    static Particles Make(Scene scene, int capacity) =>
        scene.Create("Particles").Add<Particles>(p => p._items = new Particle[Math.Clamp(capacity, 1, MaxCapacity)]);

    /// <summary>Every scene's particles that are not destroyed, for the renderer (check <see cref="ScriptComponent.IsActiveAndEnabled"/>).</summary>
    public static IReadOnlyList<Particles> All(Runtime runtime) => Sets.Of(runtime).All;

    /// <summary>A number from 0 to 1 off the set's own sequence: the same run scatters its particles the same way.</summary>
    public float Chance()
    {
        _chance ^= _chance << 13;
        _chance ^= _chance >> 17;
        _chance ^= _chance << 5;
        return (_chance >> 8) / 16777216f;
    }

    /// <summary>−1 … 1.</summary>
    public float Either() => Chance() * 2f - 1f;

    /// <summary>A direction off <paramref name="axis"/> by up to <paramref name="spread"/> (0 straight along it, 1 anywhere in its half).</summary>
    public Vector3 Around(Vector3 axis, float spread)
    {
        var n = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Axes.Up;
        var side = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Axes.Up : Axes.Right));
        var up = Vector3.Cross(side, n);
        var angle = Chance() * MathF.Tau;
        var off = spread * MathF.Sqrt(Chance());
        return Vector3.Normalize(n + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * off);
    }

    /// <summary>
    /// A new particle of <paramref name="style"/> at <paramref name="position"/>, sized by
    /// <paramref name="scale"/>; the reference is for setting what the style leaves open (its
    /// floor, a beam's start and reach) and holds only until the next emit.
    /// </summary>
    public ref Particle Emit(ParticleStyle style, Vector3 position, Vector3 velocity, float scale = 1f)
    {
        int slot;
        if (_count < _items.Length) slot = _count++;
        else
        {
            // Full: the next in turn gives up its place; in a full array that is about the oldest.
            slot = _steal;
            _steal = (_steal + 1) % _items.Length;
            Stolen++;
        }
        Emitted++;
        ref var p = ref _items[slot];
        var shade = 1f + style.Shade * Either();
        var size = scale * (1f + style.SizeSpread * Either());
        p.Position = position;
        p.Velocity = velocity;
        p.Start = position;
        p.Age = 0f;
        p.Life = MathF.Max(1e-3f, style.Life * (1f + style.LifeSpread * Either()));
        p.Size = style.Size * size;
        p.EndSize = style.EndSize * size;
        p.Color = Shaded(style.Color, shade);
        p.EndColor = Shaded(style.EndColor, shade);
        p.Glow = style.Glow;
        p.EndGlow = style.EndGlow;
        p.Rotation = style.RandomRotation ? Chance() * MathF.Tau : 0f;
        p.Spin = style.Spin * Either();
        p.Drag = style.Drag;
        p.Lift = style.Lift;
        p.Floor = float.NegativeInfinity;
        p.Bounce = style.Bounce;
        p.Stretch = style.Stretch;
        p.FadeIn = style.FadeIn;
        p.FadeOut = style.FadeOut;
        p.Length = style.Length * scale;
        p.Reach = float.PositiveInfinity;
        p.Sprite = style.Sprite;
        p.Facing = style.Facing;
        p.Born = Object.Runtime.Time.FrameCount;
        Version++;
        return ref p;
    }

    static Color Shaded(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    /// <summary>Lets every particle go at once (a scene that resets its fight).</summary>
    public void Clear()
    {
        if (_count > 0) Version++;
        _count = 0;
        _steal = 0;
    }

    // After every update and delayed call, so whatever was emitted this frame is seen this frame
    // where it was put; from the next frame it moves.
    protected internal override void AfterUpdate() => Step(Time.Delta);

    /// <summary>Moves every particle by <paramref name="dt"/> seconds and lets the spent ones go.</summary>
    public void Step(float dt)
    {
        if (_count == 0 || !(dt > 0f)) return;
        var frame = Object.Runtime.Time.FrameCount;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _items[i];
            if (p.Born == frame)
            {
                i++;
                continue;
            }
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last one takes its place: order means nothing to a set the renderer sorts.
                _items[i] = _items[--_count];
                if (_steal > _count) _steal = 0;
                continue;
            }
            if (p.Facing != ParticleFacing.Beam) Move(ref p, dt);
            i++;
        }
        Version++;
    }

    static void Move(ref Particle p, float dt)
    {
        var v = p.Velocity;
        v.Y += p.Lift * dt;
        if (p.Drag > 0f) v *= 1f / (1f + p.Drag * dt);
        var at = p.Position + v * dt;
        p.Rotation += p.Spin * dt;
        if (at.Y < p.Floor)
        {
            at.Y = p.Floor;
            if (v.Y < 0f)
            {
                // A hard enough landing bounces, scuffing along the ground; a soft one stays put.
                if (p.Bounce > 0f && v.Y < -1f)
                {
                    v = new Vector3(v.X * 0.55f, -v.Y * p.Bounce, v.Z * 0.55f);
                    p.Spin *= 0.5f;
                }
                else
                {
                    v = Vector3.Zero;
                    p.Spin = 0f;
                    p.Lift = 0f;
                }
            }
        }
        p.Velocity = v;
        p.Position = at;
    }

    protected internal override void OnDestroyed() => Sets.Of(Object.Runtime).All.Remove(this);

    /// <summary>The runtime's sets of particles, one per scene that has any.</summary>
    sealed class Sets
    {
        public readonly List<Particles> All = new();

        public static Sets Of(Runtime runtime)
        {
            var sets = runtime.GetService<Sets>();
            if (sets != null) return sets;
            sets = new Sets();
            runtime.SetService(sets);
            return sets;
        }
    }
}
