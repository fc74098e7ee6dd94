using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Kit.Loadout;

/// <summary>
/// The showroom behind the turntable: a tall curved screen in pale slate with the menus' accent
/// along its top, a warm key light from the front and a cool light from behind that rims the
/// model and pools on the screen, so dark gun metal and uniforms stand out from the street.
/// </summary>
public static class StageBackdrop
{
    const float Radius = 3.4f;
    const float Height = 3.4f;
    const float HalfArc = 58f * MathF.PI / 180f;
    const int Columns = 24;

    static readonly Lazy<MeshData> Screen = new(() => Arc(Radius, 0f, Height));
    static readonly Lazy<MeshData> Band = new(() => Arc(Radius - 0.02f, Height - 0.1f, Height - 0.04f));

    public static SceneObject Build(SceneObject turntable)
    {
        var root = turntable.CreateChild("Backdrop");
        root.CreateChild("Screen").Add<MeshRenderer>(r =>
        {
            r.Mesh = Screen.Value;
            r.Material = new Material(new Color(0.5f, 0.54f, 0.6f), TexturePattern.Noise) { PatternColor = new Color(0f, 0f, 0f, 0.1f), PatternScale = 2f };
            r.CastsShadows = false;
        });
        root.CreateChild("AccentBand").Add<MeshRenderer>(r =>
        {
            r.Mesh = Band.Value;
            r.Material = new Material(Palette.Accent) { Unlit = true };
            r.CastsShadows = false;
        });
        Light(root, "KeyLight", new Vector3(-1.4f, 2.2f, -2.2f), new Color(1f, 0.92f, 0.8f), 1.3f, 7f);
        Light(root, "RimLight", new Vector3(1.3f, 1.6f, 1.2f), new Color(0.62f, 0.78f, 1f), 1.4f, 4.5f);
        return root;
    }

    static void Light(SceneObject root, string name, Vector3 at, Color colour, float intensity, float range)
    {
        var obj = root.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Add<PointLight>(l =>
        {
            l.Color = colour;
            l.Intensity = intensity;
            l.Range = range;
        });
    }

    // A band of a cylinder round the turntable's axis, behind it, facing the camera in front; shaded round.
    static MeshData Arc(float radius, float bottom, float top)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= Columns; i++)
        {
            var a = -HalfArc + 2f * HalfArc * i / Columns;
            var along = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var uv = i / (float)Columns;
            b.Add(along * radius + new Vector3(0f, bottom, 0f), -along, new Vector2(uv, 1f));
            b.Add(along * radius + new Vector3(0f, top, 0f), -along, new Vector2(uv, 0f));
        }
        // Seen from inside the curve (where its normals point), corners run bottom-left, top-left, top-right, bottom-right.
        for (var i = 0; i < Columns; i++)
        {
            var lower = i * 2;
            b.Quad(lower, lower + 1, lower + 3, lower + 2);
        }
        return b.Build();
    }
}
