/*
 * Drives the game as a player would and reports failure as text: null means the action went
 * through, a string says why not. Pointer and typing actions run through Attempt, which selects
 * this host's runtime, and they play frames so the game reacts before the call returns. Axis and
 * button holds only change scripted input, so the caller must play frames afterwards.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;

namespace Propwash.Engine.Hosting;

/// <summary>The player's hands for scripts: clicks, drags and typing go through the real UI event path.</summary>
public sealed partial class GameHost
{
    private InputSystem Input => Runtime.GetSystem<InputSystem>();

    private void InstallInteraction()
    {
    }

    private string? Attempt(Action act)
    {
        // Static views such as Time read EngineRuntime.Current, which another host may have set.
        Runtime.MakeCurrent();
        try
        {
            act();
            return null;
        }
        catch (UiAutomationException e)
        {
            // Only automation failures become text; other exceptions reach the caller.
            return e.Message;
        }
    }

    public string? Click(GameObject target) => Attempt(() =>
    {
        UiAutomation.Click(target);
        PlayFrame(1 / 60.0);
    });

    public string? Type(GameObject target, string text)
    {
        var field = target.GetComponent<InputField>();
        if (field == null) return $"'{target.Name}' has no input field";
        return Attempt(() =>
        {
            UiAutomation.Type(field, text);
            PlayFrame(1 / 60.0);
        });
    }

    /// <summary>
    /// Drag plays its own frames through the callback, so none is added here.
    /// </summary>
    public string? Drag(GameObject target, Vector2 delta, float seconds) =>
        Attempt(() => UiAutomation.Drag(target, delta, seconds, dt => PlayFrame(dt)));

    public string? SetSlider(GameObject target, float value)
    {
        var slider = target.GetComponent<Slider>();
        if (slider == null) return $"'{target.Name}' has no slider";
        return Attempt(() =>
        {
            UiAutomation.SetSlider(slider, value);
            PlayFrame(1 / 60.0);
        });
    }

    /// <summary>
    /// Null releases the axis, while 0 holds it at zero until released.
    /// </summary>
    public void SetAxis(string axis, float? value)
    {
        if (value is float v) Input.Scripted.HoldAxis(axis, v, float.PositiveInfinity);
        else Input.Scripted.ReleaseAxis(axis);
    }

    public void SetButton(string button, bool down)
    {
        if (down) Input.Scripted.HoldButton(button, float.PositiveInfinity);
        else Input.Scripted.ReleaseButton(button);
    }

    /// <summary>
    /// An unknown key returns before any frame; a known one advances two, 1/30 s together.
    /// </summary>
    public string? KeyPress(string key)
    {
        if (!KeyNames.TryParse(key, out var k)) return $"unknown key '{key}'";
        Input.Scripted.PressKey(k);
        PlayFrame(1 / 60.0);
        PlayFrame(1 / 60.0);
        return null;
    }

    public string? GetText(GameObject target)
    {
        Runtime.MakeCurrent();
        return UiAutomation.GetText(target);
    }

    public float? GetFill(GameObject target)
    {
        Runtime.MakeCurrent();
        return UiAutomation.GetFill(target);
    }
}
