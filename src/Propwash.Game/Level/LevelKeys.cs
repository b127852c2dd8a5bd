using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>
/// The level's keys and gamepad buttons: Esc, P or Start pause and resume, Esc, Backspace or B close
/// the topmost panel, B or X boosts, C or Y switches the view (follow, cockpit, orbit). The panels' default
/// buttons answer Enter or A through the canvas navigator. On the level controller's object.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    /// <summary>The panels that stop play while they are up (pause, settings, level complete, game over …).</summary>
    public List<GameObject?> panels = new();

    /// <summary>The buttons Enter or A presses when nothing has the focus, first reachable first.</summary>
    public List<Selectable?> defaults = new();

    /// <summary>The player's follow camera (the look axes swing it).</summary>
    public FollowCamera? followCamera;

    /// <summary>The views the camera button cycles through.</summary>
    public Cameras.CameraViews? views;
    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    /// <summary>Some panel is up (the navigator moves the focus only then; in flight the arrows steer).</summary>
    public bool PanelOpen
    {
        get
        {
            for (int i = 0; i < panels.Count; i++)
                if (panels[i] is { ActiveInHierarchy: true }) return true;
            return false;
        }
    }

    /// <summary>The first default button a press could reach now, or null.</summary>
    public Selectable? DefaultControl()
    {
        for (int i = 0; i < defaults.Count; i++)
            if (defaults[i] is { } b && b.GameObject.ActiveInHierarchy && UiAutomation.WhyNotClickable(b.GameObject) == null) return b;
        return null;
    }

    protected override void Update()
    {
        var gm = Gm;
        var pause = gm.Pause;
        bool pausePressed = Input.GetButtonDown("Pause");
        bool backPressed = Input.GetButtonDown("Cancel");
        if (pausePressed || backPressed)
        {
            if (pause.pnSetting is { ActiveInHierarchy: true }) pause.Steering();
            else if (pause.paused) pause.BtnResume();
            else if (EndPanelOpen(gm)) { if (backPressed) gm.BtnMainMenu(); }
            else if (pausePressed && pause.pendingScene is null) pause.BtnPause();
            return;
        }
        if (pause.paused || PanelOpen) return;
        if (Input.GetButtonDown("Boost") && gm.gameStart && !gm.Decided) gm.Effects.ApplyBoost();
        if (Input.GetButtonDown("Camera") && views is not null && gm.gameStart && !gm.Decided) views.Next();
    }

    private static bool EndPanelOpen(GameManager gm) =>
        gm.Completion.dialLevelComplete is { ActiveInHierarchy: true } || gm.Failure.dailGameOver is { ActiveInHierarchy: true }
        || gm.Completion.progressonPanel is { ActiveInHierarchy: true } || gm.levelcompleteOW is { ActiveInHierarchy: true };
}
