/*
 * Runs the cockpit start-up as a set of toggles whose flags EngineFun checks before it releases
 * the jets and closes the view. Enabling the view unlocks the door button alone; closing the door
 * unlocks the belt, the belt unlocks pressure, and pressure unlocks the switch. What a successful
 * engine start does to the level comes from the game manager's rules. Under rules that
 * self-complete, enabling the view presses the same handlers in order and then starts play,
 * without waiting for the player.
 */
using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Flight;
using Propwash.Game.State;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level.Cockpit;

/// <summary>
/// The start-up checklist: door, seat belt, pressure, switch and engine start. Each button toggles
/// its item and unlocks the next; the engine starts only when every item is ready, and otherwise
/// names the first that is not. The mission modes run the whole checklist themselves.
/// </summary>
public sealed class cockPitViewSc : Behaviour
{
    public Button? doorBtn, seatBeltBtn, pressureBtn, turnBtn, EngineStartBtn;
    public Sprite? dOpen, dClose, beltOn, beltOff, prOn, prOff, turOn, turOff, EngineOn, EngineOff;

    /// <summary>
    /// One flag per checklist item, true when ready. CockpitDoor also reads `_doorChk` to decide
    /// whether the door panel stays shut.
    /// </summary>
    public bool _doorChk, _seatChk, _pressureChk, _turnChk, _EngineChk;

    public GameObject? doorText, seatBetText, pressureText, turnText, EngineText;
    public Text? genericMsgText;

    public AudioSource? genericAudioSource;
    public AudioClip? doorCloseSoun, doorOpenSound, seatBOnSound, seatBOffSound, pressureOnS, pressureOffS, turnSound, EngineSound;

    public List<Animator> doAnim = new();
    public List<Animator> pressureOn = new();
    public GameObject? blackImage;

    public GameObject? cokPiView;
    public GameObject? landingVoice;
    public List<GameObject?> animationCam = new();
    public List<GameObject?> thingsToOff = new();
    public List<GameObject?> thingsToOn = new();

    /// <summary>How often this view has called the level's late start and vehicle activation (twice in Challenge and Hurdle).</summary>
    public int lateStartCalls, carsOnCalls;

    /// <summary>The message the last refused engine start showed (empty once cleared).</summary>
    public string Message => genericMsgText?.Value ?? "";

    protected override void OnEnable()
    {
        if (Preferences.Instance.sound != 2) On(landingVoice);
        // Only the buttons are reset here; the flags keep their values. The engine button isn't
        // locked, because an early press is answered with a message by EngineFun.
        SetInteractable(doorBtn, true);
        SetInteractable(seatBeltBtn, false);
        SetInteractable(pressureBtn, false);
        SetInteractable(turnBtn, false);
        On(doorText);
        if (GameManager.instance is { } gm && gm.Rules.CockpitSelfCompletes) SelfComplete(gm);
    }

    protected override void OnDisable()
    {
        if (landingVoice is { ActiveSelf: true }) landingVoice.SetActive(false);
    }

    /// <summary>Brings the view up (a scene trigger, or a level that starts in the cockpit).</summary>
    public void Open() => On(cokPiView ?? GameObject);

    private void SelfComplete(GameManager gm)
    {
        // The handlers toggle, so this relies on the items being off on entry: doorFun then also
        // turns on belt and switch, pressureBtnFun adds pressure, and EngineFun passes its four
        // checks.
        doorFun();
        pressureBtnFun();
        EngineFun();
        // These run in addition to whatever EngineFun did under the level's rules, so with
        // StartAndPlace both calls happen twice and the counters reach 2.
        LateStart(gm);
        CarsOn(gm);
        gm.StartGame();
        gm.Plane_Controls();
        foreach (var o in animationCam) Off(o);
        foreach (var o in thingsToOff) Off(o);
        foreach (var o in thingsToOn) On(o);
    }

    public void doorFun()
    {
        if (!_doorChk)
        {
            Say("");
            _doorChk = true;
            Face(doorBtn, dClose);
            Off(doorText);
            SetInteractable(seatBeltBtn, true);
            // Belt and switch are handled below, so pressure is the next item the player has to be
            // prompted for.
            if (!_pressureChk) On(pressureText);
            Play(doorCloseSoun);
            // a first closing fastens the belt and turns the switch on
            seatBeltFun();
            turnBtnFun();
            foreach (var a in doAnim) a.SetTrigger("do");
        }
        else
        {
            // Opening flips belt and switch as well: from a fully ready checklist both go off,
            // while pressure stays confirmed. The next closing turns them on again.
            seatBeltFun();
            turnBtnFun();
            Play(doorOpenSound);
            _doorChk = false;
            Face(doorBtn, dOpen);
        }
    }

    public void seatBeltFun()
    {
        if (!_seatChk)
        {
            Say("");
            _seatChk = true;
            Face(seatBeltBtn, beltOn);
            // When doorFun calls this on a first closing, the pressure button becomes usable at
            // once, without a press on the belt button.
            SetInteractable(pressureBtn, true);
            if (!_pressureChk) On(pressureText);
            Play(seatBOnSound);
        }
        else
        {
            Play(seatBOffSound);
            _seatChk = false;
            Face(seatBeltBtn, beltOff);
        }
    }

    public void pressureBtnFun()
    {
        if (!_pressureChk)
        {
            Off(blackImage);
            Say("");
            Play(pressureOnS);
            _pressureChk = true;
            Face(pressureBtn, prOn);
            Off(pressureText);
            SetInteractable(turnBtn, true);
            // Sends the edge that swings CockpitPressureGauge up to its on reading.
            Gauge("pressureOn");
            if (!_EngineChk) On(EngineText);
        }
        else
        {
            On(blackImage);
            Play(pressureOffS);
            Gauge("pressureOff");
            _pressureChk = false;
            Face(pressureBtn, prOff);
            On(pressureText);
        }
    }

    public void turnBtnFun()
    {
        Play(turnSound);
        if (!_turnChk)
        {
            Say("");
            _turnChk = true;
            Face(turnBtn, turOn);
            Off(turnText);
        }
        else
        {
            _turnChk = false;
            Face(turnBtn, turOff);
        }
    }

    public void EngineFun()
    {
        // The checks run in checklist order and stop at the first failure, so with both belt and
        // pressure missing only the belt message appears.
        if (Refuse(!_doorChk, doorText, "kindly close the door first")) return;
        if (Refuse(!_seatChk, seatBetText, "kindly fasten you seat belt")) return;
        if (Refuse(!_pressureChk, pressureText, "kindly confirm pressure needle")) return;
        if (Refuse(!_turnChk, turnText, "kindly turn on switch button")) return;
        // A repeated press after a marked start only clicks; it returns before the level calls,
        // the jets' release and the view closing.
        if (_EngineChk)
        {
            Play(turnSound);
            return;
        }
        var gm = GameManager.instance;
        // Without a game manager this falls back to ReleaseOnly, which matches no case and goes
        // straight to the release below. That is why the other cases can use `gm!`.
        switch (gm?.Rules.CockpitEngine ?? CockpitEngineStart.ReleaseOnly)
        {
            case CockpitEngineStart.CareerLateStart:
                EngineStarted();
                if (cokPitEnableHandler.instance is { cokPitEnable: true } handler)
                {
                    // Clearing the flag before the call means a given raised flag begins play only
                    // once.
                    handler.cokPitEnable = false;
                    LateStart(gm!);
                }
                break;
            case CockpitEngineStart.StartAndPlace:
                Say("");
                Play(EngineSound);
                LateStart(gm!);
                CarsOn(gm!);
                // Here the engine is marked started only after play has begun and the vehicle is
                // placed, the reverse of the order in CareerLateStart.
                _EngineChk = true;
                Face(EngineStartBtn, EngineOn);
                Off(EngineText);
                break;
        }
        // Reached by each of the start variants once the checks pass.
        jetStaticOn.OnPlanechk = true;
        Off(cokPiView);
    }

    private void LateStart(GameManager gm)
    {
        lateStartCalls++;
        gm.LateStart();
    }

    private void CarsOn(GameManager gm)
    {
        carsOnCalls++;
        gm.CarsOn();
    }

    private void EngineStarted()
    {
        Say("");
        Play(EngineSound);
        _EngineChk = true;
        Face(EngineStartBtn, EngineOn);
        Off(EngineText);
    }

    /// <summary>
    /// Returns true when the item isn't ready, after showing its prompt and message, so the caller
    /// can leave at once.
    /// </summary>
    private bool Refuse(bool failed, GameObject? prompt, string message)
    {
        if (!failed) return false;
        On(prompt);
        Say(message);
        Play(turnSound);
        return true;
    }

    private void Gauge(string edge)
    {
        // The bool works as a pulse: raised now, lowered by GaugeRest, so that the next press can
        // raise it afresh.
        foreach (var a in pressureOn) a.SetBool(edge, true);
        StartCoroutine(GaugeRest());
    }

    private IEnumerator GaugeRest()
    {
        yield return new WaitForSeconds(0.1f);
        foreach (var a in pressureOn)
        {
            // CockpitPressureGauge reacts only to true, so lowering both bools leaves its reading
            // where the pulse sent it.
            a.SetBool("pressureOn", false);
            a.SetBool("pressureOff", false);
        }
    }

    private void Say(string message)
    {
        // An empty string clears the line, which also makes CockpitMessagePill hide its backing.
        if (genericMsgText is not null) genericMsgText.Value = message;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && genericAudioSource is not null) genericAudioSource.PlayOneShot(clip);
    }

    private static void Face(Button? button, Sprite? sprite)
    {
        // A missing button, image or sprite leaves the current picture in place.
        if (button?.GetComponent<Image>() is { } image && sprite is not null) image.Sprite = sprite;
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b is not null) b.Interactable = on;
    }

    private static void On(GameObject? o) => o?.SetActive(true);

    private static void Off(GameObject? o) => o?.SetActive(false);
}
