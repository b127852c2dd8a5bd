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
    // ------------------------------------------------------------------ Career
    private static void BuildCareer(GameManager gm, GameObject root, LevelCatalog content, Hud hud)
    {
        var manager = root.AddComponent<LevelManager>();
        var cuts = new GameObject("CutScenes");
        foreach (var level in content.Career)
        {
            var obj = new GameObject("Levels[" + (level.Level - 1) + "]", root.Transform);
            obj.SetActive(false);
            var d = obj.AddComponent<levelsBasicThings>();
            d.requiredAvatar = level.RequiredAvatar;
            d.male = level.Male;
            d.cutOnStart = level.CutOnStart;
            d.cutOnEnd = level.CutOnEnd;
            d.secondMsg = level.SecondMessage.Length > 0;
            d.msgText = hud.avatarText;
            d.textEnterd = level.AvatarMessage;
            d.displayDelay = content.Settings.AvatarDisplayDelay;
            d.skipBtn = hud.avatarClose;
            d.typer = obj.AddComponent<SingleCharactorDisplay>(t => t.typeOnStart = false);
            // Career has no cockpit view to bring up the flight controls: the level shows them.
            d.Onthings.Add(gm.planeControls);
            var second = obj.AddComponent<SingleCharactorDisplay>();
            d.secondTyper = second;
            second.msgText = hud.avatarText;
            second.textEnterd = level.SecondMessage;
            second.displayDelay = content.Settings.AvatarDisplayDelay;
            second.Enabled = false;
            Course(level.Course, obj);
            manager.Levels.Add(obj);
            gm.simpleLevelsObjects.Add(obj);
            gm.simpleObj.Add(new SimpleLevelObjective
            {
                SimpleLevObje = level.Objective,
                targetCheckPoints = level.TargetCheckPoints,
                playerPosition = ToPose(level.Start, AircraftFactory.GroundClearance),
                PlayerToSpawn = LevelModeAt(gm.Player, level.Plane),
            });

            d.engineStartSound = level.EngineStartSound;
            if (level.CutOnStart)
            {
                var cut = CutScene(cuts, "L" + level.Level + "CutStart", level.Start.Position, level.CutSceneSeconds);
                cut.AddComponent<cutScenesHandlerSc>(c => { c.delay = level.CutSceneSeconds; c.LateStartOn = true; });
                d.startCut = cut;
            }
            if (level.CutOnEnd)
            {
                var last = level.Course.Checkpoints[^1].Position;
                var cut = CutScene(cuts, "L" + level.Level + "CutEnd", last, level.CutSceneSeconds);
                cut.AddComponent<cutSceneCompleteSc>(c => c.delay = level.CutSceneSeconds);
                d.endCut = cut;
            }
            if (level.Wingman is { } w)
            {
                var plane = ComputerPlane(null, "L" + level.Level + "RPlane", new Color(0.95f, 0.85f, 0.2f), (level.Plane + 1) % LevelCatalog.PlayerPlanes);
                plane.SetActive(false);
                PlaneAccess.Place(plane, new LevelPose(w.Start.Position, w.Start.Rotation));
                var path = plane.GetComponent<PathFollower>()!;
                path.SetPath(w.Path);
                path.Speed = w.Speed;
                path.Loop = false;
                path.Enabled = false; // sets off with the player (StartGame)
                d.wingman = plane;
            }
        }
    }

}
