using Propwash.Engine.Core;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>The home screen's Play and Settings buttons.</summary>
public sealed class HomeController : Behaviour
{
    public const int PLAY = 0;
    public const int SETTINGS = 1;

    public void OnClick(int index)
    {
        if (index == SETTINGS) DialogService.instance?.ShowSettings();
        else if (index == PLAY)
        {
            // Play starts the endless run in this scene: the mini-game is one scene here
            var run = RunController.instance;
            if (run != null)
            {
                run.SetMode(RunMode.Classic);
                run.LoadRun();
            }
        }
        SoundPlayer.instance?.PlayDefaultButton();
    }
}
