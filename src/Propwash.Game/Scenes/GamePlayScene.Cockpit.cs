using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Level.Cockpit;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    // ------------------------------------------------------------------ the cockpit view
    /// <summary>
    /// The cockpit start-up view over the whole screen: the five checklist buttons in their order,
    /// a prompt over the one to press next, and the message line for a refused engine start.
    /// </summary>
    private static void BuildCockpit(GameManager gm, Hud hud)
    {
        var view = UiFactory.Panel(hud.canvas, "cokPitView", Place.Stretch(), new Color(0.05f, 0.06f, 0.08f, 0.96f), Sprite.Solid);
        view.SetActive(false);
        gm.cokPitView = view;
        var sc = view.AddComponent<cockPitViewSc>();
        sc.cokPiView = view;
        Label(view, "Title", "START-UP CHECKLIST", Place.Top(0, -40, 1000, 80), 56, colour: Yellow);
        sc.genericMsgText = Label(view, "genericMsgText", "", Place.Top(0, -140, 1200, 60), 38, colour: new Color(1f, 0.55f, 0.5f));

        var dark = UiFactory.Image(view, "blackImage", Place.Stretch(0, 0, 0, 0), Sprite.Solid, new Color(0f, 0f, 0f, 0.35f));
        sc.blackImage = dark.GameObject;

        (Button button, GameObject prompt) Item(string name, string caption, string promptText, int slot, Action click)
        {
            var x = -640f + slot * 320f;
            var b = UiFactory.Button(view, name, caption, Place.Center(260, 160, x, -60), Clicked(click), new Color(0.16f, 0.22f, 0.3f));
            var p = Shadowed(Label(view, name + "Prompt", promptText, Place.Center(300, 90, x, 90), 28, colour: Yellow)).GameObject;
            p.SetActive(false);
            return (b, p);
        }
        (sc.doorBtn, sc.doorText) = Item("doorBtn", "DOOR", "Close the door", 0, sc.doorFun);
        (sc.seatBeltBtn, sc.seatBetText) = Item("seatBeltBtn", "SEAT BELT", "Fasten the belt", 1, sc.seatBeltFun);
        (sc.pressureBtn, sc.pressureText) = Item("pressureBtn", "PRESSURE", "Confirm pressure", 2, sc.pressureBtnFun);
        (sc.turnBtn, sc.turnText) = Item("turnBtn", "SWITCH", "Turn the switch on", 3, sc.turnBtnFun);
        (sc.EngineStartBtn, sc.EngineText) = Item("EngineStartBtn", "ENGINE START", "Start the engine", 4, sc.EngineFun);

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
    }
}
