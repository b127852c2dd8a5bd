namespace Propwash.Engine.Input;

/// <summary>A source of input sampled once per frame into the shared snapshot.</summary>
public interface IInputDevice
{
    InputDeviceKind Kind { get; }

    /// <summary>Writes this frame's state; call <see cref="InputSnapshot.ReportActivity"/> when the player did something.</summary>
    void Sample(InputSnapshot into, float unscaledDeltaTime);
}

/// <summary>A device that reports nothing (headless runs).</summary>
public sealed class NullInputDevice : IInputDevice
{
    public InputDeviceKind Kind => InputDeviceKind.None;

    public void Sample(InputSnapshot into, float unscaledDeltaTime) { }
}
