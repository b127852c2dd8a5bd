using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Rewards;

/// <summary>
/// The progression panel's bar toward the next reward aircraft (a plane in Challenge, a jet in
/// AirFight): when the panel first shows it names the reward, shows its picture and moves the bar
/// from where it stands toward the share of the reward's levels already flown, with a read-out in
/// whole percent ("51 %").
/// </summary>
public sealed class ProgressionManager : Behaviour
{
    public List<ProgressionEntry> progressionObjects = new();
    public List<ProgressionEntry> progressionObjectsForJets = new();
    public List<GameObject?> planesSprites = new();
    public List<GameObject?> Jetsprites = new();
    public Image? slider;
    public Text? PercentageText;
    public Text? PlaneName;

    /// <summary>Share of the remaining way the bar covers per second.</summary>
    public float lerpSpeed = 1f;

    public float startValue;
    public float targetValue;
    public bool isLerping;
    public float valueInFloat;
    public int valueInInt;

    // the bar's own fill when no image is wired
    private float _fill;

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %").ToArray();

    /// <summary>
    /// Which reward the bar counts toward at <paramref name="level"/> in <paramref name="mode"/>: its
    /// entry, the last level of the previous segment (the bar's zero) and whether it is a jet.
    /// False past the last reward and in modes without a bar.
    /// </summary>
    public static bool Segment(int mode, int level, out int entry, out int baseLevel, out bool jets)
    {
        jets = mode == GameMode.AirFight;
        (entry, baseLevel) = mode switch
        {
            GameMode.Challenge => level switch { <= 2 => (0, 0), <= 6 => (1, 2), <= 9 => (2, 6), <= 12 => (3, 9), _ => (-1, 0) },
            GameMode.AirFight => level switch { <= 3 => (0, 0), <= 6 => (1, 3), _ => (-1, 0) },
            _ => (-1, 0),
        };
        return entry >= 0;
    }

    /// <summary>
    /// The bar's share at <paramref name="level"/> for a reward earned at <paramref name="levelToUnlock"/>
    /// from <paramref name="baseLevel"/>, kept within 0..1: a reward authored at or before its segment's
    /// start reads as earned instead of dividing by zero, and a level past it as a full bar.
    /// </summary>
    public static float Share(int level, int baseLevel, int levelToUnlock)
    {
        int span = levelToUnlock - baseLevel;
        if (span <= 0) return 1f;
        return Math.Clamp((float)(level - baseLevel) / span, 0f, 1f);
    }

    /// <summary>The read-out of a percentage: truncated, plus one, at most 100 (a zero target shows 1 %).</summary>
    public static int ReadOut(float percent) => Math.Min((int)percent + 1, 100);

    private float Fill
    {
        get => slider?.FillAmount ?? _fill;
        set
        {
            _fill = value;
            if (slider is not null) slider.FillAmount = value;
        }
    }

    protected override void Start()
    {
        startValue = Fill;
        var p = Preferences.Instance;
        // the level of the tier just played (Challenge's advanced and pro tiers count their own)
        int level = GameManager.instance?.Rules.Level ?? p.LevelMission;
        if (!Segment(p.Mode, level, out int k, out int a, out bool jets)) return;
        var list = jets ? progressionObjectsForJets : progressionObjects;
        if (k >= list.Count) return;
        var entry = list[k];
        if (PlaneName is not null) PlaneName.Value = entry.ObjectName;
        var pictures = jets ? Jetsprites : planesSprites;
        if (k < pictures.Count) pictures[k]?.SetActive(true);
        targetValue = Share(level, a, entry.LevelTounlock);
        isLerping = true;
    }

    /// <summary>Moves the bar toward its start value plus <paramref name="valueToAdd"/>.</summary>
    public void AddValue(float valueToAdd)
    {
        targetValue = startValue + valueToAdd;
        isLerping = true;
    }

    protected override void Update()
    {
        if (!isLerping) return;
        float t = lerpSpeed * Time.DeltaTime;
        float before = Fill;
        float fill = Mathx.Lerp(before, targetValue, t);
        Fill = fill;
        Show(Mathx.Lerp(fill, targetValue, t) * 100f);
        // in float the last steps can stop short of the target (each too small to move the fill): that is arrival too
        if (Mathx.Approximately(fill, targetValue) || (fill == before && t > 0f))
        {
            Fill = targetValue;
            Show(targetValue * 100f);
            isLerping = false;
        }
    }

    private void Show(float percent)
    {
        valueInFloat = percent;
        int shown = ReadOut(percent);
        if (shown == valueInInt && PercentageText is { Value.Length: > 0 }) return;
        valueInInt = shown;
        if (PercentageText is not null)
            PercentageText.Value = shown >= 0 ? Percents[shown] : shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
