using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Level;

/// <summary>The coin pop-up: switched off by the end of its animation.</summary>
public sealed class scoretextOff : Behaviour
{
    public void objectOff()
    {
        var g = GetComponent<Graphic>();
        if (g is not null)
        {
            var c = g.Color;
            g.Color = new Propwash.Engine.Rendering.Color(c.R, c.G, c.B, 1f);
        }
        GameObject.SetActive(false);
    }
}
