using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;

namespace Ridgeline.DataError;

/// <summary>
/// What a second copy of the game shows when another already plays on its data folder: the
/// folder and what to do, and Quit. It opens on nothing else, and nothing of it is stored.
/// </summary>
public sealed class FolderInUseScreen(Label messageText, AudioSource buttonClick, string message) : ScriptComponent
{
    readonly Label messageText = messageText;
    readonly AudioSource buttonClick = buttonClick;
    readonly string message = message;

    protected override void Start()
    {
        Time.Scale = 1f;
        Runtime.Platform.ReleaseCursor();
        messageText.Text = message;
    }

    public void onClickQuit()
    {
        buttonClick.Play();
        Runtime.Platform.Quit();
    }
}
