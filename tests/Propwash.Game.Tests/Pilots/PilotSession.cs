using Propwash.Engine.Core;
using Propwash.Game.Level;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// One player at one level: the game stepped a frame at a time (faster than real time, but every
/// frame of it, clocks and rivals included), the player's eyes taking in each frame and the
/// hands on the inputs. Pilots for each kind of vehicle act through it.
/// </summary>
internal sealed class PilotSession
{
    private readonly GamePlayFixture? _game;

    public PilotSession(GamePlayFixture game, string level, int reactionFrames = Eyes.DefaultDelay)
        : this(game.Runtime, level, reactionFrames) => _game = game;

    /// <summary>A session on a runtime of its own making (one that went through the menus, say).</summary>
    public PilotSession(EngineRuntime runtime, string level, int reactionFrames = Eyes.DefaultDelay)
    {
        Runtime = runtime;
        Eyes = new Eyes(runtime, reactionFrames);
        Hands = new Hands(runtime);
        Report = new RunReport(level);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The gameplay fixture the session was made on.</summary>
    public GamePlayFixture Game => _game ?? throw new InvalidOperationException("this session runs on a runtime of its own, not a gameplay fixture");

    public Eyes Eyes { get; }

    public Hands Hands { get; }

    public RunReport Report { get; }

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no level controller");

    /// <summary>The coins the player holds.</summary>
    public int Coins => Preferences.Instance.score;

    /// <summary>An object of that name is up on screen.</summary>
    public bool Active(string name) => Runtime.Scenes.FindActive(name) is not null;

    /// <summary>Frames stepped since the session began.</summary>
    public int Frames { get; private set; }

    /// <summary>The frame play began (the player could fly); −1 before.</summary>
    public int PlayFrame { get; private set; } = -1;

    /// <summary>The level is won or lost.</summary>
    public bool Over => Gm.Completion.isLC || Gm.Failure.fail;

    /// <summary>Seconds of play so far.</summary>
    public double PlaySeconds => PlayFrame < 0 ? 0.0 : (Frames - PlayFrame) / 60.0;

    /// <summary>Called on every frame the level is won, before the reward (with the frame's state).</summary>
    public event Action? Won;

    private bool _wonSeen;

    /// <summary>Called after every frame (a test's own record of the run, say).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs one frame and lets the eyes take it in.</summary>
    public void Step()
    {
        Runtime.Frame(1.0 / 60.0);
        Frames++;
        if (PlayFrame < 0 && Gm.gameStart) PlayFrame = Frames;
        // the limit is the clock's first reading once it runs
        if (Report.TimeLimit is null && Gm.gameStart && Gm.Clock.m_leftTime > 0f) Report.TimeLimit = MathF.Ceiling(Gm.Clock.m_leftTime);
        Hands.Tick();
        Eyes.Look();
        AfterFrame?.Invoke();
        if (!_wonSeen && Gm.Completion.isLC)
        {
            _wonSeen = true;
            Report.Seconds = PlaySeconds;
            if (Report.TimeLimit is not null) Report.TimeLeft = Gm.Clock.m_leftTime;
            Won?.Invoke();
        }
    }

    public void Step(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds * 60.0); i < n; i++) Step();
    }

    /// <summary>Steps until <paramref name="done"/> or <paramref name="seconds"/> pass; true when done.</summary>
    public bool StepUntil(Func<bool> done, double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds * 60.0); i < n; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>
    /// Closes the opening messages with their buttons and works through a cockpit checklist by its
    /// buttons, until play runs. Returns whether a checklist was worked through.
    /// </summary>
    public bool StartPlay(double seconds = 40)
    {
        bool cockpit = false;
        for (int frame = 0; frame < seconds * 60 && !Gm.gameStart; frame++)
        {
            Step();
            if (frame % 10 != 0) continue;
            if (Gm.cokPitView is { ActiveInHierarchy: true })
            {
                // the door also fastens the belt and turns the switch on
                foreach (var name in new[] { "doorBtn", "pressureBtn", "EngineStartBtn" })
                {
                    if (!Hands.Click(name)) throw new InvalidOperationException("the cockpit's " + name + " cannot be clicked");
                    Step();
                }
                cockpit = !Gm.cokPitView.ActiveInHierarchy;
                Report.Note(cockpit ? "cockpit worked through" : "cockpit still open");
                continue;
            }
            foreach (var name in new[] { "skipBtn", "SkipMsgBtn" }) Hands.Click(name);
        }
        if (!Gm.gameStart) throw new InvalidOperationException("play never began");
        return cockpit;
    }

    /// <summary>
    /// Fills the report's result, time and health from the game (the rival's margin is the
    /// caller's); <paramref name="won"/> for a level whose win is not a completed level (a cup stage).
    /// </summary>
    public RunReport Finish(bool? won = null)
    {
        Report.Won = (won ?? Gm.Completion.isLC) && !Gm.Failure.fail;
        if (!Report.Won) Report.Why = Gm.Failure.fail ? Gm.Failure.reason : "the level did not end";
        if (Report.Seconds == 0) Report.Seconds = PlaySeconds;
        Report.Health ??= Gm.totalHealth > 0f ? Math.Clamp(Gm.currentHealth / Gm.totalHealth, 0f, 1f) : null;
        Hands.LetGo();
        return Report;
    }
}
