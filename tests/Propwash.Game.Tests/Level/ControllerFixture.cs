/*
 * Puts a GameManager with bare named panels and labels into a runtime with an in-memory store, and
 * steps it by hand. The constructor applies the caller's progress and keys first, then loads a
 * GamePlay scene whose builder wires the manager, and runs one frame. Tests then move time on with
 * Frames or Seconds and read Gm, P, Store and Analytics.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

/// <summary>A gameplay scene holding only the level controller and its panels, for rule tests.</summary>
internal sealed class ControllerFixture
{
    public EngineRuntime Runtime { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public IPrefStore Store => Runtime.Store;
    public GameManager Gm { get; private set; } = null!;

    public ControllerFixture(Action<Preferences> progress, Action<IPrefStore>? keys = null, Action<GameManager>? wire = null)
    {
        Runtime = new EngineRuntime(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });
        Runtime.SetService<IAnalytics>(Analytics);
        // The reset comes before progress runs, so the caller edits a fresh instance and not one
        // left by an earlier test.
        Preferences.ResetInstance();
        progress(Preferences.Instance);
        keys?.Invoke(Store);
        // An empty scene under the menu's name, so that a load of MainMenu finds something
        // registered.
        Runtime.Scenes.Register("MainMenu", _ => { });
        Runtime.Scenes.Register("GamePlay", _ =>
        {
            var go = new GameObject("GameManager");
            // Inactive until its fields are filled and wire has run, so the manager becomes active
            // only with its panels in place.
            go.SetActive(false);
            var gm = GameManager.AddTo(go);
            GameObject Panel(string name, bool active = false)
            {
                var p = new GameObject(name);
                p.SetActive(active);
                return p;
            }
            Text Label(string name) => new GameObject(name).AddComponent<Text>();
            gm.dailGamePlay = Panel("dailGamePlay", true);
            gm.Completion.dialLevelComplete = Panel("dialLevelComplete");
            gm.Completion.progressonPanel = Panel("progressonPanel");
            gm.Failure.dailGameOver = Panel("dailGameOver");
            gm.Completion.nextBtn = Panel("nextBtn", true);
            gm.Pause.loadScreen = Panel("loadScreen");
            gm.Messages.msgText = Label("msgText");
            gm.Completion.LevelRTxt = Label("LevelRTxt");
            gm.Completion.TimeRewardeTxt = Label("TimeRewardeTxt");
            gm.Completion.DistanceRewardText = Label("DistanceRewardText");
            gm.Completion.TotalCoinsTxt = Label("TotalCoinsTxt");
            gm.Clock.m_text = Label("m_text");
            gm.Completion.RewardCash = 300;
            gm.Failure.failDelay = 0f;
            // Runs after the defaults above, so a test can replace them before the manager is
            // activated.
            wire?.Invoke(gm);
            Gm = gm;
            go.SetActive(true);
        });
        Runtime.Scenes.LoadNow("GamePlay");
        Frames(1);
    }

    public Preferences P => Preferences.Instance;

    public void Frames(int n, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(dt);
    }

    /// <summary>
    /// Rounded to whole frames of 1/60 s: 0.5 s is 30 frames.
    /// </summary>
    public void Seconds(double s) => Frames((int)Math.Round(s * 60.0));
}
