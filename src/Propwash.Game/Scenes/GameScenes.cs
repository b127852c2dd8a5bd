using Propwash.Engine.Core;

namespace Propwash.Game.Scenes;

/// <summary>The game's scenes in build order, and the reset of state that lives for a whole process.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
    public const string GamePlay = "GamePlay";
    public const string RiseUp = "Main";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Splash, SplashScene.Build);
        scenes.Register(MainMenu, MainMenuScene.Build);
        scenes.Register(Loading, LoadingScene.Build);
        scenes.Register(GamePlay, GamePlayScene.Build);
        scenes.Register(RiseUp, MainScene.Build);
    }

    /// <summary>A new process in all but name: the saved-progress record reloads from the store.</summary>
    public static void ResetProcessState(EngineRuntime runtime)
    {
        State.Preferences.ResetInstance();
    }
}
