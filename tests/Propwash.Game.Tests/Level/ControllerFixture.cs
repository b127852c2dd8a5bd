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
        Preferences.ResetInstance();
        progress(Preferences.Instance);
        keys?.Invoke(Store);
        Runtime.Scenes.Register("MainMenu", _ => { });
        Runtime.Scenes.Register("GamePlay", _ =>
        {
            var go = new GameObject("GameManager");
            go.SetActive(false);
            var gm = go.AddComponent<GameManager>();
            GameObject Panel(string name, bool active = false)
            {
                var p = new GameObject(name);
                p.SetActive(active);
                return p;
            }
            Text Label(string name) => new GameObject(name).AddComponent<Text>();
            gm.dailGamePlay = Panel("dailGamePlay", true);
            gm.dialLevelComplete = Panel("dialLevelComplete");
            gm.progressonPanel = Panel("progressonPanel");
            gm.dailGameOver = Panel("dailGameOver");
            gm.nextBtn = Panel("nextBtn", true);
            gm.loadScreen = Panel("loadScreen");
            gm.msgText = Label("msgText");
            gm.LevelRTxt = Label("LevelRTxt");
            gm.TimeRewardeTxt = Label("TimeRewardeTxt");
            gm.DistanceRewardText = Label("DistanceRewardText");
            gm.TotalCoinsTxt = Label("TotalCoinsTxt");
            gm.m_text = Label("m_text");
            gm.RewardCash = 300;
            gm.failDelay = 0f;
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

    public void Seconds(double s) => Frames((int)Math.Round(s * 60.0));
}
