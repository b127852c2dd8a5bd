/*
 * Moves one backdrop strip down while the run is playing and reports its height to the run through
 * two callbacks. SetUp dresses the strip for its next use, rearms both callbacks and decides which
 * one applies: a first strip can raise onNewLevel, a plain strip onPassLevel, a home strip
 * neither. Update then scrolls the strip, compares its AnchoredY with the thresholds and hands a
 * strip below RecycleY to RunController.MoveBackToTop.
 */
using System.Globalization;
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>
/// One strip of the scrolling backdrop. A level's first strip carries its number and the line at its
/// bottom; the run controller is told once per set-up when a first strip comes into place and when a
/// plain strip has gone by, and recycles a strip that fell off the bottom.
/// </summary>
public sealed class BackItem : Behaviour
{
    /// <summary>
    /// Units of AnchoredY per second. PassLevelY lies 400 units above RecycleY, so at this speed a
    /// plain strip reports its passing about two seconds before it is recycled.
    /// </summary>
    public const float Speed = 200f;
    public const float StripHeight = 1250f;
    public const float NewLevelY = 500f;
    public const float PassLevelY = -1000f;
    public const float RecycleY = -1400f;

    public WorldSprite[] backSprites = [];
    public WorldSprite[] botSprites = [];

    /// <summary>World-unit heights of <see cref="botSprites"/>.</summary>
    public float[] botHeights = [];

    public SpriteRenderer? image;
    public SpriteRenderer? bottomImage;
    public SpriteRenderer? levelText;
    public StripRect? rect;
    public StripRect? layout;
    public bool isFirstBack;
    public bool isHomeBack;
    public bool newLevelFired;
    public bool passLevelFired;
    public int level;
    public Action<BackItem>? onNewLevel;
    public Action<BackItem>? onPassLevel;

    /// <summary>
    /// A rect assigned before Awake is kept; the lookup only fills a gap. Without either, Update
    /// does nothing.
    /// </summary>
    protected override void Awake() => rect ??= GetComponent<StripRect>();

    public void SetUp(int colorIndex, int botIndex, bool showBottom, bool isHomeBack, int level)
    {
        newLevelFired = false;
        passLevelFired = false;
        var w = layout != null ? layout.Size.X : 2000f;
        var h = layout != null ? layout.Size.Y : 2000f;
        if (image != null && backSprites.Length > 0) image.Sprite = backSprites[Math.Clamp(colorIndex, 0, backSprites.Length - 1)];
        if (rect != null) rect.Size = isHomeBack ? new Vector2(w, h) : new Vector2(w, StripHeight);
        if (bottomImage != null)
        {
            bottomImage.GameObject.SetActive(showBottom);
            if (botSprites.Length > 0)
            {
                int b = Math.Clamp(botIndex, 0, botSprites.Length - 1);
                bottomImage.Sprite = botSprites[b];
                // A bottom sprite with no matching entry in botHeights gets half a world unit of
                // height.
                float bh = b < botHeights.Length ? botHeights[b] : 0.5f;
                bottomImage.Size = new Vector2(w / StripRect.UnitsPerWorld, bh);
                float stripH = (rect?.Size.Y ?? StripHeight) / StripRect.UnitsPerWorld;
                // Puts the piece's lower edge on the strip's lower edge, measured from the strip's
                // centre: a strip 12 high and a piece 2 high give -6 + 1 = -5.
                bottomImage.Transform.LocalPosition = new Vector3(0, -stripH * 0.5f + bh * 0.5f, 0);
            }
        }

        this.level = level;
        this.isHomeBack = isHomeBack;
        isFirstBack = showBottom && !isHomeBack;
        if (levelText != null)
        {
            levelText.Text = level <= LevelService.LevelCount ? level.ToString(CultureInfo.InvariantCulture) : "Top";
            levelText.GameObject.SetActive(isFirstBack);
        }
    }

    protected override void Update()
    {
        if (rect == null) return;
        var run = RunController.instance;
        if (run != null && run.IsPlaying) rect.AnchoredY -= Speed * Time.DeltaTime;
        float y = rect.AnchoredY;
        if (!newLevelFired && isFirstBack && y < NewLevelY)
        {
            newLevelFired = true;
            onNewLevel?.Invoke(this);
        }

        if (!passLevelFired && !isFirstBack && !isHomeBack && y < PassLevelY)
        {
            passLevelFired = true;
            onPassLevel?.Invoke(this);
        }

        // No flag guards this step, so it repeats each frame until the strip is lifted to RecycleY
        // or above.
        if (y < RecycleY)
        {
            run?.MoveBackToTop(this);
            Transform.SetAsLastSibling();
        }
    }
}
