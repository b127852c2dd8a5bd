using System.Numerics;
using Propwash.Engine.Core;

namespace Propwash.Engine.Scenarios;

/// <summary>
/// What the scenario runner needs from a running game: frames, the store, and the player's hands
/// (clicks, drags, typing, axes). A reason string is returned when an action cannot be done.
/// </summary>
public interface IScenarioHost : IDisposable
{
    EngineRuntime Runtime { get; }

    /// <summary>Loads build index 0, as a fresh launch would.</summary>
    void Launch();

    /// <summary>Plays one frame of <paramref name="realSeconds"/> real time.</summary>
    void PlayFrame(double realSeconds);

    /// <summary>Ends the game as a quit would: the store is flushed.</summary>
    void Quit();

    string? Click(GameObject target);

    string? Type(GameObject target, string text);

    string? Drag(GameObject target, Vector2 delta, float seconds);

    string? SetSlider(GameObject target, float value);

    /// <summary>Holds an axis at a value (null releases it).</summary>
    void SetAxis(string axis, float? value);

    void SetButton(string button, bool down);

    string? KeyPress(string key);

    /// <summary>The text shown by a UI text on the object (or its first child text), null when none.</summary>
    string? GetText(GameObject target);

    /// <summary>The fill amount of an image on the object, null when it has no image.</summary>
    float? GetFill(GameObject target);

    /// <summary>Names of analytics progression events sent since launch.</summary>
    IReadOnlyList<string> AnalyticsEvents { get; }
}
