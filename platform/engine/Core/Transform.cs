using System.Numerics;

namespace Ridgeline.Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world values
/// derived on demand. Axes: +X right, +Y up, +Z forward; angles in degrees where they are public.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// A clean node implies clean ancestors, because rebuilding it reads the parent's matrix first.
    /// So a dirty node has only dirty descendants, which is what lets MarkDirty stop early.
    /// </summary>
    bool _dirty = true;
    internal readonly List<Transform> _children = new();

    /// <summary>Goes up each time the world pose may have changed, so a cached world shape knows when to refresh.</summary>
    internal int Version;

    /// <summary>The physics world that indexes a shape on this object by where it is; told when the pose changes.</summary>
    internal Physics.PhysicsWorld? Watcher;
    internal int WatchCount;
    internal bool QueuedAsMoved;

    /// <summary>
    /// The bound whose parts include a shape on this object: a move marks the box round those parts
    /// stale, so the queries that meet the bound need not ask every part whether it moved.
    /// </summary>
    internal Physics.BroadEntry? PartOf;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>
    /// A linear search among the siblings; a root asks its scene instead, and an object with no
    /// scene gives 0.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Object.Scene?.RootIndexOf(Object) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // An unchanged value moves nothing: the subtree keeps its cached world poses.
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the comparison, so scaled versions of one quaternion count as
            // unchanged up to rounding. A quaternion and its negation are the same turn but still
            // compare as different.
            var q = Quaternion.Normalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recalculate();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale on some axis, yields
    /// identity, so world points then pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            // A root's local position is its world position. For a child, the comparison avoids a
            // trip through the inverse matrix, whose rounding could shift an object that was not
            // meant to move.
            if (Parent == null) LocalPosition = value;
            else if (value != LocalToWorld.Translation) LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion acts first: the local turn, then the parent's. The setter
        // undoes the parent's turn from the left to solve for the local one.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>
    /// Multiplied per axis with rotations ignored, so it is only approximate when a rotated child
    /// sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation alone, so the length is kept and neither scale nor position matters, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns the object so that +Z points at the target and +Y leans towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        // Within about a millionth of a unit there is no usable direction, so the current rotation
        // stays.
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(forward, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Axes.Up);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = EulerMath.FromEuler(eulerDegrees);
        // Delta on the right turns about the object's own axes; on the left, below, about the
        // world's.
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Moves this transform under a new parent (or to the scene root), keeping its world pose by default.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (Object.IsDestroyed || parent is { Object.IsDestroyed: true })
        {
            var gone = Object.IsDestroyed ? Object : parent!.Object;
            Log.Write($"SetParent of '{Object.Name}' ignored: '{gone.Name}' is destroyed.");
            return;
        }
        // Runs before anything is changed, so a refused move leaves the hierarchy intact. Starting
        // at the parent itself also catches an object being put under itself.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");

        // Must be read while the old parent is still linked, since all three depend on it.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else Object.Scene?.RemoveRoot(Object);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Object.Scene != Object.Scene) Object.MoveToScene(parent.Object.Scene);
        }
        else Object.Scene?.AddRoot(Object);

        // Needed even when the local values stay the same, because the new parent alone changes
        // the world pose and the local setters ignore equal values.
        MarkDirty();
        // Shapes below may now belong to another character's bound, or to none.
        Object.Runtime.GetService<Physics.PhysicsWorld>()?.Regroup();
        if (keepWorldPose)
        {
            Rotation = worldRot;
            Position = worldPos;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                // World scale 6 under a parent scale of 2 gives local 3. A parent scale near zero
                // cannot be divided out, so the world value is used as it is.
                LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else LocalScale = worldScale;
        }
        Object.OnParentChanged();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/OK").</summary>
    public Transform? Find(string path)
    {
        if (path is null) return null;
        var current = this;
        // Walked part by part over the path itself: a pose looking up a grip mid-fight makes no strings.
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.Object.Name)) { next = child; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Sets only the upward link; the parent's child list and the scene's roots are left to the
    /// caller.
    /// </summary>
    internal void AttachUnder(Transform parent)
    {
        Parent = parent;
        MarkDirty();
    }

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        Version++;
        Watcher?.Moved(this);
        if (PartOf != null) PartOf.PartsStale = true;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal void ForceDirty()
    {
        // Clearing the flag first gets past the early return, so Version rises and the watcher is
        // told even if the node was already dirty.
        _dirty = false;
        MarkDirty();
    }

    void Recalculate()
    {
        // Vectors multiply from the left, so scale applies first, then rotation, translation and
        // the parent. Point (1,0,0) with scale 2 and position (5,0,0) lands at (7,0,0) in the
        // parent's frame.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
        _dirty = false;
    }
}
