using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Run;

/// <summary>
/// The fight's HUD at the size the player set: every widget under the given parts grows or shrinks
/// about its anchor, text and rounded corners with it, so the clock, the health and the fire buttons keep their corners
/// and stay as easy to press as they look. The panels over the HUD keep their own size.
/// </summary>
public sealed class HudScale : ScriptComponent
{
    public List<SceneObject> parts = new();

    readonly List<(RectLayout Layout, Vector2 Size, Vector2 Offset)> _layouts = new();
    readonly List<(Label Label, float FontSize, float MinFontSize)> _labels = new();
    readonly List<(Image Image, float CornerRadius, float OutlineWidth)> _images = new();
    readonly List<RectLayout> _foundLayouts = new();
    readonly List<Label> _foundLabels = new();
    readonly List<Image> _foundImages = new();
    float _applied = 1f;

    public float Applied => _applied;

    protected override void Start()
    {
        foreach (var part in parts)
        {
            _foundLayouts.Clear();
            part.GetAllInChildren(_foundLayouts, includeInactive: true);
            foreach (var l in _foundLayouts) _layouts.Add((l, l.Size, l.Offset));
            _foundLabels.Clear();
            part.GetAllInChildren(_foundLabels, includeInactive: true);
            foreach (var l in _foundLabels) _labels.Add((l, l.FontSize, l.MinFontSize));
            _foundImages.Clear();
            part.GetAllInChildren(_foundImages, includeInactive: true);
            foreach (var i in _foundImages) _images.Add((i, i.CornerRadius, i.OutlineWidth));
        }
        Update();
    }

    protected override void Update()
    {
        var scale = Runtime.GetService<IPreferenceStore>()?.HudScale() ?? 1f;
        if (scale == _applied) return;
        _applied = scale;
        for (var i = 0; i < _layouts.Count; i++)
        {
            var (layout, size, offset) = _layouts[i];
            if (layout.IsDestroyed) continue;
            layout.Size = size * scale;
            layout.Offset = offset * scale;
        }
        for (var i = 0; i < _labels.Count; i++)
        {
            var (label, fontSize, minFontSize) = _labels[i];
            if (label.IsDestroyed) continue;
            label.FontSize = fontSize * scale;
            label.MinFontSize = minFontSize * scale;
        }
        // Round buttons stay round.
        for (var i = 0; i < _images.Count; i++)
        {
            var (image, radius, outline) = _images[i];
            if (image.IsDestroyed) continue;
            image.CornerRadius = radius * scale;
            image.OutlineWidth = outline * scale;
        }
    }
}
