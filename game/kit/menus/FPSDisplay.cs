using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// Frame time and frame rate in the top-left corner, dark blue, drawn in the immediate-mode pass.
/// The frame time is a running average of real frame times, so a pause does not freeze it: the
/// time between the frames the window shows, which is not the world's fixed step. While it shows,
/// every screen's layout fits below its strip, so the corner is its own and it covers no portrait,
/// button or title of any screen.
/// </summary>
public sealed class FPSDisplay : ScriptComponent
{
    public static readonly Color ReadoutBack = new(0.92f, 0.93f, 0.95f, 0.85f);

    float deltaTime;

    // The text is kept and made again only when the numbers it shows change.
    readonly char[] _scratch = new char[64];
    string _text = "";

    internal float SmoothedFrameTime
    {
        get => deltaTime;
        set => deltaTime = value;
    }

    internal string Text => _text;

    /// <summary>Window pixels the readout's strip takes at the top: its line and the backing's margin, with a little air.</summary>
    public static float StripHeight(int screenHeight) => screenHeight * 2 / 50 * 1.4f;

    protected override void OnEnabled() => Reserve();

    protected override void OnDisabled() => UiSystem.Of(Runtime).ReservedTop = 0f;

    protected override void Update()
    {
        // A headless host shows no frames; its steps are its frames.
        var frame = Time.FrameSeconds > 0f ? Time.FrameSeconds : Time.UnscaledDelta;
        deltaTime += (frame - deltaTime) * 0.1f;
        Reserve();
    }

    // Again every frame: the window may have been resized.
    void Reserve() => UiSystem.Of(Runtime).ReservedTop = StripHeight(Runtime.ScreenHeight);

    protected override void OnGui(ImmediateGui gui)
    {
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        var style = new GuiStyle
        {
            Alignment = TextAnchor.UpperLeft,
            FontSize = h * 2 / 50,
            TextColor = new Color(0f, 0f, 0.5f, 1f),
            // Dark blue alone is lost on a dark level; on its pale box it reads on any.
            BackColor = ReadoutBack,
        };
        var rect = new GuiRect(0, 0, w, h * 2 / 100);
        var msec = deltaTime * 1000f;
        var fps = 1f / deltaTime;
        gui.Label(rect, Format(msec, fps), style);
    }

    string Format(float msec, float fps)
    {
        // Written piece by piece into a kept buffer: the text is "{0:0.0} ms ({1:0.} fps)".
        Span<char> span = _scratch;
        var culture = CultureInfo.InvariantCulture;
        int n;
        if (!msec.TryFormat(span, out var a, "0.0", culture) || !Append(span, a, " ms (", out n) ||
            !fps.TryFormat(span[n..], out var b, "0.", culture) || !Append(span, n + b, " fps)", out n))
            return _text = string.Format(culture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        var shown = span[..n];
        if (!shown.SequenceEqual(_text)) _text = new string(shown);
        return _text;
    }

    static bool Append(Span<char> span, int at, string piece, out int end)
    {
        end = at + piece.Length;
        return piece.AsSpan().TryCopyTo(span[at..]);
    }
}
