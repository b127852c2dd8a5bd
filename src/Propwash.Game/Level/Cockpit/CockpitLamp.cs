using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Game.Level.Cockpit;

/// <summary>A status lamp beside a checklist switch: green while its item is ready, dark red while not.</summary>
public sealed class CockpitLamp : Behaviour
{
    public Func<bool>? lit;

    public Color onColour = new(0.3f, 1f, 0.4f);
    public Color offColour = new(0.35f, 0.08f, 0.08f);

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image != null && lit != null) _image.Color = lit() ? onColour : offColour;
    }
}
