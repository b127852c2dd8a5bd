/*
 * Builds the start-up cockpit as a hidden canvas panel and fills in the cockPitViewSc on it, whose
 * methods take the switch clicks and whose flags drive the lamps. BuildCockpit stacks the view
 * back to front (canopy, dashboard, dials, then message line and switches), since later elements
 * lie over earlier ones. CockpitCanopy and CockpitGauges add the door's and the pressure dial's
 * Animator to that component's lists. The build ends by collecting aircraft for the components
 * that silence them, so the planes, the modes and gm.Pause must be set up on the GameManager
 * before the call.
 */
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Cameras;
using Propwash.Game.Level;
using Propwash.Game.Level.Cockpit;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    // ------------------------------------------------------------------ the cockpit view
    private static readonly Color CockpitFrame = new(0.11f, 0.12f, 0.14f, 1f);
    private static readonly Color CockpitDash = new(0.17f, 0.19f, 0.22f, 1f);
    /// <summary>
    /// Bezel, face and ink are shared by CockpitDial and CockpitHorizon, so a change here keeps the
    /// horizon matching the dials beside it.
    /// </summary>
    private static readonly Color CockpitBezel = new(0.05f, 0.05f, 0.06f, 1f);
    private static readonly Color CockpitFace = new(0.09f, 0.1f, 0.12f, 1f);
    private static readonly Color CockpitInk = new(0.88f, 0.92f, 0.96f, 1f);

    /// <summary>
    /// The cockpit start-up view: the world through the windscreen (the cockpit camera shows while the
    /// view is up), the canopy frame and the side door, the instrument panel with its dials (the
    /// pressure gauge live), and the five checklist switches in their order, each with its on/off
    /// face, a status lamp and the prompt over the one to press next; the message line names a
    /// missing step. The cameras of the level's views are built here as well.
    /// </summary>
    private static void BuildCockpit(GameManager gm, Hud hud)
    {
        // see-through: the windscreen shows the world; the panel still takes the clicks
        var view = UiFactory.Panel(hud.canvas, "cokPitView", Place.Stretch(), new Color(0f, 0f, 0f, 0f), Sprite.Solid);
        view.SetActive(false);
        gm.cokPitView = view;
        var sc = view.AddComponent<cockPitViewSc>();
        sc.cokPiView = view;

        // The switches further down are children of the view, not of the dashboard, so the
        // dashboard has to be added before them or it would cover them.
        CockpitCanopy(view, sc);
        var dash = CockpitDashboard(view);
        CockpitGauges(dash, sc);

        var msg = UiFactory.Panel(view, "MessageLine", Place.Top(0, -110, 1100, 76), Dark);
        // Without raycasts the 1100-wide message strip cannot swallow clicks meant for what lies
        // under it.
        msg.GetComponent<Image>()!.RaycastTarget = false;
        sc.genericMsgText = Shadowed(Label(msg, "genericMsgText", "", Place.Stretch(), 40, colour: new Color(1f, 0.6f, 0.5f)));
        msg.AddComponent<CockpitMessagePill>().message = sc.genericMsgText;
        Shadowed(Label(dash, "Title", "START-UP CHECKLIST", Place.TopLeft(220, -18, 560, 48), 32, TextAnchor.MiddleLeft, Yellow));

        (Button button, GameObject prompt) Item(string name, string caption, string promptText, int slot, Action click, Sprite off, Func<bool> ready)
        {
            // Slots 0 to 4 land at -560, -280, 0, 280 and 560, a row centred on the screen. A
            // sixth switch would need a new start value to stay centred.
            var x = -560f + slot * 280f;
            var b = UiFactory.Button(view, name, "", Place.Bottom(x, Menus.MenuKit.AboveBanner + 30, 150, 150), Clicked(click), new Color(0.95f, 0.95f, 0.95f));
            var face = b.GetComponent<Image>()!;
            face.Sprite = off;
            face.PreserveAspect = true;
            Shadowed(Label(view, name + "Caption", caption, Place.Bottom(x, Menus.MenuKit.AboveBanner - 8, 260, 38), 26, colour: CockpitInk));
            var lamp = UiFactory.Image(view, name + "Lamp", Place.Bottom(x + 95, Menus.MenuKit.AboveBanner + 150, 26, 26), Sprite.Circle, new Color(0.35f, 0.08f, 0.08f));
            // The lamp receives a delegate rather than a bool, so it can read the checklist flag
            // as it stands at each call; a plain value would freeze the state at build time.
            lamp.GameObject.AddComponent<CockpitLamp>().lit = ready;
            var p = Shadowed(Label(view, name + "Prompt", promptText, Place.Bottom(x, Menus.MenuKit.AboveBanner + 182, 300, 44), 30, colour: Yellow)).GameObject;
            p.SetActive(false);
            return (b, p);
        }
        // These sprites must be set before the Item calls below, because Item takes the starting
        // face by value. Moved after them, the five buttons would be given whatever the fields
        // held before.
        sc.dOpen = Sprite.IconOf(IconShape.ArrowLeft);
        sc.dClose = Sprite.IconOf(IconShape.Lock);
        sc.beltOff = Sprite.IconOf(IconShape.Close);
        sc.beltOn = Sprite.IconOf(IconShape.Check);
        sc.prOff = Sprite.IconOf(IconShape.Minus);
        sc.prOn = Sprite.IconOf(IconShape.Plus);
        sc.turOff = Sprite.IconOf(IconShape.PowerOff);
        sc.turOn = Sprite.IconOf(IconShape.PowerOn);
        sc.EngineOff = Sprite.IconOf(IconShape.Play);
        sc.EngineOn = Sprite.IconOf(IconShape.Check);
        (sc.doorBtn, sc.doorText) = Item("doorBtn", "DOOR", "Close the door", 0, sc.doorFun, sc.dOpen, () => sc._doorChk);
        (sc.seatBeltBtn, sc.seatBetText) = Item("seatBeltBtn", "SEAT BELT", "Fasten the belt", 1, sc.seatBeltFun, sc.beltOff, () => sc._seatChk);
        (sc.pressureBtn, sc.pressureText) = Item("pressureBtn", "PRESSURE", "Confirm pressure", 2, sc.pressureBtnFun, sc.prOff, () => sc._pressureChk);
        (sc.turnBtn, sc.turnText) = Item("turnBtn", "SWITCH", "Turn the switch on", 3, sc.turnBtnFun, sc.turOff, () => sc._turnChk);
        (sc.EngineStartBtn, sc.EngineText) = Item("EngineStartBtn", "ENGINE START", "Start the engine", 4, sc.EngineFun, sc.EngineOff, () => sc._EngineChk);

        // The source sits on a child of the view and does not play on awake; the clips below are
        // only handed to the component, which has the source to play them through.
        var audio = new GameObject("genericAudioSource", view.Transform);
        sc.genericAudioSource = audio.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        sc.doorCloseSoun = ClipLibrary.Click;
        sc.doorOpenSound = ClipLibrary.Click;
        sc.seatBOnSound = ClipLibrary.Beep;
        sc.seatBOffSound = ClipLibrary.Click;
        sc.pressureOnS = ClipLibrary.Beep;
        sc.pressureOffS = ClipLibrary.Click;
        sc.turnSound = ClipLibrary.Click;
        sc.EngineSound = ClipLibrary.EngineLoop;

        // the tower's voice-over with its caption, on while the view is up (not with sound off)
        var voice = UiFactory.Panel(view, "landingVoice", Place.Top(0, -200, 1200, 64), new Color(0.04f, 0.06f, 0.1f, 0.7f));
        voice.GetComponent<Image>()!.RaycastTarget = false;
        // The panel is already inactive when its play-on-awake source is added, which ties the cue
        // to the panel being switched on and not to this build.
        voice.SetActive(false);
        Label(voice, "Caption", "Tower: prepare your aircraft for start-up, then start the engine.", Place.Stretch(16, 0, 16, 0), 28, colour: CockpitInk);
        voice.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.VoiceCue; a.PlayOnAwake = true; });
        sc.landingVoice = voice;

        GamePlayCameraPieces.AddTo(gm);

        // the planes fall silent under the pause and settings panels and in the cockpit, and play on after
        var aircraft = gm.Player.Concat(gm.JetPlayer).ToList();
        // Null mode entries are skipped, and the true argument makes the search include inactive
        // children, so helicopters of a mode that is switched off are collected too. The list has
        // to be complete before the loop below, since AddRange copies only what is in it at that
        // moment.
        foreach (var mode in gm.LevelsMode)
            if (mode is not null) aircraft.AddRange(mode.GetComponentsInChildren<Helicopter.HeliController1>(true).Select(h => (GameObject?)h.GameObject));
        foreach (var panel in new[] { gm.Pause.dailPause, gm.Pause.pnSetting, view })
            panel?.AddComponent<Sound.planeSoundOffOnPanels>(p => p.Planes.AddRange(aircraft));
    }

    /// <summary>The canopy: top bow, side pillars, centre post and the sliding side door.</summary>
    private static void CockpitCanopy(GameObject view, cockPitViewSc sc)
    {
        CockpitDeco(view, "CanopyBow", Place.Top(0, 0, 1920, 64), CockpitFrame);
        // The first and third Stretch values are side insets: on a 1920-wide canvas an inset of
        // 1840 leaves a strip 80 wide. The right pillar mirrors this.
        CockpitDeco(view, "LeftPillar", Place.Stretch(0, 0, 1840, 0), CockpitFrame);
        CockpitDeco(view, "RightPillar", Place.Stretch(1840, 0, 0, 0), CockpitFrame);
        CockpitDeco(view, "CentrePost", Place.Top(0, -60, 22, 440), CockpitFrame);
        // the door closes across the left side window
        var door = UiFactory.Panel(view, "Door", Place.Left(0, 120, 420, 560), new Color(0.22f, 0.24f, 0.27f, 1f), Sprite.Rounded(24));
        door.GetComponent<Image>()!.RaycastTarget = false;
        CockpitDeco(door, "DoorWindow", Place.Stretch(40, 220, 40, 40), new Color(0.45f, 0.6f, 0.75f, 0.35f));
        CockpitDeco(door, "DoorHandle", Place.Right(-60, -40, 90, 24), new Color(0.6f, 0.62f, 0.66f, 1f));
        var anim = door.AddComponent<Animator>();
        sc.doAnim.Add(anim);
        // The travel follows from the sizes above: the door is 420 wide, so -440 puts it wholly
        // past the left edge with 20 to spare, and 80 is the width of the left pillar, where the
        // shut door begins. Change these values along with the door or pillar width.
        door.AddComponent<CockpitDoor>(d => { d.view = sc; d.openX = -440f; d.shutX = 80f; });
    }

    /// <summary>The glare shield and the instrument panel over the lower half.</summary>
    private static GameObject CockpitDashboard(GameObject view)
    {
        // Spans heights 560 to 620, while the dashboard reaches 590. Being added first, the shield
        // has its lower half hidden behind the dashboard, which leaves no gap between them.
        CockpitDeco(view, "GlareShield", Place.Bottom(0, 560, 1880, 60), CockpitFrame, Sprite.Rounded(28));
        return CockpitDeco(view, "Dashboard", Place.Bottom(0, 0, 1920, 590), CockpitDash).GameObject;
    }

    /// <summary>Four dials: airspeed, altitude and fuel read still on the ground; pressure moves with the checklist.</summary>
    private static void CockpitGauges(GameObject dash, cockPitViewSc sc)
    {
        // The six instruments stand 280 apart, from -700 to 700, with the horizon in the -140
        // slot. Only the pressure dial's returned arc and figure are kept; the other dials keep
        // the fill and reading given here.
        CockpitDial(dash, "AirspeedGauge", "AIRSPEED", "0 KT", -700f, 0.02f, new Color(0.9f, 0.9f, 0.95f));
        CockpitDial(dash, "AltitudeGauge", "ALTITUDE", "120 FT", -420f, 0.12f, new Color(0.9f, 0.9f, 0.95f));
        CockpitHorizon(dash, -140f);
        CockpitDial(dash, "RpmGauge", "RPM", "0", 140f, 0.01f, new Color(0.9f, 0.9f, 0.95f));
        var (arc, figure) = CockpitDial(dash, "PressureGauge", "PRESSURE", "0 PSI", 420f, 0.04f, new Color(0.35f, 1f, 0.45f));
        // The arc is a direct child of the dial, so its parent is the dial object itself. The
        // Animator and the gauge component go there, next to the parts they work with.
        var gauge = arc.GameObject.CockpitParent();
        var anim = gauge.AddComponent<Animator>();
        sc.pressureOn.Add(anim);
        gauge.AddComponent<CockpitPressureGauge>(g => { g.arc = arc; g.figure = figure; });
        CockpitDial(dash, "FuelGauge", "FUEL", "FULL", 700f, 0.9f, new Color(1f, 0.8f, 0.3f));
        // the instruments stay dark until pressure is confirmed
        var dark = UiFactory.Image(dash, "blackImage", Place.Top(0, -30, 1700, 210), Sprite.Rounded(30), new Color(0f, 0f, 0f, 0.55f));
        // The cover is added after the dials so that it lies over them. It reaches from 30 to 240
        // below the dashboard's top and 850 to either side, while the dials span 40 to 230 and end
        // at 795.
        sc.blackImage = dark.GameObject;
    }

    /// <summary>
    /// Stacks discs to make a ring gauge and returns the two parts that a live gauge has to change:
    /// the arc and the reading. The fill is a share of the full circle counted from the bottom, so
    /// 0.9 leaves a tenth of the ring empty.
    /// </summary>
    private static (Image arc, Text figure) CockpitDial(GameObject dash, string name, string caption, string reading, float x, float fill, Color colour)
    {
        var dial = CockpitDeco(dash, name, Place.Top(x, -40, 190, 190), CockpitBezel, Sprite.Circle).GameObject;
        CockpitDeco(dial, "Face", Place.Stretch(12, 12, 12, 12), CockpitFace, Sprite.Circle);
        var arc = UiFactory.ImageFill(dial, "Arc", Place.Stretch(19, 19, 19, 19), FillMethod.Radial360, fill, colour, Sprite.Circle, FillOrigin.Bottom);
        arc.RaycastTarget = false;
        // Covers the middle of the arc's disc. The arc is 152 across and the hub 110, so a ring 21
        // wide stays visible; the hub must therefore come after the arc.
        CockpitDeco(dial, "Hub", Place.Stretch(40, 40, 40, 40), CockpitFace, Sprite.Circle);
        Label(dial, "Caption", caption, Place.Center(180, 32, 0, 24), 22, colour: CockpitInk);
        var figure = Label(dial, "Reading", reading, Place.Center(180, 36, 0, -16), 26, colour: colour);
        return (arc, figure);
    }

    /// <summary>The artificial horizon: sky over ground in a round case, the little aircraft level across it.</summary>
    private static void CockpitHorizon(GameObject dash, float x)
    {
        var dial = CockpitDeco(dash, "AttitudeGauge", Place.Top(x, -40, 190, 190), CockpitBezel, Sprite.Circle).GameObject;
        CockpitDeco(dial, "Sky", Place.Stretch(12, 12, 12, 12), new Color(0.25f, 0.55f, 0.9f), Sprite.Circle);
        // Has the same inset as the sky disc and is filled half way from the bottom, so its upper
        // edge falls on the dial's centre, where the horizon line is drawn.
        var ground = UiFactory.ImageFill(dial, "Ground", Place.Stretch(12, 12, 12, 12), FillMethod.Vertical, 0.5f, new Color(0.55f, 0.35f, 0.18f), Sprite.Circle, FillOrigin.Bottom);
        ground.RaycastTarget = false;
        CockpitDeco(dial, "HorizonLine", Place.Center(150, 3), CockpitInk);
        CockpitDeco(dial, "Wings", Place.Center(80, 8, 0, -2), Yellow);
        CockpitDeco(dial, "Dot", Place.Center(14, 14, 0, -2), Yellow, Sprite.Circle);
    }

    /// <summary>
    /// Null stands for the solid sprite because a default argument must be a compile-time constant.
    /// </summary>
    private static Image CockpitDeco(GameObject parent, string name, Place place, Color colour, Sprite? sprite = null) =>
        UiFactory.Image(parent, name, place, sprite ?? Sprite.Solid, colour);

    /// <summary>
    /// Needs an object that has a parent: the exclamation mark only quiets the compiler, and a root
    /// object would throw here.
    /// </summary>
    private static GameObject CockpitParent(this GameObject go) => go.Transform.Parent!.GameObject;
}
