/*
 * Subscribes to RubyBalance.Changed while enabled and unsubscribes when disabled, writing each
 * reported total to the text.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>Shows the ruby balance on its text and follows every change.</summary>
public sealed class RubyReadout : Behaviour
{
    public Text? text;
    private Action<int>? _onChanged;

    protected override void OnEnable()
    {
        var balance = RubyBalance.For(Runtime);
        _onChanged ??= Show;
        balance.Changed += _onChanged;
        // Changed reports only new credits, so the current total, including credits missed while
        // disabled, is shown here.
        Show(balance.Balance);
    }

    protected override void OnDisable()
    {
        if (_onChanged != null) RubyBalance.For(Runtime).Changed -= _onChanged;
    }

    private void Show(int value) => MenuOps.Show(text, value);
}
