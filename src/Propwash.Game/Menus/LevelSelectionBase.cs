using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Menus;

/// <summary>
/// What the six level lists share: a button per level, locks beyond the track's unlock counter, the
/// frontier highlight, Play and Back. Each member names its lock and highlight lists as the scene does.
/// </summary>
public abstract class LevelSelectionBase : Behaviour
{
    /// <summary>One button per level: button i is level i + 1.</summary>
    public List<Button> Levels = new();
    public GameObject? playBtn;
    public Text? userCash;
    public GameObject? loadingPanel;
    public GameObject? dailLevelSelection;
    public GameObject? ModeSelectionPanel;

    /// <summary>A line under the list that says how locked levels open.</summary>
    public Text? lockHint;

    /// <summary>The level the highlight is on: the frontier when the list opened, then the last press; 0 before it opened.</summary>
    public int shownLevel;

    protected abstract IReadOnlyList<GameObject?> LockObjects { get; }

    protected abstract IReadOnlyList<GameObject?> HoverObjects { get; }

    protected static void Click() => CanvasMenu.instance?.BtnSound();

    /// <summary>
    /// Back on a list it already showed: the lists of several tracks share one current-level value
    /// (LevelMission), and another list may have written it since, so Play without a press would
    /// start some other track's level. The highlighted level is stored again.
    /// </summary>
    protected override void OnEnable()
    {
        if (shownLevel <= 0) return;
        StoreShown(shownLevel);
        // Coins may have changed since (a plane bought on the way here).
    }

    protected virtual void StoreShown(int levelNo) => StorePressed(levelNo);

    /// <summary>Level n is open when n − 1 ≤ counter.</summary>
    protected void ApplyLocks(int counter, int buttonCount)
    {
        var locks = LockObjects;
        for (int i = 0; i < buttonCount && i < Levels.Count; i++)
        {
            bool isLocked = counter < i;
            if (i < locks.Count) MenuOps.SetOpen(locks[i], isLocked);
            MenuOps.Clickable(Levels[i], !isLocked);
        }
        ShowHint(counter, buttonCount);
    }

    /// <summary>Lowers a counter past the last highlight to the last one; returns the value to use.</summary>
    protected static int Clamp(int counter, int highlights, Action<int> save)
    {
        if (highlights <= 0) return counter;
        if (counter >= highlights)
        {
            counter = highlights - 1;
            save(counter);
        }
        return counter;
    }

    protected void Highlight(int index)
    {
        var hovers = HoverObjects;
        if (index >= 0 && index < hovers.Count) MenuOps.Open(hovers[index]);
        shownLevel = index + 1;
    }

    /// <summary>Moves the highlight to one level only.</summary>
    protected void HighlightOnly(int levelNo)
    {
        shownLevel = levelNo;
        var hovers = HoverObjects;
        for (int i = 0; i < Levels.Count; i++)
            if (i < hovers.Count) MenuOps.SetOpen(hovers[i], levelNo == i + 1);
    }

    private void ShowHint(int counter, int buttonCount)
    {
        if (!lockHint) return;
        int frontier = counter + 1;
        lockHint!.Value = frontier >= Math.Min(buttonCount, Levels.Count)
            ? "Every level is open."
            : "Locked levels open one at a time: finish level " + MenuOps.Decimal(frontier) + " to open level " + MenuOps.Decimal(frontier + 1) + ".";
    }

    /// <summary>Marks the pressed level and remembers it as the track's current level.</summary>
    public virtual void PressLevel(int levelNo)
    {
        HighlightOnly(levelNo);
        StorePressed(levelNo);
        MenuOps.Open(playBtn);
        Click();
    }

    protected abstract void StorePressed(int levelNo);

    /// <summary>Play: the loading screen, then the gameplay scene after 5 s of real time.</summary>
    public virtual void Onclick()
    {
        MenuOps.Open(loadingPanel);
        StartCoroutine(MenuOps.DelayedLoad("GamePlay"));
    }

    public virtual void Back()
    {
        Click();
        MenuOps.Close(dailLevelSelection);
        MenuOps.Open(ModeSelectionPanel);
    }
}
