/*
 * Sets up a headless runtime with one empty active scene and its physics world, for the physics
 * tests to fill. The shape helpers go through Place, which creates the named object, and then add
 * and size one collider on it.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>A runtime with a live scene and helpers that drop primitive colliders into it.</summary>
internal sealed class PhysicsTestScene
{
    /// <summary>
    /// The order is needed: the scene must be registered before it can be loaded, and loaded before
    /// ActiveScene has a value.
    /// </summary>
    public PhysicsTestScene()
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register(0, SceneBuilder.FromAction("Physics test", _ => { }));
        Runtime.Scenes.LoadNow(0);
        Scene = Runtime.ActiveScene!;
        World = PhysicsWorld.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public PhysicsWorld World { get; }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default) =>
        Place(name, position, layer).Add<BoxCollider>(c => c.Size = size);

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = Layers.Default) =>
        Place(name, position, layer).Add<SphereCollider>(c => c.Radius = radius);

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = Layers.Default) =>
        Place(name, position, layer).Add<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; });

    /// <summary>One collider of the named kind with a half-size of 0.5 across the ray.</summary>
    public Collider Shape(string kind, Vector3 position) => kind switch
    {
        "box" => Box(kind, position, Vector3.One),
        "sphere" => Sphere(kind, position, 0.5f),
        "capsule" => Capsule(kind, position, 0.5f, 2f),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Position and layer are set before the caller adds a collider, so the collider starts out on
    /// an object that is already in place.
    /// </summary>
    SceneObject Place(string name, Vector3 position, int layer)
    {
        var obj = Scene.Create(name);
        obj.Transform.Position = position;
        obj.Layer = layer;
        return obj;
    }

    /// <summary>
    /// Starts at z = 0 and looks along +Z, so a shape placed at z = 5 with half-size 0.5 is met at
    /// 4.5.
    /// </summary>
    public static Ray Forward(float x = 0f, float y = 0f) => new(new Vector3(x, y, 0f), Vector3.UnitZ);
}
