using Propwash.Engine.Core;
using Propwash.Engine.UI;
using static Propwash.Game.Level.LevelMode;

namespace Propwash.Game.Level;

/// <summary>
/// The level's messages: the caption and objective, the mission message typed once play begins,
/// the target counter, the short third message. On the level controller's object.
/// </summary>
public sealed class LevelMessages : Behaviour
{
    public Text? LevelNo;
    public Text? Objective;
    public Text? msgText;
    public Text? secondText;
    public string textEnterd = "";

    /// <summary>Real seconds between two typed characters of the mission message.</summary>
    public float displayDelay = 0.035f;

    /// <summary>The typewriter is busy (or, at the end of the start steps, told not to type what was armed).</summary>
    public bool isPrinting;

    /// <summary>The message has been typed (or there was nothing to type).</summary>
    public bool stop;

    public GameObject? SkipMsgBtn;
    public List<Image?> MinimapImages = new();
    public GameObject? MiniMapCanvasOn;
    public GameObject? target_Shown;
    public Text? targetShown;
    public int killEnemise;
    public int totalEnemies;
    public int targetLaps;
    public GameObject? ThirdMsg;
    public Text? ThirdText;

    private SingleCharactorDisplay? _typer;
    private GameManager? _gm;

    private GameManager Gm => _gm ??= GetComponent<GameManager>()!;

    private SingleCharactorDisplay Typer
    {
        get
        {
            if (_typer is null)
            {
                _typer = GetComponent<SingleCharactorDisplay>() ?? GameObject.AddComponent<SingleCharactorDisplay>(t => t.typeOnStart = false);
                _typer.Finished = OnTyped;
            }
            return _typer;
        }
    }

    public static void SetText(Text? t, string value)
    {
        if (t is not null) t.Value = value;
    }

    /// <summary>Sets the mission message to type once the typewriter is free.</summary>
    public void Arm(string text)
    {
        textEnterd = text ?? "";
        isPrinting = false;
    }

    /// <summary>The target counter shows "done / total".</summary>
    public void ShowTargetCounter()
    {
        target_Shown?.SetActive(true);
        SetText(targetShown, D(killEnemise) + " / " + D(totalEnemies));
    }

    /// <summary>Fills the captions and the target counter and arms the mission message, as the mode says.</summary>
    public void LevelMsgInitializer() => Gm.Rules.InitMessage(Gm, this);

    /// <summary>The whole mission message at once (races show it without typing).</summary>
    public void ShowWholeMessage()
    {
        string whole = ControlWords.Fill(textEnterd);
        SetText(msgText, whole);
        SetText(secondText, whole);
    }

    protected override void Update()
    {
        if (isPrinting || stop) return;
        isPrinting = true;
        if (textEnterd.Length > 0) Gm.Rules.OnTypingStarts(Gm);
        var t = Typer;
        t.msgText = msgText;
        t.mirrorText = secondText;
        t.displayDelay = displayDelay;
        t.realTime = true;
        t.Type(textEnterd);
    }

    private void OnTyped()
    {
        stop = true;
        SkipMsgBtn?.SetActive(true);
    }

    /// <summary>Close button of the mission message: the radar comes on and play runs.</summary>
    public void MsgOff()
    {
        Gm.BtnSound();
        foreach (var img in MinimapImages)
            if (img is not null) img.Enabled = true;
        if (MiniMapCanvasOn is not null)
            foreach (var b in MiniMapCanvasOn.GetComponents<Behaviour>())
                if (b is not Graphic and not CanvasGroup) b.Enabled = true;
        Gm.StartGame();
        Gm.msnPanel?.SetActive(false);
    }

    /// <summary>Shows the short prompt <paramref name="x"/> for <paramref name="time"/> game seconds.</summary>
    public void ThirdMsgShw(string x, float time)
    {
        ThirdMsg?.SetActive(true);
        SetText(ThirdText, x);
        Invoke(off, time);
    }

    /// <summary>Hides the short prompt.</summary>
    public void off() => ThirdMsg?.SetActive(false);
}
