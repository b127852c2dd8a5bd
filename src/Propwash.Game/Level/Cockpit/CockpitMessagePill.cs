using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level.Cockpit;

/// <summary>The message line's backing shows only while there is a message on it.</summary>
public sealed class CockpitMessagePill : Behaviour
{
    public Text? message;

    private Image? _backing;

    protected override void Awake() => _backing = GetComponent<Image>();

    protected override void Update()
    {
        if (_backing != null && message != null) _backing.Enabled = message.Value.Length > 0;
    }
}
