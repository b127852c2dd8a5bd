using System.Globalization;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Content;
using Propwash.Game.Race;

namespace Propwash.Game.Flight;

/// <summary>
/// Shows the flown plane's engine power setting (the boost and the speed button change it); the
/// read-out fades out while no plane is out (the player drives a truck).
/// </summary>
public sealed class planeSpeed : Behaviour
{
    private Text? _text;
    private CanvasGroup? _group;
    private GameObject? _plane;
    private AeroplaneController? _controller;
    private float _shown = float.NaN;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        _group = Transform.Parent?.GameObject.GetComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        if (_text == null) return;
        var plane = FlownPlane();
        if (!ReferenceEquals(plane, _plane))
        {
            _plane = plane;
            _controller = plane?.GetComponent<AeroplaneController>();
        }
        if (_group is not null) _group.Alpha = plane is { ActiveInHierarchy: true } ? 1f : 0f;
        if (_controller == null) return;
        float power = _controller.m_MaxEnginePower;
        if (power.Equals(_shown)) return;
        _shown = power;
        _text.Value = power.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The selected plane, or, when that one is not out (a Career level flies its own plane), the
    /// first player plane that is.
    /// </summary>
    private static GameObject? FlownPlane()
    {
        var link = LevelLink.Current;
        var selected = link.PlayerPlane(link.CarId);
        if (selected is { ActiveInHierarchy: true }) return selected;
        for (int i = 0; i < LevelCatalog.PlayerPlanes; i++)
            if (link.PlayerPlane(i) is { ActiveInHierarchy: true } p) return p;
        return selected;
    }
}
