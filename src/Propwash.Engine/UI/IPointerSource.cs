using System.Numerics;

namespace Propwash.Engine.UI;

/// <summary>
/// A pointer the UI event system reads once per frame: the mouse, the touch-controls layer or a
/// script. Positions are screen pixels, top-left origin, y down.
/// </summary>
public interface IPointerSource
{
    Vector2 Position { get; }

    /// <summary>Primary button (or touch) held.</summary>
    bool IsDown { get; }

    /// <summary>Wheel steps since the last read; reading consumes them.</summary>
    float ReadWheel();
}

/// <summary>A pointer moved by code: the scenario runner and tests.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    private float _wheel;

    public Vector2 Position { get; set; }

    public bool IsDown { get; set; }

    public void AddWheel(float steps) => _wheel += steps;

    public float ReadWheel()
    {
        float w = _wheel;
        _wheel = 0;
        return w;
    }
}
