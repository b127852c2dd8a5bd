/*
 * Derives its level from its place among its siblings and its look from the highest unlocked
 * level. RunController.ShowHome refreshes the buttons, and a click on an open one hands its level
 * to RunController.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>A button of the level grid: locked, current or passed; an open one sets up that level in challenge mode.</summary>
public sealed class LevelButton : Behaviour
{
    public Sprite? lockSprite;
    public Sprite? currentSprite;
    public Sprite? passSprite;
    public Image? face;
    public Color lockColor = new(0.25f, 0.28f, 0.34f);
    public Color currentColor = new(1f, 0.75f, 0.2f);
    public Color passColor = new(0.25f, 0.65f, 0.35f);
    public int level;
    public int unlockLvl;

    protected override void Start()
    {
        level = Transform.GetSiblingIndex() + 1;
        Refresh();
    }

    protected override void OnEnable()
    {
        // Level stays 0 until Start numbers the button, unless set beforehand, so an earlier
        // enable has nothing to draw.
        if (level > 0) Refresh();
    }

    public void Refresh()
    {
        unlockLvl = LevelService.GetUnlockedLevel();
        // With level 3 unlocked, button 4 is locked, 3 is current and 2 is passed.
        var sprite = unlockLvl < level ? lockSprite : level == unlockLvl ? currentSprite : passSprite;
        var image = face ?? GetComponent<Image>();
        if (image == null) return;
        image.Sprite = sprite;
        image.Color = unlockLvl < level ? lockColor : level == unlockLvl ? currentColor : passColor;
    }

    public Sprite? Shown => (face ?? GetComponent<Image>())?.Sprite;

    public void OnClick()
    {
        if (unlockLvl < level) return;
        SoundPlayer.instance?.PlayDefaultButton();
        var run = RunController.instance;
        run?.SetMode(RunMode.Challenge);
        // Must come before LoadRun, which reads the current level back from LevelService in
        // challenge mode.
        LevelService.SetCurrentLevel(level);
        run?.LoadRun();
    }
}
