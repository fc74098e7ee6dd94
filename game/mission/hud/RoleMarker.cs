using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// The mark over a fighter's or a civilian's head that says whose side they are on, drawn in the
/// palette the player chose and changed the moment the choice is; it goes with its owner's life.
/// Its owner's head bar, if any, takes the palette's colour too. Far off it grows with the
/// distance, so a fighter across the map is as plainly marked as one close by.
/// </summary>
public sealed class RoleMarker : ScriptComponent
{
    /// <summary>Metres of marker per metre of distance past the point where it is at its own size.</summary>
    public const float GrowthPerMetre = 0.025f;
    public const float LargestSize = 2.5f;

    public MarkerRole role;
    public Image? symbol;
    public CharacterHealth? health;
    public Image? barFill;
    /// <summary>The marker's size close by, metres.</summary>
    public float size = 0.26f;

    MarkerPalette? _shown;
    Canvas? _canvas;
    Camera? _camera;

    public MarkerPalette? Shown => _shown;

    protected override void Wake() => _canvas = Object.Get<Canvas>();

    protected override void Start() => _camera = Camera.Main(Runtime);

    protected override void Update()
    {
        Grow();
        if (health is { IsDead: true } || health is { IsDestroyed: true })
        {
            Object.SetActive(false);
            return;
        }
        var palette = Runtime.GetService<IPreferenceStore>()?.MarkerPalette() ?? MarkerPalette.Standard;
        if (palette == _shown) return;
        _shown = palette;
        if (symbol != null)
        {
            symbol.Icon = MarkerStyles.Icon(role, palette);
            symbol.Color = MarkerStyles.Colour(role, palette);
        }
        if (barFill != null && role != MarkerRole.Civilian) barFill.Color = MarkerStyles.Bar(role, palette);
    }

    void Grow()
    {
        if (_canvas == null) return;
        if (_camera is not { IsDestroyed: false }) _camera = Camera.Main(Runtime);
        if (_camera == null) return;
        var distance = (Transform.Position - _camera.Transform.Position).Length();
        var side = Math.Clamp(distance * GrowthPerMetre, size, LargestSize);
        _canvas.WorldSize = new System.Numerics.Vector2(side, side);
    }
}
