using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Playback;

/// <summary>The replay viewer's bar, its end panel and its free camera, over a mission played back.</summary>
public static class PlaybackBuilder
{
    const int SortOrder = 40;

    /// <summary>What flies the free camera, shown while it is on.</summary>
    public const string FreeCameraKeys = "W A S D OR LEFT STICK: FLY · E, Q OR TRIGGERS: UP, DOWN · RIGHT MOUSE BUTTON OR RIGHT STICK: LOOK · SHIFT: FAST";

    public static PlaybackViewer Build(Scene scene, MissionControls controls, ThirdPersonCamera playerCamera, ReplayHeader header)
    {
        var canvas = MenuKit.MenuCanvas(scene, "ReplayCanvas", SortOrder).Object;
        // Under the viewer's own widgets and over the recorded HUD: a watcher's click reaches none
        // of the mission's buttons (the pause panel's settings among them). The right button still
        // turns the free camera: it never goes to the widgets.
        canvas.Image("Blocker", Anchor.Stretch, Vector2.Zero, Color.Clear, raycastTarget: true);

        var tag = canvas.Panel("ReplayTag", Anchor.TopLeft, new Vector2(760f, 64f), MenuKit.Accent.WithAlpha(0.92f), new Vector2(24f, 150f));
        tag.CornerRadius = 14f;
        var title = tag.Object.Label("Title", "REPLAY", 34f);
        title.Bold = true;

        // Bottom left, clear of the fight's own buttons on the right, which still show the recorded player's ammo and grenades.
        var bar = canvas.Panel("ReplayBar", Anchor.BottomLeft, new Vector2(1230f, 170f), MenuKit.Sheet.WithAlpha(0.9f), new Vector2(24f, -24f));
        bar.CornerRadius = MenuKit.CornerRadius;
        var track = bar.Object.Panel("Track", Anchor.TopLeft, new Vector2(920f, 16f), MenuKit.Muted, new Vector2(30f, 30f));
        track.CornerRadius = 8f;
        var fill = track.Object.Image("Fill", Anchor.Stretch, Vector2.Zero, MenuKit.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.CornerRadius = 8f;
        // Where the enemies fell, so the viewer sees what a skip to the next kill will reach.
        for (var i = 0; i < header.KillSteps.Count && header.Steps > 0; i++)
            track.Object.Panel($"Kill{i}", Anchor.Left, new Vector2(4f, 30f), Color.White, new Vector2(920f * header.KillSteps[i] / header.Steps - 2f, 0f));
        var clock = bar.Object.Label("Clock", "0:00 / 0:00", 32f, Anchor.TopRight, new Vector2(250f, 56f), new Vector2(-30f, 10f), TextAnchor.MiddleRight);
        clock.Bold = true;

        var x = 30f;
        Button Next(string name, string text, float width, float badge, Color? color = null)
        {
            var b = MenuKit.BigButton(bar.Object, name, text, Anchor.BottomLeft, new Vector2(x, -22f), new Vector2(width, 84f), color, "", 28f);
            ClearOfBadge(b, badge);
            x += width + 12f;
            return b;
        }
        var playPause = Next("PlayPause", "PAUSE", 205f, 88f);
        var slower = Next("Slower", "-", 90f, 40f);
        var speed = bar.Object.Label("Speed", "1×", 38f, Anchor.BottomLeft, new Vector2(80f, 84f), new Vector2(x - 6f, -22f));
        speed.Bold = true;
        x += 74f;
        var faster = Next("Faster", "+", 90f, 40f);
        var nextKill = Next("NextKill", "NEXT KILL", 215f, 40f);
        var cameraButton = Next("Camera", "FREE CAMERA", 255f, 40f);
        var leave = Next("Leave", "LEAVE", 170f, 66f, MenuKit.AccentButton);

        var notice = canvas.Label("Notice", "", 40f, Anchor.BottomLeft, new Vector2(1230f, 60f), new Vector2(24f, -210f));
        notice.Bold = true;
        notice.Color = MenuKit.Accent;

        var hint = canvas.Label("FreeCameraKeys", FreeCameraKeys, 28f, Anchor.BottomLeft, new Vector2(1230f, 44f), new Vector2(24f, -262f));
        hint.Color = Color.White;
        hint.BestFit = true;

        var (endPanel, sheet) = MenuKit.Dialog(canvas, "ReplayOver", new Vector2(1000f, 460f), "REPLAY OVER");
        var endText = sheet.Label("Outcome", "", 40f, Anchor.Center, new Vector2(900f, 120f), new Vector2(0f, -20f));
        endText.Wrap = true;
        var again = MenuKit.BigButton(sheet, "Again", "WATCH AGAIN", Anchor.Bottom, new Vector2(-230f, -40f), new Vector2(400f, 100f), MenuKit.AccentButton, "", 40f);
        var back = MenuKit.BigButton(sheet, "Back", "BACK", Anchor.Bottom, new Vector2(230f, -40f), new Vector2(400f, 100f), null, "", 40f);
        ClearOfBadge(again, 110f);

        // Drawn over every view the world has, but never looked through by the world itself.
        var freeObject = scene.Create("FreeCamera");
        var freeView = freeObject.Add<Camera>(c =>
        {
            c.Viewer = true;
            c.Depth = 100f;
            c.FarClip = 500f;
            if (playerCamera.Camera != null) c.FieldOfView = playerCamera.Camera.FieldOfView;
        });
        var free = freeObject.Add<FreeCamera>(f => f.view = freeView);

        return canvas.Add<PlaybackViewer>(v =>
        {
            v.controls = controls;
            v.playerView = playerCamera.Camera;
            v.freeCamera = free;
            v.title = title;
            v.clock = clock;
            v.speed = speed;
            v.notice = notice;
            v.freeCameraKeys = hint.Object;
            v.progress = fill;
            v.playPause = playPause;
            v.slower = slower;
            v.faster = faster;
            v.nextKill = nextKill;
            v.cameraButton = cameraButton;
            v.leave = leave;
            v.endPanel = endPanel;
            v.endText = endText;
            v.again = again;
            v.back = back;
        });
    }

    // The words keep clear of the key's badge in the button's right-hand corner.
    static void ClearOfBadge(Button button, float badge)
    {
        if (button.Object.Transform.Find("Text")?.Object.Get<RectLayout>() is not { } words) return;
        words.Size = new Vector2(-badge, 0f);
        words.Offset = new Vector2(-badge / 2f, 0f);
    }
}
