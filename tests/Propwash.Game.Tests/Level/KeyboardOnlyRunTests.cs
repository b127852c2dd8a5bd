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
        FlyTheCourse(gm);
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
    /// Takes off and flies from checkpoint to checkpoint until the level is won or lost, as a pilot
    /// with a player's limits: the screen seen 0.2 s late, the keys only (no mouse).
    /// </summary>
    private void FlyTheCourse(GameManager gm)
    {
        _keys.ReleaseAll();
        var run = new Propwash.Game.Tests.Pilots.PilotSession(_rt, "run");
        var pilot = new Propwash.Game.Tests.Pilots.PlanePilot(run) { WithMouse = false };
        for (int frame = 0; frame < 60 * 240 && !gm.Completion.isLC && !gm.Failure.fail; frame++)
        {
            pilot.FlyToGoal();
            run.Step();
        }
        pilot.LetGo();
        var plane = gm.FlownVehicle!;
        Assert.False(gm.Failure.fail, "the plane was lost: " + gm.Failure.reason + $" at {plane.Transform.Position}, gates {gm.Messages.killEnemise}, lap {checkPointSc.instance?.Lapcounter}, t={_rt.Time.GameTime - gm.startTime:0.0} s");
        Assert.True(gm.Completion.isLC, $"checkpoints {gm.Messages.killEnemise}/{gm.Messages.totalEnemies}");
    }
}
