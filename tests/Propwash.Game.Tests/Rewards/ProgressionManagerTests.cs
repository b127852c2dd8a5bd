/*
 * Runs the progression bar that the completion panel shows after a level. Build attaches a
 * ProgressionManager with known unlock levels to a fixture's panel and leaves that panel hidden. A
 * test then activates it and steps frames until isLerping clears, reading fill, percentage, name
 * and pictures. Texts start as "authored" and pictures start inactive, so anything the manager
 * touches can be told from what it leaves alone.
 */
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Rewards;
using Propwash.Game.State;
using Propwash.Game.Tests.Level;

namespace Propwash.Game.Tests.Rewards;

[Collection("GamePlay")]
public class ProgressionManagerTests
{
    private sealed record Bar(ControllerFixture F, ProgressionManager M, GameObject Panel);

    /// <summary>The progression panel of a level controller, with a bar authored at <paramref name="authored"/>, not yet shown.</summary>
    private static Bar Build(int mode, int level, int[] planeLevels, int[] jetLevels, float authored = 0f)
    {
        // Both are filled in by the wire callback, which has to run inside the fixture's
        // constructor for the return below to hold real objects.
        ProgressionManager? m = null;
        GameObject? panel = null;
        // The same level goes into all three level preferences, so a case's level holds whichever
        // of them its mode reads.
        var f = new ControllerFixture(p => { p.Mode = mode; p.Beg = 1; p.LevelMission = level; p.Level = level; p.LevelAirRace = level; }, wire: gm =>
        {
            panel = gm.Completion.progressonPanel!;
            m = panel.AddComponent<ProgressionManager>();
            m.slider = new GameObject("slider", panel.Transform).AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = authored; });
            m.PercentageText = new GameObject("PercentageText", panel.Transform).AddComponent<Text>(t => t.Value = "authored");
            m.PlaneName = new GameObject("PlaneName", panel.Transform).AddComponent<Text>(t => t.Value = "authored");
            for (int i = 0; i < planeLevels.Length; i++)
            {
                // Entry i and picture i must be added together: the tests match the reward named
                // to its picture by index.
                m.progressionObjects.Add(new ProgressionEntry("Plane" + i, planeLevels[i]));
                m.planesSprites.Add(Inactive(panel, "planesSprites[" + i + "]"));
            }
            for (int i = 0; i < jetLevels.Length; i++)
            {
                m.progressionObjectsForJets.Add(new ProgressionEntry("Jet" + i, jetLevels[i]));
                m.Jetsprites.Add(Inactive(panel, "Jetsprites[" + i + "]"));
            }
        });
        return new Bar(f, m!, panel!);
    }

    private static GameObject Inactive(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Unlock levels that divide the bar into segments, each measured from the previous entry's
    /// level. Level 3 lies in the segment from 2 to 6, so its share is (3 - 2) / (6 - 2) = 0.25;
    /// level 11 gives (11 - 9) / (12 - 9) = 2/3.
    /// </summary>
    private static readonly int[] PlaneLevels = { 2, 6, 9, 12 };
    private static readonly int[] JetLevels = { 3, 6 };

    // mode, level, final fill, final read-out, the reward named
    public static TheoryData<int, int, float, string, string> Ends => new()
    {
        { GameMode.Challenge, 1, 0.5f, "51 %", "Plane0" },
        { GameMode.Challenge, 3, 0.25f, "26 %", "Plane1" },
        { GameMode.Challenge, 6, 1f, "100 %", "Plane1" },
        { GameMode.Challenge, 0, 0f, "1 %", "Plane0" },
        { GameMode.Challenge, 11, 2f / 3f, "67 %", "Plane3" },
        { GameMode.AirFight, 5, 2f / 3f, "67 %", "Jet1" },
        { GameMode.AirFight, 1, 1f / 3f, "34 %", "Jet0" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_bar_runs_from_its_segment_start_to_the_share_flown_and_never_past_it(int mode, int level, float fill, string readOut, string name)
    {
        var b = Build(mode, level, PlaneLevels, JetLevels);
        b.Panel.SetActive(true);
        float last = 0f;
        // The i == 0 term runs one frame before isLerping is consulted. The limit of 3600 frames
        // keeps a bar that never settles from hanging the test; the assertion after the loop then
        // fails.
        for (int i = 0; i < 60 * 60 && (i == 0 || b.M.isLerping); i++)
        {
            b.F.Frames(1);
            float now = b.M.slider!.FillAmount;
            Assert.True(now >= last - 1e-6f && now <= fill + 1e-6f, "the bar went back or past its target: " + now);
            Assert.True(b.M.valueInInt <= 100);
            last = now;
        }
        Assert.False(b.M.isLerping);
        Assert.Equal(fill, b.M.slider!.FillAmount, 5);
        // In these cases the read-out is one above the whole percentage, capped at 100: 0.25 reads
        // 26 %, 2/3 reads 67 % and an empty bar reads 1 %.
        Assert.Equal(readOut, b.M.PercentageText!.Value);
        Assert.Equal(name, b.M.PlaneName!.Value);
        var pictures = b.M.planesSprites.Concat(b.M.Jetsprites).Where(p => p!.ActiveSelf).Select(p => p!.Name);
        // The last character of the reward's name is the picture's index, so "Jet1" expects
        // Jetsprites[1]. Single also fails if a second picture is showing.
        Assert.Equal(name.StartsWith("Jet") ? "Jetsprites[" + name[^1] + "]" : "planesSprites[" + name[^1] + "]", Assert.Single(pictures));
    }

    /// <summary>
    /// Level 13 lies past the last plane level, 12, and level 7 past the last jet level, 6; the
    /// other rows use modes that show no progression.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Challenge, 13)]
    [InlineData(GameMode.AirFight, 7)]
    [InlineData(GameMode.Career, 2)]
    [InlineData(GameMode.AirRace, 1)]
    [InlineData(GameMode.Hurdle, 1)]
    public void Past_the_last_reward_and_in_other_modes_the_panel_keeps_its_authored_state(int mode, int level)
    {
        // A fill of 0.3 tells an untouched bar from one that was reset to zero.
        var b = Build(mode, level, PlaneLevels, JetLevels, authored: 0.3f);
        b.Panel.SetActive(true);
        b.F.Seconds(2);
        Assert.False(b.M.isLerping);
        Assert.Equal(0.3f, b.M.slider!.FillAmount);
        Assert.Equal("authored", b.M.PercentageText!.Value);
        Assert.Equal("authored", b.M.PlaneName!.Value);
        Assert.DoesNotContain(b.M.planesSprites.Concat(b.M.Jetsprites), p => p!.ActiveSelf);
    }

    [Fact]
    public void A_reward_authored_at_its_segment_start_reads_as_earned_instead_of_dividing_by_zero()
    {
        // entry 1 starts after level 2; a LevelTounlock of 2 would make the share 1 / 0
        var b = Build(GameMode.Challenge, 4, new[] { 2, 2, 9, 12 }, JetLevels);
        b.Panel.SetActive(true);
        b.F.Seconds(30);
        Assert.Equal(1f, b.M.slider!.FillAmount);
        Assert.Equal("100 %", b.M.PercentageText!.Value);
    }

    [Fact]
    public void The_bar_starts_from_its_authored_fill()
    {
        var b = Build(GameMode.Challenge, 1, PlaneLevels, JetLevels, authored: 0.9f);
        b.Panel.SetActive(true);
        b.F.Frames(2);
        Assert.Equal(0.9f, b.M.startValue);
        // Level 1 aims at 1/2, so from 0.9 the bar has to run downwards; a bar restarted from zero
        // would fall outside this range.
        Assert.InRange(b.M.slider!.FillAmount, 0.5f, 0.9f);
        b.F.Seconds(40);
        Assert.Equal("51 %", b.M.PercentageText!.Value);
    }
}
