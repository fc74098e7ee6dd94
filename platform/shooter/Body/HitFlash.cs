using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// A character hit goes briefly pale and red all over, then back to its own colours: the hit
/// reads at a glance across the street without a drop of blood.
/// </summary>
public sealed class HitFlash : ScriptComponent
{
    public float Duration = 0.14f;
    public Color FlashColor = new(1f, 0.42f, 0.36f);
    /// <summary>How far the colours go towards the flash at its peak, 0 … 1.</summary>
    public float Strength = 0.65f;

    // One list a run to gather a body's renderers in: a character that starts in the fight makes
    // none of its own, and two runs side by side never share one.
    sealed class Gathered
    {
        public readonly List<MeshRenderer> Renderers = new();

        public static List<MeshRenderer> Of(Runtime runtime)
        {
            var gathered = runtime.GetService<Gathered>();
            if (gathered != null) return gathered.Renderers;
            gathered = new Gathered();
            runtime.SetService(gathered);
            return gathered.Renderers;
        }
    }

    // Sized for a whole figure at once, so taking its materials grows nothing.
    readonly List<Material> _materials = new(32);
    readonly List<Color> _colours = new(32);
    CharacterHealth? _health;
    float _lastHealth;
    float _left;

    public bool Flashing => _left > 0f;

    protected override void Start()
    {
        _health = Get<CharacterHealth>();
        _lastHealth = _health?.Health ?? 0f;
        Remember();
    }

    // Every material of the body, taken once its builders have painted it.
    void Remember()
    {
        _materials.Clear();
        _colours.Clear();
        var renderers = Gathered.Of(Runtime);
        renderers.Clear();
        Object.GetAllInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.Material.Unlit || _materials.Contains(r.Material)) continue;
            _materials.Add(r.Material);
            _colours.Add(r.Material.Color);
        }
        renderers.Clear();
    }

    // The health is read each frame rather than listened to: a listener costs an allocation at
    // every character's start, which comes with a stage in the middle of the fight.
    protected override void AfterUpdate()
    {
        if (_health is { IsDestroyed: false } health)
        {
            if (health.Health < _lastHealth) _left = Duration;
            _lastHealth = health.Health;
        }
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDelta);
        var k = Strength * (_left / Duration);
        for (var i = 0; i < _materials.Count; i++)
        {
            var c = _colours[i];
            _materials[i].Color = new Color(c.R + (FlashColor.R - c.R) * k, c.G + (FlashColor.G - c.G) * k, c.B + (FlashColor.B - c.B) * k, c.A);
        }
    }

    protected override void OnCopied()
    {
        _materials.Clear();
        _colours.Clear();
        _health = null;
        _left = 0f;
    }
}
