namespace Ridgeline.Engine;

/// <summary>Sky, light and fog of a scene, read by the renderer.</summary>
public sealed class SceneLighting
{
    public Color SkyTop { get; set; } = new(0.36f, 0.55f, 0.82f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.85f, 0.92f);
    /// <summary>Light from the open sky onto faces that look up.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    /// <summary>Light bounced off the ground onto faces that look down.</summary>
    public Color GroundBounce { get; set; } = new(0.3f, 0.28f, 0.25f);
    public Color FogColor { get; set; } = new(0.74f, 0.8f, 0.88f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 220f;

    /// <summary>0 for a clear sky … 1 for a sky closed over with cloud.</summary>
    public float CloudCover { get; set; } = 0.3f;
    /// <summary>The lit side of the clouds; their shaded undersides take the sky's own colour.</summary>
    public Color CloudColor { get; set; } = new(1f, 0.98f, 0.95f);

    /// <summary>
    /// The picture's grade, applied after the light: brightness before the highlights are rolled
    /// off, how colourful (1 as lit), how much contrast round mid grey (1 as lit), a tint the whole
    /// picture is multiplied by, and a colour lifted into its darkest parts.
    /// </summary>
    public float Exposure { get; set; } = 1f;
    public float Saturation { get; set; } = 1f;
    public float Contrast { get; set; } = 1f;
    public Color GradeTint { get; set; } = Color.White;
    public Color GradeLift { get; set; } = new(0f, 0f, 0f);

    /// <summary>Light on the edges of figures (materials with a rim), strongest where they turn away from the view: faint by day, a moonlit outline at night.</summary>
    public Color RimLight { get; set; } = new(0.1f, 0.1f, 0.11f);
}

/// <summary>
/// The objects of one loaded screen. A scene is built by its builder, goes live when the runtime
/// switches to it (that is when its objects wake), and is torn down when another replaces it.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; private set; }

    /// <summary>
    /// A load to replace this scene has started. From then on its widgets take no presses and its
    /// buttons no clicks, so a second key or click cannot start another load or change the run
    /// state under the first; objects kept alive across loads are in no such scene.
    /// </summary>
    public bool IsBeingLeft { get; internal set; }
    public SceneLighting Lighting { get; } = new();
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an object under <paramref name="parent"/> (or at the root) of this scene.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        if (parent != null && parent.Object.IsDestroyed)
        {
            // Under a destroyed parent it would hang in no scene, never wake and never be cleaned up.
            Log.Write($"'{name}' was created under the destroyed object '{parent.Object.Name}'; it goes to the root of {Name}.");
            parent = null;
        }
        var target = parent?.Object.Scene ?? this;
        var obj = new SceneObject(name, target);
        if (parent != null)
        {
            parent._children.Add(obj.Transform);
            obj.Transform.AttachUnder(parent);
        }
        else target._roots.Add(obj);
        obj.RefreshActive();
        return obj;
    }

    internal SceneObject CreateInactive(string name, Transform? parent)
    {
        var target = parent?.Object.Scene ?? this;
        var obj = new SceneObject(name, target);
        obj.SetActiveSelfQuietly(false);
        if (parent != null)
        {
            parent._children.Add(obj.Transform);
            obj.Transform.AttachUnder(parent);
        }
        else target._roots.Add(obj);
        return obj;
    }

    /// <summary>Depth-first search by name over every object, active or not.</summary>
    public SceneObject? FindAnywhere(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name && !obj.IsDestroyed) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.Object, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>
    /// Room for <paramref name="more"/> objects to come to the top of the scene (bodies let go of
    /// their group) without growing its list in play; shelves filled at the top after this keep it.
    /// </summary>
    public void MakeRoomForRoots(int more)
    {
        if (!(more > 0)) return;
        _rootRoom = more;
        _roots.EnsureCapacity(_roots.Count + more);
    }

    int _rootRoom;

    /// <summary>The room asked for stays room once a shelf of objects has been made at the top of the scene.</summary>
    internal void KeepRoomForRoots()
    {
        if (_rootRoom > 0) _roots.EnsureCapacity(_roots.Count + _rootRoom);
    }
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray()) root.RefreshActive();
    }

    internal void TearDown()
    {
        // Off first, so that what destroy callbacks make here (a death effect, say) never wakes,
        // and is taken down by this same walk instead of living on in a scene nobody runs.
        IsLive = false;
        for (var i = 0; i < _roots.Count;)
        {
            var root = _roots[i];
            Runtime.DestroyNow(root);
            if (i < _roots.Count && ReferenceEquals(_roots[i], root)) i++;
        }
        _roots.Clear();
    }
}
