/*
 * Builds the object tree for flying a level: world, cameras, vehicles, mode roots, HUD and panels,
 * with a GameManager as the hub that holds the references. Build runs a fixed sequence in which
 * later steps read fields that earlier ones filled, so BuildCameras and BuildHud come before the
 * vehicle wiring, and BuildPanels before WireKeys. The played mode, read from the stored
 * preferences, decides which level builders run. Controls that several steps share travel in a
 * small Hud object, while small helpers make labels, buttons, dialogs, courses and computer-flown
 * planes. The manager's object stays inactive until the last statement wakes it.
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
using LevelPose = Propwash.Game.Level.Pose;

namespace Propwash.Game.Scenes;

/// <summary>
/// Builds the "GamePlay" scene: the world, every level of every mode switched off, the player
/// vehicles, the level controller with its HUD and panels. Objects a field refers to are named after
/// the field; buttons not held in a field after their handler.
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Builds from the shipped content.</summary>
    public static void Build(Scene scene) => Build(scene, LevelCatalog.Default);

    /// <summary>
    /// The order of the calls below matters. BuildCameras sets the minimap object that the radar
    /// line reads, BuildHud makes the throttle slider and speed text handed to the planes, and
    /// WireKeys looks up panels and buttons by field and by name. When adding a step, place it
    /// after the one that fills the fields it reads and before the manager is woken.
    /// </summary>
    public static void Build(Scene scene, LevelCatalog content)
    {
        var world = new GameObject("World");
        var info = WorldBuilder.Build(world.Transform);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // This object carries the manager and is also the parent of the sound children made below,
        // so they stay asleep with it while the fields are being assigned.
        var gmObject = new GameObject("GameManager");
        gmObject.SetActive(false); // wired first, woken with the scene
        var gm = GameManager.AddTo(gmObject);
        gm.Content = content;
        gm.Completion.RewardCash = content.Settings.RewardCash;
        var own = gmObject.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Loop = true; a.IsMusic = true; });
        own.Enabled = false;
        gmObject.AddComponent<GamePlayDebug>();
        gmObject.AddComponent<Weather.WeatherDebug>();
        gm.Failure.failDelay = content.Settings.FailDelay;
        gm.Messages.displayDelay = content.Settings.DisplayDelay;
        gm.completeDelay = content.Settings.CompleteDelay;
        gm.Pause.btnSoundSourc = Source(gmObject, "btnSoundSourc", ClipOrNull("click"));
        gm.genericAudSource = Source(gmObject, "genericAudSource", null);
        gm.otherVoiceOver = Source(gmObject, "otherVoiceOver", null);
        gm.VoiceOvers = Source(gmObject, "VoiceOvers", null);
        gm.GamePlayBGM = Source(gmObject, "GamePlayBGM", null);
        gm.OnStartFight = Source(gmObject, "OnStartFight", null);
        gm.Effects.boostAudio = Source(gmObject, "boostAudio", ClipOrNull("boost"));
        gm.coinsSound = Source(gmObject, "coinsSound", ClipOrNull("coins"));
        gm.Effects.OnEnemyDestroy = Source(gmObject, "OnEnemyDestroy", null);
        gm.Completion.WinparticalsSound = Source(gmObject, "WinparticalsSound", ClipOrNull("coins"));

        BuildCameras(gm);

        // ---- vehicles
        var vehicles = new GameObject("Vehicles");
        // The position in gm.Player is the plane's number, since planes are added in the order of
        // the index passed to the factory. Skipping or reordering one would shift the planes after
        // it. They are added switched off, so something has to activate the chosen one before it
        // appears.
        for (int i = 0; i < LevelCatalog.PlayerPlanes; i++)
        {
            var plane = AircraftFactory.Create(i, false, vehicles.Transform);
            plane.SetActive(false);
            gm.Player.Add(plane);
        }
        // Jets go into their own list and are numbered from zero again, so an index means nothing
        // without knowing which of the two lists it belongs to. The true passed to the factory is
        // what tells a jet from a plane here; jets also receive jetStaticOn.
        for (int i = 0; i < LevelCatalog.Jets; i++)
        {
            var jet = AircraftFactory.Create(i, true, vehicles.Transform);
            jet.AddComponent<jetStaticOn>();
            jet.SetActive(false);
            gm.JetPlayer.Add(jet);
        }

        // ---- mode roots: indexed by the stored mode (4 is never stored)
        var career = ModeRoot(gm, 0, "Career");
        var challenge = ModeRoot(gm, 1, "Challenge");
        var airRace = ModeRoot(gm, 2, "AirRace");
        var free = ModeRoot(gm, 3, "Free");
        // ModeRoot appends to the list, so a null has to fill place 4 for Tournament to land at 5,
        // Hurdle at 6 and AirFight at 7. Without it those three roots would each be found one
        // place too low. Code walking this list must accept the null.
        gm.LevelsMode.Add(null);
        var tournament = ModeRoot(gm, 5, "Tournament");
        var hurdle = ModeRoot(gm, 6, "Hurdle");
        var airFight = ModeRoot(gm, 7, "AirFight");
        // The mode is read once, while building. The roots exist for the other modes too, but
        // their levels are built if the rules of the played mode ask for them, so a later change
        // of mode needs a new build of the scene. Free is the exception below: its builder runs
        // without this check.
        var played = Level.Rules.LevelRules.For(State.Preferences.Instance.Mode);
        if (played.BuildsLevelsOf(State.GameMode.Tournament)) BuildTournament(gm, tournament, content);

        var hud = BuildHud(gm);
        // Both sides of this line come from earlier steps: BuildHud set dailGamePlay and
        // BuildCameras set MiniMapCanvasOn. The null-forgiving mark holds as long as BuildHud has
        // already run.
        gm.dailGamePlay!.AddComponent<RadarFollowsHud>().radar = gm.Messages.MiniMapCanvasOn?.GetComponent<Minimap>();
        // the splash outlives the plane the water destroys, so it is not on the plane
        var sink = Source(gmObject, "sinksound", ClipLibrary.Splash);
        // Planes and jets get the same treatment, and each component is looked up before it is
        // wired, so an aircraft without one of them is passed over for that part. One slider is
        // shared by the whole fleet, and so is the one splash source made above.
        foreach (var plane in gm.Player.Concat(gm.JetPlayer))
        {
            if (plane?.GetComponent<AeroplaneUserControl4Axis>() is { } c) c.planeSlider = hud.throttle;
            if (plane?.GetComponent<PlaneInFlyingMode>() is { } f) f.planeSlider = hud.throttle;
            if (plane?.GetComponent<checkPointSc>() is { } speedUp) speedUp.powerText = hud.speedText;
            WireAircraftEffects(plane, sink);
        }
        if (played.BuildsLevelsOf(State.GameMode.Career)) BuildCareer(gm, career, content, hud);
        if (played.BuildsLevelsOf(State.GameMode.AirRace)) BuildAirRace(gm, airRace, content);
        // One call fills both the Challenge and the Hurdle root. Joining the two questions with
        // "or" keeps it to a single call even if the rules say yes to both; two separate checks
        // could build the missions twice.
        if (played.BuildsLevelsOf(State.GameMode.Challenge) || played.BuildsLevelsOf(State.GameMode.Hurdle))
            BuildMissions(gm, challenge, hurdle, content, hud);
        if (played.BuildsLevelsOf(State.GameMode.AirFight)) BuildAirFight(gm, airFight, content, hud);
        BuildFree(gm, free, content, hud);
        BuildPanels(gm, hud);
        BuildCockpit(gm, hud);
        GamePlayFlightPieces.AddTo(gm);
        // Has to follow the panel and cockpit builders. It reads their objects from the manager's
        // fields and finds several buttons by name, and a missing one becomes a null entry in a
        // list rather than an error.
        WireKeys(gm, hud);
        Economy.GamePlayEconomyPieces.AddTo(hud.canvas, gm);
        Menus.GamePlayThrottlePieces.AddTo(hud.throttle);
        BuildGuidance(gm); // last: its markers are drawn over the other HUD pieces

        // Waking comes after the wiring, so components on this object and its sound children start
        // with their fields in place. A reference assigned below this line would arrive too late
        // for code that reads it on waking.
        gmObject.SetActive(true);
    }

    // ------------------------------------------------------------------ world bits
    private static AudioSource Source(GameObject parent, string name, AudioClip? clip)
    {
        // Each sound gets a child object of its own instead of another component on the parent,
        // which gives it a name in the tree and lets it follow the parent's position. The clip may
        // be null: the source is still made, silent until a clip is given to it.
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Clip = clip; });
    }

    private static AudioClip? ClipOrNull(string name) => ClipLibrary.Get(name);

    /// <summary>The level's click before a button's own step (for the steps that have none of their own).</summary>
    private static Action Clicked(Action step) => () =>
    {
        // The manager is looked up when the button is pressed, not when the button is built. If
        // there is none, the click sound is skipped and the step still runs.
        GameManager.instance?.BtnSound();
        step();
    };

    /// <summary>The sounds and effects a player aircraft makes on its own: pick-up chime, splash, alarm, explosion.</summary>
    private static void WireAircraftEffects(GameObject? plane, AudioSource sink)
    {
        // Accepts null because the vehicle lists may hold empty places. The three lookups are
        // independent, so an aircraft with some of these components gets just the matching
        // effects. The pick-up chime and the alarm are made as children of the aircraft and go
        // with it, whereas the splash source is passed in from outside.
        if (plane is null) return;
        if (plane.GetComponent<checkPointSc>() is { } cp)
        {
            cp.pickUpSound = Source(plane, "pickUpSound", ClipLibrary.Pickup);
            cp.sinksound = sink;
            cp.splashEffect = CrashEffects.WaterSplash;
        }
        if (plane.GetComponent<PlaneWrapperScript>() is { } w)
        {
            w.alarm = Source(plane, "alarm", ClipLibrary.Alarm);
            // Looping is switched on after creation because Source makes one-shot sources; once
            // started, the alarm repeats until it is stopped.
            w.alarm.Loop = true;
        }
        if (plane.GetComponent<DamageManagerPlayer>() is { } d) d.Effect = CrashEffects.Explosion;
    }

    /// <summary>
    /// The index goes into the object's name and nothing else; the place in LevelsMode comes from
    /// the order of the calls. Calls must therefore be made in ascending index order with no gaps,
    /// a gap being filled by adding null by hand. The root is created inactive, so levels placed
    /// under it stay hidden until their mode is switched on.
    /// </summary>
    private static GameObject ModeRoot(GameManager gm, int index, string label)
    {
        var root = new GameObject("LevelsMode[" + index + "]");
        root.SetActive(false);
        gm.LevelsMode.Add(root);
        _ = label;
        return root;
    }

    /// <summary>
    /// Makes an empty object under the parent. Passing false for active hides it together with
    /// whatever is later placed beneath it.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(active);
        return go;
    }

    private static void BuildCameras(GameManager gm)
    {
        // The camera is split in two: the rig carries the Animator and its child carries the lens,
        // the listener and FollowCamera. The manager keeps both, the rig as GamePlayCamera and the
        // child as MainCamera and playerCam, so take care which of them a change is meant to move.
        var rig = new GameObject("GamePlayCamera");
        rig.AddComponent<Animator>();
        var cam = new GameObject("MainCamera", rig.Transform) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 20f, -380f);
        // a near plane of 0.5 m (not 0.1) keeps depth fine enough that runways and roads laid 0.1 m over
        // the ground do not flicker through it a kilometre away
        cam.AddComponent<Camera>(c => { c.NearClipPlane = 0.5f; c.FarClipPlane = 4000f; c.Depth = 0f; });
        cam.AddComponent<AudioListener>();
        cam.AddComponent<FollowCamera>(f => { f.Distance = 22f; f.Height = 6f; });
        cam.AddComponent<Menus.CameraSensitivitySetting>();
        // Bloom and motion blur are attached but switched off, so they have no effect until some
        // code enables the components.
        cam.AddComponent<Bloom>().Enabled = false;
        cam.AddComponent<MotionBlur>().Enabled = false;
        gm.Effects.GamePlayCamera = rig;
        gm.Effects.MainCamera = cam;
        gm.playerCam = cam;

        var radar = new GameObject("MiniMapCanvasOn");
        radar.AddComponent<Minimap>().Enabled = false; // on when the mission message closes
        gm.Messages.MiniMapCanvasOn = radar;
    }

    /// <summary>
    /// Keeps the order of the checkpoints, which Course relies on when it matches built gates to
    /// their data by index.
    /// </summary>
    private static List<GateSpec> Gates(CourseData course) =>
        course.Checkpoints.Select(c => new GateSpec(c.Position, c.Yaw, c.Radius, c.Tag)).ToList();

    /// <summary>Builds a course under <paramref name="parent"/> and adds the finish components the tags ask for.</summary>
    private static List<GameObject> Course(CourseData course, GameObject parent)
    {
        // The loop pairs built[i] with Checkpoints[i], so the builder must return one object per
        // gate in the given order. The new names and finish components are added after building,
        // and a gate whose tag is neither of the two finish tags is left as the builder made it.
        var built = CourseBuilder.Build(Gates(course), parent.Transform);
        for (int i = 0; i < built.Count; i++)
        {
            var tag = course.Checkpoints[i].Tag;
            if (tag == CheckpointTags.LandingTarget)
            {
                built[i].Name = "LevelCompleteSc";
                built[i].AddComponent<LevelCompleteSc>();
            }
            else if (tag == CheckpointTags.FinishTrigger)
            {
                built[i].Name = "LevelComplete";
                built[i].AddComponent<LevelComplete>();
            }
        }
        return built;
    }

    /// <summary>
    /// Raises a standing start so the aircraft's origin is at least the clearance above zero
    /// height. With a clearance of 2, a pose at height 0.5 and speed 0 is lifted by 1.5 to height
    /// 2, while one at height 3 gets max(0, -1) = 0 and stays. A pose with speed above 0 is taken
    /// as airborne and keeps its height. With the default clearance of 0, a standing pose is moved
    /// only if it lies below zero.
    /// </summary>
    private static LevelPose ToPose(PoseData p, float clearance = 0f) =>
        new(p.Position + new Vector3(0f, p.Speed <= 0f ? MathF.Max(0f, clearance - p.Position.Y) : 0f, 0f), p.Rotation, p.Speed);

    /// <summary>
    /// Null covers two cases for the caller: an index outside the list, and a place that holds
    /// null, such as index 4 of the mode roots.
    /// </summary>
    private static GameObject? LevelModeAt(List<GameObject?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    private static GameObject CutScene(GameObject parent, string name, Vector3 focus, float seconds)
    {
        var cut = new GameObject(name, parent.Transform);
        cut.SetActive(false);
        var cam = new GameObject("Camera", cut.Transform);
        cam.AddComponent<Camera>(c => { c.Depth = 10f; c.FarClipPlane = 4000f; });
        // The turn rate is chosen to sweep 60 degrees over the length of the scene: 5 seconds
        // gives 12 degrees per second. Durations under 1 second count as 1, which prevents a
        // division by zero and caps the rate at 60. The camera's depth of 10 ranks it above the
        // main camera's 0.
        cam.AddComponent<CutSceneCamera>(c => { c.lookAt = focus; c.degreesPerSecond = 60f / MathF.Max(seconds, 1f); });
        return cut;
    }

    /// <summary>A computer-flown plane: a simple model on a kinematic body that follows a path.</summary>
    private static GameObject ComputerPlane(Transform? parent, string name, Color colour, int model)
    {
        var go = new GameObject(name);
        // A null parent leaves the plane at the top of the scene. With a parent, the false
        // argument keeps the local placement instead of preserving the world position.
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Kinematic and without gravity, since the path and not forces moves the plane.
        // Interpolation smooths what is drawn between physics steps. The path follower added below
        // starts disabled, so the plane stands still until its path is switched on.
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Interpolation = RigidbodyInterpolation.Interpolate; });
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(9f, 1.6f, 7f));
        go.AddComponent<PathFollower>(p => p.Enabled = false);
        AircraftFactory.CreateDisplayModel(model, false, go.Transform);
        // The colour passed in tints the minimap dot and not the model; the look of the aircraft
        // comes from the model number alone.
        go.AddComponent<MinimapMarker>(m => { m.Icon = "dot"; m.Color = new Vector4(colour.R, colour.G, colour.B, 1f); });
        return go;
    }

    // ------------------------------------------------------------------ AirRace
    private static void BuildAirRace(GameManager gm, GameObject root, LevelCatalog content)
    {
        var manager = root.AddComponent<LevelManagerAirRace>();
        // The array is sized by MaxOpponents, yet the assignments after the loop read indexes 0 to
        // 9, so that constant must be at least 10 or building this mode throws. The opponents are
        // shared by the mode's levels, since they hang under the mode root and not under a level.
        var opponents = new GameObject?[LevelCatalog.MaxOpponents];
        for (int i = 0; i < opponents.Length; i++)
        {
            // Names follow the manager's fields: index 0 is other_Plane, index 1 is plane2, and
            // index 9 is plane10.
            string name = i == 0 ? "other_Plane" : "plane" + (i + 1);
            // Steps of three spread the models out: the first opponents ask for 1, 4 and 7, and
            // the remainder wraps the number into the range of player planes. The green part of
            // the colour rises by 0.06 per opponent, from 0.2 to 0.74 at index 9, so the minimap
            // dots differ.
            var plane = ComputerPlane(root.Transform, name, new Color(0.85f, 0.2f + 0.06f * i, 0.25f), (i * 3 + 1) % LevelCatalog.PlayerPlanes);
            plane.AddComponent<OpponentPlaneHandler>();
            plane.SetActive(false);
            opponents[i] = plane;
        }
        gm.other_Plane = opponents[0];
        gm.plane2 = opponents[1]; gm.plane3 = opponents[2]; gm.plane4 = opponents[3]; gm.plane5 = opponents[4];
        gm.plane6 = opponents[5]; gm.plane7 = opponents[6]; gm.plane8 = opponents[7]; gm.plane9 = opponents[8]; gm.plane10 = opponents[9];

        // the winner's fly-by: one stand-in per player plane, flown on past the finish line
        var finish = new GameObject("LevelCompleteSc", root.Transform);
        var complete = finish.AddComponent<LevelCompleteSc>();
        for (int i = 0; i < LevelCatalog.PlayerPlanes; i++)
        {
            var model = AircraftFactory.CreateDisplayModel(i, false, finish.Transform, wearsPlayerSkin: true);
            model.Name = "animated_Planes[" + i + "]";
            model.AddComponent<FinishFlyBy>();
            model.SetActive(false);
            complete.animated_Planes.Add(model);
        }

        foreach (var level in content.AirRace)
        {
            // The name uses the level number minus one, while the place in manager.Levels follows
            // the order of the content. The two agree when the catalog lists its levels in
            // sequence starting from 1.
            var obj = new GameObject("Levels[" + (level.Level - 1) + "]", root.Transform);
            obj.SetActive(false);
            var built = Course(level.Course, obj);
            var setup = obj.AddComponent<RaceLevelSetup>();
            // The first gate tagged Point in course order, or null if the course has none.
            setup.firstPoint = built.FirstOrDefault(b => b.CompareTag(CheckpointTags.Point));
            setup.opponents = level.Opponents.ToList();
            manager.Levels.Add(obj);
        }
        // The record list serves twice: its texts by level, its start poses by selected plane.
        int records = Math.Max(content.AirRace.Count, content.AirRaceStartSlots.Count);
        // Runs to the longer of the two lists so that neither loses entries. With 8 levels and 5
        // slots, records 5 to 7 borrow the pose of slot 0; with more slots than levels, the
        // surplus records carry an empty text, 0 checkpoints and 1 lap beside a real pose. At
        // least one start slot is needed, because slot 0 is the fallback.
        for (int i = 0; i < records; i++)
        {
            var level = i < content.AirRace.Count ? content.AirRace[i] : null;
            var slot = i < content.AirRaceStartSlots.Count ? content.AirRaceStartSlots[i] : content.AirRaceStartSlots[0];
            var pose = ToPose(slot, AircraftFactory.GroundClearance);
            gm.airraceObj.Add(new AirRaceLevelObjective
            {
                AirRaceLevelObje = level?.Objective ?? "",
                targetCheckPoints = level?.TargetCheckPoints ?? 0,
                targetLaps = level?.TargetLaps ?? 1,
                playerPosition = pose,
            });
            // Gets the same pose as the race record, so both lists line up by selected plane. The
            // text copied here is temporary for the final record, which is overwritten after the
            // loop.
            gm.tournamentObj.Add(new TournamentObjective { tournamentObjective = level?.Objective ?? "", targetLaps = 2, playerPosition = pose });
        }
        // Tournament keeps one record per start slot; its message and laps come from the last one.
        var last = gm.tournamentObj[^1];
        // Reads the last element, so the list must not be empty at this point. Adding tournament
        // records after this statement would leave the message on a record that is no longer the
        // last.
        last.tournamentObjective = "Tournament race: 2 laps. Cross the finish line first to win the match!";
    }

    // ------------------------------------------------------------------ Tournament
    /// <summary>The three stage races under the tournament's root, each with its course and its rival, switched on by the bracket.</summary>
    private static void BuildTournament(GameManager gm, GameObject root, LevelCatalog content)
    {
        var handler = root.AddComponent<Tournament.TournamentHandler>();
        foreach (var stage in content.Tournament)
        {
            var obj = new GameObject("Levels[" + (stage.Level - 1) + "]", root.Transform);
            // Set inactive before the course and the rival are attached, so nothing beneath the
            // stage starts running while it is still being put together.
            obj.SetActive(false);
            var built = Course(stage.Course, obj);
            var setup = obj.AddComponent<Tournament.TournamentStage>();
            setup.firstPoint = built.FirstOrDefault(b => b.CompareTag(CheckpointTags.Point));
            setup.targetLaps = stage.TargetLaps;
            setup.objective = stage.Objective;
            // A stage without opponents keeps its opponent fields unset. Otherwise the first entry
            // is the one used, and the rival belongs to the stage itself, unlike the Air Race
            // opponents, which are shared across levels.
            if (stage.Opponents.Count > 0)
            {
                // The model number is spread by stage and wrapped into range: stages 1, 2 and 3
                // ask for 6, 10 and 14 before the remainder is taken.
                var rival = ComputerPlane(obj.Transform, "rival", new Color(0.85f, 0.25f, 0.6f), (stage.Level * 4 + 2) % LevelCatalog.PlayerPlanes);
                rival.AddComponent<OpponentPlaneHandler>();
                rival.SetActive(false);
                setup.opponent = rival;
                setup.opponentData = stage.Opponents[0];
            }
            handler.Levels.Add(obj);
        }
    }

    /// <summary>
    /// The bracket panel (`tounamentTiesPanel`): eight flags in the quarter-final column, then the
    /// semi-finalists, the finalists and the champion, the stage's column lit by the "Trans" animation,
    /// where the player stands, the fee and prize, the player's coins, Play and Exit.
    /// </summary>
    private static void BuildBracket(GameManager gm, GameObject canvas)
    {
        // Dialog returns the full-screen dimmer, which is what gets shown and hidden. The contents
        // go into its child "Box", where the bracket's manager and animator live as well.
        var ties = Dialog(canvas, "tounamentTiesPanel", "TOURNAMENT", 1640, 900);
        gm.tounamentTiesPanel = ties;
        var box = ties.transformChild("Box");
        var m = box.AddComponent<Tournament.TournamentManager>();
        m.anim = box.AddComponent<Animator>();
        m.availableFlags = Tournament.TournamentFlags.Create();

        float[] columnX = { -520f, -140f, 220f, 560f };
        string[] headers = { "QUARTER-FINALS", "SEMI-FINALS", "FINAL", "CHAMPION" };
        var lit = UiFactory.Panel(box, "TransHighlight", Place.Center(300, 610, columnX[0], 25), new Color(1f, 0.8f, 0.15f, 0.16f));
        lit.GetComponent<Image>()!.RaycastTarget = false;
        lit.SetActive(false);
        // Trans values 1 to 3 light columns 0 to 2, hence the minus one. Other values return early
        // and leave the highlight as it was, which also means the champion column is not lit from
        // here. The highlight is first shown by the first valid value.
        m.anim.OnInteger("Trans", v =>
        {
            if (v < 1 || v > 3) return;
            lit.SetActive(true);
            lit.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(columnX[v - 1], 25f);
        });
        for (int c = 0; c < headers.Length; c++)
            Label(box, "Header" + c, headers[c], Place.Center(300, 50, columnX[c], 310), 28, colour: Yellow);

        // slot n of a column of `count` sits between the two slots that feed it
        float Row(int count, int n) => 280f - (n + 0.5f) * (560f / count);
        var flagColour = new Color(1f, 1f, 1f, 1f);
        for (int c = 0; c < 3; c++)
        {
            // Halves per column: 8, 4 and 2 slots. The lone champion slot is larger and is made
            // after the loop.
            int count = 8 >> c;
            var list = c == 0 ? m.LevelATeams : c == 1 ? m.LevelBTeams : m.LevelCTeams;
            string field = c == 0 ? "LevelATeams" : c == 1 ? "LevelBTeams" : "LevelCTeams";
            for (int n = 0; n < count; n++)
            {
                // The column's 560 units are shared out evenly. With 8 slots the step is 70, so
                // slots 0 and 1 sit at 245 and 175; with 4 slots the step is 140 and slot 0 sits
                // at 210, exactly between them. This is why a pair's connector meets the next
                // column's slot at its centre.
                float y = Row(count, n);
                // a slot's frame stays, so the empty bracket still shows where the flags will go
                var frame = UiFactory.Panel(box, field + "Slot" + n, Place.Center(98, 66, columnX[c], y), new Color(1f, 1f, 1f, 0.12f));
                frame.GetComponent<Image>()!.RaycastTarget = false;
                var img = UiFactory.Image(box, field + "[" + n + "]", Place.Center(88, 58, columnX[c], y), null, flagColour);
                // The flag begins hidden and without a sprite, drawn over the frame because it is
                // created after it. Flags are added to the list in slot order, top to bottom.
                img.GameObject.SetActive(false);
                list.Add(img);
                if (c == 0)
                    m.LevelANames.Add(Label(box, "LevelANames[" + n + "]", "", Place.Center(230, 40, columnX[0] - 180f, y), 24, TextAnchor.MiddleRight));
                // A pair is complete at its odd slot, so the connector is drawn once per two
                // slots, reaching back to the slot before. The third column is left out because
                // its line must end at the wider champion slot, which needs a different offset.
                if (n % 2 == 1 && c < 2)
                {
                    // the pair's bracket line toward the next column
                    float top = Row(count, n - 1), bottom = y, mid = (top + bottom) / 2f;
                    Line(box, field + "Pair" + n, columnX[c] + 50f, columnX[c] + 130f, top, bottom, mid, columnX[c + 1] - 50f);
                }
            }
        }
        // The two finalists sit at 140 and -140, so the line's middle is 0, the height of the
        // champion slot. It stops 95 short of that column's centre, half the slot's width of 190.
        Line(box, "FinalPair", columnX[2] + 50f, columnX[2] + 120f, Row(2, 0), Row(2, 1), (Row(2, 0) + Row(2, 1)) / 2f, columnX[3] - 95f);
        var championSlot = UiFactory.Panel(box, "LevelDTeamsSlot0", Place.Center(190, 130, columnX[3], 0f), new Color(1f, 0.8f, 0.15f, 0.2f));
        championSlot.GetComponent<Image>()!.RaycastTarget = false;
        var champion = UiFactory.Image(box, "LevelDTeams[0]", Place.Center(180, 120, columnX[3], 0f), null, flagColour);
        champion.GameObject.SetActive(false);
        m.LevelDTeams.Add(champion);
        UiFactory.Icon(box, "Trophy", Place.Center(120, 120, columnX[3], 150f), IconShape.Trophy, Yellow);
        gm.TornamentRewardText = Label(box, "TornamentRewardText", "", Place.Center(420, 70, columnX[3], -120f), 40, colour: Yellow);

        m.statusText = Label(box, "statusText", "", Place.Bottom(-170, 115, 1150, 60), 36);
        m.stakesText = Label(box, "stakesText", "", Place.Bottom(-170, 60, 1150, 50), 26, colour: new Color(0.85f, 0.9f, 1f));
        var coins = UiFactory.Panel(box, "Coins", Place.TopRight(-30, -30, 300, 70), Dark);
        UiFactory.Icon(coins, "CoinIcon", Place.Left(10, 0, 50, 50), IconShape.Coin, Yellow);
        Label(coins, "userCash", "0", Place.Stretch(70, 0, 10, 0), 38, TextAnchor.MiddleRight).GameObject.AddComponent<Economy.CoinReadout>();

        // Play and Exit occupy the same spot, so just one of them should be visible at a time;
        // Exit begins hidden. Both handlers read m.tier when pressed, so they act on the stage
        // reached by then and not on the one set while building.
        m.playBtn = Btn(box, "playBtn", "PLAY", Place.BottomRight(-40, 40, 320, 110), () => m.processStart(m.tier), new Color(0.2f, 0.75f, 0.3f));
        m.exitBtn = Btn(box, "exitBtn", "EXIT", Place.BottomRight(-40, 40, 320, 110), () => m.OnExit(m.tier), new Color(0.2f, 0.75f, 0.3f));
        m.exitBtn.SetActive(false);
        // These go into the default controls here, ahead of those WireKeys appends later, because
        // the buttons are held by the bracket's manager and not by a field WireKeys reads.
        gm.Keys.defaults.Add(m.playBtn.GetComponent<Selectable>());
        gm.Keys.defaults.Add(m.exitBtn.GetComponent<Selectable>());

        var confetti = UiFactory.Element(box, "confetti", Place.Stretch());
        var fall = confetti.AddComponent<Tournament.BracketConfetti>();
        fall.height = 900f;
        Color[] paper = { Yellow, new(0.3f, 0.85f, 1f), new(1f, 0.4f, 0.6f), new(0.5f, 1f, 0.4f), new(1f, 1f, 1f) };
        // Positions come from arithmetic and not from chance, so the spread is the same on each
        // build. Piece 1 starts at x = -763; piece 44 reaches 1628, wraps to 28 and starts at
        // -772. Widths cycle through 14, 18 and 22, heights through 22, 19, 16 and 13. A height of
        // 600 puts the pieces above the box, whose upper edge is at 450.
        for (int i = 0; i < 48; i++)
        {
            var piece = UiFactory.Image(confetti, "piece" + i, Place.Center(14 + (i % 3) * 4, 22 - (i % 4) * 3, -800f + (i * 37f) % 1600f, 600f), Sprite.Solid, paper[i % paper.Length]);
            fall.pieces.Add(piece.GameObject.GetComponent<RectTransform>()!);
        }
        confetti.SetActive(false);
        m.confetti = confetti;
    }

    /// <summary>A bracket connector: two stubs from a pair's slots joined by an upright, and a stub on to the next column.</summary>
    private static void Line(GameObject box, string name, float x0, float x1, float top, float bottom, float mid, float x2)
    {
        // Expects top above bottom and x0 < x1 < x2, otherwise a bar gets a negative size. The
        // upright is made longer by one line width so that it covers the outer corners of the
        // stubs: top 245 and bottom 175 give a bar 74 high, centred on 210.
        var colour = new Color(1f, 1f, 1f, 0.35f);
        const float w = 4f;
        void Bar(string part, float cx, float cy, float bw, float bh)
        {
            var bar = UiFactory.Panel(box, name + part, Place.Center(bw, bh, cx, cy), colour, Sprite.Solid);
            bar.GetComponent<Image>()!.RaycastTarget = false;
        }
        Bar("A", (x0 + x1) / 2f, top, x1 - x0, w);
        Bar("B", (x0 + x1) / 2f, bottom, x1 - x0, w);
        Bar("C", x1, mid, w, top - bottom + w);
        Bar("D", (x1 + x2) / 2f, mid, x2 - x1, w);
    }

    // ------------------------------------------------------------------ HUD and panels
    private sealed class Hud
    {
        /// <summary>
        /// These are the pieces made by BuildHud that later steps need and take from here instead
        /// of from the manager. Since they are required, a Hud cannot be created with one of them
        /// left out.
        /// </summary>
        public required GameObject canvas;
        public required Text avatarText;
        public required GameObject avatarClose;
        public required Slider throttle;
        public required Text speedText;
    }

    private static readonly Color Dark = new(0.04f, 0.06f, 0.1f, 0.82f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.15f);

    private static Text Label(GameObject parent, string name, string text, Place place, float size = 34f, TextAnchor anchor = TextAnchor.MiddleCenter, Color? colour = null) =>
        UiFactory.Label(parent, name, text, place, size, anchor, colour);

    /// <summary>
    /// Returns the game object instead of the button, so callers can hide it or store it directly,
    /// and must ask for Selectable when they need the control itself.
    /// </summary>
    private static GameObject Btn(GameObject parent, string name, string label, Place place, Action onClick, Color? colour = null) =>
        UiFactory.Button(parent, name, label, place, onClick, colour).GameObject;

    private static Hud BuildHud(GameManager gm)
    {
        var canvas = UiFactory.Canvas("Canvas", 0).GameObject;

        var hud = UiFactory.Element(canvas, "dailGamePlay", Place.Stretch());
        // The HUD starts hidden, and so does what is placed under it, whatever the state of the
        // individual pieces. Things that must show without the HUD, such as the pause button, the
        // short prompt and the avatar box, are parented to the canvas instead.
        hud.SetActive(false);
        gm.dailGamePlay = hud;
        // Pause sits on the canvas, not the HUD: whatever the mode and whether or not its HUD is up
        // (a cut scene, an opening message, a mode without levels), the player can always pause and
        // leave. It is moved above the panels once they are built.
        UiFactory.IconButton(canvas, "BtnPause", IconShape.Pause, Place.TopRight(-20, -20, 100, 100), gm.Pause.BtnPause);

        // top-left: level caption and target counter
        gm.Messages.LevelNo = Shadowed(Label(hud, "LevelNo", "", Place.TopLeft(30, -20, 420, 60), 36, TextAnchor.MiddleLeft));
        var target = UiFactory.Panel(hud, "target_Shown", Place.TopLeft(30, -90, 300, 70), Dark);
        target.SetActive(false);
        gm.Messages.target_Shown = target;
        gm.Messages.targetShown = Label(target, "targetShown", "", Place.Stretch(10, 0, 10, 0), 38);
        var tick = UiFactory.Icon(hud, "checkpointSprite", Place.TopLeft(340, -95, 60, 60), IconShape.Check, new Color(0.3f, 1f, 0.4f));
        tick.GameObject.SetActive(false);
        gm.checkpointSprite = tick.GameObject;
        // The tick is shown by activating it, and HideAfter takes it away again after 1.5 seconds,
        // so the code that shows it need not hide it. The coin pop-up and the final lap banner
        // work the same way with their own times.
        tick.GameObject.AddComponent<HideAfter>(h => h.seconds = 1.5f);

        // top centre: the time limit
        gm.Clock.m_text = Shadowed(Label(hud, "m_text", "", Place.Top(0, -20, 240, 70), 48, colour: Yellow));

        // top right: coins, pause
        var coins = UiFactory.Panel(hud, "Coins", Place.TopRight(-250, -20, 300, 70), Dark);
        UiFactory.Icon(coins, "CoinIcon", Place.Left(10, 0, 50, 50), IconShape.Coin, Yellow);
        gm.userCash = Label(coins, "userCash", "0", Place.Stretch(70, 0, 10, 0), 38, TextAnchor.MiddleRight);
        var pop = Shadowed(Label(hud, "scoreText", "", Place.TopRight(-250, -95, 300, 60), 40, TextAnchor.MiddleRight, Yellow));
        pop.GameObject.SetActive(false);
        pop.GameObject.AddComponent<scoretextOff>();
        pop.GameObject.AddComponent<HideAfter>(h => { h.seconds = 1.2f; h.callObjectOff = true; });
        gm.Completion.scoreText = pop;

        // objective box (missions), health, lap banner
        var objective = UiFactory.Panel(hud, "ObjectiveBox", Place.TopLeft(30, -180, 560, 110), Dark);
        gm.ObjectiveBox = objective;
        gm.Messages.Objective = Label(objective, "Objective", "", Place.Stretch(14, 6, 14, 6), 26, TextAnchor.MiddleLeft);
        var health = UiFactory.Element(hud, "health", Place.Top(0, -100, 420, 30));
        health.SetActive(false);
        gm.health = health;
        gm.playerHpBar = UiFactory.ProgressBar(health, "playerHpBar", Place.Stretch(), 1f, new Color(0.3f, 0.9f, 0.35f));
        UiFactory.Icon(health, "HpIcon", Place.Left(-52, 0, 40, 40), IconShape.Heart, new Color(1f, 0.35f, 0.35f));
        // speed and height either side of the health bar
        var readout = hud.AddComponent<FlightReadout>();
        readout.speedText = Pill(hud, "SpeedReadout", "SPEED", Place.Top(-400, -88, 260, 48));
        readout.altitudeText = Pill(hud, "AltitudeReadout", "HEIGHT", Place.Top(400, -88, 260, 48));
        var finalLap = Shadowed(Label(hud, "FinishTextImg", "FINAL LAP!", Place.Top(0, -150, 600, 90), 64, colour: Yellow));
        finalLap.GameObject.SetActive(false);
        finalLap.GameObject.AddComponent<HideAfter>(h => h.seconds = 2.5f);
        gm.FinishTextImg = finalLap.GameObject;

        // flight controls: throttle on the right, stick on the left (hidden in races until "GO")
        var controls = UiFactory.Element(hud, "planeControls", Place.Stretch());
        controls.SetActive(false);
        // The manager and its Completion part point to the same object, so hiding the controls
        // through one of them also affects what the other sees.
        gm.planeControls = controls;
        gm.Completion.PlaneControlUI = controls;
        // The range runs from -1 to 1 and starts in the middle, so the lower half of the travel
        // gives negative values. Build hands this same slider to the aircraft as their
        // planeSlider.
        var throttle = UiFactory.Slider(controls, "planeSlider", Place.Right(-60, -80, 90, 520), -1f, 1f, 0f,
            direction: SliderDirection.BottomToTop);
        Tag(controls, "ThrottleCaption", "THROTTLE", Place.BottomRight(-40, 150, 130, 36));
        Tag(controls, "StickCaption", "STICK", Place.BottomLeft(170, 420, 100, 36)); // over the stick, whose foot clears the banner strip
        // The stick reports on the axes "Mouse X" and "Mouse Y", so code reading those axes
        // receives touch steering too. Being a child of the controls, it appears and disappears
        // with them.
        new GameObject("TouchStick", controls.Transform).AddComponent<TouchControls>().Sticks.Add(new TouchStick
        {
            Name = "FlightStick", AxisX = "Mouse X", AxisY = "Mouse Y", Corner = TouchCorner.BottomLeft, Offset = new Vector2(220f, 260f),
        });

        // the bottom-right row, right to left: engine, lights, A/C switches, boost, speed; one
        // size, a caption on each so no button relies on its picture alone
        var pow = Switch(hud, "EnginePowerBtn", "ENGINE", -165, gm.Switches.EnginePowerBtn, IconShape.PowerOn, IconShape.PowerOff);
        gm.Switches.planePowBtn = pow.icon;
        gm.Switches.powOn = pow.on;
        gm.Switches.powOff = pow.off;
        var lights = Switch(hud, "LightSwitchs", "LIGHTS", -305, gm.Switches.LightSwitchs, IconShape.BulbOn, IconShape.BulbOff);
        gm.Switches.planeLightSwitch = lights.icon;
        gm.Switches.lightsOn = lights.on;
        gm.Switches.lightsOff = lights.off;
        var ac = Switch(hud, "ACBtn", "A/C", -445, gm.Switches.ACBtn, IconShape.FanOn, IconShape.FanOff);
        gm.Switches.ACButton = ac.icon;
        gm.Switches.ACOn = ac.on;
        gm.Switches.ACOff = ac.off;
        UiFactory.IconButton(hud, "SettingBtn", IconShape.Gear, Place.TopRight(-130, -20, 100, 100), Clicked(gm.Pause.SettingBtn));
        gm.Effects.boostButton = Btn(hud, "ApplyBoost", "BOOST", Place.BottomRight(-585, RowBottom, 160, RowButton), gm.ApplyBoost, new Color(0.95f, 0.45f, 0.1f)).GetComponent<Selectable>();
        // The aircraft script is looked up at the moment of the press, so the button acts on
        // whichever instance is current; with none, just the click is heard. Its "1x" label is
        // returned in Hud and becomes the powerText of the aircraft.
        var speed = Btn(hud, "SpeedUPFun", "", Place.BottomRight(-765, RowBottom, RowButton, RowButton), Clicked(() => checkPointSc.instance?.SpeedUPFun()), SwitchColour);
        var speedText = Label(speed, "Text", "1x", Place.Stretch(6, 34, 6, 10), 44);
        Caption(speed, "Caption", "SPEED");
        var ctrl = Btn(hud, "controllerBtn", "ESCORT", Place.BottomRight(-905, RowBottom, 160, RowButton), Clicked(() => GameManager.instance?.ThirdMsgShw("Stay close to your wingman!", 2f)), SwitchColour);
        // The button starts unable to react and lets presses fall through to what is behind it.
        // Code that reveals it must restore both interaction and raycast blocking, as being
        // visible is not enough to make it work.
        UiFactory.Fader(ctrl, 0f).Interactable = false;
        ctrl.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        gm.controllerBtn = ctrl;

        // the race countdown pictures
        var startAnim = UiFactory.Element(hud, "start_Animation", Place.Stretch());
        startAnim.SetActive(false);
        gm.start_Animation = startAnim;
        gm.three_image = Big(hud, "three_image", "3");
        gm.two_image = Big(hud, "two_image", "2");
        gm.one_image = Big(hud, "one_image", "1");
        gm.go_image = Big(hud, "go_image", "GO!");

        // the short prompt
        var third = UiFactory.Panel(canvas, "ThirdMsg", Place.Top(0, -250, 900, 100), Dark);
        third.SetActive(false);
        gm.Messages.ThirdMsg = third;
        gm.Messages.ThirdText = Label(third, "ThirdText", "", Place.Stretch(20, 0, 20, 0), 34);

        // mission message panel: part of the HUD, so it shows once play begins (after a level's own
        // avatar message) instead of standing empty behind it
        var msn = UiFactory.Panel(hud, "msnPanel", Place.Center(1100, 560), Dark);
        gm.msnPanel = msn;
        Label(msn, "Title", "MISSION", Place.Top(0, -20, 600, 70), 48, colour: Yellow);
        gm.Messages.msgText = Label(msn, "msgText", "", Place.Stretch(50, 140, 50, 100), 34, TextAnchor.UpperLeft);
        var skip = UiFactory.Button(msn, "SkipMsgBtn", "START", Place.Bottom(0, 30, 300, 90), gm.Messages.MsgOff, new Color(0.2f, 0.75f, 0.3f));
        var countdown = gm.GameObject.AddComponent<RaceCountdown>();
        // One press of START therefore does two things: MsgOff, given as the button's handler, and
        // the start of the countdown. The countdown component sits on the manager's object and not
        // on the panel, so it is not switched off along with the panel.
        skip.OnClick.AddListener(countdown.Begin);
        skip.GameObject.SetActive(false);
        gm.Messages.SkipMsgBtn = skip.GameObject;

        // avatar message box
        // above the ad banner's strip (the bottom 100 units), so its OK button is never covered
        var avatar = UiFactory.Panel(canvas, "secondMsg", Place.Bottom(0, 120, 1300, 300), Dark);
        avatar.SetActive(false);
        gm.secondMsg = avatar;
        gm.Avatar = UiFactory.Image(avatar, "Avatar", Place.Left(30, 0, 220, 220), Sprite.Avatar(0));
        gm.MaleAvatar = Sprite.Avatar(0);
        gm.FemaleAvatar = Sprite.Avatar(1);
        var avatarText = Label(avatar, "msgText", "", Place.Stretch(280, 20, 40, 20), 32, TextAnchor.UpperLeft);
        // Size 1 and fully transparent, so a text written to this field is not seen. The readable
        // message of the avatar box is avatarText, which is returned in Hud.
        gm.Messages.secondText = Label(msn, "secondText", "", Place.Stretch(280, 20, 40, 20), 1, TextAnchor.UpperLeft, new Color(0f, 0f, 0f, 0f));
        // Closing the box also moves play forward: after hiding it, the handler calls LateStart on
        // the manager. Hiding the box in another way skips that call. The button starts hidden, so
        // it has to be shown before the player can dismiss the message.
        var avatarClose = UiFactory.Button(avatar, "skipBtn", "OK", Place.BottomRight(-20, 20, 160, 70), Clicked(() =>
        {
            GameManager.instance?.secondMsg?.SetActive(false);
            GameManager.instance?.LateStart();
        })).GameObject;
        avatarClose.SetActive(false);

        return new Hud { canvas = canvas, avatarText = avatarText, avatarClose = avatarClose, throttle = throttle, speedText = speedText };
    }

    /// <summary>
    /// The row's offsets are written out as numbers at the places where the buttons are made, so
    /// changing this size means revising them too.
    /// </summary>
    private const float RowButton = 130f;

    /// <summary>The HUD's bottom row sits above the ad banner's strip, which must never cover a control.</summary>
    private const float RowBottom = Menus.MenuKit.AboveBanner;

    /// <summary>A read-out on a dark pill: its caption on the left, the returned value text on the right.</summary>
    private static Text Pill(GameObject parent, string name, string caption, Place place)
    {
        var pill = UiFactory.Panel(parent, name, place, Dark);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        Label(pill, "Caption", caption, Place.Stretch(12, 0, 150, 0), 22, TextAnchor.MiddleLeft);
        return Label(pill, "Value", "", Place.Stretch(100, 0, 12, 0), 28, TextAnchor.MiddleRight);
    }

    private static Text Shadowed(Text t)
    {
        // Changes the text it is given and returns the same one, which lets it wrap a Label call
        // inside an assignment.
        t.ShadowColor = new Color(0f, 0f, 0f, 0.75f);
        return t;
    }

    /// <summary>A small caption on a dark pill, readable over sky and grass; it lets clicks through.</summary>
    private static void Tag(GameObject parent, string name, string text, Place place)
    {
        var pill = UiFactory.Panel(parent, name, place, Dark);
        // Ignoring raycasts keeps the pill from swallowing presses meant for the stick or throttle
        // it captions.
        pill.GetComponent<Image>()!.RaycastTarget = false;
        Label(pill, "Text", text, Place.Stretch(), 22);
    }

    private static void Caption(GameObject button, string name, string text) =>
        Label(button, name, text, Place.Bottom(0, 8, RowButton + 30, 30), 22);

    /// <summary>
    /// An on/off switch of the HUD row: a button with the state picture (child "Icon", the image whose
    /// sprite the level controller swaps) above a caption. Starts showing "on".
    /// </summary>
    private static (Image icon, Sprite on, Sprite off) Switch(GameObject hud, string name, string caption, float right, Action onClick, IconShape on, IconShape off)
    {
        // Both sprites are returned although one is in use at the start, because the caller stores
        // them for later swaps. The picture leaves room at the bottom for the caption.
        var button = UiFactory.Button(hud, name, "", Place.BottomRight(right, RowBottom, RowButton, RowButton), onClick, SwitchColour);
        var icon = UiFactory.Image(button.GameObject, "Icon", Place.Stretch(22, 36, 22, 8), Sprite.IconOf(on));
        Caption(button.GameObject, "Caption", caption);
        return (icon, Sprite.IconOf(on), Sprite.IconOf(off));
    }

    private static readonly Color SwitchColour = new(0.12f, 0.3f, 0.5f);

    private static GameObject Big(GameObject parent, string name, string text)
    {
        var t = Shadowed(Label(parent, name, text, Place.Center(500, 300), 200, colour: Yellow));
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    private static GameObject Dialog(GameObject canvas, string name, string title, float w = 1000, float h = 680)
    {
        // The dimmer covers the whole screen and is the object callers show, hide and store.
        // Buttons and labels belong in "Box", and that name is relied on twice: transformChild
        // searches for it and WireKeys builds its lookup paths from it.
        var dim = UiFactory.Panel(canvas, name, Place.Stretch(), UiTheme.Dim, Sprite.Solid);
        dim.SetActive(false);
        var box = UiFactory.Panel(dim, "Box", Place.Center(w, h), Dark);
        Label(box, "Title", title, Place.Top(0, -30, w - 60, 80), 56, colour: Yellow);
        return dim;
    }

    private static void BuildPanels(GameManager gm, Hud hud)
    {
        var canvas = hud.canvas;

        var win = new GameObject("WinParticals");
        win.SetActive(false);
        // The confetti is an object in the world, not on the canvas, so it has a position in space
        // and is seen through the camera.
        win.Transform.Position = new Vector3(0f, 30f, 0f);
        win.AddComponent<ParticleEmitter>().ApplyPreset(ParticlePreset.Confetti);
        gm.Completion.WinParticals = win;

        // The wait overlay goes up behind the end-of-level panels (their buttons stay usable) and
        // under the loading screen.
        var wait = UiFactory.Image(canvas, "pnWait", Place.Stretch(), Sprite.Solid, new Color(0f, 0f, 0f, 0.6f), raycastTarget: true);
        wait.GameObject.SetActive(false);
        gm.Pause.pnWait = wait;

        var lc = Dialog(canvas, "dialLevelComplete", "LEVEL COMPLETE");
        gm.Completion.dialLevelComplete = lc;
        var box = lc.transformChild("Box");
        // every coin the level moved, one line each, adding up to what it earned; then the balance
        float row = -120f;
        // Draws a caption and a value at the current height, then moves the shared row variable
        // down by 50, so the order of the calls is the order on screen. The four parts land at
        // -120, -170, -220 and -270; the extra 6 subtracted after them sets the total apart at
        // -326, and the balance follows at -376.
        Text CoinRow(string name, string caption, int size = 32, Color? colour = null)
        {
            Label(box, name + "Label", caption, Place.Top(-150, row, 400, 50), size, TextAnchor.MiddleLeft, colour);
            var value = Label(box, name, "0", Place.Top(200, row, 250, 50), size, TextAnchor.MiddleRight, colour);
            row -= 50f;
            return value;
        }
        gm.Completion.LevelRTxt = CoinRow("LevelRTxt", "Level reward");
        gm.Completion.TimeRewardeTxt = CoinRow("TimeRewardeTxt", "Time bonus");
        gm.Completion.DistanceRewardText = CoinRow("DistanceRewardText", "Distance bonus");
        gm.Completion.FlightCoinsTxt = CoinRow("FlightCoinsTxt", "Collected in flight");
        row -= 6f;
        gm.Completion.EarnedCoinsTxt = CoinRow("EarnedCoinsTxt", "Coins earned", 36, Yellow);
        gm.Completion.TotalCoinsTxt = CoinRow("TotalCoinsTxt", "Your coins", 30, new Color(0.85f, 0.9f, 1f));
        Btn(box, "BtnMainMenu", "MENU", Place.Bottom(-300, 40, 240, 100), gm.BtnMainMenu);
        Btn(box, "BtnReplay", "REPLAY", Place.Bottom(0, 40, 240, 100), gm.BtnReplay);
        // Kept in a field, unlike its two neighbours, because WireKeys takes it from there as a
        // default control.
        gm.Completion.nextBtn = Btn(box, "nextBtn", "NEXT", Place.Bottom(300, 40, 240, 100), gm.Completion.NextBtn, new Color(0.2f, 0.75f, 0.3f));

        var go = Dialog(canvas, "dailGameOver", "LEVEL FAILED");
        gm.Failure.dailGameOver = go;
        var gbox = go.transformChild("Box");
        gm.Failure.failReason = Label(gbox, "failReason", "", Place.Top(0, -110, 900, 60), 36, colour: new Color(1f, 0.55f, 0.5f));
        Label(gbox, "RewardLabel", "Coins earned", Place.Top(-150, -180, 400, 60), 36, TextAnchor.MiddleLeft);
        gm.Failure.failrewardTx = Label(gbox, "failrewardTx", "0", Place.Top(200, -180, 250, 60), 36, TextAnchor.MiddleRight);
        Label(gbox, "TotalLabel", "Total coins", Place.Top(-150, -260, 400, 60), 36, TextAnchor.MiddleLeft);
        gm.Failure.totConis = Label(gbox, "totConis", "0", Place.Top(200, -260, 250, 60), 36, TextAnchor.MiddleRight);
        Btn(gbox, "BtnMainMenu", "MENU", Place.Bottom(-170, 40, 280, 100), gm.BtnMainMenu);
        Btn(gbox, "BtnReplay", "REPLAY", Place.Bottom(170, 40, 280, 100), gm.BtnReplay, new Color(0.2f, 0.75f, 0.3f));

        var pause = Dialog(canvas, "dailPause", "PAUSED", 1000, 720);
        gm.Pause.dailPause = pause;
        var pbox = pause.transformChild("Box");
        // the key map as it stands, one control per line in two columns
        var keysHelp = pbox.AddComponent<ControlsHelp>();
        keysHelp.left = Label(pbox, "Keys", "", Place.Top(-210, -115, 400, 240), 26, TextAnchor.UpperLeft, new Color(0.85f, 0.9f, 1f));
        keysHelp.right = Label(pbox, "Keys2", "", Place.Top(210, -115, 400, 240), 26, TextAnchor.UpperLeft, new Color(0.85f, 0.9f, 1f));
        Btn(pbox, "BtnResume", "RESUME", Place.Bottom(0, 260, 340, 100), gm.Pause.BtnResume, new Color(0.2f, 0.75f, 0.3f));
        Btn(pbox, "BtnReplay", "REPLAY", Place.Bottom(0, 150, 340, 100), gm.BtnReplay);
        Btn(pbox, "BtnMainMenu", "MAIN MENU", Place.Bottom(0, 40, 340, 100), gm.BtnMainMenu);

        var settings = Dialog(canvas, "pnSetting", "CONTROLS", 1000, 520);
        gm.Pause.pnSetting = settings;
        settings.AddComponent<OverlaysOffWhileOpen>();
        var sbox = settings.transformChild("Box");
        Label(sbox, "Hint", "Choose how you steer the plane", Place.Top(0, -120, 900, 50), 30, colour: new Color(0.85f, 0.9f, 1f));
        Btn(sbox, "Steering", "STICK", Place.Center(260, 110, -300, -40), Clicked(gm.Pause.Steering));
        Btn(sbox, "Arrows", "ARROWS", Place.Center(260, 110, 0, -40), Clicked(gm.Pause.Arrows));
        Btn(sbox, "Accelrometer", "TILT", Place.Center(260, 110, 300, -40), Clicked(gm.Pause.Accelrometer));

        var progress = Dialog(canvas, "progressonPanel", "NEXT REWARD PLANE", 1000, 520);
        gm.Completion.progressonPanel = progress;
        Btn(progress.transformChild("Box"), "completePanelAfterProgression", "CONTINUE", Place.Bottom(0, 40, 320, 100), Clicked(gm.Completion.completePanelAfterProgression));
        Rewards.ProgressionPanel.Build(progress, gm);

        // Called in the middle of the panels because drawing follows creation order: the bracket
        // lies over the dialogs made before it and under those made after it.
        BuildBracket(gm, canvas);

        var ow = Dialog(canvas, "levelcompleteOW", "WELL FLOWN!", 900, 500);
        gm.levelcompleteOW = ow;
        Btn(ow.transformChild("Box"), "BtnMainMenu", "MAIN MENU", Place.Bottom(0, 40, 340, 100), gm.BtnMainMenu);

        var reward = Dialog(canvas, "RewardPanel", "REWARD", 900, 500);
        gm.Failure.RewardPanel = reward;
        Btn(reward.transformChild("Box"), "rewardback", "CLOSE", Place.Bottom(0, 40, 300, 100), Clicked(gm.Failure.rewardback));

        var fade = UiFactory.Image(canvas, "FadeImage", Place.Stretch(), Sprite.Solid, new Color(0f, 0f, 0f, 0.85f));
        fade.GameObject.SetActive(false);
        gm.Effects.FadeAnimator = fade.GameObject.AddComponent<Animator>();
        fade.GameObject.AddComponent<FadeImageSc>();
        gm.Effects.FadeImage = fade;
        var cutFade = UiFactory.Image(canvas, "cutFadeImage", Place.Stretch(), Sprite.Solid, new Color(0f, 0f, 0f, 0.85f));
        cutFade.GameObject.SetActive(false);
        cutFade.GameObject.AddComponent<Animator>();
        gm.Effects.cutFadeImage = cutFade;


        // Pause and its way back to the menu work over every panel (the bracket, the end panels):
        // its button and panels go above them; only the loading screen covers them.
        foreach (var name in new[] { "BtnPause", "dailPause", "pnSetting" }) canvas.Transform.Find(name)?.SetAsLastSibling();

        // Created after the pause pieces have been moved to the end, which is what puts it above
        // them. A panel added below this point would cover the loading screen.
        var load = UiFactory.Panel(canvas, "loadScreen", Place.Stretch(), new Color(0.05f, 0.08f, 0.14f, 1f), Sprite.Solid);
        load.SetActive(false);
        Label(load, "Loading", "LOADING…", Place.Center(800, 120), 72, colour: Yellow);
        gm.Pause.loadScreen = load;
    }

    /// <summary>
    /// Keyboard and gamepad: the level's keys, the camera's look axes, and the navigator that moves a
    /// focus among the buttons of the panel that is up, with each panel's default button on Enter / A.
    /// </summary>
    private static void WireKeys(GameManager gm, Hud hud)
    {
        var keys = gm.Keys;
        // Some of these may be null, since the fields are nullable, so readers of the list must
        // allow for it. A new dialog has to be added here for the keys to treat it as a panel.
        keys.panels.AddRange([gm.Pause.dailPause, gm.Pause.pnSetting, gm.Completion.progressonPanel, gm.Completion.dialLevelComplete,
            gm.Failure.dailGameOver, gm.levelcompleteOW, gm.Failure.RewardPanel, gm.tounamentTiesPanel, gm.msnPanel, gm.secondMsg, gm.cokPitView]);
        // Returns null if the panel, the button or its Selectable is missing, so a renamed button
        // loses its key without an error. The path works for panels made by Dialog; the mission,
        // avatar and cockpit panels have no "Box", which is why their buttons are fetched in
        // another way below.
        Selectable? Button(GameObject? panel, string name) =>
            panel?.Transform.Find("Box/" + name)?.GameObject.GetComponent<Selectable>();
        keys.defaults.AddRange([
            Button(gm.Pause.dailPause, "BtnResume"), Button(gm.Pause.pnSetting, "Steering"),
            Button(gm.Completion.progressonPanel, "completePanelAfterProgression"),
            gm.Completion.nextBtn?.GetComponent<Selectable>(), Button(gm.Completion.dialLevelComplete, "BtnMainMenu"),
            Button(gm.Failure.dailGameOver, "BtnReplay"), Button(gm.levelcompleteOW, "BtnMainMenu"), Button(gm.Failure.RewardPanel, "rewardback"),
            gm.Messages.SkipMsgBtn?.GetComponent<Selectable>(), hud.avatarClose.GetComponent<Selectable>(),
            gm.cokPitView?.Transform.Find("doorBtn")?.GameObject.GetComponent<Selectable>(),
        ]);
        if (gm.Effects.MainCamera?.GetComponent<FollowCamera>() is { } follow)
        {
            keys.followCamera = follow;
            // The function is stored, not its result, so the look axes are read afresh whenever
            // the camera asks.
            follow.OrbitSource = () => new Vector2(Input.GetAxis("Look X"), Input.GetAxis("Look Y"));
        }
        var nav = Menus.MenuKit.Navigator(hud.canvas);
        // Both members receive functions, so the navigator sees which panel is open and which
        // control is the default at the time it asks, not the state while building.
        nav.active = () => keys.PanelOpen;
        nav.defaultControl = keys.DefaultControl;
    }

    /// <summary>
    /// Searches direct children only and does not skip inactive ones, which matters because dialogs
    /// are filled while hidden. With duplicate names the first child wins. A missing child throws
    /// at once, naming both objects, so a misspelt name stops the build here instead of surfacing
    /// later as a null reference.
    /// </summary>
    private static GameObject transformChild(this GameObject go, string name)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var c = go.Transform.GetChild(i).GameObject;
            if (c.Name == name) return c;
        }
        throw new InvalidOperationException(go.Name + " has no child " + name);
    }
}
