using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;

namespace Propwash.Game.Tests.Pilots;

/// <summary>
/// A player's hands: keys pressed and released, the mouse pointer moved, on-screen buttons
/// clicked. Nothing else reaches the game. A key is pressed once and held until released, as a
/// finger on it; <see cref="Pulse"/> taps a key for a share of the time, a light touch.
/// </summary>
internal sealed class Hands
{
    private readonly EngineRuntime _runtime;
    private readonly ScriptedInputDevice _input;
    private readonly HashSet<Key> _down = new();
    private Vector2? _pointer;
    private int _tick;

    public Hands(EngineRuntime runtime)
    {
        _runtime = runtime;
        _input = runtime.GetSystem<InputSystem>().Scripted;
    }

    public bool IsDown(Key key) => _down.Contains(key);

    public Vector2? Pointer => _pointer;

    public void Press(Key key)
    {
        if (_down.Add(key)) _input.HoldKey(key, 0f);
    }

    public void Release(Key key)
    {
        if (_down.Remove(key)) _input.ReleaseKey(key);
    }

    /// <summary>Holds <paramref name="key"/> while <paramref name="down"/>, else lets it go.</summary>
    public void Hold(Key key, bool down)
    {
        if (down) Press(key);
        else Release(key);
    }

    /// <summary>One of a pair of keys (or neither): <paramref name="way"/> &gt; 0 the positive key, &lt; 0 the negative one.</summary>
    public void Either(Key negative, Key positive, int way)
    {
        Hold(negative, way < 0);
        Hold(positive, way > 0);
    }

    /// <summary>
    /// A pair of keys worked for a share of the time: <paramref name="amount"/> −1 … 1 holds the
    /// key that way for |amount| of every <paramref name="period"/> frames. Call once a frame.
    /// </summary>
    public void Pulse(Key negative, Key positive, float amount, int period = 6)
    {
        int on = (int)MathF.Round(Math.Clamp(MathF.Abs(amount), 0f, 1f) * period);
        bool down = on > 0 && (_tick % period) < on;
        Either(negative, positive, down ? MathF.Sign(amount) : 0);
    }

    /// <summary>Counts the frames <see cref="Pulse"/> shares out; call once a frame.</summary>
    public void Tick() => _tick++;

    /// <summary>Puts the mouse pointer on a screen pixel.</summary>
    public void PointAt(Vector2 screen)
    {
        if (_pointer == screen) return;
        _pointer = screen;
        _input.MoveMouse(screen);
    }

    /// <summary>Clicks an on-screen button by its name; false when it is not there to click.</summary>
    public bool Click(string name)
    {
        if (_runtime.Scenes.FindActive(name) is not { } button || UiAutomation.WhyNotClickable(button) != null) return false;
        UiAutomation.Click(button);
        return true;
    }

    /// <summary>Every key let go.</summary>
    public void LetGo()
    {
        foreach (var k in _down) _input.ReleaseKey(k);
        _down.Clear();
    }
}
