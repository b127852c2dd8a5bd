using System.Collections;
using Propwash.Engine.Core;

namespace Propwash.Game.Menus;

/// <summary>A logo screen's hand-over: after a short wait in game time it loads the menu scene.</summary>
public sealed class SplashScreen : Behaviour
{
    public float delay = 1f;
    public string sceneToLoad = "MainMenu";

    protected override void Start() => StartCoroutine(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitForSeconds(delay);
        MenuOps.LoadScene(sceneToLoad);
    }
}
