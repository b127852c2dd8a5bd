using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>
/// The key map as it stands (the settings file may have changed it), written into two columns each
/// time its panel opens, so the pause panel never names a key that does nothing.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public Text? left, right;

    /// <summary>Labels of actions the flown vehicle does not use (the helicopter's climb).</summary>
    public List<string> hidden = new() { "Climb / descend" };

    protected override void OnEnable()
    {
        var lines = Input.Settings.Describe().Where(l => !hidden.Any(h => l.StartsWith(h + ":", StringComparison.Ordinal))).ToList();
        int half = (lines.Count + 1) / 2;
        if (left is not null) left.Value = string.Join("\n", lines.Take(half));
        if (right is not null) right.Value = string.Join("\n", lines.Skip(half));
    }
}
