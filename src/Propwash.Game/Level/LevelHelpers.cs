/*
 * Supplies the scene components that carry a level from opening to end. The activators switch on
 * the object of the stored level, whose `levelsBasicThings` places the vehicle and either calls
 * `LateStart` or types the avatar message. Cut-scene shots hand over to one another and may start
 * play at the end of their chain. Trigger volumes then report a finish or a crash to
 * `GameManager.instance`, and the end voice and the Career panel follow a win. The components
 * share state through `Preferences.Instance` and that controller, and most do without the
 * controller when there is none.
 */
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

/// <summary>
/// Shared tag test of the trigger volumes, so that they agree on what counts as the plane or the
/// player.
/// </summary>
internal static class TriggerTags
{
    /// <summary>True when the entering collider's object or the body it belongs to carries <paramref name="tag"/>.</summary>
    public static bool Is(Collider other, string tag)
    {
        if (other.GameObject.CompareTag(tag)) return true;
        // A vehicle's collider may sit on an untagged child object; the tag is then found on the
        // object that holds the rigidbody.
        var rb = other.AttachedRigidbody;
        return rb is not null && rb.GameObject.CompareTag(tag);
    }
}

/// <summary>A level activator: switches on the object of the level its mode has stored.</summary>
public abstract class LevelActivator : Behaviour
{
    public List<GameObject?> Levels = new();
    public bool isTesting;
    public int TestLevel = 1;

    /// <summary>The stored level number (1-based) this activator follows.</summary>
    protected abstract int StoredLevel { get; set; }

    protected override void Start()
    {
        if (isTesting)
        {
            // The test level is also stored, so other code that reads the progress sees the same
            // level. The remaining level objects keep the state the scene gave them.
            StoredLevel = TestLevel;
            At(Levels, TestLevel - 1)?.SetActive(true);
            return;
        }
        int level = StoredLevel;
        // Stored levels count from 1 and the list from 0: level 3 switches on entry 2 and switches
        // the others off. A number outside the list switches them all off.
        for (int i = 0; i < Levels.Count; i++) Levels[i]?.SetActive(level == i + 1);
    }
}

/// <summary>Career level activator.</summary>
public sealed class LevelManager : LevelActivator
{
    protected override int StoredLevel { get => Preferences.Instance.Level; set => Preferences.Instance.Level = value; }
}

/// <summary>AirRace level activator.</summary>
public sealed class LevelManagerAirRace : LevelActivator
{
    protected override int StoredLevel { get => Preferences.Instance.LevelAirRace; set => Preferences.Instance.LevelAirRace = value; }
}

/// <summary>Challenge, Hurdle and AirFight level activator (three Challenge tiers).</summary>
public sealed class LevelManagerMissions : Behaviour
{
    public List<GameObject?> Levels = new();
    public List<GameObject?> Levels1 = new();
    public List<GameObject?> Levels2 = new();
    public bool isTesting;
    public int TestLevel = 1;

    protected override void Start()
    {
        var p = Preferences.Instance;
        if (isTesting)
        {
            p.LevelMission = TestLevel;
            At(Levels, TestLevel - 1)?.SetActive(true);
            return;
        }
        // Each Challenge tier has its own list and its own stored level, chosen by the tier flags.
        // A list that is not picked is left as the scene has it.
        if (p.Mode == GameMode.Challenge && p.Beg == 1) Pick(Levels, p.LevelMission, Levels.Count);
        if (p.Mode == GameMode.Challenge && p.Adv == 1) Pick(Levels1, p.LevelMission1, Levels1.Count);
        if (p.Mode == GameMode.Challenge && p.Pro == 1) Pick(Levels2, p.LevelMission2, Levels2.Count);
        // Hurdle looks at no more than the first 30 entries; with a shorter list the limit is the
        // list's own length, which keeps the index in range.
        if (p.Mode == GameMode.Hurdle) Pick(Levels, p.LevelMission, Math.Min(30, Levels.Count));
        if (p.Mode == GameMode.AirFight) Pick(Levels, p.LevelMission, Levels.Count);
    }

    private static void Pick(List<GameObject?> list, int level, int count)
    {
        // Switches off the unselected entries within `count` and does not touch those beyond it.
        for (int i = 0; i < count; i++) list[i]?.SetActive(level == i + 1);
    }
}

/// <summary>
/// The Career level descriptor on each level object: its avatar message (typed in game time),
/// ground vehicle and the objects switched on with the level.
/// </summary>
public sealed class levelsBasicThings : Behaviour
{
    public bool requiredAvatar;
    public bool cutOnStart;
    public bool cutOnEnd;
    public bool male;
    public bool secondMsg;
    public Text? msgText;
    public string textEnterd = "";
    public float displayDelay = 0.035f;
    public GameObject? skipBtn;
    public List<GameObject?> Onthings = new();
    public Pose VehicleSpawn = Pose.Identity;
    public GameObject? Vehicle;
    public bool Is_VehiclePlayer;
    public bool VehicleCanBeControled;

    // typewriter state; idle until armed
    public bool isPrinting = true;
    /// <summary>
    /// Set once the message is complete and not cleared here; it keeps `Update` from typing the
    /// text again when `isPrinting` drops back to false.
    /// </summary>
    public bool stop;
    public char[] textSplit = Array.Empty<char>();
    public char[] splitToDisplay = Array.Empty<char>();
    public string m = "";

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (requiredAvatar)
        {
            textSplit = textEnterd.ToCharArray();
            splitToDisplay = new char[textSplit.Length];
            // Arms the typewriter: `isPrinting` starts out true, so without an avatar message
            // `Update` stays idle.
            isPrinting = false;
        }
        else
        {
            gm?.secondMsg?.SetActive(false);
            // With no message to wait for, the level goes on at once; in the other branch this
            // method does not call `LateStart`.
            gm?.LateStart();
        }
        if (Vehicle is not null)
        {
            Vehicle.SetActive(true);
            PlaneAccess.Place(Vehicle, VehicleSpawn);
        }
        foreach (var o in Onthings)
        {
            if (o is null) continue;
            o.SetActive(true);
            // Activating the object is not enough for a canvas group that was faded out or
            // blocked, so it is also made opaque and clickable.
            if (o.GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = 1f;
                g.Interactable = true;
                g.BlocksRaycasts = true;
            }
        }
    }

    protected override void Update()
    {
        if (isPrinting || stop) return;
        // An empty text finishes directly. The typing loop would have no characters, never reach
        // `Finish`, and be started again and again.
        if (textSplit.Length == 0)
        {
            Finish();
            return;
        }
        splitToDisplay = new char[textSplit.Length];
        StartCoroutine(Type());
    }

    private IEnumerator Type()
    {
        isPrinting = true;
        // One wait object serves the whole text. At 0.035 s per character, 40 characters take at
        // least 1.4 s of game time.
        var wait = new WaitForSeconds(displayDelay);
        for (int i = 0; i < textSplit.Length; i++)
        {
            splitToDisplay[i] = textSplit[i];
            // Only the filled part of the buffer is shown; using all of it would append null
            // characters for the letters still to come.
            m = new string(splitToDisplay, 0, i + 1);
            if (msgText is not null) msgText.Value = m;
            // Finishing comes with the last character, before its wait, so `stop` is already set
            // when `isPrinting` becomes false.
            if (i + 1 == splitToDisplay.Length) Finish();
            yield return wait;
        }
        isPrinting = false;
    }

    private void Finish()
    {
        // The second message follows 2 s after the first is complete, while the skip button
        // appears immediately.
        if (secondMsg) Invoke(StartSecondMessage, 2f);
        skipBtn?.SetActive(true);
        stop = true;
    }

    private void StartSecondMessage()
    {
        // The second text's component has to be disabled in the scene until now, or it would type
        // alongside the first.
        if (GetComponent<SingleCharactorDisplay>() is { } second) second.Enabled = true;
    }
}

/// <summary>A text typed once, character by character in game time, with an optional voice clip.</summary>
public sealed class SingleCharactorDisplay : Behaviour
{
    public Text? msgText;
    public string textEnterd = "";
    public float displayDelay = 0.035f;
    public AudioSource? voiceOver;
    public AudioClip? clip;

    public bool printing;
    /// <summary>
    /// Becomes true with the last character, one `displayDelay` before `printing` becomes false;
    /// together they let the text be typed only once.
    /// </summary>
    public bool finished;
    private char[] _chars = Array.Empty<char>();
    private char[] _buffer = Array.Empty<char>();

    protected override void Start()
    {
        _chars = textEnterd.ToCharArray();
        _buffer = new char[_chars.Length];
        // A stored `sound` value of 2 keeps the voice silent; the text is typed either way.
        if (Preferences.Instance.sound != 2 && voiceOver is not null && clip is not null)
        {
            voiceOver.Clip = clip;
            voiceOver.Play();
        }
    }

    protected override void Update()
    {
        if (printing || finished) return;
        if (_chars.Length == 0)
        {
            finished = true;
            return;
        }
        Array.Clear(_buffer);
        StartCoroutine(Print());
    }

    private IEnumerator Print()
    {
        printing = true;
        var wait = new WaitForSeconds(displayDelay);
        for (int i = 0; i < _chars.Length; i++)
        {
            _buffer[i] = _chars[i];
            if (msgText is not null) msgText.Value = new string(_buffer, 0, i + 1);
            if (i + 1 == _chars.Length) finished = true;
            yield return wait;
        }
        printing = false;
    }
}

/// <summary>One shot of a cut-scene chain: after <see cref="delay"/> it hands over to the next.</summary>
public sealed class cutScenesHandlerSc : Behaviour
{
    public float delay = 4f;
    public GameObject? nextScene;
    public bool LateStartOn;

    protected override void Start() => Invoke(Step, delay);

    /// <summary>The skip control of the cut scene.</summary>
    public void Skip()
    {
        // Drops the pending timer before stepping, so a skipped shot does not hand over a second
        // time when its delay ends.
        CancelInvoke();
        Step();
    }

    private void Step()
    {
        CancelInvoke();
        GameObject.SetActive(false);
        nextScene?.SetActive(true);
        // Only a shot marked `LateStartOn` starts play, after its own object is off and the next
        // one is on.
        if (LateStartOn && GameManager.instance is { } gm)
        {
            gm.Mode();
            gm.CarsOn();
            gm.AvatarMsg();
        }
    }
}

/// <summary>Sends the analytics event <see cref="Name"/> whenever its object is switched on.</summary>
public sealed class CallGA : Behaviour
{
    public new string Name = "";

    /// <summary>
    /// Runs on each activation, so switching the object off and on sends the event again. An empty
    /// name or a missing analytics service sends nothing.
    /// </summary>
    protected override void OnEnable()
    {
        if (Name.Length > 0) EngineRuntime.Current.GetService<IAnalytics>()?.ProgressionEvent(ProgressionStatus.Start, Name);
    }
}

/// <summary>Switches <see cref="canvasEnable"/> on <see cref="delay"/> game seconds after it starts.</summary>
public sealed class msgOnSc : Behaviour
{
    public float delay;
    public GameObject? canvasEnable;

    protected override void Start() => Invoke(Show, delay);

    private void Show() => canvasEnable?.SetActive(true);
}

/// <summary>Switches <see cref="messageOff"/> off 30 game seconds after it starts.</summary>
public sealed class MessageOff : Behaviour
{
    public GameObject? messageOff;

    protected override void Start() => Invoke(Hide, 30f);

    private void Hide() => messageOff?.SetActive(false);
}

/// <summary>Finish volume: the player entering it completes the level.</summary>
public sealed class LevelComplete : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerTags.Is(other, "Player")) return;
        GetComponentInParent<Animator>()?.Set(false);
        var r = GetComponentInParent<Propwash.Engine.Rendering.MeshRenderer>();
        if (r is not null) r.Enabled = false;
        GameManager.instance?.LevelComplete();
    }
}

/// <summary>
/// Offers enabling as a method call, so a component that may be missing can be switched with `?.`.
/// </summary>
internal static class BehaviourExt
{
    public static void Set(this Behaviour b, bool enabled) => b.Enabled = enabled;
}

/// <summary>Landing target: the plane touching it completes the level (landing cut scene by level).</summary>
public sealed class LevelCompleteSc : Behaviour
{
    public static LevelCompleteSc? instance;

    public List<GameObject?> animated_Planes = new();
    public List<GameObject?> landingCutScenes = new();
    public bool Heli;
    public GameObject? FinishTextImg;
    public GameObject? NextPoint;

    protected override void Start() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var p = Preferences.Instance;
        // The helicopter target accepts whatever enters it: neither the tag nor the mode is
        // checked, and no landing cut scene is chosen.
        if (Heli)
        {
            Landing(gm);
            gm.completeDelay = 0f;
            return;
        }
        if (!TriggerTags.Is(other, "jet")) return;
        // In these two modes touching the target neither hides the plane nor completes the level.
        if (p.Mode is GameMode.AirRace or GameMode.Tournament) return;
        Landing(gm);
        if (p.Mode is GameMode.Challenge or GameMode.Hurdle)
        {
            // Some missions have a fixed cut scene and the others show the landing of the selected
            // plane. Mission 11 uses `landingCutScenes` entry 4; mission 5 with `carId` 2 uses
            // `animated_Planes` entry 2. A `carId` past the end of the list shows none.
            var cut = p.LevelMission switch
            {
                6 => At(landingCutScenes, 1),
                10 or 11 => At(landingCutScenes, 4),
                12 => At(landingCutScenes, 5),
                30 => At(landingCutScenes, 3),
                _ => p.carId < animated_Planes.Count ? At(animated_Planes, p.carId) : null,
            };
            cut?.SetActive(true);
        }
        else if (p.Mode == GameMode.AirFight)
        {
            // AirFight uses one fixed landing plane, whatever `carId` holds.
            At(animated_Planes, 7)?.SetActive(true);
        }
        if (p.Mode is GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight)
        {
            // Switching this object on is what starts the closing voice; the background music goes
            // off so the two don't overlap.
            gm.levelEndVO?.SetActive(true);
            gm.GamePlayBGM?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Takes the plane off the stage, completes the level and starts the fade. `PlaneObj` is
    /// preferred; the player entry at `carId` is used only when it is null.
    /// </summary>
    private static void Landing(GameManager gm)
    {
        (gm.PlaneObj ?? At(gm.Player, Preferences.Instance.carId))?.SetActive(false);
        gm.LevelComplete();
        gm.FadeFun(0.2f);
        PlaneAccess.PlaneCameraOff();
    }
}

/// <summary>Free-mode target: the finish panel 5 s (real time) after the plane reaches it.</summary>
public sealed class LevelCompleteSc1 : Behaviour
{
    public static LevelCompleteSc1? instance;

    public GameObject? levelcomplete;
    public bool Heli;
    public List<GameObject?> objectstoOn = new();
    /// <summary>
    /// Set on the first accepted contact and not reset, because a plane with several colliders can
    /// enter more than once and each entry would start another finish.
    /// </summary>
    private bool _done;

    protected override void Start() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || Preferences.Instance.Mode != GameMode.Free) return;
        if (!TriggerTags.Is(other, "jet") && !TriggerTags.Is(other, "Player")) return;
        _done = true;
        GameManager.instance?.WinParticals?.SetActive(true);
        PlaneAccess.HideMarker(GameObject);
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        // Real time keeps the 5 s independent of `Time.TimeScale`.
        yield return new WaitForSecondsRealtime(5f);
        levelcomplete?.SetActive(true);
        // Sound and game time stop only after the panel is on. Both settings are global and are
        // not restored here, so whatever leaves the panel must reset them before play goes on.
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }
}

/// <summary>An obstacle: the player touching it loses the level.</summary>
public sealed class ObstaclesManager : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerTags.Is(other, "Player")) GameManager.instance?.GameOver();
    }
}

/// <summary>The end-of-level voice, played when its object (the controller's `levelEndVO`) starts.</summary>
public sealed class LevelEndVO : Behaviour
{
    public List<AudioClip?> voClips = new();

    protected override void Start()
    {
        var p = Preferences.Instance;
        // Modes without an entry here count as level 1 and so use the first clip.
        int level = p.Mode switch
        {
            GameMode.Challenge or GameMode.Hurdle or GameMode.AirFight => p.LevelMission,
            GameMode.AirRace => p.LevelAirRace,
            _ => 1,
        };
        int i = level - 1;
        // Leaves before the random pick, which needs at least one clip.
        if (voClips.Count == 0) return;
        // A level without its own clip gets a random one. With five clips, level 3 plays entry 2,
        // while level 7 or level 0 draws by chance.
        if (level > voClips.Count || i < 0 || i >= voClips.Count) i = Rng.Range(0, voClips.Count);
        // The controller's voice object is asked first; this object's own source is the fallback.
        var source = GameManager.instance?.levelEndVO?.GetComponent<AudioSource>() ?? GetComponent<AudioSource>();
        // A voice that is already speaking is not talked over.
        if (source is null || source.IsPlaying) return;
        var clip = voClips[i];
        if (clip is not null) source.PlayOneShot(clip, 1f);
    }
}

/// <summary>The coin pop-up: switched off by the end of its animation.</summary>
public sealed class scoretextOff : Behaviour
{
    public void objectOff()
    {
        var g = GetComponent<Graphic>();
        if (g is not null)
        {
            // Restores full opacity and keeps the colour, so a pop-up that was faded out is
            // visible the next time it is switched on.
            var c = g.Color;
            g.Color = new Propwash.Engine.Rendering.Color(c.R, c.G, c.B, 1f);
        }
        GameObject.SetActive(false);
    }
}

/// <summary>
/// Career brings up its level-complete panel here: the completion sequence leaves Career without a
/// panel, so this companion of the win effect shows it once the reward is paid.
/// </summary>
public sealed class CareerCompletePanel : Behaviour
{
    protected override void Update()
    {
        var gm = GameManager.instance;
        // Checked each frame until `completionDone` is set, which the completion sequence does
        // last, after the reward is paid.
        if (gm is null || !gm.completionDone || Preferences.Instance.Mode != GameMode.Career) return;
        gm.dailGamePlay?.SetActive(false);
        gm.dialLevelComplete?.SetActive(true);
        // Shows the panel once; if this kept running, it would bring the panel back after the Next
        // button closes it.
        Enabled = false;
    }
}
