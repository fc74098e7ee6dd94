/*
 * Builds a small scene wholly in code. Create hands Build to a SceneBuilder as the action that
 * fills the scene; Build sets the fog, then adds a sun, a camera and nine shapes through the Mesh
 * helper, and finishes with TestSceneCanvas. The spinner script sits on the camera but turns the
 * crate, and the two are tied only by the object name "Crate".
 */
using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Desktop;

/// <summary>
/// A small scene that exercises the renderer before the game's own screens exist: every primitive
/// and pattern under a sun, plus a label, a button and a slider once the canvas types are present.
/// </summary>
public static class EngineTestScene
{
    public static SceneBuilder Create() => SceneBuilder.FromAction("Engine test", Build);

    static void Build(Scene scene)
    {
        // The farthest prop, the tower, has its centre about 24 units from the camera, so the
        // props stay nearer than the fog's start and only the ground beyond them fades.
        scene.Lighting.FogStart = 30f;
        scene.Lighting.FogEnd = 160f;

        var sun = scene.Create("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, 0.7f));
        sun.Add<DirectionalLight>(l => l.Intensity = 1.05f);

        var cam = scene.Create("Camera");
        cam.Transform.Position = new Vector3(0f, 4.5f, -11f);
        // Aimed after the position is set, because the direction to the target depends on where
        // the camera stands.
        cam.Transform.LookAt(new Vector3(0f, 1f, 2f));
        cam.Add<Camera>(c => c.FieldOfView = 55f);
        // The script could sit on another object, since it finds its target by name.
        cam.Add<TestSceneSpinner>();

        Mesh(scene, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 10), new Vector3(200, 1, 200),
            new Material(new Color(0.36f, 0.52f, 0.26f), TexturePattern.Grass) { PatternColor = new Color(0.22f, 0.36f, 0.14f, 0.7f), PatternScale = 0.5f });
        Mesh(scene, "Sand", PrimitiveShape.Box, new Vector3(-6, 0.05f, 6), new Vector3(8, 0.1f, 8),
            new Material(new Color(0.86f, 0.76f, 0.55f), TexturePattern.Sand) { PatternColor = new Color(0.7f, 0.6f, 0.4f, 0.6f), PatternScale = 0.5f });
        // A box is placed by its centre, so y is half the height (10 / 2 = 5) and the tower stands
        // on the ground at y = 0.
        Mesh(scene, "Tower", PrimitiveShape.Box, new Vector3(7, 5, 12), new Vector3(5, 10, 5),
            new Material(new Color(0.72f, 0.7f, 0.66f), TexturePattern.Windows) { PatternColor = new Color(0.15f, 0.22f, 0.32f, 1f), PatternScale = 0.5f });
        Mesh(scene, "Crate", PrimitiveShape.Box, new Vector3(-2.5f, 0.75f, 1), new Vector3(1.5f, 1.5f, 1.5f),
            new Material(new Color(0.62f, 0.45f, 0.26f), TexturePattern.Stripes) { PatternColor = new Color(0.4f, 0.28f, 0.15f, 0.8f), PatternScale = 2f });
        Mesh(scene, "Rock", PrimitiveShape.Sphere, new Vector3(0, 1, 3), new Vector3(2, 2, 2),
            new Material(new Color(0.55f, 0.55f, 0.58f), TexturePattern.Noise) { PatternColor = new Color(0.3f, 0.3f, 0.32f, 0.7f), PatternScale = 1f });
        Mesh(scene, "Soldier", PrimitiveShape.Capsule, new Vector3(2.5f, 1, 0), Vector3.One, new Material(new Color(0.2f, 0.35f, 0.7f)));
        Mesh(scene, "Barrel", PrimitiveShape.Cylinder, new Vector3(-4.5f, 0.6f, -1), new Vector3(0.9f, 0.6f, 0.9f), new Material(new Color(0.75f, 0.18f, 0.12f)));
        Mesh(scene, "Cone", PrimitiveShape.Cone, new Vector3(4.5f, 0.75f, -2), new Vector3(1.2f, 1.5f, 1.2f), new Material(new Color(1f, 0.55f, 0.1f)));
        Mesh(scene, "Beacon", PrimitiveShape.Sphere, new Vector3(-1, 3.5f, 6), new Vector3(0.5f, 0.5f, 0.5f), new Material(new Color(1f, 0.95f, 0.4f)) { Unlit = true });

        TestSceneCanvas.Build(scene);
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform, whose scale stays as created. The
    /// name matters too, as TestSceneSpinner searches by it.
    /// </summary>
    static void Mesh(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Material = material;
        });
    }
}

/// <summary>Turns the crate so a run of frames shows movement and lighting from several sides.</summary>
sealed class TestSceneSpinner : ScriptComponent
{
    /// <summary>
    /// Null until Start has run, or if no crate was found; Update then does nothing.
    /// </summary>
    SceneObject? _crate;

    protected override void Start() => _crate = Runtime.Find("Crate");

    protected override void Update()
    {
        // Scaling by the frame time keeps the speed independent of frame rate: a full turn takes
        // 360 / 40 = 9 seconds.
        _crate?.Transform.Rotate(new Vector3(0, 40f * Time.Delta, 0));
    }
}
