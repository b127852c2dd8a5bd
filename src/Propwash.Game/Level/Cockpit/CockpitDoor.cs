using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level.Cockpit;

/// <summary>
/// The cockpit's side door: the "do" trigger swings it shut across the side window; when the
/// checklist shows the door open again it slides back out.
/// </summary>
public sealed class CockpitDoor : Behaviour
{
    public cockPitViewSc? view;

    /// <summary>Anchored x of the door open (out of sight) and shut.</summary>
    public float openX = -420f;
    public float shutX;

    /// <summary>Share of the way covered per second.</summary>
    public float speed = 6f;

    public bool shut;

    private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        GetComponent<Animator>()?.OnTrigger("do", () => shut = true);
    }

    protected override void OnEnable()
    {
        shut = view is { _doorChk: true };
        Place(shut ? shutX : openX);
    }

    protected override void Update()
    {
        if (view is { _doorChk: false }) shut = false;
        if (_rect == null) return;
        float x = Mathx.Lerp(_rect.AnchoredPosition.X, shut ? shutX : openX, Mathx.Clamp01(speed * Time.UnscaledDeltaTime));
        Place(x);
    }

    private void Place(float x)
    {
        if (_rect != null) _rect.AnchoredPosition = new Vector2(x, _rect.AnchoredPosition.Y);
    }
}
