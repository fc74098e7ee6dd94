using System.Numerics;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// A mission played by hand, for the regression replays: no bot, only a person's devices at a
/// window showing 45 frames a second, so every frame runs one step of the world or two. The hands
/// cut the fly-over short, answer the objective panel, shop in the supply store, come up over the
/// cover with the right button and sweep the view with the locked mouse, fire in bursts, throw a
/// grenade, reload, zoom, use a medic pack, and pause and come back, all as the desktop feeds them.
/// </summary>
public static class HandPlayedMission
{
    const float FrameSeconds = 1f / 45f;

    /// <summary>What the hands played: the recording, ended on leaving for the main menu, and the store the mission played on.</summary>
    public sealed record Played(Replay Recording, IPreferenceStore Store, GameConstantLocal Run);

    /// <summary>Plays <paramref name="level"/> with <paramref name="seed"/> for about half a minute.</summary>
    public static Played Play(int level, int seed)
    {
        var prefs = Autoplay.ThrowawayStore();
        prefs.SetInt(PrefKeys.CurrentCash, 2000);
        prefs.SetInt(PrefKeys.MedicsBox, 0);
        var runtime = GameSetup.CreateRuntime(prefs, seed: seed);
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = level;
        var session = ReplaySession.Of(runtime);
        var host = new HeadlessHost(runtime, Clock.StepSeconds);
        host.SetScreenSize(1280, 720);
        var hands = new Hands(host);
        runtime.Scenes.LoadNow(BuildOrder.Mission);

        hands.Frames(45 * 3, f => hands.Input.SetKey(Key.Escape, f == 30));
        if (!host.StepUntil(() => host.IsActive("HUD/ObjectivePanel") && runtime.Time.Scale == 0f, 20f))
            throw new InvalidOperationException("The objective panel never came up.");
        hands.Press("HUD/ObjectivePanel/Sheet/OK");
        hands.Frames(45 * 6);
        hands.Press("HUD/TopBar/StoreButton");
        hands.Press("HUD/InGameStore/Sheet/MedicPacks/Pack0");
        hands.Press("HUD/InGameStore/Sheet/ConfirmationScreen/Box/YesButton");
        hands.Press("HUD/InGameStore/Sheet/ConfirmationScreen/Box/OkButton");
        hands.Press("HUD/InGameStore/Sheet/CloseButton");
        hands.Frames(45 * 10, hands.Fight);
        hands.Frames(2, f =>
        {
            hands.Input.SetPointerButton(1, false);
            hands.Input.SetKey(Key.Space, false);
            hands.Input.SetKey(Key.Escape, f % 2 == 0);
        });
        hands.Frames(20);
        hands.Press("HUD/PausePanel/Sheet/ResumeButton");
        hands.Frames(45 * 10, hands.Fight);
        runtime.Scenes.Load(BuildOrder.MainMenu);
        host.StepFrames(1);
        return new Played(session.LastRecorded ?? throw new InvalidOperationException("The mission left no recording."), prefs, run);
    }

    sealed class Hands(HeadlessHost host)
    {
        int _frame;

        public InputSystem Input => host.Input;

        /// <summary>Frames of a 45-a-second window: the devices are read once, then the steps its time holds are run.</summary>
        public void Frames(int count, Action<int>? hands = null)
        {
            for (var i = 0; i < count; i++, _frame++)
            {
                hands?.Invoke(_frame);
                host.ShowFrames(1, FrameSeconds);
            }
        }

        public void Press(string path)
        {
            if (!host.Press(path)) throw new InvalidOperationException($"{path} could not be pressed.");
        }

        // Up with the right button most of the time, the mouse sweeping in whole counts, bursts on
        // Space, and now and then a grenade, a reload, a zoom and a medic pack.
        public void Fight(int f)
        {
            Input.SetPointerButton(1, f % 200 < 150);
            Input.MovePointer(new Vector2(MathF.Round(9f * MathF.Sin(f / 23f)), MathF.Round(3f * MathF.Cos(f / 31f))));
            Input.SetKey(Key.Space, f % 30 < 12);
            Input.SetKey(Key.G, f % 400 == 100);
            Input.SetKey(Key.R, f % 250 == 0);
            Input.SetKey(Key.Z, f % 300 == 7);
            Input.SetKey(Key.H, f % 350 == 200);
        }
    }
}
