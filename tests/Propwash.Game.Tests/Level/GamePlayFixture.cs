/*
 * Runs the game's own gameplay scene in tests, on a manual clock and an in-memory store. The
 * constructor writes the quick start and the caller's keys to the store, loads the scene and runs
 * two frames. StartPlay then closes the opening messages, Frames and Seconds move time on, and
 * Find, Active and Sent let a test look at the outcome.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Game.Level;
using Propwash.Game.Scenes;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

/// <summary>The gameplay scene on a bare runtime with null backends, stepped at 60 frames per second.</summary>
internal sealed class GamePlayFixture
{
    public EngineRuntime Runtime { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public IPrefStore Store => Runtime.Store;

    public GamePlayFixture(string mode, int level, int? vehicle = null, Action<IPrefStore>? keys = null)
    {
        Runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });
        Runtime.SetService<IAnalytics>(Analytics);
        Runtime.Scenes.Register("MainMenu", _ => { });
        Runtime.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        Preferences.ResetInstance();
        GamePlayQuickStart.Apply(Store, mode, level, vehicle);
        // Applied after the quick start, so a key set by the test wins over the same key written
        // by Apply.
        keys?.Invoke(Store);
        // Reset again once the store is filled; an instance created earlier could still hold
        // values from before those writes.
        Preferences.ResetInstance();
        Runtime.Scenes.LoadNow(GamePlayScene.Name);
        Frames(2);
    }

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no level controller");

    public Preferences P => Preferences.Instance;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(1.0 / 60.0);
    }

    public void Seconds(double s) => Frames((int)Math.Round(s * 60.0));

    /// <summary>
    /// Finds hidden objects too, unlike Active.
    /// </summary>
    public GameObject? Find(string name) => Runtime.Scenes.Find(name, includeInactive: true);

    public bool Active(string name) => Runtime.Scenes.FindActive(name) is not null;

    public bool Sent(string name) => Analytics.HasEvent(name);

    /// <summary>Closes the opening messages as a player would until play runs.</summary>
    public void StartPlay()
    {
        // Gives up after 40 s of game time, 2400 frames, and looks for a button to click on one
        // frame in ten.
        for (int frame = 0; frame < 60 * 40 && !Gm.gameStart; frame++)
        {
            Frames(1);
            if (frame % 10 != 0) continue;
            foreach (var name in new[] { "skipBtn", "SkipMsgBtn" })
                if (Find(name) is { ActiveInHierarchy: true } b && Propwash.Engine.UI.UiAutomation.WhyNotClickable(b) == null)
                    Propwash.Engine.UI.UiAutomation.Click(b);
        }
        if (!Gm.gameStart) throw new InvalidOperationException("play never began");
    }
}
