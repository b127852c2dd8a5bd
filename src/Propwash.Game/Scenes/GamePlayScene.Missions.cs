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
    // ------------------------------------------------------------------ Challenge and Hurdle
    private static void BuildMissions(GameManager gm, GameObject challenge, GameObject hurdle, LevelCatalog content, Hud hud)
    {
        challenge.AddComponent<LevelManagerMissions>();
        hurdle.AddComponent<LevelManagerMissions>();
    }
}
