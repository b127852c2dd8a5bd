using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;

namespace Propwash.Game.Menus;

/// <summary>
/// Menus without a mouse: the arrow keys, the gamepad's d-pad or left stick move a focus frame among
/// the controls a press could reach right now (so only those of the topmost dialog), Enter or A
/// presses the focused one, left and right move a focused slider, and the gamepad's B goes back as
/// Esc does. A mouse press hides the frame again.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    /// <summary>The focus frame; it is moved under the focused control so it follows it on screen.</summary>
    public GameObject? frame;

    /// <summary>Share of a slider's range one left or right press moves it.</summary>
    public float sliderStep = 0.05f;

    /// <summary>
    /// When set, the navigator acts only while it answers true (in flight the arrows steer the plane;
    /// they move the focus only while a panel is up).
    /// </summary>
    public Func<bool>? active;

    /// <summary>The control Enter or A presses when nothing has the focus (a panel's default button), or null.</summary>
    public Func<Selectable?>? defaultControl;

    private readonly List<Selectable> _controls = new();
    private readonly List<LevelSelectionBase> _lists = new();
    private Selectable? _focused;

    /// <summary>The focused control, null while nothing has focus.</summary>
    public Selectable? Focused => _focused;

    /// <summary>Name of the focused control ("" when none), for scripts.</summary>
    public string focusedName => _focused != null && _focused.IsAlive ? _focused.GameObject.Name : "";

    protected override void Start()
    {
        // The scene builds every control up front, so one gathering serves the whole scene.
        _controls.Clear();
        foreach (var s in GameObject.GetComponentsInChildren<Selectable>(true))
            _controls.Add(s);
        _lists.Clear();
        foreach (var l in GameObject.GetComponentsInChildren<LevelSelectionBase>(true))
            _lists.Add(l);
        Unfocus();
    }

    protected override void Update()
    {
        if (_focused != null && (!_focused.IsAlive || !_focused.GameObject.ActiveInHierarchy)) Unfocus();
        if (active != null && !active())
        {
            if (_focused != null) Unfocus();
            return;
        }

        var ui = UiEventSystem.For(Runtime);
        // A name being typed owns the arrows, Enter and Backspace.
        if (ui.FocusedField != null) return;

        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            Unfocus();
            return;
        }

        if (Input.GetButtonDown("Cancel") && !Input.GetKeyDown(Key.Escape) && !Input.GetKey(Key.Backspace))
        {
            // Esc already goes back through the UI itself; this is the gamepad's B.
            ui.InvokeBack();
            return;
        }

        if (Input.GetButtonDown("Submit"))
        {
            if (_focused != null && Reachable(_focused)) UiAutomation.TryClick(_focused.GameObject);
            else if (defaultControl != null)
            {
                // a panel with a default button: Enter is that button (nothing while it is not up yet)
                if (defaultControl() is { } d && Reachable(d)) UiAutomation.TryClick(d.GameObject);
            }
            else FocusNearest(CentreOfScreen(ui));
            return;
        }

        Vector2 dir = Vector2.Zero;
        if (Input.GetButtonDown("Nav Up")) dir = new Vector2(0f, -1f);
        else if (Input.GetButtonDown("Nav Down")) dir = new Vector2(0f, 1f);
        else if (Input.GetButtonDown("Nav Left")) dir = new Vector2(-1f, 0f);
        else if (Input.GetButtonDown("Nav Right")) dir = new Vector2(1f, 0f);
        if (dir == Vector2.Zero) return;

        if (_focused == null || !Reachable(_focused))
        {
            FocusNearest(CentreOfScreen(ui));
            return;
        }
        if (_focused is Slider slider && dir.Y == 0f)
        {
            slider.Value += dir.X * sliderStep * (slider.MaxValue - slider.MinValue);
            return;
        }
        Move(dir);
    }

    private static Vector2 CentreOfScreen(UiEventSystem ui) => ui.ScreenSize * 0.5f;

    private static bool Reachable(Selectable s) =>
        s.IsAlive && s.GameObject.ActiveInHierarchy && s.IsInteractable() && UiAutomation.WhyNotClickable(s.GameObject) == null;

    private static Vector2 CentreOf(Selectable s) => s.GameObject.GetComponent<RectTransform>()?.ScreenCenter ?? Vector2.Zero;

    /// <summary>
    /// Focuses the first control: on a level list the highlighted level, elsewhere the reachable
    /// control closest to <paramref name="point"/> (screen pixels).
    /// </summary>
    private void FocusNearest(Vector2 point)
    {
        foreach (var list in _lists)
        {
            if (!list.IsAlive || !list.GameObject.ActiveInHierarchy) continue;
            int i = list.shownLevel - 1;
            if (i >= 0 && i < list.Levels.Count && list.Levels[i] && Reachable(list.Levels[i]))
            {
                Focus(list.Levels[i]);
                return;
            }
        }
        Selectable? best = null;
        float bestD = float.MaxValue;
        foreach (var s in _controls)
        {
            if (!Reachable(s)) continue;
            float d = Vector2.DistanceSquared(CentreOf(s), point);
            if (d < bestD)
            {
                bestD = d;
                best = s;
            }
        }
        if (best != null) Focus(best);
    }

    /// <summary>The next reachable control in a screen direction (y down), favouring the nearest ones in that direction.</summary>
    private void Move(Vector2 dir)
    {
        var from = CentreOf(_focused!);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _controls)
        {
            if (ReferenceEquals(s, _focused) || !Reachable(s)) continue;
            var d = CentreOf(s) - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            // Within a wide cone of the direction, the nearest row or column first.
            if (across > 3f * along) continue;
            float score = along + (0.5f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best != null)
        {
            CanvasMenu.instance?.BtnSound();
            Focus(best);
        }
    }

    private void Focus(Selectable s)
    {
        _focused = s;
        if (!frame) return;
        frame!.Transform.SetParent(s.Transform, false);
        frame.Transform.SetAsLastSibling();
        frame.SetActive(true);
    }

    private void Unfocus()
    {
        _focused = null;
        if (!frame) return;
        frame!.SetActive(false);
        if (!ReferenceEquals(frame.Transform.Parent, Transform)) frame.Transform.SetParent(Transform, false);
    }
}
