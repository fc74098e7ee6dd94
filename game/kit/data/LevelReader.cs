/*
 * Checks the fields of a parsed level file and builds the LevelData from them. Read makes a reader
 * for one file, and ReadLevel walks the fields in a fixed order, calling a Read method for each
 * kind of block. The order matters: materials are gathered before any solid looks one up, and the
 * stages are complete before the cutscene, whose default path is drawn from them. Field paths such
 * as stages[0].enemies[2] are handed down so that an error names the exact spot. Errors are
 * thrown, so a level comes back whole or not at all.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Data;

/// <summary>Turns a parsed level file into a checked level; the first missing or wrong field stops it with one error.</summary>
internal sealed class LevelReader
{
    readonly FieldChecks _check;
    /// <summary>
    /// Starts as a copy of the built-in surfaces, so a level that redefines "sand" changes it for
    /// itself and not in the shared palette. Names match by exact case.
    /// </summary>
    readonly Dictionary<string, SurfaceLook> _materials = new(MaterialPalette.Builtin, StringComparer.Ordinal);

    LevelReader(string file) => _check = new FieldChecks(file);

    /// <summary>
    /// A new reader per call keeps one level's materials from reaching the next.
    /// </summary>
    public static LevelData Read(LevelJson json, int number, string file) => new LevelReader(file).ReadLevel(json, number);

    LevelData ReadLevel(LevelJson json, int number)
    {
        var name = _check.Text(json.Name, "name");
        var timeOfDay = json.TimeOfDay ?? "afternoon";
        // Must run before SkyPresets.For, whose default arm would quietly give a misspelt name the
        // afternoon sky.
        if (SkyPresets.Names.IndexOf(timeOfDay) < 0)
            throw _check.Fail("timeOfDay", $"'{timeOfDay}' is not one of: {string.Join(", ", SkyPresets.Names)}");
        var sky = ReadSky(json.Sky, SkyPresets.For(timeOfDay));

        // Has to come before the first ReadSolids call, since ReadSolid rejects a material name
        // that is not yet in the dictionary. A level's entry replaces a built-in one of the same
        // name.
        _check.Count(json.Materials, DataLimits.Materials, "materials");
        if (json.Materials != null)
            foreach (var (key, m) in json.Materials) _materials[key] = ReadMaterial(m, $"materials.{key}");

        var ground = ReadSolids(_check.Required(json.Ground, "ground"), "ground");
        if (ground.Count == 0) throw _check.Fail("ground", "needs at least one walkable piece");
        // Unlike the ground, obstacles and buildings may be left out; ReadSolids then returns an
        // empty list.
        var obstacles = ReadSolids(json.Obstacles, "obstacles");
        var buildings = ReadSolids(json.Buildings, "buildings");
        var scenery = new List<SceneryPlan>();
        _check.Count(json.Scenery, DataLimits.Scenery, "scenery");
        if (json.Scenery != null)
            for (var i = 0; i < json.Scenery.Count; i++) scenery.Add(ReadScenery(json.Scenery[i], $"scenery[{i}]"));

        var start = _check.Required(json.PlayerStart, "playerStart");
        var startPosition = _check.Vector(start.Position, "playerStart.position");
        var startYaw = _check.Angle(start.Yaw, 0f, "playerStart.yaw");
        var startPitch = _check.Optional(start.Pitch, 6f, "playerStart.pitch");
        // Both ends are allowed. A pitch that is left out becomes 6 degrees, which lies inside the
        // range.
        if (startPitch is < -40f or > 50f) throw _check.Fail("playerStart.pitch", $"must lie from -40 to 50 degrees (it is {startPitch})");

        var stagesJson = _check.Required(json.Stages, "stages");
        // Later code counts on this: DefaultFlyOver takes stages[0] and stages[^1] without looking
        // at the count.
        if (stagesJson.Count == 0) throw _check.Fail("stages", "needs at least one stage");
        _check.Count(stagesJson, DataLimits.Stages, "stages");
        var stages = new List<StagePlan>();
        for (var i = 0; i < stagesJson.Count; i++) stages.Add(ReadStage(stagesJson[i], $"stages[{i}]"));

        var cutscene = ReadCutscene(json.Cutscene, startPosition, stages);
        return new LevelData(number, _check.File, name, timeOfDay, sky, ground, obstacles, buildings,
            startPosition, startYaw, startPitch, stages, cutscene, scenery);
    }

    /// <summary>
    /// Each part left out of the level's sky keeps the preset's value, so a file can change the fog
    /// alone; with no sky block the preset is used as it is.
    /// </summary>
    SkyLook ReadSky(SkyJson? s, SkyLook preset)
    {
        if (s == null) return preset;
        return new SkyLook(
            _check.Colour(s.Top, preset.Top, "sky.top"),
            _check.Colour(s.Horizon, preset.Horizon, "sky.horizon"),
            _check.Colour(s.Ambient, preset.Ambient, "sky.ambient"),
            _check.Colour(s.Fog, preset.Fog, "sky.fog"),
            _check.Positive(s.FogStart, preset.FogStart, DataLimits.FogDistance, "sky.fogStart"),
            _check.Positive(s.FogEnd, preset.FogEnd, DataLimits.FogDistance, "sky.fogEnd"),
            _check.Colour(s.SunColor, preset.SunColor, "sky.sunColor"),
            _check.Positive(s.SunIntensity, preset.SunIntensity, DataLimits.SunIntensity, "sky.sunIntensity"),
            _check.Range(s.SunPitch, preset.SunPitch, -90f, 90f, "sky.sunPitch"),
            _check.Angle(s.SunYaw, preset.SunYaw, "sky.sunYaw"));
    }

    SurfaceLook ReadMaterial(MaterialJson? m, string field)
    {
        m = _check.Required(m, field);
        // The colour is the one part a material must state. Required stops a missing one, so the
        // grey merely fills the fallback argument. The other parts default to no pattern, a faint
        // black pattern colour, scale 1 and lit.
        var colour = _check.Colour(_check.Required(m.Color, field + ".color"), Color.Grey, field + ".color");
        var pattern = m.Pattern == null ? TexturePattern.None : _check.Enum<TexturePattern>(m.Pattern, field + ".pattern");
        return new SurfaceLook(colour, pattern,
            _check.Colour(m.PatternColor, new Color(0f, 0f, 0f, 0.3f), field + ".patternColor"),
            _check.Positive(m.PatternScale, 1f, DataLimits.PatternScale, field + ".patternScale"),
            m.Unlit ?? false);
    }

    /// <summary>
    /// A missing list counts as empty. The index goes into the path, so the third ground piece
    /// reports its errors under ground[2].
    /// </summary>
    List<Solid> ReadSolids(List<SolidJson>? list, string field)
    {
        var solids = new List<Solid>();
        if (list == null) return solids;
        _check.Count(list, DataLimits.SolidsPerList, field);
        for (var i = 0; i < list.Count; i++) solids.Add(ReadSolid(list[i], $"{field}[{i}]"));
        return solids;
    }

    /// <summary>
    /// Scenery and prison doors come through here too, so they follow the same shape, size and
    /// material rules as ground and cover. A solid without a name is called by its field path, such
    /// as stages[0].cover[1].
    /// </summary>
    Solid ReadSolid(SolidJson? s, string field)
    {
        s = _check.Required(s, field);
        var shape = s.Shape == null ? SolidShape.Box : _check.Enum<SolidShape>(s.Shape, field + ".shape");
        var materialName = _check.Required(s.Material, field + ".material");
        if (!_materials.TryGetValue(materialName, out var material))
            throw _check.Fail(field + ".material", $"'{materialName}' is neither a built-in material nor one of the level's materials");
        return new Solid(s.Name ?? field, shape, _check.Vector(s.Center, field + ".center"), _check.Size(s.Size, field + ".size"),
            _check.Angle(s.Yaw, 0f, field + ".yaw"), material, materialName);
    }

    StagePlan ReadStage(StageJson? s, string field)
    {
        s = _check.Required(s, field);
        var target = _check.Vector(s.Target, field + ".target");
        var cover = ReadSolids(s.Cover, field + ".cover");
        // The list must be present but may be empty; FacingTowards and DefaultFlyOver both handle
        // a stage without enemies.
        var enemiesJson = _check.Required(s.Enemies, field + ".enemies");
        _check.Count(enemiesJson, DataLimits.EnemiesPerStage, field + ".enemies");
        _check.Count(s.Allies, DataLimits.AlliesPerStage, field + ".allies");
        _check.Count(s.Civilians, DataLimits.CiviliansPerStage, field + ".civilians");
        var enemies = new List<EnemyPlan>();
        for (var i = 0; i < enemiesJson.Count; i++) enemies.Add(ReadEnemy(enemiesJson[i], $"{field}.enemies[{i}]"));
        var allies = new List<AllyPlan>();
        if (s.Allies != null)
            for (var i = 0; i < s.Allies.Count; i++) allies.Add(ReadAlly(s.Allies[i], $"{field}.allies[{i}]"));
        var civilians = new List<CivilianPlan>();
        if (s.Civilians != null)
            for (var i = 0; i < s.Civilians.Count; i++)
            {
                var f = $"{field}.civilians[{i}]";
                var c = _check.Required(s.Civilians[i], f);
                civilians.Add(new CivilianPlan(_check.Vector(c.Position, f + ".position"), _check.Vector(c.Destination, f + ".destination"),
                    Within(c.LeaveAfter, 0f, 0f, MaxStageSeconds, f + ".leaveAfter", "seconds"),
                    Within(c.Health, CivilianPlan.DefaultHealth, 1f, 10000f, f + ".health", "hit points")));
            }
        // Needs the enemies already read, because a stage that states no facing is turned towards
        // their firing spots. A stated facing of 0 is kept as 0.
        var facing = s.Facing is { } yaw ? _check.Angle(yaw, 0f, field + ".facing") : FacingTowards(target, enemies);
        var door = s.PrisonDoor == null ? null : ReadPrisonDoor(s.PrisonDoor, field + ".prisonDoor");
        if (door != null && civilians.Count == 0) throw _check.Fail(field + ".prisonDoor", "holds nobody: the stage has no civilians");
        return new StagePlan(target, facing, cover, enemies, allies, civilians, door);
    }

    EnemyPlan ReadEnemy(EnemyJson? e, string field)
    {
        e = _check.Required(e, field);
        var spawn = _check.Vector(e.Spawn, field + ".spawn");
        var firingSpot = _check.Vector(e.FiringSpot, field + ".firingSpot");
        var weapon = _check.Enum<WeaponClass>(e.Weapon, field + ".weapon");
        var health = _check.Positive(e.Health, 100f, DataLimits.Health, field + ".health");
        // Stays null when the file has no burst block. Within a block, a missing shots or pause
        // comes from the weapon's row in EnemyWeaponTable, so a file can change one and keep the
        // other.
        BurstPlan? burst = null;
        if (e.Burst != null)
        {
            var table = EnemyWeaponTable.Game[weapon];
            var shots = e.Burst.Shots ?? table.BurstShots;
            if (shots < 1) throw _check.Fail(field + ".burst.shots", $"must be at least 1 (it is {shots})");
            // Called for its upper limit; the result is dropped because shots already holds the
            // value.
            _check.Range(shots, shots, 1, DataLimits.BurstShots, field + ".burst.shots");
            burst = new BurstPlan(shots, _check.Positive(e.Burst.Pause, table.BurstPause, DataLimits.BurstPause, field + ".burst.pause"));
        }
        // Null means the file gave no reaction time, which is kept apart from a stated 0, a valid
        // value.
        float? reaction = null;
        if (e.ReactionTime is { } r)
        {
            reaction = _check.Optional(r, 0f, field + ".reactionTime");
            if (reaction is < 0f or > 10f) throw _check.Fail(field + ".reactionTime", $"must lie from 0 to 10 seconds (it is {reaction})");
        }
        // Null again marks a value left out. The 0 fallback, which would fail the 0.01 minimum, is
        // not reached because a is known to be set.
        float? aimError = e.AimErrorAt10m is { } a ? Within(a, 0f, 0.01f, 3f, field + ".aimErrorAt10m", "metres") : null;
        var delay = Within(e.Delay, 0f, 0f, MaxStageSeconds, field + ".delay", "seconds");
        var hold = Within(e.Hold, EnemyPlan.DefaultHold, 0f, MaxStageSeconds, field + ".hold", "seconds");
        // A missing advance stays null, while an empty list in the file gives an empty list.
        List<Vector3>? advance = null;
        if (e.Advance != null)
        {
            _check.Count(e.Advance, DataLimits.Waypoints, field + ".advance");
            advance = new List<Vector3>();
            for (var i = 0; i < e.Advance.Count; i++) advance.Add(_check.Vector(e.Advance[i], $"{field}.advance[{i}]"));
        }
        return new EnemyPlan(spawn, firingSpot, weapon, health, burst, reaction, aimError, delay, advance, hold, e.TargetsCivilians ?? false,
            e.ComesLast ?? false);
    }

    /// <summary>No stage wait in a level file needs to be longer than a whole mission clock.</summary>
    const float MaxStageSeconds = 500f;

    /// <summary>
    /// Both limits are allowed: a delay of 500 passes and 500.5 fails. The fallback is tested as
    /// well, so a default changed to lie outside its range would reject files that leave the field
    /// out.
    /// </summary>
    float Within(float? value, float fallback, float min, float max, string field, string unit)
    {
        var v = _check.Optional(value, fallback, field);
        if (v < min || v > max) throw _check.Fail(field, $"must lie from {min} to {max} {unit} (it is {v})");
        return v;
    }

    SceneryPlan ReadScenery(SceneryJson? j, string field)
    {
        j = _check.Required(j, field);
        var solid = ReadSolid(new SolidJson { Name = j.Name, Shape = j.Shape, Center = j.Center, Size = j.Size, Yaw = j.Yaw, Material = j.Material }, field);
        var hover = _check.Range(j.Hover, 0f, -DataLimits.Hover, DataLimits.Hover, field + ".hover");
        var movement = j.Movement == null ? Vector3.Zero : _check.Vector(j.Movement, field + ".movement");
        // A movement written as all zeros counts the same as none. A negative hover is accepted,
        // as the range runs equally far either side of 0.
        if (hover == 0f && movement == Vector3.Zero) throw _check.Fail(field, "needs a hover step or a movement to be scenery");
        return new SceneryPlan(solid, hover, movement);
    }

    PrisonDoorPlan ReadPrisonDoor(PrisonDoorJson d, string field)
    {
        // The default "metal" is a built-in name, so the lookup finds it in every level; a level
        // that redefines metal changes its default doors too.
        var door = ReadSolid(new SolidJson { Name = d.Name ?? "Prison Door", Shape = d.Shape, Center = d.Center, Size = d.Size, Yaw = d.Yaw, Material = d.Material ?? "metal" }, field);
        return new PrisonDoorPlan(door, _check.Vector(d.Slide, field + ".slide"), _check.Vector(d.Lock, field + ".lock"),
            _check.Positive(d.LockHealth, 40f, DataLimits.Health, field + ".lockHealth"));
    }

    /// <summary>
    /// A yaw left out becomes 0 and is not worked out from the enemies as a stage's facing is.
    /// Health defaults to 150, against 100 for an enemy.
    /// </summary>
    AllyPlan ReadAlly(AllyJson? a, string field)
    {
        a = _check.Required(a, field);
        return new AllyPlan(_check.Vector(a.Position, field + ".position"), _check.Angle(a.Yaw, 0f, field + ".yaw"),
            _check.Enum<WeaponClass>(a.Weapon, field + ".weapon"), _check.Positive(a.Health, 150f, DataLimits.Health, field + ".health"));
    }

    FlyOverPlan ReadCutscene(CutsceneJson? c, Vector3 start, List<StagePlan> stages)
    {
        if (c == null) return DefaultFlyOver(start, stages);
        var duration = _check.Positive(c.Duration, 6f, DataLimits.CutsceneSeconds, "cutscene.duration");
        var list = _check.Required(c.Waypoints, "cutscene.waypoints");
        if (list.Count < 2) throw _check.Fail("cutscene.waypoints", "needs at least two waypoints");
        _check.Count(list, DataLimits.Waypoints, "cutscene.waypoints");
        var points = new List<Waypoint>();
        // Below the lowest allowed time, so a first waypoint at 0 passes. Equal times pass too: 0,
        // 2, 2, 5 is accepted, while 0, 3, 2 fails at waypoints[2].time.
        var last = -1f;
        for (var i = 0; i < list.Count; i++)
        {
            var field = $"cutscene.waypoints[{i}]";
            var w = _check.Required(list[i], field);
            var time = _check.Range(_check.Required(w.Time, field + ".time"), 0f, 0f, DataLimits.CutsceneSeconds, field + ".time");
            if (time < last) throw _check.Fail(field + ".time", "must not be earlier than the waypoint before it");
            last = time;
            points.Add(new Waypoint(_check.Vector(w.Position, field + ".position"), _check.Vector(w.LookAt, field + ".lookAt"), time));
        }
        return new FlyOverPlan(duration, points);
    }

    /// <summary>High over the far end, looking back across the level, then round to the first stage and down to the soldier.</summary>
    static FlyOverPlan DefaultFlyOver(Vector3 start, List<StagePlan> stages)
    {
        var first = stages[0].Target;
        // The far end is the last stage's first firing spot, or that stage's target when it has no
        // enemies.
        var far = stages[^1].Enemies.Count > 0 ? stages[^1].Enemies[0].FiringSpot : stages[^1].Target;
        var centre = (start + far) * 0.5f;
        var along = far - start;
        along.Y = 0f;
        // Normalizing a zero vector gives NaN, so when start and far end lie within about a
        // centimetre on the ground plane the path runs along +Z instead.
        along = along.LengthSquared() > 1e-4f ? Vector3.Normalize(along) : Vector3.UnitZ;
        // A level quarter turn from along. With start (0,0,0) and far (0,0,60), along is (0,0,1),
        // side is (1,0,0) and the first waypoint is (10,24,78), looking at (0,0,30).
        var side = new Vector3(along.Z, 0f, -along.X);
        return new FlyOverPlan(6f, new[]
        {
            new Waypoint(far + along * 18f + side * 10f + new Vector3(0f, 24f, 0f), centre, 0f),
            new Waypoint(first - side * 16f + new Vector3(0f, 10f, 0f), first, 3.5f),
            new Waypoint(start - along * 5f + side * 2.5f + new Vector3(0f, 2.8f, 0f), start + new Vector3(0f, 1.4f, 0f), 6f),
        });
    }

    /// <summary>
    /// Yaw in degrees from a point to the average firing spot, ignoring height; 0 looks along +Z
    /// and 90 along +X. From the origin, spots at (10,0,0) and (10,0,20) average (10,0,10), which
    /// gives 45. Without enemies it is 0.
    /// </summary>
    static float FacingTowards(Vector3 from, List<EnemyPlan> enemies)
    {
        if (enemies.Count == 0) return 0f;
        var sum = Vector3.Zero;
        foreach (var e in enemies) sum += e.FiringSpot;
        var d = sum / enemies.Count - from;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}
