/*
 * Lays out the widgets of the data error screen and leaves their wording to DataErrorScreen. Build
 * makes the canvas and sheet first, then the labels and buttons, and the screen component after
 * them, because its constructor takes the finished widgets. The file, field and problem labels
 * start empty; the screen's Start fills them from the runtime's DataProblem and decides whether
 * Back shows.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;

namespace Ridgeline.DataError;

/// <summary>
/// The error screen of a broken data file (outside the build order): the street behind a dark
/// sheet that names the file, the field and the problem, with Quit and, for a level, Back.
/// </summary>
public sealed class DataErrorSceneBuilder : SceneBuilder
{
    public const int BuildIndex = DataProblem.ScreenBuildIndex;
    /// <summary>
    /// Path prefix down to the sheet's widgets. It repeats the object names given in Build, so
    /// renaming the canvas or the panel there means changing it here too.
    /// </summary>
    public const string Sheet = "ErrorCanvas/Sheet/";

    public override string Name => "DataError";

    public override IEnumerable<float> Build(Scene scene)
    {
        MenuKit.Backdrop(scene, cameraYaw: -8f);
        yield return 0.5f;

        var canvas = MenuKit.MenuCanvas(scene, "ErrorCanvas").Object;
        canvas.Panel("Shade", Anchor.Stretch, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 0.6f));
        var sheet = canvas.Panel("Sheet", Anchor.Center, new Vector2(1500f, 760f), MenuKit.Sheet);
        sheet.CornerRadius = MenuKit.CornerRadius;
        var s = sheet.Object;
        var heading = s.Label("Heading", "THE GAME'S DATA IS BROKEN", 64f, Anchor.Top, new Vector2(1400f, 90f), new Vector2(0f, 40f));
        heading.Bold = true;
        heading.Color = MenuKit.Accent;
        s.Label("Explanation", "A file the game reads its levels or its shop from cannot be used:", 34f, Anchor.Top, new Vector2(1400f, 50f), new Vector2(0f, 150f)).Color = MenuKit.Muted;
        s.Label("FileCaption", "FILE", 30f, Anchor.Top, new Vector2(260f, 50f), new Vector2(-520f, 230f), TextAnchor.MiddleLeft).Color = MenuKit.Muted;
        // Starts where its caption ends: the caption is 260 wide around -520, so it reaches -390,
        // and this label is 1000 wide around 110, so it begins at -390.
        var file = s.Label("File", "", 40f, Anchor.Top, new Vector2(1000f, 50f), new Vector2(110f, 230f), TextAnchor.MiddleLeft);
        file.Bold = true;
        s.Label("FieldCaption", "FIELD", 30f, Anchor.Top, new Vector2(260f, 50f), new Vector2(-520f, 300f), TextAnchor.MiddleLeft).Color = MenuKit.Muted;
        var field = s.Label("Field", "", 40f, Anchor.Top, new Vector2(1000f, 50f), new Vector2(110f, 300f), TextAnchor.MiddleLeft);
        field.Bold = true;
        var problem = s.Label("Problem", "", 34f, Anchor.Top, new Vector2(1300f, 150f), new Vector2(0f, 380f));
        problem.Wrap = true;

        var quit = MenuKit.BigButton(s, "QuitButton", "QUIT", Anchor.Bottom, new Vector2(250f, -50f), new Vector2(400f, 100f), new Color(0.6f, 0.18f, 0.16f, 0.95f));
        var back = MenuKit.BigButton(s, "BackButton", "BACK", Anchor.Bottom, new Vector2(-250f, -50f), new Vector2(400f, 100f), MenuKit.Confirm);
        var owner = scene.Create("DataError");
        // Back goes in as its whole object, since the screen switches it off unless the problem
        // came from a level.
        var screen = owner.Add(new DataErrorScreen(new()
        {
            fileText = file, fieldText = field, problemText = problem, backButton = back.Object,
            buttonClick = MenuKit.ClickSound(owner),
        }));
        quit.OnClick += screen.onClickQuit;
        back.OnClick += screen.onClickBack;
        var keys = screen.Object.Add<MenuKeys>();
        keys.Bind(GameAction.Back, back);
        // Confirm quits because Quit is shown for every problem, while Back is not.
        keys.Bind(GameAction.Confirm, quit);
        yield return 1f;
    }
}
