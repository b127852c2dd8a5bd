using System.Globalization;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Race;

namespace Propwash.Game.Flight;

/// <summary>Shows the flown plane's engine power setting.</summary>
public sealed class planeSpeed : Behaviour
{
    private Text? _text;
    private float _shown = float.NaN;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        var link = LevelLink.Current;
        var plane = link.PlayerPlane(link.CarId);
        var controller = plane?.GetComponent<AeroplaneController>();
        if (controller == null || _text == null) return;
        float power = controller.m_MaxEnginePower;
        if (power.Equals(_shown)) return;
        _shown = power;
        _text.Value = power.ToString(CultureInfo.InvariantCulture);
    }
}
