/*
 * Builds a one-message screen whose only button is Quit. Register stores a builder holding the
 * message under BuildIndex, so it has to run before that index is opened. Build then hands the
 * empty label, the click sound and the message to FolderInUseScreen, whose Start writes the text.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;

namespace Ridgeline.DataError;

/// <summary>The second copy's one screen, outside the build order.</summary>
public sealed class FolderInUseSceneBuilder(string message) : SceneBuilder
{
    /// <summary>
    /// Register files the scene under this number, so no other scene may use it.
    /// </summary>
    public const int BuildIndex = 91;
    public const string Sheet = "InUseCanvas/Sheet/";

    public override string Name => "FolderInUse";

    /// <summary>Puts the screen in the runtime; the run then opens on <see cref="BuildIndex"/>.</summary>
    public static void Register(Runtime runtime, string message) => runtime.Scenes.Register(BuildIndex, new FolderInUseSceneBuilder(message));

    public override IEnumerable<float> Build(Scene scene)
    {
        MenuKit.Backdrop(scene, cameraYaw: -8f);
        yield return 0.5f;

        var canvas = MenuKit.MenuCanvas(scene, "InUseCanvas").Object;
        canvas.Panel("Shade", Anchor.Stretch, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 0.6f));
        var sheet = canvas.Panel("Sheet", Anchor.Center, new Vector2(1500f, 560f), MenuKit.Sheet);
        sheet.CornerRadius = MenuKit.CornerRadius;
        var s = sheet.Object;
        var heading = s.Label("Heading", "ALREADY RUNNING", 64f, Anchor.Top, new Vector2(1400f, 90f), new Vector2(0f, 40f));
        heading.Bold = true;
        heading.Color = MenuKit.Accent;
        // The box ends 380 below the sheet's top and the button begins at 410 (560 - 50 - 100), so
        // a taller box would soon run into Quit.
        var text = s.Label("Message", "", 36f, Anchor.Top, new Vector2(1300f, 220f), new Vector2(0f, 160f));
        text.Wrap = true;

        var quit = MenuKit.BigButton(s, "QuitButton", "QUIT", Anchor.Bottom, new Vector2(0f, -50f), new Vector2(400f, 100f), new Color(0.6f, 0.18f, 0.16f, 0.95f));
        var owner = scene.Create("FolderInUse");
        var screen = owner.Add(new FolderInUseScreen(text, MenuKit.ClickSound(owner), message));
        quit.OnClick += screen.onClickQuit;
        var keys = screen.Object.Add<MenuKeys>();
        // Both actions press the same button, so either one plays the click and quits.
        keys.Bind(GameAction.Back, quit);
        keys.Bind(GameAction.Confirm, quit);
        yield return 1f;
    }
}
