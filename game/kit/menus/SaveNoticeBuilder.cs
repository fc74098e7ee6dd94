using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>The notice that progress cannot be saved: a banner along the top of every screen, kept for the whole run and hidden until needed.</summary>
public static class SaveNoticeBuilder
{
    public const string Banner = "SaveNotice/Banner";

    public static SaveProblemNotice Build(Runtime runtime)
    {
        var canvas = CanvasFit.On(UiBuilder.Canvas(runtime.Persistent, "SaveNotice", sortOrder: 900)).Object;
        var banner = canvas.Panel("Banner", Anchor.Top, new Vector2(1500f, 150f), new Color(0.42f, 0.12f, 0.1f, 0.94f), new Vector2(0f, 150f));
        banner.CornerRadius = 18f;
        // Only a notice: clicks go through to the screen below.
        banner.RaycastTarget = false;
        var title = banner.Object.Label("Title", "PROGRESS CANNOT BE SAVED", 44f, Anchor.Top, new Vector2(1400f, 60f), new Vector2(0f, 14f));
        title.Bold = true;
        var reason = banner.Object.Label("Reason", "", 26f, Anchor.Bottom, new Vector2(1400f, 70f), new Vector2(0f, -8f));
        reason.Wrap = true;
        banner.Object.SetActive(false);
        return canvas.Add(new SaveProblemNotice(banner.Object, reason));
    }
}
