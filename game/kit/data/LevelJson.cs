



namespace Ridgeline.Kit.Data;

// The shape of a level file as it is written. Everything is nullable here; the reader checks what
// a level needs and turns it into the level model.
//
// A level file (data/levels/levelNN.json), keys in camel case, numbers in metres and degrees:
//   name          required text shown on the objective panel
//   timeOfDay     morning | noon | afternoon (default) | dusk | overcast | night: the sky, fog and sun
//                 preset; at dusk and night every glowing (unlit) prop also lights its surroundings
//   sky           optional: top, horizon, ambient, fog, sunColor ([r, g, b(, a)] 0 … 1), fogStart,
//                 fogEnd, sunIntensity, sunPitch (down from the horizon), sunYaw (0 = towards +Z)
//   materials     optional name → { color, pattern (None, Noise, Stripes, Windows, Sand, Grass),
//                 patternColor, patternScale (repeats per metre), unlit }; adds to the built-in ones
//   ground        required, at least one solid: walkable boxes, their top faces are the floor
//   buildings     solids drawn with their material; a box with windows gets a roof cap
//   obstacles     props: crates, cars, walls, lamps
//   scenery       optional solids that move on their own and stand in nobody's way (nothing walks
//                 round them): hover (metres along +Z every frame, rocking gently) or movement
//                 ([x, y, z] metres per second of game time)
//   playerStart   required: position [x, y, z], yaw, pitch (the view's first downward look)
//   stages        required, in order: target [x, y, z], facing (yaw in cover; towards the
//                 enemies when left out), cover (solids), enemies (required list; each spawn,
//                 firingSpot, weapon (Pistol, Smg, Rifle, Shotgun, Sniper, Lmg), health,
//                 burst { shots, pause }, reactionTime (seconds from seeing the soldier to the first
//                 shot), aimErrorAt10m (metres; burst, reactionTime and aimErrorAt10m default to
//                 the weapon's row of enemyweapons.json), delay (seconds after the stage starts
//                 before the enemy sets off, holding its fire till then: a later wave), advance
//                 (further firing spots it moves up to one after another, hold seconds at each
//                 spot first, 10 by default), targetsCivilians (it also fires on civilians),
//                 comesLast (the stage's last man: he sets off once the rest of his stage are
//                 down, and at least as long after as his delay)),
//                 allies (position, yaw, weapon, health), civilians (position, destination,
//                 health (60 by default), leaveAfter (seconds after the stage starts before a
//                 civilian who is not held behind a door sets off)), prisonDoor (optional: a solid
//                 the stage's civilians are held behind, with slide [x, y, z] (how far it moves
//                 when it opens), lock [x, y, z] (where its padlock hangs) and lockHealth)
//                 The mission puts a start stage with nothing to fight at playerStart ahead of
//                 these; the soldier leaves it for the first of them when the mission begins.
//   cutscene      optional: duration and waypoints (position, lookAt, time), at least two;
//                 without it the camera flies from the last stage to the start
// A solid is { name, shape (box | cylinder), center, size, yaw, material }; a cylinder's size is
// diameter × height × diameter. Unknown keys are errors, so a misspelt key is caught.

internal sealed class LevelJson
{
    public string? Name { get; set; }
    public string? TimeOfDay { get; set; }
    public SkyJson? Sky { get; set; }
    public Dictionary<string, MaterialJson>? Materials { get; set; }
    public List<SolidJson>? Ground { get; set; }
    public List<SolidJson>? Obstacles { get; set; }
    public List<SolidJson>? Buildings { get; set; }
    public List<SceneryJson>? Scenery { get; set; }
    public StartJson? PlayerStart { get; set; }
    public List<StageJson>? Stages { get; set; }
    public CutsceneJson? Cutscene { get; set; }
}

internal sealed class SkyJson
{
    public float[]? Top { get; set; }
    public float[]? Horizon { get; set; }
    public float[]? Ambient { get; set; }
    public float[]? Fog { get; set; }
    public float? FogStart { get; set; }
    public float? FogEnd { get; set; }
    public float[]? SunColor { get; set; }
    public float? SunIntensity { get; set; }
    /// <summary>Degrees below the horizon the sun shines down from.</summary>
    public float? SunPitch { get; set; }
    /// <summary>Compass direction the sunlight travels towards, degrees (0 = +Z).</summary>
    public float? SunYaw { get; set; }
}

internal sealed class MaterialJson
{
    public float[]? Color { get; set; }
    public string? Pattern { get; set; }
    public float[]? PatternColor { get; set; }
    public float? PatternScale { get; set; }
    public bool? Unlit { get; set; }
}

internal sealed class SolidJson
{
    public string? Name { get; set; }
    public string? Shape { get; set; }
    public float[]? Center { get; set; }
    public float[]? Size { get; set; }
    public float? Yaw { get; set; }
    public string? Material { get; set; }
}

internal sealed class SceneryJson
{
    public string? Name { get; set; }
    public string? Shape { get; set; }
    public float[]? Center { get; set; }
    public float[]? Size { get; set; }
    public float? Yaw { get; set; }
    public string? Material { get; set; }
    public float? Hover { get; set; }
    public float[]? Movement { get; set; }
}

internal sealed class StartJson
{
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    /// <summary>Degrees the view starts looking down (a rooftop looks down on the street).</summary>
    public float? Pitch { get; set; }
}

internal sealed class StageJson
{
    public float[]? Target { get; set; }
    /// <summary>Yaw the soldier faces in cover; towards the stage's enemies when left out.</summary>
    public float? Facing { get; set; }
    public List<SolidJson>? Cover { get; set; }
    public List<EnemyJson>? Enemies { get; set; }
    public List<AllyJson>? Allies { get; set; }
    public List<CivilianJson>? Civilians { get; set; }
    public PrisonDoorJson? PrisonDoor { get; set; }
}

internal sealed class PrisonDoorJson
{
    public string? Name { get; set; }
    public string? Shape { get; set; }
    public float[]? Center { get; set; }
    public float[]? Size { get; set; }
    public float? Yaw { get; set; }
    public string? Material { get; set; }
    public float[]? Slide { get; set; }
    public float[]? Lock { get; set; }
    public float? LockHealth { get; set; }
}

internal sealed class EnemyJson
{
    public float[]? Spawn { get; set; }
    public float[]? FiringSpot { get; set; }
    public string? Weapon { get; set; }
    public float? Health { get; set; }
    public BurstJson? Burst { get; set; }
    public float? ReactionTime { get; set; }
    public float? AimErrorAt10m { get; set; }
    /// <summary>Seconds after the stage starts before the enemy leaves its spawn: a later wave.</summary>
    public float? Delay { get; set; }
    public List<float[]>? Advance { get; set; }
    public float? Hold { get; set; }
    public bool? TargetsCivilians { get; set; }
    public bool? ComesLast { get; set; }
}

internal sealed class BurstJson
{
    public int? Shots { get; set; }
    public float? Pause { get; set; }
}

internal sealed class AllyJson
{
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public string? Weapon { get; set; }
    public float? Health { get; set; }
}

internal sealed class CivilianJson
{
    public float[]? Position { get; set; }
    public float[]? Destination { get; set; }
    public float? LeaveAfter { get; set; }
    public float? Health { get; set; }
}

internal sealed class CutsceneJson
{
    public float? Duration { get; set; }
    public List<WaypointJson>? Waypoints { get; set; }
}

internal sealed class WaypointJson
{
    public float[]? Position { get; set; }
    public float[]? LookAt { get; set; }
    public float? Time { get; set; }
}
