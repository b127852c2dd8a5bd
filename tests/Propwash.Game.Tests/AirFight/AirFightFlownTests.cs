using Propwash.Engine.Weapons;
using Propwash.Game.Combat;
using Propwash.Game.Content;
using Propwash.Game.Tests.Level;
using Xunit.Abstractions;

namespace Propwash.Game.Tests.AirFight;

/// <summary>
/// Every AirFight level won from its start by <see cref="FightPilot"/>: a pilot that sees only the
/// screen, reacts after 0.2 s and flies with the keys, against enemies that turn on it and shoot
/// back the whole way. A level such a pilot cannot win (enemies too fast, too many, too deadly)
/// fails here; a level won with little health left is named.
/// </summary>
[Collection("GamePlay")]
public class AirFightFlownTests(ITestOutputHelper output)
{
    public const float TimeLimit = 420f;

    private static readonly bool Trace = Environment.GetEnvironmentVariable("AIRFIGHT_TRACE") == "1";

    /// <summary>Below this share of its health at the end a win is a thin one.</summary>
    public const float ThinHealth = 0.3f;

    /// <summary>Every level; AIRFIGHT_LEVELS="5,9" flies only those (while tuning).</summary>
    public static TheoryData<int> Levels() => new(Environment.GetEnvironmentVariable("AIRFIGHT_LEVELS") is { Length: > 0 } only
        ? only.Split(',').Select(int.Parse)
        : Enumerable.Range(1, LevelCatalog.Default.AirFight.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void AirFight_level_is_won_by_a_pilot_with_a_players_limits(int level)
    {
        bool mouse = Environment.GetEnvironmentVariable("AIRFIGHT_MOUSE") == "1";
        var f = new GamePlayFixture("AirFight", level, vehicle: 0, keys: s => { s.SetInt("_score", 0); if (!mouse) s.SetInt("FlightAssist", 2); });
        f.StartPlay();
        var gm = f.Gm;
        var jet = gm.FlownVehicle!;
        var health = jet.GetComponent<DamageManagerPlayer>()!;
        var pilot = new FightPilot(f, mouse: mouse);
        var launchers = jet.GetComponentsInChildren<Launcher>();
        int frames = 0;
        float fastestEnemy = 0f, fastestJet = 0f;
        for (; frames < 60 * TimeLimit && !gm.Completion.isLC && !gm.Failure.fail; frames++)
        {
            pilot.Frame();
            f.Frames(1);
            fastestJet = MathF.Max(fastestJet, pilot.LastSeen.SpeedKmh / 3.6f);
            foreach (var d in FightTargets.Current.Alive)
                if (d.GetComponent<EnemyFighter>() is { } e) fastestEnemy = MathF.Max(fastestEnemy, e.Velocity.Length());
            if (Trace && frames % 300 == 0)
            {
                var v = pilot.LastSeen;
                output.WriteLine($"  t {v.Time:0} h {v.Height:0} v {v.SpeedKmh:0} tgt {(v.HasTarget ? $"{v.TargetDistance:0} m {(v.TargetOnGround ? "ground" : "air")} {(v.Target is { } p ? $"on screen {p.X:0},{p.Y:0}" : $"off {v.TargetDirection.X:0.0},{v.TargetDirection.Y:0.0}")}" : "none")} lead {v.Lead?.ToString() ?? "-"} sight {v.Sight} hp {v.Health:0.00}");
            }
        }
        pilot.Release();
        float seconds = frames / 60f;
        float left = Math.Max(0, health.HP) / (float)health.tempHp;
        int shots = launchers.Sum(l => l.ShotsFired);
        var taken = FightFeedback.Current.HitsTaken;
        string thin = gm.Completion.isLC && left < ThinHealth ? "  THIN MARGIN" : "";
        output.WriteLine($"AirFight {level}: {(gm.Completion.isLC ? "won" : "NOT WON")} in {seconds:0.0} s, health left {left:P0} ({health.HP}/{health.tempHp}), " +
                         $"{gm.Messages.killEnemise}/{gm.Messages.totalEnemies} kills, hits taken {taken}, {shots} shots, {pilot.MissilesFired} missiles, fastest enemy {fastestEnemy * 3.6f:0} km/h, jet {fastestJet * 3.6f:0} km/h{thin}");
        // catchable: no fighter ever flew faster than the jet went on the player's speed read-out
        Assert.True(fastestEnemy < fastestJet, $"AirFight {level}: an enemy flew {fastestEnemy:0} m/s, the jet at most {fastestJet:0} m/s: it could run and never be caught");
        Assert.False(gm.Failure.fail, $"AirFight {level} lost after {seconds:0.0} s: {gm.Failure.reason}, {gm.Messages.killEnemise}/{gm.Messages.totalEnemies} kills");
        Assert.True(gm.Completion.isLC, $"AirFight {level} not won in {TimeLimit} s: {gm.Messages.killEnemise}/{gm.Messages.totalEnemies} kills");

        // the win plays out to the level-complete (or the reward jet's progress) panel; an ad break may come first
        for (int i = 0; i < 60 * 15 && !f.Active("dialLevelComplete") && !f.Active("progressonPanel"); i++)
        {
            f.Frames(1);
            if (Trace && i % 60 == 0) output.WriteLine($"  after win {i / 60} s: jet {jet.ActiveInHierarchy} win {f.Active("WinParticals")} play {f.Active("dailGamePlay")} scale {f.Runtime.Time.TimeScale} game {f.Runtime.Time.GameTime:0.0}");
        }
        Assert.True(f.Active("dialLevelComplete") || f.Active("progressonPanel"), $"AirFight {level}: no completion panel (failed {gm.Failure.fail} {gm.Failure.reason}, jet active {jet.ActiveInHierarchy}, HP {health.HP})");
    }
}
