using Ridgeline.Ads;
using Ridgeline.Desktop;
using Ridgeline.Engine;

namespace Ridgeline.Launcher;

/// <summary>
/// Developer view of the house ads: the engine test scene with an ads manager that opens the chosen
/// ad as soon as the network has one ready, so a scripted run can photograph it.
/// </summary>
public static class AdPreview
{
    public const int BuildIndex = 100;

    public static void Register(Runtime runtime, string kind)
    {
        var inner = EngineTestScene.Create();
        runtime.Scenes.Register(BuildIndex, SceneBuilder.FromAction("Ad preview", scene =>
        {
            foreach (var _ in inner.Build(scene)) { }
            scene.Create("Ads").Add<_AdsManager>();
            scene.Create("AdPreview").Add<Opener>(o => o.kind = kind);
        }));
    }

    sealed class Opener : ScriptComponent
    {
        public string kind = "interstitial";
        bool _shown;

        protected override void Update()
        {
            if (_shown) return;
            var sdk = _AdsManager.Sdk;
            if (sdk == null) return;
            if (kind == "rewarded" && sdk.IsRewardedVideoAvailable())
            {
                _AdsManager.ShowRewardedVideo();
                _shown = true;
            }
            else if (kind != "rewarded" && sdk.IsInterstitialReady())
            {
                _AdsManager.ShowInterstitial();
                _shown = true;
            }
        }
    }
}
