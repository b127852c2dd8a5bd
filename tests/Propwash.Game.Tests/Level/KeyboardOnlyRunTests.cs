using Propwash.Game.Tests.Flight;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.Scenes;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// A player with a keyboard and nothing else: from the main menu into Career 1, flown through its
/// checkpoints with W S A D and Shift to the level-complete panel and back; and into AirRace 1, off
/// the start line at GO, through the pause panel, round its gates ahead of the rival to the
/// complete panel and back.
/// </summary>
[Collection("GamePlay")]
public class KeyboardOnlyRunTests
{
    private readonly EngineRuntime _rt;
    private readonly ScriptedInputDevice _keys;

    public KeyboardOnlyRunTests()
    {
        _rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });
        ServiceSet.InMemory(AdsSettings.Instant).InstallInto(_rt);
        _rt.Store = new MemoryPrefStore();
        Preferences.ResetInstance();
        GameScenes.Register(_rt.Scenes);
        _keys = _rt.GetSystem<InputSystem>().Scripted;
        _rt.Store.SetInt("IsFirstTime", 1);
        _rt.Store.SetInt("FirstTime", 1);
        RawFlight.Keys(_rt.Store);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(1.0 / 60.0);
    }

    private void Seconds(double s) => Frames((int)Math.Round(s * 60));

    private readonly List<string> _trail = new();

    private void Tap(Key key)
    {
        _keys.PressKey(key);
        Frames(3);
        var nav = _rt.Scenes.FindObjectOfType<Propwash.Game.Menus.MenuNavigator>(false);
        _trail.Add(key + "→" + (nav?.focusedName ?? "-"));
    }

    /// <summary>The main menu, Play pressed from the keyboard, and the focus on Challenge in the middle of the mode panel.</summary>
    private void ToModePanel()
    {
        _rt.MakeCurrent();
        _rt.Scenes.LoadNow(GameScenes.MainMenu);
        Frames(2);
        Tap(Key.Enter); // focus Play
        Tap(Key.Enter); // press it
        Seconds(5.3);
        Tap(Key.Down);
        Tap(Key.Up);
    }

    private string NavFocus() => _rt.Scenes.FindObjectOfType<Propwash.Game.Menus.MenuNavigator>(false)?.focusedName ?? "";

    private string Scene => _rt.Scenes.ActiveScene.Name;

    [Fact]
    public void Career_1_from_the_main_menu_to_its_complete_panel_and_back_with_keys_only()
    {
        ToModePanel();
        Tap(Key.Left); // Career
        Tap(Key.Enter);
        Tap(Key.Down); // the highlighted level: 1
        Tap(Key.Enter);
        for (int i = 0; i < 6 && NavFocus() != "playBtn"; i++) Tap(Key.Down); // down to Play
        Tap(Key.Enter);
        for (int i = 0; i < 60 * 15 && Scene != GameScenes.GamePlay; i++) Frames(1);
        Assert.True(Scene == GameScenes.GamePlay, Scene + ": " + string.Join(", ", _trail) + " level " + Preferences.Instance.Level + " mode " + Preferences.Instance.Mode);
        Frames(2);
        var gm = GameManager.instance!;
        Assert.Equal(1, Preferences.Instance.Level);

        // the avatar message and the mission message: Enter presses each one's button
        for (int i = 0; i < 60 * 40 && !gm.gameStart; i++)
        {
            Frames(1);
            if (i % 30 == 0) Tap(Key.Enter);
        }
        Assert.True(gm.gameStart);

        FlyTheCourse(gm);
        for (int i = 0; i < 60 * 10 && !gm.Completion.completionDone; i++) Frames(1);
        Frames(2);
        Assert.True(gm.Completion.dialLevelComplete!.ActiveInHierarchy);

        // Esc backs out of the complete panel to the menu
        Tap(Key.Escape);
        for (int i = 0; i < 60 * 8 && Scene != GameScenes.MainMenu; i++) Frames(1);
        Assert.Equal(GameScenes.MainMenu, Scene);
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void AirRace_1_from_the_main_menu_off_the_start_line_to_its_complete_panel_and_back_with_keys_only()
    {
        ToModePanel();
        Tap(Key.Right); // Air Race
        Assert.True(NavFocus() == "AirRaceMode", string.Join(", ", _trail));
        Tap(Key.Enter);
        Seconds(1);
        for (int i = 0; i < 8 && NavFocus() != "selectBtn"; i++) Tap(Key.Down); // the carousel's Select
        Tap(Key.Enter);
        Seconds(1);
        Tap(Key.Down); // the highlighted race: 1
        Tap(Key.Enter);
        for (int i = 0; i < 6 && NavFocus() != "playBtn"; i++) Tap(Key.Down);
        Tap(Key.Enter);
        for (int i = 0; i < 60 * 15 && Scene != GameScenes.GamePlay; i++) Frames(1);
        Assert.True(Scene == GameScenes.GamePlay, Scene + ": " + string.Join(", ", _trail));
        Frames(2);
        var gm = GameManager.instance!;
        Assert.Equal(GameMode.AirRace, Preferences.Instance.Mode);
        Assert.Equal(1, Preferences.Instance.LevelAirRace);

        // START, then the countdown: the plane is let go at GO and flies on Shift
        for (int i = 0; i < 60 * 20 && !gm.gameStart; i++)
        {
            Frames(1);
            if (i % 30 == 0) Tap(Key.Enter);
        }
        for (int i = 0; i < 60 * 8 && !(gm.go_image?.ActiveInHierarchy ?? false); i++) Frames(1);
        var plane = gm.FlownVehicle!;
        var start = plane.Transform.Position;
        _keys.HoldKey(Key.LeftShift, 2f);
        Seconds(4);
        Assert.True(Vector3.Distance(start, plane.Transform.Position) > 30f, "the plane did not roll on Shift");

        // Esc pauses and the arrows reach MAIN MENU; Esc again flies on
        Tap(Key.Escape);
        Assert.True(gm.Pause.paused);
        for (int i = 0; i < 4 && NavFocus() != "BtnMainMenu"; i++) Tap(Key.Down);
        Assert.Equal("BtnMainMenu", NavFocus());
        Tap(Key.Escape);
        Assert.False(gm.Pause.paused);

        // the race flown gate by gate to the finish line, ahead of the rival and inside the clock
        FlyTheCourse(gm, maxBank: 50f, cruise: 65f);
        Assert.True(checkPointSc.instance!.isPlayerReached);
        for (int i = 0; i < 60 * 10 && !gm.Completion.completionDone; i++) Frames(1);
        Frames(2);
        Assert.True(gm.Completion.dialLevelComplete!.ActiveInHierarchy);
        Assert.Equal(1, Preferences.Instance.LevelUnlockRace);

        // Esc backs out of the complete panel to the menu
        Tap(Key.Escape);
        for (int i = 0; i < 60 * 8 && Scene != GameScenes.MainMenu; i++) Frames(1);
        Assert.Equal(GameScenes.MainMenu, Scene);
    }

    /// <summary>
    /// Opens the throttle, takes off and flies from checkpoint to checkpoint until the level is won
    /// or lost. With a cruise speed, once through the first gate Shift and Ctrl work the throttle
    /// toward it, and the banks go up to <paramref name="maxBank"/>.
    /// </summary>
    private void FlyTheCourse(GameManager gm, float maxBank = 35f, float? cruise = null)
    {
        var plane = gm.FlownVehicle!;
        var body = plane.GetComponent<Rigidbody>()!;
        var controller = plane.GetComponent<Propwash.Game.Flight.AeroplaneController>()!;
        var lever = plane.GetComponent<Propwash.Game.Flight.AeroplaneUserControl4Axis>()!;
        _keys.HoldKey(Key.LeftShift, 2f);
        Transform? firstGate = null;
        for (int frame = 0; frame < 60 * 150 && !gm.Completion.isLC && !gm.Failure.fail; frame++)
        {
            Frames(1);
            if (gm.Completion.isLC || gm.Failure.fail) break;
            if (frame % 3 != 0) continue;
            var target = NextCheckpoint.From(plane);
            Vector3 aim = target?.Position ?? plane.Transform.Position + plane.Transform.Forward * 100f;
            Steer(plane, body, aim, maxBank);
            firstGate ??= target;
            // off the ground and through the first gate on full power, then cruise
            if (cruise is float c && target != firstGate)
            {
                float speed = body.Velocity.Length();
                // the lever sets how fast the throttle moves: forward of the middle opens it, back closes it
                float wanted = Math.Clamp(0.7f + (c - speed) * 0.08f, 0.3f, 1f);
                float slider = Math.Clamp((wanted - controller.Throttle) * 5f, -1f, 1f);
                Hold(lever.SliderValue < slider - 0.1f ? Key.LeftShift : lever.SliderValue > slider + 0.1f ? Key.LeftControl : (Key?)null, Key.LeftShift, Key.LeftControl);
            }
        }
        _keys.ReleaseAll();
        Assert.False(gm.Failure.fail, "the plane was lost: " + gm.Failure.reason + $" at {plane.Transform.Position}, {body.Velocity.Length():0} m/s, gates {gm.Messages.killEnemise}, lap {checkPointSc.instance?.Lapcounter}, t={_rt.Time.GameTime - gm.startTime:0.0} s");
        Assert.True(gm.Completion.isLC, $"checkpoints {gm.Messages.killEnemise}/{gm.Messages.totalEnemies}");
    }

    /// <summary>
    /// Bank toward the target and climb or dive toward its height, with key presses only: a key is
    /// held while the plane's attitude is short of the one wanted, as a player taps the keys.
    /// </summary>
    private void Steer(GameObject plane, Rigidbody body, Vector3 aim, float maxBank)
    {
        var to = aim - plane.Transform.Position;
        var fwd = plane.Transform.Forward;
        float heading = MathF.Atan2(fwd.X, fwd.Z) * Mathx.Rad2Deg;
        float turn = Mathx.DeltaAngle(heading, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
        float noseUp = MathF.Asin(Math.Clamp(fwd.Y, -1f, 1f)) * Mathx.Rad2Deg;
        float bankRight = -MathF.Asin(Math.Clamp(plane.Transform.Right.Y, -1f, 1f)) * Mathx.Rad2Deg;
        // as the README says: let it roll to flying speed, then hold S a little to climb
        bool flying = body.Velocity.Length() > 35f;
        float wantedBank = flying ? Math.Clamp(turn * 1.2f, -maxBank, maxBank) : 0f;
        // keep clear of the ground: below 30 m the nose comes up whatever the target
        float clearance = plane.GetComponent<Propwash.Game.Flight.AeroplaneController>()!.Altitude;
        float wantedPitch = flying ? Math.Clamp((to.Y * 0.25f) - (body.Velocity.Y * 0.5f) + Math.Max(0f, (30f - clearance) * 0.4f), -10f, 12f) : 0f;
        Hold(bankRight < wantedBank - 5f ? Key.D : bankRight > wantedBank + 5f ? Key.A : (Key?)null, Key.D, Key.A);
        Hold(noseUp < wantedPitch - 3f ? Key.S : noseUp > wantedPitch + 3f ? Key.W : (Key?)null, Key.S, Key.W);
    }



    private void Hold(Key? key, Key a, Key b)
    {
        if (key != a) _keys.ReleaseKey(a);
        if (key != b) _keys.ReleaseKey(b);
        if (key is Key k) _keys.HoldKey(k, 0.1f);
    }
}
