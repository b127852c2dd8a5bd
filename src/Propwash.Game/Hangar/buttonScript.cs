using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Hangar;

/// <summary>A cell of the painting grid: its button's press (bound when the grid is built) paints it the selected colour.</summary>
public sealed class buttonScript : Behaviour
{
    public Image? image;

    protected override void Awake() => image ??= GetComponent<Image>();

    public void Paint()
    {
        var manager = buttonManager.instance;
        if (manager != null && image) image!.Color = manager.getColor();
    }
}
