using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;

namespace Ridgeline.Launcher;

/// <summary>
/// Developer view of the house ads: a plain backdrop with an ads manager that opens the chosen ad
/// as soon as the network has one ready, so a scripted run can photograph it.
/// </summary>
public static class AdPreview
{
    public const int BuildIndex = 100;

    public static void Register(Runtime runtime, string kind)
    {
        runtime.Scenes.Register(BuildIndex, SceneBuilder.FromAction("Ad preview", scene =>
        {
            Backdrop(scene);
            scene.Create("Ads").Add<_AdsManager>();
            scene.Create("AdPreview").Add<Opener>(o => o.kind = kind);
        }));
    }

    // A lit yard under the sky, so the dimmer over it can be seen to dim something.
    static void Backdrop(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, 0.7f));
        sun.Add<DirectionalLight>();
        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 4f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 4f));
        camera.Add<Camera>(c => c.FieldOfView = 55f);
        Block(scene, "Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 10f), new Vector3(200f, 1f, 200f), new Color(0.55f, 0.5f, 0.4f));
        Block(scene, "House", PrimitiveShape.Box, new Vector3(6f, 4f, 14f), new Vector3(8f, 8f, 6f), new Color(0.78f, 0.7f, 0.58f));
        Block(scene, "Crate", PrimitiveShape.Box, new Vector3(-2f, 0.6f, 3f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.55f, 0.4f, 0.25f));
    }

    static void Block(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Material = new Material(color);
        });
    }

    sealed class Opener : ScriptComponent
    {
        public string kind = "interstitial";
        bool _shown;
        AdsService? _ads;
        AdsService ads => _ads ??= AdsService.Of(Runtime);

        protected override void Update()
        {
            if (_shown) return;
            var sdk = ads.Sdk;
            if (sdk == null) return;
            if (kind == "rewarded" && sdk.IsRewardedVideoAvailable())
            {
                ads.ShowRewardedVideo();
                _shown = true;
            }
            else if (kind != "rewarded" && sdk.IsInterstitialReady())
            {
                ads.ShowInterstitial();
                _shown = true;
            }
        }
    }
}
