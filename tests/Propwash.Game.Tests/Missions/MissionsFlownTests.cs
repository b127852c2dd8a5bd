using Propwash.Game.Content;
using Propwash.Game.Tests.Level;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.Missions;

/// <summary>
/// Every Challenge level of the three tiers and every Hurdle level played from its start by a
/// pilot with a player's limits (the screen 0.2 s late, keys and pointer only, the clock running
/// all the way): each one is won, pays and opens the next. Each run prints its time and what was
/// left of its clock.
/// </summary>
[Collection("GamePlay")]
public class MissionsFlownTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var track in new[] { "beginner", "advance", "pro", "hurdle" })
            for (int n = 1; n <= LevelCatalog.MissionLevels; n++) data.Add(track, n);
        return data;
    }

    /// <summary>The gameplay scene on level <paramref name="n"/> of <paramref name="track"/>, as the level list leaves the keys (a new player's flight assist).</summary>
    internal static GamePlayFixture Open(string track, int n, Action<Propwash.Engine.Storage.IPrefStore>? more = null) => track switch
    {
        "hurdle" => new GamePlayFixture("Hurdle", n, vehicle: 0, keys: s => { s.SetInt("_score", 0); more?.Invoke(s); }),
        "beginner" => new GamePlayFixture("Challenge", n, vehicle: 0, keys: s => { s.SetInt("_score", 0); more?.Invoke(s); }),
        _ => new GamePlayFixture("Challenge", 1, vehicle: 0, keys: s =>
        {
            s.SetInt("_score", 0);
            more?.Invoke(s);
            s.SetInt("Beg", 0);
            s.SetInt(track == "advance" ? "Adv" : "Pro", 1);
            s.SetInt(track == "advance" ? "_LevelMission1" : "_LevelMission2", n);
            s.SetInt(track == "advance" ? "_LevelUnlockMission1" : "_LevelUnlockMission2", n - 1);
        }),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Mission_level_is_won_by_a_player_from_its_start(string track, int n)
    {
        var f = Open(track, n);
        var run = new Pilots.PilotSession(f, track + " " + n);
        var pilot = new MissionPilot(run);
        if (Environment.GetEnvironmentVariable("PROPWASH_TRACE") == track + " " + n) pilot.Trace = output.WriteLine;
        var report = pilot.Fly(300);
        output.WriteLine(report.ToString());
        Assert.True(report.Won, report.Detailed());
        var gm = f.Gm;
        // the completion pause, and an ad break that may freeze it for a while
        for (int i = 0; i < 60 * 30 && !gm.Completion.completionDone; i++) f.Frames(1);
        Assert.True(gm.Completion.completionDone, "the completion did not run to its end");
        Assert.Equal(gm.Messages.totalEnemies, gm.Messages.killEnemise);
        int unlocked = track switch
        {
            "hurdle" => f.P.HurdleUnlockMission,
            "beginner" => f.P.LevelUnlockMission,
            "advance" => f.P.LevelUnlockMission1,
            _ => f.P.LevelUnlockMission2,
        };
        Assert.Equal(n, unlocked);
        Assert.True(f.P.score >= gm.Completion.RewardCash + 1000, $"paid only {f.P.score}");
    }
}
