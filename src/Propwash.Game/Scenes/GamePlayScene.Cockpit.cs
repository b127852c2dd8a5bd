using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.Flight;
using Propwash.Game.Level;
using Propwash.Game.Models;
using Propwash.Game.Race;
using Propwash.Game.Scenery;
using LevelPose = Propwash.Game.Level.Pose;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    // ------------------------------------------------------------------ the cockpit view
    private static void BuildCockpit(GameManager gm, Hud hud)
    {
    }
}
