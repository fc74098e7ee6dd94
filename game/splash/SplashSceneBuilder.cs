using System.Numerics;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Splash;

/// <summary>
/// The splash scene (build index 0): the game's name over the street at dusk, and the menu music
/// object that lives on for the whole run. The ad network's manager rides on that object, so the
/// network is set up once, before any screen asks for an ad, and never again.
/// </summary>
public sealed class SplashSceneBuilder : SceneBuilder
{
    public const int BuildIndex = BuildOrder.Splash;

    public override string Name => "Splash";

    public override IEnumerable<float> Build(Scene scene)
    {
        MenuKit.Backdrop(scene, cameraYaw: -8f);
        yield return 0.4f;

        var menuSound = scene.Create(SharedObjects.MenuSound);
        menuSound.Add<AudioSource>(a =>
        {
            a.Clip = MenuMusic.Loop;
            a.Loop = true;
            a.PlayOnStart = true;
            a.Volume = 0.8f;
            a.Channel = AudioChannel.Music;
        });
        menuSound.Add<_AdsManager>();
        yield return 0.7f;

        var canvas = MenuKit.MenuCanvas(scene, "SplashCanvas").Object;
        canvas.Panel("Shade", Anchor.Stretch, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 0.35f));
        var band = canvas.Panel("TitleBand", Anchor.Center, new Vector2(1920f, 380f), new Color(0.03f, 0.04f, 0.06f, 0.62f), new Vector2(0f, -40f));
        var title = band.Object.Label("Title", "RIDGELINE", 190f, Anchor.Center, new Vector2(1600f, 230f), new Vector2(0f, -40f));
        title.Bold = true;
        band.Object.Panel("Rule", Anchor.Center, new Vector2(760f, 8f), MenuKit.Accent, new Vector2(0f, 90f)).CornerRadius = 4f;
        var subtitle = band.Object.Label("Subtitle", "TAKE COVER.  AIM TRUE.  HOLD THE LINE.", 44f, Anchor.Center, new Vector2(1400f, 70f), new Vector2(0f, 140f));
        subtitle.Color = MenuKit.Accent;
        canvas.Label("Footer", "LOADING THE FRONT…", 30f, Anchor.Bottom, new Vector2(900f, 50f), new Vector2(0f, -50f)).Color = MenuKit.Muted;

        scene.Create("Splash").Add(new Splash(menuSound));
        yield return 1f;
    }
}
