using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Physics;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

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
