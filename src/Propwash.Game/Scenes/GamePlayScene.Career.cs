/*
 * Builds the career levels as inactive objects and registers each with the level manager and the
 * game manager. BuildCareer is the entry point: for each catalog entry it attaches the level's
 * script, messages and course, then adds cut scenes, a truck ending, a plane stand and a wingman
 * where the data asks for them. A truck ending is assembled by CareerGround, which makes the
 * truck, its camera and the site before the hand-over zone, because the zone stores references to
 * all three. The HUD must exist and gm.Player must be filled first. One set of fill-ring and
 * fuel-panel pieces is shared by all the levels.
 */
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
using Propwash.Game.Vehicles;
using Propwash.Engine.Vehicles;
using Propwash.Game.Level.Rules;
using LevelPose = Propwash.Game.Level.Pose;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    // ------------------------------------------------------------------ Career
    private static void BuildCareer(GameManager gm, GameObject root, LevelCatalog content, Hud hud)
    {
        var manager = root.AddComponent<LevelManager>();
        // Made without a parent, so the cut scene holder does not follow the active state of root
        // or of any level object.
        var cuts = new GameObject("CutScenes");
        var groundHud = CareerGroundHud(hud);
        var groundDebug = gm.GameObject.AddComponent<GroundEndingDebug>();
        foreach (var level in content.Career)
        {
            // The name uses the level's own number less one, so level 1 becomes "Levels[0]", while
            // the lists filled below go by catalog position. Name and list index agree only while
            // the catalog runs 1, 2, 3 without gaps.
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
            // The second message has its own typer aimed at the same avatar label as the first. It
            // is added disabled so the two do not type over each other, and the level script
            // reaches it through secondTyper. It is attached even when the message is empty;
            // secondMsg is what records whether there is one.
            var second = obj.AddComponent<SingleCharactorDisplay>();
            d.secondTyper = second;
            second.msgText = hud.avatarText;
            second.textEnterd = level.SecondMessage;
            second.displayDelay = content.Settings.AvatarDisplayDelay;
            second.Enabled = false;
            Course(level.Course, obj);
            // Each pass adds one entry to manager.Levels, simpleLevelsObjects and simpleObj, so
            // the three grow in catalog order. Skipping one of them for a level would shift the
            // later entries against the other lists.
            manager.Levels.Add(obj);
            gm.simpleLevelsObjects.Add(obj);
            // The helicopter pad decides two things together: the ground clearance used for the
            // start pose and the craft to spawn. Without a pad the craft is the player plane at
            // level.Plane; with one, a helicopter is added under this level at the pad's position
            // and yaw. Change both choices together, or the craft starts at the wrong height.
            gm.simpleObj.Add(new SimpleLevelObjective
            {
                SimpleLevObje = level.Objective,
                targetCheckPoints = level.TargetCheckPoints,
                playerPosition = ToPose(level.Start, level.HelicopterPad is null ? AircraftFactory.GroundClearance : HelicopterFactory.GroundClearance),
                PlayerToSpawn = level.HelicopterPad is { } pad
                    ? Helicopter.HelicopterLevel.Add(gm, obj, pad.Position, pad.Yaw)
                    : LevelModeAt(gm.Player, level.Plane),
            });

            d.engineStartSound = level.EngineStartSound;
            // the level opens in the cockpit: the checklist's engine start begins play
            if (level.Cockpit) obj.AddComponent<Propwash.Game.Level.Cockpit.cokPitEnableHandler>(h => h.cokPitEnable = true);
            if (level.CutOnStart)
            {
                var cut = CutScene(cuts, "L" + level.Level + "CutStart", level.Start.Position, level.CutSceneSeconds);
                cut.AddComponent<cutScenesHandlerSc>(c => { c.delay = level.CutSceneSeconds; c.LateStartOn = true; });
                d.startCut = cut;
            }
            if (level.CutOnEnd)
            {
                // The end scene is set at the last checkpoint, so a level with CutOnEnd needs at
                // least one; indexing an empty list from the end throws.
                var last = level.Course.Checkpoints[^1].Position;
                var cut = CutScene(cuts, "L" + level.Level + "CutEnd", last, level.CutSceneSeconds);
                cut.AddComponent<cutSceneCompleteSc>(c => c.delay = level.CutSceneSeconds);
                d.endCut = cut;
            }
            // Only levels with a ground ending add a site here, so a position in sites is not a
            // level number.
            if (level.Ground is { } ground) groundDebug.sites.Add(CareerGround(gm, obj, d, level, ground, groundHud));
            if (level.Stand is { } stand) CareerStand(obj, stand, groundHud);
            if (level.Wingman is { } w)
            {
                // The wingman takes the plane index after the player's, wrapping at the end: with
                // N player planes, index 0 gives 1 and N - 1 gives 0. The two differ as long as N
                // is at least 2.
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

    /// <summary>The HUD pieces the ground endings share: the stand's fill ring and the fuel panel with its bar.</summary>
    private sealed class CareerGroundPieces
    {
        /// <summary>
        /// The ring goes to plane stands and the three fuel members to filling points; a fire site
        /// uses none of them. Being required, all four must be set where the object is created or
        /// it does not compile.
        /// </summary>
        public required Image parkingImage;
        public required GameObject oilFilingParent;
        public required Image oilFillingBar;
        public required Animator oilFillinAnim;
    }

    /// <summary>
    /// Runs once, before the level loop, even if no level turns out to need the pieces. Ring and
    /// panel are left switched off with their fills at 0, and because the caption, track and bar
    /// sit under the panel, switching the panel shows or hides them together.
    /// </summary>
    private static CareerGroundPieces CareerGroundHud(Hud hud)
    {
        var ring = UiFactory.ImageFill(hud.canvas, "parkingImage", Place.Center(150, 150, 0, 190), FillMethod.Radial360, 0f, Yellow, Sprite.Circle);
        ring.GameObject.SetActive(false);
        var panel = UiFactory.Panel(hud.canvas, "oilFilingParent", Place.Center(760, 120, 0, 300), Dark);
        Label(panel, "oilFillingText", "Filling fuel", Place.Center(740, 50, 0, 28), 34);
        var track = UiFactory.Image(panel, "oilFillingTrack", Place.Center(700, 34, 0, -28), Sprite.Rounded(12), UiTheme.Track);
        var bar = UiFactory.ImageFill(track.GameObject, "oilFillingBar", Place.Stretch(4, 4, 4, 4), FillMethod.Horizontal, 0f, Yellow, Sprite.Rounded(10));
        var anim = panel.AddComponent<Animator>();
        panel.SetActive(false);
        return new CareerGroundPieces { parkingImage = ring, oilFilingParent = panel, oilFillingBar = bar, oilFillinAnim = anim };
    }

    /// <summary>
    /// Keeps X and Z but drops the incoming Y: a point at height 50 over terrain at 12, with above
    /// = 0.5, comes out at 12.5. Level data for ground objects therefore need not carry a correct
    /// height.
    /// </summary>
    private static Vector3 CareerOnGround(Vector3 p, float above) => new(p.X, Terrain.Height(p.X, p.Z) + above, p.Z);

    /// <summary>
    /// A level's truck ending: the truck parked at its start, the driving camera, the hand-over zone
    /// the plane passes through once the gates are flown, and the site the truck drives to.
    /// </summary>
    private static GameObject CareerGround(GameManager gm, GameObject obj, levelsBasicThings d, CareerLevelData level, CareerGroundData ground, CareerGroundPieces pieces)
    {
        var kind = ground.IsFire ? TruckKind.FireTruck : TruckKind.FuelTruck;
        var truck = TruckFactory.Create(kind, "Vehicle", obj.Transform);
        truck.SetActive(false);
        d.Vehicle = truck;
        // The extra 0.3 starts the truck slightly above its resting height, so the wheels do not
        // begin inside the terrain.
        d.VehicleSpawn = new LevelPose(CareerOnGround(ground.VehicleStart.Position, TruckFactory.RideHeight + 0.3f), ground.VehicleStart.Rotation, 0f);
        d.VehicleCanBeControled = false; // the hand-over lets the player drive

        var drv = new GameObject("drvCamera", obj.Transform);
        drv.SetActive(false);
        drv.AddComponent<Camera>(c => { c.Depth = 5f; c.NearClipPlane = 0.5f; c.FarClipPlane = 4000f; });
        var carCam = drv.AddComponent<CarCamera>(c => { c.Target = truck.Transform; c.Pivot = TruckFactory.CameraPivot; });

        // IsFire picks the site as it picked the truck above, and the two must match: the fire
        // site looks up a nozzle on the truck it is given. The site is switched off only after it
        // is fully built, and the zone receives it as next_Parking.
        GameObject site = ground.IsFire ? CareerFireSite(obj, ground, truck, drv) : CareerFuelPoint(obj, ground, drv, pieces);
        site.SetActive(false);

        var zone = new GameObject("parkingLevel", obj.Transform);
        zone.Transform.Position = ground.HandOver;
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = ground.HandOverSize; });
        zone.AddComponent<MinimapMarker>(m => { m.Icon = "ring"; m.Color = new Vector4(0.3f, 0.8f, 1f, 1f); m.Size = 24f; m.ClampToRim = true; m.GoalOrder = 3; });
        var pole = new GameObject("beacon", zone.Transform);
        // The beacon is placed from the terrain, not from the zone, whose centre may be up in the
        // air. Raising the centred cylinder by half its height puts its foot on the ground: a zone
        // 60 high gives a pole centred 30 above the terrain.
        pole.Transform.Position = CareerOnGround(ground.HandOver, 0f) + new Vector3(0f, ground.HandOverSize.Y * 0.5f, 0f);
        pole.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Cylinder(1.2f, ground.HandOverSize.Y, new Color(0.3f, 0.8f, 1f), 8));
        var framing = CareerRules.CarCameraFraming(level.Level);
        var messages = gm.Messages;
        var plane = LevelModeAt(gm.Player, level.Plane);
        var handOver = zone.AddComponent<parkingLevel>(z =>
        {
            z.nextVehicleControls = truck;
            z.next_Vehicle = truck;
            z.cameraNext = drv;
            z.disableThings.Add(plane);
            z.disableThings.Add(gm.planeControls);
            // the plane's own switches mean nothing in a truck
            foreach (var name in new[] { "EnginePowerBtn", "LightSwitchs", "ACBtn", "ApplyBoost", "SpeedUPFun" })
                if (gm.dailGamePlay?.Transform.Find(name) is { } button) z.disableThings.Add(button.GameObject);
            z.enableThings.Add(CareerDriveControls(gm));
            z.next_Parking = site;
            z.parkingMsg = ground.Message;
            // Height and distance are both null when the rules give no framing for this level.
            z.cameraHeight = framing?.Height;
            z.cameraDistance = framing?.Distance;
            // Evaluated whenever it is called, so it sees the current counts, though on the
            // messages object captured at build time. With a total of 0 the test is 0 >= 0 and the
            // zone is ready at once.
            z.ready = () => messages.killEnemise >= messages.totalEnemies;
        });
        d.handOver = handOver;
        _ = carCam;
        return site;
    }

    /// <summary>
    /// The on-screen stick a truck is driven with (the flight stick goes with the plane): one for
    /// every ground level, made by the first that needs it.
    /// </summary>
    private static GameObject CareerDriveControls(GameManager gm)
    {
        var hud = gm.dailGamePlay ?? throw new InvalidOperationException("the HUD is built before the Career levels");
        // Reuse rests on the name alone: the string searched for must stay equal to the one given
        // to UiFactory.Element below, or each ground level would build its own stick.
        if (hud.Transform.Find("DriveControls") is { } made) return made.GameObject;
        var controls = UiFactory.Element(hud, "DriveControls", Place.Stretch());
        controls.SetActive(false);
        Tag(controls, "DriveCaption", "DRIVE", Place.BottomLeft(170, 420, 100, 36));
        new GameObject("TouchStick", controls.Transform).AddComponent<TouchControls>().Sticks.Add(new TouchStick
        {
            Name = "DriveStick", AxisX = "Mouse X", AxisY = "Mouse Y", Corner = TouchCorner.BottomLeft, Offset = new Vector2(220f, 260f),
        });
        return controls;
    }

    private static GameObject CareerSiteCamera(GameObject site, CareerGroundData ground, Vector3 look)
    {
        var cam = new GameObject("thirdCamera", site.Transform);
        cam.SetActive(false);
        var fwd = Vector3.Transform(Vector3.UnitZ, ground.Site.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, ground.Site.Rotation);
        // The camera stands 14 behind the site, 16 to its right and 9 above the terrain at the
        // site's centre. For an unrotated site at the origin on terrain at 0 that is (16, 9, -14).
        // Its depth of 6 is one above the driving camera's 5, an order to keep if either changes.
        var at = CareerOnGround(ground.Site.Position, 0f) - fwd * 14f + right * 16f + new Vector3(0f, 9f, 0f);
        cam.Transform.SetPositionAndRotation(at, Mathx.LookRotation(look - at, Vector3.UnitY));
        cam.AddComponent<Camera>(c => { c.Depth = 6f; c.NearClipPlane = 0.5f; c.FarClipPlane = 4000f; });
        return cam;
    }

    /// <summary>
    /// The common base of both sites. The pose is set first, since what the callers add is placed
    /// in the site's local space, with +Z ahead of the parked truck.
    /// </summary>
    private static GameObject CareerSiteTrigger(GameObject obj, string name, CareerGroundData ground)
    {
        var site = new GameObject(name, obj.Transform);
        site.Transform.SetPositionAndRotation(CareerOnGround(ground.Site.Position, 0f), ground.Site.Rotation);
        // With its centre at 3 and a height of 8, the box reaches from 1 below the site's origin
        // to 7 above it, so uneven ground still lies within it.
        site.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(18f, 8f, 18f); b.Center = new Vector3(0f, 3f, 0f); });
        site.AddComponent<MinimapMarker>(m => { m.Icon = "ring"; m.Color = new Vector4(1f, 0.45f, 0.1f, 1f); m.Size = 24f; m.ClampToRim = true; m.GoalOrder = 3; });
        // Both site builders find this child again by name and would quietly get null after a
        // rename. The column hangs under it, so hiding the marker hides both; 40 high and centred
        // at 20, the column starts level with the ring.
        var marker = new GameObject("parkingParticles", site.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        marker.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Torus(8f, 0.5f, new Color(1f, 0.85f, 0.15f), 24, 6));
        var column = new GameObject("column", marker.Transform);
        column.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        column.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Cylinder(0.8f, 40f, new Color(1f, 0.85f, 0.15f), 8));
        return site;
    }

    /// <summary>The fire site: a burning shed with three fires ahead of the spraying spot, the water jet and the scene camera.</summary>
    private static GameObject CareerFireSite(GameObject obj, CareerGroundData ground, GameObject truck, GameObject drv)
    {
        var site = CareerSiteTrigger(obj, "fireTruckParking", ground);
        var spot = new GameObject("fireTruckPosition", site.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, TruckFactory.RideHeight, 0f);
        var shed = new GameObject("burningShed", site.Transform);
        // The shed is 10 deep and centred 26 ahead, so its near wall is at 21, and the fires at 20
        // burn just in front of it. Its walls fill heights 0 to 6, and the roof wedge centred at
        // 7.5 covers 6 to 9.
        shed.Transform.LocalPosition = new Vector3(0f, 0f, 26f);
        shed.AddComponent<MeshRenderer>(r =>
        {
            var m = new MeshCombiner();
            m.Add(MeshBuilder.Box(16f, 6f, 10f, Color.FromHex("#6b5a4a")), new Vector3(0f, 3f, 0f));
            m.Add(MeshBuilder.Wedge(new Vector3(16f, 3f, 10f), Color.FromHex("#3b3430")), new Vector3(0f, 7.5f, 0f));
            r.Mesh = m.Build("burningShed");
        });
        var fires = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var fire = new GameObject(i == 0 ? "fireOne" : i == 1 ? "fireTwo" : "fireThree", site.Transform);
            // The three fires stand at x = -6, 0 and 6, within the shed's half width of 8.
            fire.Transform.LocalPosition = new Vector3(-6f + i * 6f, 1f, 20f);
            // Turning -90 degrees about X points the fire's local +Z straight up, which is why the
            // smoke's offset of 3 along Z puts it above the flames and not behind them.
            fire.Transform.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
            fire.AddComponent<ParticleEmitter>(e => { e.ApplyPreset(ParticlePreset.Fire); e.StartSize = 3.5f; e.EmissionRate = 30f; e.ShapeRadius = 2f; });
            var smoke = new GameObject("smoke", fire.Transform);
            smoke.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            smoke.AddComponent<ParticleEmitter>(e => { e.ApplyPreset(ParticlePreset.Smoke); e.StartSize = 4f; });
            fires[i] = fire;
        }
        var water = new GameObject("waterParticles", site.Transform);
        water.SetActive(false);
        // The jet is a child of the site, not of the truck, so it lines up with the truck only
        // while that stands on fireTruckPosition. The -8 degree turn tilts it slightly upward.
        water.Transform.LocalPosition = new Vector3(0f, TruckFactory.RideHeight + 3.1f, 2.4f);
        water.Transform.LocalRotation = Mathx.Euler(-8f, 0f, 0f);
        water.AddComponent<ParticleEmitter>(e => { e.ApplyPreset(ParticlePreset.WaterSpray); e.StartSpeed = 18f; e.ConeAngle = 6f; e.EmissionRate = 60f; e.GravityModifier = 0.6f; e.StartLifetime = 1.3f; });
        // The sweep is attached to the truck's own nozzle but held disabled and handed to the
        // site's script, so the jet and the nozzle's motion are separate objects.
        var nozzle = TruckFactory.Nozzle(truck);
        var sweep = nozzle.AddComponent<NozzleSweep>();
        sweep.Enabled = false;
        // The camera looks at a point 12 ahead and 2 up, between the truck's spot and the fires,
        // to keep both in view.
        var cam = CareerSiteCamera(site, ground, site.Transform.Position + Vector3.Transform(new Vector3(0f, 2f, 12f), ground.Site.Rotation));
        site.AddComponent<fireTruckParking>(f =>
        {
            f.waterParticles = water;
            f.fireTruckPosition = spot.Transform;
            f.parkingParticles = site.Transform.Find("parkingParticles")?.GameObject;
            f.fireOne = fires[0];
            f.fireTwo = fires[1];
            f.fireThree = fires[2];
            f.drvCamera = drv;
            f.thirdCamera = cam;
            f.nozelAnim = sweep;
        });
        return site;
    }

    /// <summary>The filling point: a pump, the parked tanker shown while filling, and the scene camera.</summary>
    private static GameObject CareerFuelPoint(GameObject obj, CareerGroundData ground, GameObject drv, CareerGroundPieces pieces)
    {
        var site = CareerSiteTrigger(obj, "oilTruckParking", ground);
        var pump = new GameObject("fuelPump", site.Transform);
        pump.Transform.LocalPosition = new Vector3(4.5f, 0f, 0f);
        pump.AddComponent<MeshRenderer>(r =>
        {
            var m = new MeshCombiner();
            m.Add(MeshBuilder.Box(1.2f, 2.2f, 0.8f, Color.FromHex("#d8d8d8")), new Vector3(0f, 1.1f, 0f));
            m.Add(MeshBuilder.Box(1.3f, 0.4f, 0.9f, Color.FromHex("#c8231e")), new Vector3(0f, 2.3f, 0f));
            m.Add(MeshBuilder.Cylinder(3f, 0.3f, Color.FromHex("#9a9a9a"), 14), new Vector3(6f, 0.15f, 0f));
            // The tank is centred 2 up and 3.5 high, so it spans 0.25 to 3.75 and sinks 0.05 into
            // the slab's top at 0.3, leaving no gap.
            m.Add(MeshBuilder.Cylinder(2.6f, 3.5f, Color.FromHex("#e0e4e8"), 14), new Vector3(6f, 2f, 0f));
            r.Mesh = m.Build("fuelPump");
        });
        // A separate display truck on the site's centre, raised by the ride height so its wheels
        // meet the ground. It starts hidden; the driven truck is not passed to this method.
        var dummy = TruckFactory.CreateDummy(TruckKind.FuelTruck, "dummyTruck", site.Transform);
        dummy.Transform.LocalPosition = new Vector3(0f, TruckFactory.RideHeight, 0f);
        dummy.SetActive(false);
        // The look offset is purely vertical, so unlike the fire site's it needs no turning by the
        // site's rotation.
        var cam = CareerSiteCamera(site, ground, site.Transform.Position + new Vector3(0f, 1.5f, 0f));
        site.AddComponent<oilTruckParking>(o =>
        {
            o.parkingParticles = site.Transform.Find("parkingParticles")?.GameObject;
            o.dummyTruck = dummy;
            o.drvCamera = drv;
            o.thirdCamera = cam;
            o.oilFilingParent = pieces.oilFilingParent;
            o.oilFillingBar = pieces.oilFillingBar;
            o.oilFillinAnim = pieces.oilFillinAnim;
        });
        return site;
    }

    /// <summary>A plane stand on the ground: painted markings (its children, hidden while a plane stands on it) and a low trigger.</summary>
    private static void CareerStand(GameObject obj, CareerStandData stand, CareerGroundPieces pieces)
    {
        var go = new GameObject("planeParkingLevel", obj.Transform);
        go.Transform.SetPositionAndRotation(CareerOnGround(stand.Pose.Position, 0f), stand.Pose.Rotation);
        // low: a plane rolling onto it counts, one flying over does not
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(stand.Width, 2.5f, stand.Length); b.Center = new Vector3(0f, 1.25f, 0f); });
        go.AddComponent<MinimapMarker>(m => { m.Icon = "ring"; m.Color = new Vector4(1f, 0.85f, 0.15f, 1f); m.Size = 24f; m.ClampToRim = true; m.GoalOrder = 3; });
        // The paint has its own child so it can be hidden without switching off the trigger on the
        // parent.
        var paint = new GameObject("standMarkings", go.Transform);
        paint.AddComponent<MeshRenderer>(r =>
        {
            var m = new MeshCombiner();
            float w = stand.Width, l = stand.Length;
            // Strips are centred on the stand's edges and overhang by half their 1.2 width: a
            // stand 20 wide has side strips at x = -10 and 10, reaching out to 10.6. Centred at
            // 0.14 and 0.03 thick, the paint floats just above the ground height sampled at the
            // stand's centre.
            m.Add(MeshBuilder.Box(w, 0.03f, 1.2f, Yellow), new Vector3(0f, 0.14f, l * 0.5f));
            m.Add(MeshBuilder.Box(w, 0.03f, 1.2f, Yellow), new Vector3(0f, 0.14f, -l * 0.5f));
            m.Add(MeshBuilder.Box(1.2f, 0.03f, l, Yellow), new Vector3(w * 0.5f, 0.14f, 0f));
            m.Add(MeshBuilder.Box(1.2f, 0.03f, l, Yellow), new Vector3(-w * 0.5f, 0.14f, 0f));
            m.Add(MeshBuilder.Box(1f, 0.03f, l * 0.8f, Yellow), new Vector3(0f, 0.14f, 0f));
            r.Mesh = m.Build("standMarkings");
        });
        var pole = new GameObject("standBeacon", go.Transform);
        // Stands 3 outside the right edge, so a 20 wide stand has it at x = 13, clear of the
        // markings. A centre at 15 puts the foot of the 30 high pole at the stand's own level.
        pole.Transform.LocalPosition = new Vector3(stand.Width * 0.5f + 3f, 15f, 0f);
        pole.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Cylinder(0.6f, 30f, Yellow, 8));
        go.AddComponent<planeParkingLevel>(p => p.parkingImage = pieces.parkingImage);
    }
}
