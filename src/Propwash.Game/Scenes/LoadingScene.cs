using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Menus;

namespace Propwash.Game.Scenes;

/// <summary>Builds the "Loading" scene: a loading screen whose <see cref="Loading"/> loads the gameplay scene after 5 s of real time.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var root = canvas.GameObject;
        UiFactory.Panel(root, "Background", Place.Stretch(), new Color(0.02f, 0.04f, 0.08f), Sprite.Solid);
        UiFactory.Label(root, "Text", "Loading...", Place.Center(900, 120), 64);
        UiFactory.Label(root, "Tip", "Tip: finish a level to open the next one.", Place.Bottom(0, 120, 1400, 70), 36, TextAnchor.MiddleCenter, MenuKit.Muted);
        root.AddComponent<Loading>(l => l.sceneToLoad = "GamePlay");
    }
}
