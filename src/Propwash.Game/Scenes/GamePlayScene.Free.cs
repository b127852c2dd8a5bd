using System.Numerics;
using Propwash.Engine.Character;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Kits;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.FreeWorld;
using Propwash.Game.Level;
using Propwash.Game.Markers;
using Propwash.Game.Models;
using Propwash.Game.Race;
using Propwash.Game.Stunts;
using Propwash.Game.Traffic;
using LevelPose = Propwash.Game.Level.Pose;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>Free-world traffic wheels are not drawn past this distance (metres).</summary>
    private const float FreeWheelDrawDistance = 400f;

    // ------------------------------------------------------------------ Free flight
    private static void BuildFree(GameManager gm, GameObject root, LevelCatalog content, Hud hud)
    {
        var owRoot = Child(root, "openWorldMode1", active: false);
        gm.openWorldMode1 = owRoot;
        // the open world is built only when it is played (the world builder asks the same rules)
        if (!Level.Rules.LevelRules.For(State.Preferences.Instance.Mode).PlaysOpenWorld) return;
        var world = FreeWorldContent.Default;
        var ow = owRoot.AddComponent<openWorldMode>();
        // the radar of a world kilometres wide: the airfield and its neighbours, not a race's next gate
        owRoot.AddComponent<MapRadarDistance>().radarDistance = 1500f;
        var canvas = hud.canvas;

        ow.stuntButtons = FreeStuntButtons(canvas);

        // ---- counters, start panel, fire button
        var counters = UiFactory.Element(canvas, "FreeCounters", Place.TopLeft(30, -180, 420, 110));
        var visited = UiFactory.Panel(counters, "airPortVisited", Place.TopLeft(0, 0, 420, 50), Dark);
        visited.SetActive(false);
        gm.airPortVisited = visited;
        gm.airPortVisitedNum = Label(visited, "airPortVisitedNum", "", Place.Stretch(14, 0, 14, 0), 28, TextAnchor.MiddleLeft);
        var drove = UiFactory.Panel(counters, "drivedPlanesCounter", Place.TopLeft(0, -58, 420, 50), Dark);
        drove.SetActive(false);
        gm.drivedPlanesCounter = drove;
        gm.drivedPlanesCounterNum = Label(drove, "drivedPlanesCounterNum", "", Place.Stretch(14, 0, 14, 0), 28, TextAnchor.MiddleLeft);

        var start = Dialog(canvas, "openworldstartingPanel", "FREE FLIGHT", 1100, 560);
        var startBox = start.transformChild("Box");
        Label(startBox, "Text", "Walk with W A S D or the stick, look with the mouse (hold right button) or the right stick.\nWalk up to a parked plane and board it. Land at an airport to get out.\nFly into a glowing mission zone for a side mission.", Place.Stretch(50, 130, 50, 150), 32, TextAnchor.UpperLeft);
        Btn(startBox, "BtnStartFree", "LET'S GO", Place.Bottom(0, 40, 320, 100), () => start.SetActive(false), new Color(0.2f, 0.75f, 0.3f));
        gm.openworldstartingPanel = start;

        var fire = Btn(canvas, "fireBtn", "FIRE", Place.BottomRight(-180, 480, 160, 160), () => { }, new Color(0.8f, 0.25f, 0.2f));
        fire.SetActive(false);
        gm.fireBtn = fire;
        fire.AddComponent<FireButton>().trigger = FreeJetWeapons(gm, owRoot);

        // ---- the walker
        var walker = new GameObject("player") { Tag = "Player" };
        walker.SetActive(false);
        walker.AddComponent<Rigidbody>(rb => { rb.Mass = 80f; rb.Drag = 0f; rb.AngularDrag = 0f; rb.Interpolation = RigidbodyInterpolation.Interpolate; });
        walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.8f; c.Friction = 0f; });
        // the menu-navigation axes carry W A S D, the arrows and the left stick without the flight's
        // pitch inversion (an inverted "Vertical" would walk the pilot backwards); the walk stick has its own
        var motor = walker.AddComponent<CharacterMotor>(m =>
        {
            m.StrafeAxis = "Nav Horizontal";
            m.ForwardAxis = "Nav Vertical";
            m.StickXAxis = "Walk X";
            m.StickYAxis = "Walk Y";
        });
        var model = WalkerModel.Create(walker.Transform);
        walker.AddComponent<WalkerStride>(s =>
        {
            s.motor = motor;
            s.legL = model.Transform.Find("LegL");
            s.legR = model.Transform.Find("LegR");
            s.armL = model.Transform.Find("ArmL");
            s.armR = model.Transform.Find("ArmR");
        });
        walker.AddComponent<MinimapMarker>(m => { m.Icon = "arrow"; m.Color = new Vector4(1f, 1f, 1f, 1f); m.Size = 22f; });
        var startPose = world.WalkerStart;
        walker.Transform.SetPositionAndRotation(startPose.Position + new Vector3(0f, 0.95f, 0f), startPose.Rotation);
        ow.player = walker;
        ow.PlayerControl = motor;

        var walkCam = new GameObject("playerCam");
        walkCam.SetActive(false);
        walkCam.AddComponent<Camera>(c => { c.NearClipPlane = 0.3f; c.FarClipPlane = 4200f; c.Depth = 5f; });
        walkCam.AddComponent<ThirdPersonCamera>(t => { t.Target = walker.Transform; t.Motor = motor; t.Yaw = startPose.Yaw; });
        // on foot the world is heard from the walker's camera; boarding gives the ear back to the main camera
        var ear = walkCam.AddComponent<Engine.Audio.AudioListener>();
        walkCam.AddComponent<WalkerEar>(w => { w.ear = ear; w.mainListener = gm.Effects.MainCamera?.GetComponent<Engine.Audio.AudioListener>(); });
        ow.playerCam = walkCam;

        // the walker's own on-screen stick
        var walkUi = UiFactory.Element(canvas, "uiToEnabe[0]", Place.Stretch());
        walkUi.SetActive(false);
        new GameObject("WalkStick", walkUi.Transform).AddComponent<TouchControls>().Sticks.Add(new TouchStick
        {
            Name = "WalkStick", AxisX = "Walk X", AxisY = "Walk Y", Corner = TouchCorner.BottomLeft, Offset = new Vector2(220f, 260f),
        });
        walkUi.AddComponent<offTouchPad>().Planes.AddRange(gm.Player);
        ow.uiToEnabe.Add(walkUi);

        // ---- parked planes, each with its pick-up volume and board button
        var parked = new GameObject("pickupObjects", owRoot.Transform);
        for (int i = 0; i < world.ParkedPlanes.Count && i < gm.Player.Count; i++)
        {
            var (pos, yaw) = world.ParkedPose(i);
            var p = new GameObject("pickupObjects[" + i + "]", parked.Transform);
            p.Transform.SetPositionAndRotation(pos, Mathx.Euler(0f, yaw, 0f));
            var shown = AircraftFactory.CreateDisplayModel(i, false, p.Transform);
            shown.Transform.LocalPosition = new Vector3(0f, AircraftFactory.GroundClearance, 0f);
            // solid: the walker goes round it
            p.AddComponent<BoxCollider>(b => { b.Size = new Vector3(11f, 3.2f, 9f); b.Center = new Vector3(0f, 1.6f, 0f); });
            p.AddComponent<MinimapMarker>(m => { m.Icon = "plane"; m.Color = new Vector4(0.3f, 0.9f, 1f, 1f); m.Size = CheckMapMarker.Size; });
            p.AddComponent<CheckMapMarker>();
            int plane = i;
            var button = Btn(canvas, "pickUpButton[" + i + "]", "BOARD", Place.BottomRight(-520, 420, 300, 110), () => openWorldMode.Instance?.ridePlane(plane), new Color(0.2f, 0.75f, 0.3f));
            button.SetActive(false);
            var zone = new GameObject("onTriggerPlane", p.Transform);
            zone.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 9f; s.Center = new Vector3(0f, 1f, 0f); });
            zone.AddComponent<onTriggerPlane>(t => { t.pickUpButton = button; t.planeId = plane; });
            ow.pickupObjects.Add(p);
        }

        // ---- airport zones with the get-out button
        var rideOut = Btn(canvas, "rideOutButton", "GET OUT", Place.BottomRight(-520, 420, 300, 110), () => openWorldMode.Instance?.rideOut(), new Color(0.9f, 0.55f, 0.15f));
        rideOut.SetActive(false);
        for (int i = 0; i < world.Airports.Count; i++)
        {
            var a = world.Airports[i];
            var z = new GameObject("onOffRide[" + i + "]", owRoot.Transform);
            z.Transform.SetPositionAndRotation(a.ToWorld(new Vector3(70f, 15f, 0f)), a.Rotation);
            z.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(320f, 30f, a.RunwayLength + 100f); });
            z.AddComponent<onOffRide>().rideOutButton = rideOut;
            z.AddComponent<MinimapMarker>(m => { m.Icon = "ring"; m.Color = new Vector4(0.95f, 0.95f, 0.95f, 1f); m.Size = 26f; m.ClampToRim = true; });
        }

        // ---- missions: zones, set-ups, offer panel
        var zones = new GameObject("OW_Triggers", owRoot.Transform);
        var levels = new GameObject("OW_levels", owRoot.Transform);
        for (int i = 0; i < world.MissionList.Count; i++)
        {
            var m = world.MissionList[i];
            var zone = new GameObject("OW_Triggers[" + i + "]", zones.Transform) { Tag = "Mission" + i };
            zone.Transform.Position = m.Zone;
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(90f, 90f, 90f); });
            zone.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshBuilder.Torus(30f, 2.5f, Color.White, 24, 6);
                r.Material = new Material(new Color(1f, 0.65f, 0.1f, 0.8f));
            });
            zone.AddComponent<MinimapMarker>(k => { k.Icon = "dot"; k.Color = new Vector4(1f, 0.6f, 0.1f, 1f); k.Size = 22f; k.ClampToRim = true; k.GoalOrder = 2; });
            ow.OW_Triggers.Add(zone);
            ow.Missionobj.Add(m.Objective);
            ow.Spawnpoint.Add(new LevelPose(m.Spawn.Position, m.Spawn.Rotation, m.Spawn.Speed));
            ow.OW_levels.Add(FreeMission(levels, i, m));
        }
        if (ow.OW_levels.Count > FreeWorldContent.JetMission) FreeJetSights(canvas, ow.OW_levels[FreeWorldContent.JetMission]!);
        foreach (var plane in gm.Player)
            if (plane?.GetComponent<checkPointSc>() is { } cp) cp.missionOffer = (i, _) => openWorldMode.Instance?.MissionOffer(i);
        ow.ObjectstOff.Add(parked);

        // the objective again as the mission starts, for a few seconds
        var banner = UiFactory.Panel(canvas, "missionBanner", Place.Top(0, -390, 1100, 90), Dark);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        ow.missionBannerText = Label(banner, "Text", "", Place.Stretch(20, 0, 20, 0), 34, colour: Yellow);
        banner.AddComponent<disableThis>().DelayTime = 5;
        banner.SetActive(false);
        ow.missionBanner = banner;

        var offer = Dialog(canvas, "MissionPanel", "SIDE MISSION", 1100, 560);
        var offerBox = offer.transformChild("Box");
        ow.MissionPanel = offer;
        ow.Objective = Label(offerBox, "Objective", "", Place.Stretch(60, 140, 60, 160), 38, TextAnchor.UpperLeft);
        Btn(offerBox, "RejectMission", "NOT NOW", Place.Bottom(-200, 40, 320, 100), () => openWorldMode.Instance?.RejectMission());
        Btn(offerBox, "AcceptMission", "ACCEPT", Place.Bottom(200, 40, 320, 100), () => openWorldMode.Instance?.AcceptMission(), new Color(0.2f, 0.75f, 0.3f));

        var loading = UiFactory.Panel(canvas, "loading", Place.Stretch(), new Color(0.05f, 0.08f, 0.14f, 1f), Sprite.Solid);
        loading.SetActive(false);
        Label(loading, "Loading", "LOADING…", Place.Center(800, 120), 72, colour: Yellow);
        ow.loading = loading;

        // ---- stunts: boost volumes in the sky, the show on each plane (the buttons are built first, under the panels)
        var boosts = new GameObject("BoostVolumes", owRoot.Transform);
        for (int i = 0; i < world.Boosts.Count; i++)
        {
            var b = new GameObject("StuntsHandler[" + i + "]", boosts.Transform);
            b.Transform.Position = world.Boosts[i].Position;
            b.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 22f; });
            b.AddComponent<StuntsHandler>().BoostType = world.Boosts[i].BoostType;
            b.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshBuilder.Torus(20f, 1.6f, Color.White, 24, 6);
                r.Material = new Material(new Color(0.2f, 0.9f, 1f, 0.85f));
            });
        }
        foreach (var plane in gm.Player) FreeStuntShow(plane);

        // ---- teleport pads
        var pads = new List<CustomTeleporter>();
        var padRoot = new GameObject("TeleportPads", owRoot.Transform);
        for (int i = 0; i < world.Pads.Count; i++)
        {
            var d = world.Pads[i];
            var pad = new GameObject("CustomTeleporter[" + i + "]", padRoot.Transform);
            pad.Transform.Position = world.Airports[d.Airport].ToWorld(d.Local);
            pad.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 3f, 6f); b.Center = new Vector3(0f, 1.5f, 0f); });
            pad.AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Cylinder(3f, 0.2f, Color.FromHex(d.Mode == "instant" ? "#35c4ff" : d.Mode == "delayed" ? "#b06bff" : "#ffd23f"), 20));
            pads.Add(pad.AddComponent<CustomTeleporter>(t =>
            {
                t.instantTeleport = d.Mode == "instant";
                t.delayedTeleport = d.Mode == "delayed";
                t.buttonTeleport = d.Mode == "button";
                t.buttonName = d.Button;
                t.teleportTime = d.Time;
                t.randomTeleport = d.Random;
                t.objectTag = d.Tag;
            }));
        }
        for (int i = 0; i < world.Pads.Count; i++)
            foreach (int k in world.Pads[i].Destinations) pads[i].destinationPad.Add(pads[k]);

        FreeTraffic(owRoot, world);

        // the mission-complete panel belongs to the shared panels, built after this: wired as the world wakes
        owRoot.AddComponent<FreeCompletePanel>().Wire = FreeCompleteWiring;
    }

    private static void FreeCompleteWiring(GameObject panel)
    {
        // The component doubles as the mark that the panel is already wired. Without this check a
        // second call would add another reward label and another button and push the menu button
        // further left.
        if (panel.GetComponent<OpenworldComplete>() is not null) return;
        panel.AddComponent<OpenworldComplete>();
        var box = panel.transformChild("Box");
        Label(box, "Reward", "Mission reward: 2000 coins", Place.Top(0, -150, 800, 60), 40, colour: Yellow);
        // Moves the menu button 200 to the left, making room for CONTINUE at 200 to the right of
        // the middle. A panel without that button just skips the shift.
        if (box.Transform.Find("BtnMainMenu") is { } menu) menu.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(-200f, 0f);
        Btn(box, "Resume", "CONTINUE", Place.Bottom(200, 40, 340, 100), () => openWorldMode.Instance?.Resume(), new Color(0.2f, 0.75f, 0.3f));
    }

    /// <summary>A mission's set-up, off until accepted: counted targets, or one finish volume.</summary>
    private static GameObject FreeMission(GameObject parent, int index, FreeWorldMission m)
    {
        var level = new GameObject("OW_levels[" + index + "]", parent.Transform);
        level.SetActive(false);
        if (m.Finish is { } finish)
        {
            var f = new GameObject("LevelCompleteSc1", level.Transform);
            f.Transform.Position = finish;
            f.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = m.FinishSize; });
            f.AddComponent<LevelCompleteSc1>();
            f.AddComponent<MinimapMarker>(k => { k.Icon = "ring"; k.Color = new Vector4(0.3f, 1f, 0.4f, 1f); k.Size = 26f; k.ClampToRim = true; k.GoalOrder = 1; });
            var beacon = new GameObject("Beacon", f.Transform);
            beacon.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshBuilder.Cylinder(MathF.Min(m.FinishSize.X, m.FinishSize.Z) * 0.5f, m.FinishSize.Y, Color.White, 20);
                r.Material = new Material(new Color(0.3f, 1f, 0.4f, 0.35f));
            });
            return level;
        }
        level.AddComponent<FreeMissionGoal>().targets = m.Targets.Count;
        bool drones = index == FreeWorldContent.JetMission;
        var droneMesh = drones ? FreeDroneMesh(m.TargetSize * 0.3f) : null;
        for (int i = 0; i < m.Targets.Count; i++)
        {
            var t = new GameObject("Target[" + i + "]", level.Transform);
            var next = i + 1 < m.Targets.Count ? m.Targets[i + 1] : m.Targets[i] + (m.Targets[i] - (i > 0 ? m.Targets[i - 1] : m.Spawn.Position));
            var d = next - m.Targets[i];
            t.Transform.SetPositionAndRotation(m.Targets[i], Mathx.Euler(0f, MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg, 0f));
            var target = t.AddComponent<FreeMissionTarget>();
            if (drones)
            {
                // a drone is shot down: a solid body for the rounds, hit points, a blast when it falls
                t.Tag = CombatTags.Enemy;
                target.flyThrough = false;
                t.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
                t.AddComponent<SphereCollider>(s => s.Radius = m.TargetSize * 0.2f);
                t.AddComponent<FreeDroneDamage>(h => { h.HP = FreeDroneHp; h.Effect = CombatEffects.Blast; });
                var body = new GameObject("Drone", t.Transform);
                body.AddComponent<MeshRenderer>().Mesh = droneMesh;
                body.AddComponent<Race.RingRotator>().speed = 40;
            }
            else
            {
                t.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = m.TargetSize * 0.5f; });
                t.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = MeshBuilder.Torus(m.TargetSize * 0.5f, 1.5f, Color.White, 24, 6);
                    r.Material = new Material(new Color(1f, 0.85f, 0.2f, 0.9f));
                });
            }
            t.AddComponent<MinimapMarker>(k => { k.Icon = "dot"; k.Color = drones ? new Vector4(1f, 0.2f, 0.15f, 1f) : new Vector4(1f, 0.85f, 0.2f, 1f); k.Size = 16f; k.GoalOrder = 1; });
        }
        return level;
    }

    /// <summary>The three stunt buttons with their counters and ad badges, shown while flying.</summary>
    private static GameObject FreeStuntButtons(GameObject canvas)
    {
        // a row under the speed and height read-outs, clear of the counters, the radar and the stick
        var row = UiFactory.Element(canvas, "StuntButtons", Place.Top(0, -220, 460, 140));
        row.SetActive(false);
        var manager = row.AddComponent<StuntManager>();
        string[] names = ["SPIRAL", "ROLLS", "NITRO"];
        for (int i = 0; i < 3; i++)
        {
            // Copied for the click lambda, which would otherwise see the loop variable's final
            // value, 3, for all three buttons.
            int index = i;
            // Buttons 130 wide at steps of 165 end at 2 × 165 + 130 = 460, exactly the row's
            // width.
            var b = Btn(row, "stunts[" + i + "]", names[i], Place.TopLeft(i * 165, 0, 130, 130), () => manager.stunts(index), new Color(0.55f, 0.2f, 0.75f));
            var parent = UiFactory.Panel(b, "textParent", Place.TopRight(10, 10, 56, 44), Dark);
            var text = Label(parent, "counterText", "0", Place.Stretch(), 28, colour: Yellow);
            var ad = UiFactory.Panel(b, "AdImg", Place.TopRight(10, 10, 64, 44), new Color(0.95f, 0.3f, 0.2f, 1f));
            Label(ad, "Text", "AD", Place.Stretch(), 26);
            // The badge takes the same corner as the counter panel, so it starts hidden with the
            // counter showing.
            ad.SetActive(false);
            // button 0 shows counter 3, button 2 counter 1
            switch (i)
            {
                case 0: manager.stunt3counterText = text; manager.stunt3textParent = parent; manager.stunt3adImg = ad; break;
                case 1: manager.stunt2counterText = text; manager.stunt2textParent = parent; manager.stunt2AdImg = ad; break;
                default: manager.stunt1counterText = text; manager.stunt1textParent = parent; manager.stunt1AdImg = ad; break;
            }
        }
        return row;
    }

    /// <summary>The stunt display of a plane: its animator, the show that turns its model, and nitro flames.</summary>
    private static void FreeStuntShow(GameObject? plane)
    {
        // Null entries and planes without a DestroyPlane are left as they are, so the caller may
        // pass the player list unchecked.
        if (plane?.GetComponent<Combat.DestroyPlane>() is not { } display) return;
        display.Anim ??= plane.GetComponent<Engine.Animation.Animator>() ?? plane.AddComponent<Engine.Animation.Animator>();
        plane.AddComponent<StuntShow>().model = plane.Transform.Find("Model");
        GameObject Flame(string name, float size)
        {
            var go = new GameObject(name, plane.Transform);
            // Sits 4.5 behind the plane's origin, and the half turn below points the emitter
            // backwards. Simulating in world space leaves emitted flames behind as the plane moves
            // on, rather than carrying them along.
            go.Transform.LocalPosition = new Vector3(0f, 0.3f, -4.5f);
            go.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
            go.AddComponent<ParticleEmitter>(e =>
            {
                e.ApplyPreset(ParticlePreset.Fire);
                e.StartSize = size;
                e.EmissionRate = 60f;
                e.StartSpeed = 12f;
                e.SimulationSpace = SimulationSpace.World;
            });
            go.SetActive(false);
            return go;
        }
        // Flame runs only where the field is still null, so a plane that already has its flames
        // keeps them and gets no spare objects.
        display.Nos2 ??= Flame("Nos2", 0.9f);
        display.Nos3 ??= Flame("Nos3", 1.1f);
        display.Nos4 ??= Flame("Nos4", 1.3f);
        display.Nos5 ??= Flame("Nos5", 1.0f);
    }

    /// <summary>Hit points of a jet-mission drone: a short burst of the guns, or one missile and a few rounds.</summary>
    private const int FreeDroneHp = 100;

    /// <summary>
    /// Plane 7, the jet mission's plane, carries the fighters' guns and missile rail (the first jet's
    /// figures and upgrades); the returned trigger fires them with Fire1 and the fire button.
    /// </summary>
    private static RobotBallisticsScript FreeJetWeapons(GameManager gm, GameObject owRoot)
    {
        // the world's own pool of rounds and blasts: the fight's pool sleeps with its mode
        var bullets = new GameObject("BulletsParent", owRoot.Transform);
        var pool = bullets.AddComponent<Engine.Weapons.ObjectPool>();
        bullets.AddComponent<FightPoolWarmer>().pool = pool;
        var trigger = owRoot.AddComponent<RobotBallisticsScript>();
        int p = FreeWorldContent.JetPlane;
        // When the jet's index is out of range or its slot is null, the trigger is still returned,
        // only with no weapons in its list, so the fire button's trigger is set either way.
        if (p < gm.Player.Count && gm.Player[p] is { } plane)
        {
            var look = AircraftFactory.Catalog.Get(p, false).Look;
            trigger.weaponControllers.Add(PlayerWeapons.Arm(plane, 0, look.WingSpan, look.Length));
        }
        return trigger;
    }

    /// <summary>The gun sight, missile lock and missiles left, up while the jet mission runs.</summary>
    private static void FreeJetSights(GameObject canvas, GameObject mission)
    {
        var sights = new GameObject("FreeSight", canvas.Transform);
        var sight = UiFactory.Icon(sights, "crosshair", Place.TopLeft(0, 0, 64, 64), IconShape.Plus, new Color(0.6f, 1f, 0.6f, 0.9f));
        // A centred pivot makes the position that is set for the icon its middle; with a corner
        // pivot the mark would sit beside the aimed point. The lock box is treated the same way.
        sight.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var lockBox = UiFactory.Icon(sights, "missileLock", Place.TopLeft(0, 0, 90, 90), IconShape.Close, new Color(1f, 0.3f, 0.2f, 0.9f));
        lockBox.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        sights.AddComponent<Crosshair>(c =>
        {
            c.sight = sight.GetComponent<RectTransform>();
            c.lockBox = lockBox.GetComponent<RectTransform>();
        });
        var ammo = Shadowed(Label(canvas, "missileCount", "", Place.BottomRight(-350, 540, 260, 44), 28, colour: Yellow));
        sights.AddComponent<AmmoReadout>().label = ammo;
        sights.SetActive(false);
        ammo.GameObject.SetActive(false);
        // The ammo label is a child of the canvas, not of the sights object, so it has to be
        // listed separately to be shown and hidden with the mission.
        mission.AddComponent<ShownWithMode>(s => { s.items.Add(sights); s.items.Add(ammo.GameObject); });
    }

    /// <summary>A quad-rotor drone <paramref name="span"/> metres across, red so it stands out against sky and hills.</summary>
    private static MeshData FreeDroneMesh(float span)
    {
        var red = Color.FromHex("#d63031");
        var dark = Color.FromHex("#2d3436");
        var rotor = Color.FromHex("#dfe6e9");
        float arm = span * 0.5f;
        var m = new MeshCombiner();
        m.Add(MeshBuilder.Sphere(span * 0.22f, red, 12, 8), Vector3.Zero);
        // The two bars cross at 45 degrees to either side and are 0.9 of the span long. For a span
        // of 10 their tips lie 4.5 from the middle.
        m.Add(MeshBuilder.Box(span * 0.9f, span * 0.08f, span * 0.1f, red), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        m.Add(MeshBuilder.Box(span * 0.9f, span * 0.08f, span * 0.1f, red), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f));
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            // Angles of 45, 135, 225 and 315 degrees at 0.45 of the span put a rotor on each bar
            // tip. With a span of 10 the rotors reach about 4.8 along X and Z, so the drone
            // measures close to its span.
            var at = new Vector3(MathF.Sin(a) * arm * 0.9f, span * 0.05f, MathF.Cos(a) * arm * 0.9f);
            m.Add(MeshBuilder.Cylinder(span * 0.16f, span * 0.015f, rotor, 14), at);
            m.Add(MeshBuilder.Cylinder(span * 0.04f, span * 0.1f, dark, 8), at - new Vector3(0f, span * 0.05f, 0f));
        }
        m.Add(MeshBuilder.Box(span * 0.12f, span * 0.06f, span * 0.12f, Color.FromHex("#ffeaa7")), new Vector3(0f, -span * 0.17f, 0f));
        return m.Build("drone");
    }

    /// <summary>Vehicles per road, spread evenly round its lane loop.</summary>
    private const int FreeVehiclesPerRoad = 3;

    /// <summary>
    /// Town traffic: a few civilian cars and vans on each road, driving its right-hand lane out and
    /// back, queueing behind each other and stopping for the walker and planes in the way. They are
    /// all on the road when the world opens, spread round the loop: a vehicle switched on later would
    /// build its body mid-flight, and the queue closes the gaps anyway.
    /// </summary>
    private static void FreeTraffic(GameObject owRoot, FreeWorldContent world)
    {
        var holder = new GameObject("Traffic", owRoot.Transform);
        var ground = new Scenery.FreeTerrain(world);
        // Counts vehicles across all the roads, so the index that picks the look carries on from
        // one road to the next instead of restarting.
        int n = 0;
        for (int r = 0; r < world.Roads.Count; r++)
        {
            var lane = FreeLaneLoop(world.Roads[r].Points, ground.Height);
            // Requires at least 6 points, two per vehicle. This also catches the empty loop of a
            // road that is too short, so FreeVehicle can rely on having a first point.
            if (lane.Count < FreeVehiclesPerRoad * 2) continue;
            for (int v = 0; v < FreeVehiclesPerRoad; v++)
            {
                // the same loop, entered a third of the way further round for each vehicle
                int from = v * lane.Count / FreeVehiclesPerRoad;
                var path = new List<Vector3>(lane.Count);
                // The modulo wraps round the end, so each path holds the whole loop, only rotated.
                // Every vehicle gets a list of its own whose first point is its starting place.
                for (int k = 0; k < lane.Count; k++) path.Add(lane[(from + k) % lane.Count]);
                FreeVehicle(holder, "Vehicle[" + r + "," + v + "]", n++, path);
            }
        }
    }

    /// <summary>
    /// The loop a vehicle drives on a road: out along the right-hand lane and back along the other,
    /// on the ground. The ends stop short of junctions so vehicles turning at a shared end never face
    /// each other (each would wait for the other for ever).
    /// </summary>
    private static List<Vector3> FreeLaneLoop(IReadOnlyList<Vector3> centre, Func<float, float, float> height)
    {
        const float step = 20f, trim = 30f, offset = 2.3f;
        var samples = new List<Vector3>();
        float total = 0f;
        for (int i = 1; i < centre.Count; i++) total += Vector3.Distance(centre[i - 1], centre[i]);
        // Roads under 80 long (30 trimmed at both ends plus one step) give an empty list, which
        // the caller skips.
        if (total < trim * 2f + step) return samples;
        float along = 0f;
        for (int i = 1; i < centre.Count; i++)
        {
            var a = centre[i - 1];
            var b = centre[i];
            float len = Vector3.Distance(a, b);
            // Sampling restarts at every centre point, so bends are kept exactly. The segment's
            // end is left out because the next segment begins with it, and a zero-length segment
            // makes no pass, so the division below is never by zero.
            for (float s = 0f; s < len; s += step)
            {
                float at = along + s;
                // Keeps only points at least 30 from either end of the road. A straight road of
                // 100 keeps 40 and 60, whose 4 loop points are too few for the caller; one of 120
                // keeps 40, 60 and 80, and those 6 points are just enough.
                if (at >= trim && at <= total - trim) samples.Add(Vector3.Lerp(a, b, s / len));
            }
            along += len;
        }
        var loop = new List<Vector3>(samples.Count * 2);
        void Lane(IReadOnlyList<Vector3> pts, bool reverse)
        {
            int c = pts.Count;
            for (int k = 0; k < c; k++)
            {
                int i = reverse ? c - 1 - k : k;
                // Previous and next are meant in the direction of travel, so they swap on the way
                // back. Both are clamped at the ends, where the direction then comes from a single
                // neighbour.
                int prev = reverse ? Math.Min(i + 1, c - 1) : Math.Max(i - 1, 0);
                int next = reverse ? Math.Max(i - 1, 0) : Math.Min(i + 1, c - 1);
                var d = pts[next] - pts[prev];
                d.Y = 0f;
                // Points that nearly coincide give no usable direction; normalising a zero vector
                // would put NaN into the path, so +Z is used instead.
                d = d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.UnitZ;
                // Shifts the point to the right of travel: heading (0, 0, 1) moves it 2.3 along
                // +X, and heading (0, 0, -1) on the way back moves it 2.3 along -X, which puts the
                // lanes 4.6 apart.
                var p = pts[i] + new Vector3(d.Z, 0f, -d.X) * offset;
                // The centre line's own height is dropped in favour of the ground under the
                // shifted point, held at 0 or above.
                loop.Add(new Vector3(p.X, MathF.Max(height(p.X, p.Z), 0f), p.Z));
            }
        }
        // Out first, then back, makes a closed ring: the way back starts across the road from
        // where the way out ends, and its last point lies across from the first, so a looping
        // vehicle has only a short turn at either end.
        Lane(samples, false);
        Lane(samples, true);
        return loop;
    }

    /// <summary>One civilian vehicle on its lane loop: body, turning wheels, a front volume that stops it behind what is ahead.</summary>
    private static GameObject FreeVehicle(GameObject parent, string name, int index, List<Vector3> lane)
    {
        var go = new GameObject(name, parent.Transform) { Tag = CombatTags.Traffic };
        // Needs a lane with at least one point. Starting on the first one places the vehicle where
        // its path begins.
        go.Transform.Position = lane[0];
        var look = FreeTrafficMeshes.For(index);
        // The body is kinematic because the PathFollower below sets its motion; gravity and
        // collisions do not push it off the lane.
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Interpolation = RigidbodyInterpolation.Interpolate; });
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(FreeTrafficMeshes.Width, look.Height, look.Length); b.Center = new Vector3(0f, look.Height * 0.5f, 0f); });
        go.AddComponent<MeshRenderer>().Mesh = look.Body;
        var ai = go.AddComponent<trafficAi>(a => a.delayOn = 5f);
        foreach (var spot in look.Wheels)
        {
            // The name uses the wheel count before this wheel is added, so numbering starts at 0
            // and matches the place in ai.Wheels.
            var w = new GameObject("Wheels[" + ai.Wheels.Count + "]", go.Transform);
            w.Transform.LocalPosition = spot;
            // four small turning meshes a car: batched rather than a draw call each, and none past where they are a pixel
            w.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = FreeTrafficMeshes.Wheel;
                r.Batched = true;
                r.MaxDrawDistance = FreeWheelDrawDistance;
            });
            ai.Wheels.Add(w.AddComponent<WheelSpin>(s => s.speed = 600f));
        }
        var front = new GameObject("FrontVolume", go.Transform);
        // Half the length plus 4, for a volume 8 long, makes it start right at the front bumper: a
        // vehicle 4 long watches from 2 to 10 ahead of its middle. At 2.4 high and centred at 1.2,
        // it stands on the ground.
        front.Transform.LocalPosition = new Vector3(0f, 1.2f, look.Length * 0.5f + 4f);
        front.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 2.4f, 8f); b.IsTrigger = true; });
        go.AddComponent<PathFollower>(p =>
        {
            // The path is already rotated to begin at this vehicle's position, and looping leads
            // from its last point to the first, which closes the ring.
            p.SetPath(lane);
            p.Speed = 11f;
            p.Loop = true;
            p.PlayOnStart = true;
        });
        return go;
    }
}
