using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Race;
using Propwash.Game.State;

namespace Propwash.Game.Tests.Level;

[Collection("GamePlay")]
public class GamePlayFlowTests
{
    private static void Click(GamePlayFixture f, string name)
    {
        var go = f.Find(name) ?? throw new InvalidOperationException("no " + name);
        UiAutomation.Click(go);
    }

    [Fact]
    public void Career_level_one_runs_from_avatar_message_to_reward()
    {
        var f = new GamePlayFixture("Career", 1);
        Assert.True(f.Sent("Level 1 Start"));
        Assert.True(f.Active("secondMsg"));
        f.Seconds(8);
        Assert.True(f.Active("skipBtn"));
        Click(f, "skipBtn");
        f.Frames(2);
        Assert.True(f.Active("dailGamePlay"));
        Assert.Equal("Level No :1", f.Gm.LevelNo!.Value);
        Assert.Equal("0 / 3", f.Gm.targetShown!.Value);
        f.Seconds(6);
        Assert.True(f.Active("SkipMsgBtn"));
        Click(f, "SkipMsgBtn");
        f.Frames(2);
        Assert.True(f.Gm.gameStart);
        var debug = f.Gm.GetComponent<GamePlayDebug>()!;
        for (int i = 0; i < 3; i++)
        {
            debug.FlyToNextCheckpoint();
            f.Frames(10);
        }
        Assert.Equal(3, f.Gm.killEnemise);
        Assert.True(f.Gm.isLC);
        f.Seconds(3);
        Assert.True(f.Gm.completionDone);
        Assert.Equal(1800, f.P.score);
        Assert.Equal(1, f.P.LevelUnlock);
        Assert.True(f.Sent("Level Career Mode 1 Complete"));
        Assert.True(f.Active("dialLevelComplete"));
    }
}
