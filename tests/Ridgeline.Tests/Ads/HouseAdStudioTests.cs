/*
 * Checks the sets built to picture house ads: each is shown through its own camera on a panel,
 * apart from the scene the player is in. Every test opens a small menu scene with one camera, asks
 * the studio for a picture, and looks at the panel, the main camera and the scene tree. Show
 * either succeeds and gives the panel a camera, or returns false and leaves nothing behind; Hide
 * undoes a successful Show.
 */
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Ads.Studio;
using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Tests.Ads;

public class HouseAdStudioTests
{
    /// <summary>
    /// The menu scene is loaded and stepped first, because the panel is created in the active
    /// scene.
    /// </summary>
    static (HeadlessHost Host, HouseAdStudio Studio, PanelView Panel) Open()
    {
        var host = new HeadlessHost(1f / 60f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("menu", scene =>
            scene.Create("MenuCamera").Add<Camera>()));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);
        var panel = host.Runtime.ActiveScene!.Create("Picture").Add<PanelView>();
        return (host, new HouseAdStudio(host.Runtime), panel);
    }

    public static TheoryData<string, AdArtUse> Pictures => new()
    {
        { "level:7", AdArtUse.Still },
        { "level:3", AdArtUse.Video },
        { "soldier:3", AdArtUse.Still },
        { "soldier:0", AdArtUse.Video },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_a_set_far_from_the_players_world_seen_by_a_camera_that_never_takes_the_screen(string art, AdArtUse use)
    {
        var (host, studio, panel) = Open();
        var menuCamera = Camera.Main(host.Runtime);
        var healths = new List<CharacterHealth>();
        host.Runtime.FindComponents(healths);
        // Counted before Show, so that any health component brought in by the set appears as a
        // difference.
        var healthsBefore = healths.Count;

        Assert.True(studio.Show(new HouseAd { Art = art }, use, panel));
        host.StepFrames(2);

        var camera = panel.Camera!;
        Assert.False(camera.DrawsToScreen);
        Assert.Same(menuCamera, Camera.Main(host.Runtime));
        // The shot looks at the set, thousands of metres from anything the scene built.
        Assert.True(Vector3.Distance(camera.Position, HouseAdStudio.StageOffset) < 400f);
        Assert.True(Vector3.Distance(camera.Position, Vector3.Zero) > 2000f);
        // Posed soldiers are figures, not fighters: nothing the mission counts comes with them.
        healths.Clear();
        host.Runtime.FindComponents(healths);
        Assert.Equal(healthsBefore, healths.Count);
        Assert.NotEqual(default, panel.Lighting.SkyTop);

        // Position is copied as a value, so it can be compared after Pose; the camera must move
        // for stills as well as videos.
        var at = camera.Position;
        studio.Pose(panel, 4f);
        Assert.NotEqual(at, camera.Position);

        studio.Hide(panel);
        host.StepFrames(1);
        Assert.Null(panel.Camera);
        Assert.Null(host.FindPath("HouseAdStage"));
    }

    /// <summary>
    /// In turn: no text, no number, a number that cannot be read, and a level that does not exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("poster")]
    [InlineData("level:x")]
    [InlineData("level:99")]
    public void An_ad_naming_no_picture_we_can_make_goes_without(string art)
    {
        var (host, studio, panel) = Open();
        Assert.False(studio.Show(new HouseAd { Art = art }, AdArtUse.Still, panel));
        Assert.Null(panel.Camera);
        host.StepFrames(1);
        Assert.Null(host.FindPath("HouseAdStage"));
    }
}
