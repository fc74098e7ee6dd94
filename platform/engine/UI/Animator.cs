using System.Numerics;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Procedural widget animation: each clip plays always, or only while a named bool is true, and a
/// clip restarts from its beginning whenever it starts playing again. The animator writes the
/// visual scale, alpha and offset of its object's layout (never the layout itself), in scaled time
/// unless <see cref="UnscaledTime"/> (pause menus). Disabling it puts the widget back at rest.
/// </summary>
public sealed class Animator : ScriptComponent
{
    List<WidgetClip> _clips = new();
    Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    RectLayout? _layout;

    public float Speed { get; set; } = 1f;
    public bool UnscaledTime { get; set; }
    public IReadOnlyList<WidgetClip> Clips => _clips;

    public WidgetClip AddClip(AnimationClipKind kind, string? whileBool = null, float period = 1f, float amount = 0.1f)
    {
        var clip = new WidgetClip { Kind = kind, WhileBool = whileBool, Period = period, Amount = amount };
        _clips.Add(clip);
        // Its switch is known from here on: the first time a fight flips it, nothing is made.
        if (!string.IsNullOrEmpty(whileBool)) _bools.TryAdd(whileBool, false);
        return clip;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>
    /// Looks the layout up again once the cached one is destroyed, and adds one when the object has
    /// none.
    /// </summary>
    RectLayout Target => _layout is { IsDestroyed: false } ? _layout : _layout = Object.Get<RectLayout>() ?? Object.Add<RectLayout>();

    protected internal override void Update()
    {
        var dt = (UnscaledTime ? Time.UnscaledDelta : Time.Delta) * Speed;
        var scale = 1f;
        var alpha = 1f;
        var offset = Vector2.Zero;
        for (var i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            var play = string.IsNullOrEmpty(clip.WhileBool) || GetBool(clip.WhileBool);
            if (!play)
            {
                clip.IsPlaying = false;
                clip.Time = 0f;
                continue;
            }
            // The update that starts a clip samples it at time 0; the delta counts from the next
            // one.
            if (clip.IsPlaying) clip.Time += dt;
            else
            {
                clip.IsPlaying = true;
                clip.Time = 0f;
            }
            Sample(clip, ref scale, ref alpha, ref offset);
        }
        var layout = Target;
        layout.VisualScale = scale;
        layout.VisualAlpha = alpha;
        layout.VisualOffset = offset;
    }

    protected internal override void OnDisabled()
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            _clips[i].IsPlaying = false;
            _clips[i].Time = 0f;
        }
        // Without this check, Target would add a layout merely to reset it.
        if (_layout is { IsDestroyed: false } || Object.Get<RectLayout>() != null)
        {
            var layout = Target;
            layout.VisualScale = 1f;
            layout.VisualAlpha = 1f;
            layout.VisualOffset = Vector2.Zero;
        }
    }

    static void Sample(WidgetClip clip, ref float scale, ref float alpha, ref Vector2 offset)
    {
        // The floor keeps a zero or negative period from dividing by zero.
        var period = MathF.Max(1e-3f, clip.Period);
        var t = clip.Time;
        switch (clip.Kind)
        {
            case AnimationClipKind.Pulse:
                var phase = t / period * MathF.Tau;
                // With Amount 0.1, half a period gives 1 + 0.05 * 2 = 1.1.
                scale *= 1f + clip.Amount * 0.5f * (1f - MathF.Cos(phase));
                break;
            case AnimationClipKind.Blink:
                if (t % period >= period * 0.5f) alpha = 0f;
                break;
            case AnimationClipKind.Pop:
                scale *= PopCurve(Math.Clamp(t / period, 0f, 1f));
                break;
            case AnimationClipKind.Slide:
                var k = Math.Clamp(t / period, 0f, 1f);
                // Cubic ease-out: halfway through, eased is 0.875, leaving an eighth of From.
                var eased = 1f - (1f - k) * (1f - k) * (1f - k);
                offset += clip.From * (1f - eased);
                break;
            case AnimationClipKind.Shake:
                var s = t / period * MathF.Tau;
                // The horizontal sines sum to at most 1.5, so the division keeps that offset
                // within Amount; the vertical one stays within a third of it.
                offset += new Vector2(MathF.Sin(s * 3f) + 0.5f * MathF.Sin(s * 7f), 0.5f * MathF.Sin(s * 5f)) * (clip.Amount / 1.5f);
                break;
        }
    }

    /// <summary>Ease-out with a small overshoot: 0 → about 1.1 → 1.</summary>
    static float PopCurve(float k)
    {
        const float c = 1.70158f;
        var x = k - 1f;
        // At k = 0, x is -1 and the terms cancel to 0; at k = 1 they vanish, leaving 1.
        return 1f + (c + 1f) * x * x * x + c * x * x;
    }

    protected override void OnCopied()
    {
        // The copy needs its own clips and bools, or both animators would advance the same clocks;
        // clearing the layout makes Target find the copy's own.
        var clips = new List<WidgetClip>(_clips.Count);
        foreach (var clip in _clips) clips.Add(clip.Copy());
        _clips = clips;
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _layout = null;
    }
}
