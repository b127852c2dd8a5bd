/*
 * Plays the numbered levels through the real gameplay scene, from the opening messages to the
 * level-complete panel, using UiAutomation to press buttons as a player would. Levels builds the
 * cases from the catalog, and ChallengeTier seeds the preferences that choose a Challenge tier.
 * The test then splits: a last level must offer only the menu, while any other must store the next
 * number and load a scene.
 */
using Propwash.Engine.UI;
using Propwash.Game.Content;
using Propwash.Game.Level.Rules;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

/// <summary>
/// Next on the level-complete panel of every level of every mode with numbered levels: it stores the
/// following level as current and goes where the mode says (the next level, or the menu), and the
/// last level of a track offers no Next.
/// </summary>
[Collection("NextButton")]
public class NextButtonTests
{
    /// <summary>
    /// Cases come from LevelCatalog, so a level added there is tested without a change here. Tiers
    /// count from 0, and modes other than Challenge have only tier 0.
    /// </summary>
    public static TheoryData<string, int, int> Levels()
    {
        var data = new TheoryData<string, int, int>();
        var c = LevelCatalog.Default;
        foreach (var (mode, tiers) in new[] { ("Career", 1), ("Challenge", 3), ("Hurdle", 1), ("AirRace", 1), ("AirFight", 1) })
        {
            GameMode.TryParse(mode, out int m);
            for (int tier = 0; tier < tiers; tier++)
                for (int level = 1; level <= (mode == "Challenge" ? c.Missions.Tiers[tier].Count : c.LevelCount(m)); level++)
                    data.Add(mode, tier, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Next_stores_the_following_level_and_goes_on(string mode, int tier, int level)
    {
        // The fixture's own level argument does not choose a Challenge level, so 1 is passed and
        // ChallengeTier writes the real number. The assert on rules.Level confirms that the
        // seeding took effect.
        var f = new GamePlayFixture(mode, mode == "Challenge" ? 1 : level, keys: s => { if (mode == "Challenge") ChallengeTier(s, tier, level); });
        var rules = f.Gm.Rules;
        Assert.Equal(level, rules.Level);
        // Waits at most 2400 frames for play to begin. Every tenth frame it clicks whichever
        // start-up buttons are present, active and clickable, so levels with different openings
        // share one loop.
        for (int frame = 0; frame < 60 * 40 && !f.Gm.gameStart; frame++)
        {
            f.Frames(1);
            if (frame % 10 == 0)
                foreach (var name in new[] { "skipBtn", "SkipMsgBtn", "doorBtn", "pressureBtn", "EngineStartBtn" })
                    if (f.Find(name) is { ActiveInHierarchy: true } b && UiAutomation.WhyNotClickable(b) == null) UiAutomation.Click(b);
        }
        Assert.True(f.Gm.gameStart, $"{mode} {tier}/{level}: play never began");
        // this is about Next, not the flight: a truck level's hand-over counts as done, and a closing
        // cut scene completes on its own second call
        f.Gm.CareerDescriptor?.handOver?.HandOver();
        f.Gm.LevelComplete();
        f.Frames(1);
        // Repeated only if the first call did not complete the level, as when it began a closing
        // cut scene.
        if (!f.Gm.Completion.isLC) f.Gm.LevelComplete();
        // The progression panel and a rewarded plane can cover the result, so they are closed as
        // they appear, and the wait ends only when the complete panel is up without the
        // progression panel.
        for (int frame = 0; frame < 60 * 30 && !(f.Active("dialLevelComplete") && !f.Active("progressonPanel")); frame++)
        {
            f.Frames(1);
            foreach (var name in new[] { "completePanelAfterProgression", "rewardedPlane/CloseButton" })
                if (f.Find(name) is { ActiveInHierarchy: true } go && UiAutomation.WhyNotClickable(go) == null) UiAutomation.Click(go);
        }
        Assert.True(f.Active("dialLevelComplete"), $"{mode} {tier}/{level}: no level-complete panel (complete {f.Gm.Completion.isLC}, failed {f.Gm.Failure.fail} {f.Gm.Failure.reason})");
        bool last = rules.IsLastLevel(f.Gm.Content);
        var next = f.Gm.Completion.nextBtn!;
        if (last)
        {
            // the final reward stays on screen, and Menu leads back
            Assert.False(next.ActiveInHierarchy, $"{mode} {tier}/{level}: the last level offers Next");
            f.Seconds(6);
            Assert.Null(f.Gm.Pause.pendingScene);
            var menu = f.Find("dialLevelComplete/BtnMainMenu")!;
            Assert.Null(UiAutomation.WhyNotClickable(menu));
            UiAutomation.Click(menu);
            Assert.Equal("MainMenu", f.Gm.Pause.pendingScene);
            return;
        }
        Assert.Null(UiAutomation.WhyNotClickable(next));
        UiAutomation.Click(next);
        string? scene = f.Gm.Pause.pendingScene;
        Assert.True(scene is "GamePlay" or "MainMenu", $"{mode} {tier}/{level}: Next loads {scene ?? "nothing"}");
        // Built afresh from the saved preferences, since rules still describes the level just
        // played. After level 4 the stored rules must give 5 with the same mode and tier.
        var stored = LevelRules.For(Preferences.Instance.Mode);
        Assert.Equal((rules.Mode, rules.Tier, level + 1), (stored.Mode, stored.Tier, stored.Level));
        // Runs past the delayed load of about 5 seconds, so that Gm.Rules is read from the newly
        // started level.
        f.Seconds(5.2);
        if (scene == "GamePlay") Assert.Equal(level + 1, f.Gm.Rules.Level);
    }

    /// <summary>
    /// Sets exactly one of the three tier flags, then writes the level as both current and
    /// unlocked, so the level under test is the furthest one reached.
    /// </summary>
    private static void ChallengeTier(Engine.Storage.IPrefStore s, int tier, int level)
    {
        PrefKeys.Beg.Set(s, tier == 0 ? 1 : 0);
        PrefKeys.Adv.Set(s, tier == 1 ? 1 : 0);
        PrefKeys.Pro.Set(s, tier == 2 ? 1 : 0);
        var (current, unlock) = tier switch
        {
            1 => (PrefKeys.LevelMission1, PrefKeys.LevelUnlockMission1),
            2 => (PrefKeys.LevelMission2, PrefKeys.LevelUnlockMission2),
            _ => (PrefKeys.LevelMission, PrefKeys.LevelUnlockMission),
        };
        current.Set(s, level);
        unlock.Set(s, level);
    }
}
