using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.DataError;

/// <summary>
/// The screen a broken data file leads to: which file, which field and what is wrong with it,
/// with Quit, and Back to the level list when only a level file failed.
/// </summary>
public sealed class DataErrorScreen(DataErrorScreen.Parts parts) : ScriptComponent
{
    /// <summary>The widgets the screen fills in, handed over when it is made.</summary>
    public sealed record Parts
    {
        public required Label fileText { get; init; }
        public required Label fieldText { get; init; }
        public required Label problemText { get; init; }
        public required SceneObject backButton { get; init; }
        public required AudioSource buttonClick { get; init; }
    }

    readonly Label fileText = parts.fileText;
    readonly Label fieldText = parts.fieldText;
    readonly Label problemText = parts.problemText;
    readonly SceneObject backButton = parts.backButton;
    readonly AudioSource buttonClick = parts.buttonClick;

    protected override void Start()
    {
        Time.Scale = 1f;
        Runtime.Platform.ReleaseCursor();
        var problem = DataProblem.Of(Runtime);
        var error = problem?.Error;
        fileText.Text = error?.File ?? "";
        fieldText.Text = error == null ? "" : error.Field;
        problemText.Text = error == null ? "" : Problem(error);
        backButton.SetActive(problem is { FromLevel: true });
    }

    public void onClickQuit()
    {
        buttonClick.Play();
        Runtime.Platform.Quit();
    }

    public void onClickBack()
    {
        buttonClick.Play();
        DataProblem.Clear(Runtime);
        Runtime.Scenes.Load(BuildOrder.LevelSelection);
    }

    /// <summary>The message without the file and field it starts with, which the screen shows on their own lines.</summary>
    static string Problem(Ridgeline.Kit.Data.LevelDataException e)
    {
        var prefix = e.File + ": " + e.Field + " ";
        return e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message;
    }
}
