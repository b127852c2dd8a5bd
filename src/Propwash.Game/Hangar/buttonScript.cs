using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Hangar;

/// <summary>A cell of the painting grid: a press paints it the selected colour.</summary>
public sealed class buttonScript : Behaviour
{
    public Image? image;

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        GetComponent<Button>()?.OnClick.AddListener(Paint);
    }

    private void Paint()
    {
        var manager = buttonManager.instance;
        if (manager != null && image) image!.Color = manager.getColor();
    }
}
