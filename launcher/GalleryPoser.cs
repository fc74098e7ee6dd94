using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Effects;

namespace Ridgeline.Launcher;

/// <summary>Keeps each figure of the pose gallery doing its one thing.</summary>
sealed class GalleryPoser : ScriptComponent
{
    /// <summary>
    /// The order matters: Update picks figures by index, and the gallery places its wall by index
    /// 3, so moving a name means changing both.
    /// </summary>
    public static readonly string[] PoseNames = ["AtEase", "Walking", "Sprinting", "DownInCover", "Aiming", "Reloading", "Throwing"];

    public readonly List<Humanoid> Figures = new();
    readonly List<Vector3> _marks = new();
    bool _started;

    protected override void Update()
    {
        if (Figures.Count < PoseNames.Length) return;
        if (!_started)
        {
            _started = true;
            // Taken before the first Move, so the marks are the starting places and share the
            // figures' indices.
            foreach (var f in Figures) _marks.Add(f.Root.Transform.Position);
            var spot = Figures[3].Root.Scene.Create("Spot");
            spot.Transform.Position = Figures[3].Root.Transform.Position;
            spot.Add<CoverSpot>();
            Figures[5].Motor.Gun?.RequestReload();
        }
        Figures[1].Motor.Move(Figures[1].Root.Transform.Forward, CharacterMotor.Walk, 0f, false);
        Figures[2].Motor.Move(Figures[2].Root.Transform.Forward, CharacterMotor.Sprint, 0f, false);
        // Asked again on each frame until the motor reports cover.
        if (!Figures[3].Motor.InCover) Figures[3].Motor.TakeCoverNow();
        if (Figures[4].Motor.Gun is { } gun) gun.Fire(new Ray(gun.FireOrigin, Figures[4].Root.Transform.Forward));
        Figures[6].Motor.HasGrenadeInHand = true;
        // The walkers stay in the picture: back to their marks each time they stray.
        foreach (var i in new[] { 1, 2 })
        {
            if (Vector3.Distance(Figures[i].Root.Transform.Position, _marks[i]) > 1.2f) Figures[i].Root.Transform.Position = _marks[i];
        }
    }
}

/// <summary>Shoots the two figures of the deaths gallery, one from in front and one from behind.</summary>
sealed class GalleryShots : ScriptComponent
{
    public Humanoid? FromTheFront;
    public Humanoid? FromBehind;
    float _age;
    bool _fired;

    protected override void Update()
    {
        _age += Time.Delta;
        // Half a second passes before the shots, and the flag keeps them to one each.
        if (_fired || _age < 0.5f || FromTheFront == null || FromBehind == null) return;
        _fired = true;
        Shoot(FromTheFront, FromTheFront.Root.Transform.Forward * 8f);
        Shoot(FromBehind, -FromBehind.Root.Transform.Forward * 8f);
    }

    /// <summary>
    /// No bullet flies: the hit goes straight to the target's health, and the new object marks
    /// where it came from, 8 units ahead or behind.
    /// </summary>
    void Shoot(Humanoid target, Vector3 offset)
    {
        var shooter = target.Root.Scene.Create("Shooter");
        shooter.Transform.Position = target.Root.Transform.Position + offset;
        target.Health.OnHit(new HitInfo(target.Motor.ChestPosition, Axes.Up, 10000f, shooter, target.Root, HitType.Shot, false, 0f));
    }
}

/// <summary>
/// Strikes each surface of the impacts gallery in turn, again and again: every surface about
/// three times a second, so a picture at any moment catches every kind of strike under way.
/// </summary>
sealed class GalleryStrikes : ScriptComponent
{
    public ImpactEffects? Effects;
    float _next;
    int _turn;

    static readonly (Vector3 Point, Vector3 Normal, SurfaceKind Kind)[] Marks =
    [
        (new Vector3(-2.6f, 0f, -0.4f), Axes.Up, SurfaceKind.Dust),
        (new Vector3(-1.2f, 1.2f, 0.8f), -Axes.Forward, SurfaceKind.Stone),
        (new Vector3(0.7f, 0.6f, 0.1f), -Axes.Forward, SurfaceKind.Wood),
        (new Vector3(2.2f, 0.5f, 0.25f), -Axes.Forward, SurfaceKind.Metal),
    ];

    protected override void Update()
    {
        if (Effects == null) return;
        _next -= Time.Delta;
        if (_next > 0f) return;
        _next = 0.075f;
        var m = Marks[_turn++ % Marks.Length];
        Effects.Strike(m.Point, m.Normal, m.Kind, 0f);
    }
}
