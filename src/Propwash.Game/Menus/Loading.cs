using System.Collections;
using Propwash.Engine.Core;

namespace Propwash.Game.Menus;

/// <summary>The "Loading" scene: time runs again, then after 5 s of real time the target scene loads.</summary>
public sealed class Loading : Behaviour
{
    public string sceneToLoad = "GamePlay";

    /// <summary>Where to go when the target is not part of this build.</summary>
    public string fallbackScene = "MainMenu";

    public float seconds = MenuOps.LoadingSeconds;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartCoroutine(LoadAfterWait());
    }

    private IEnumerator LoadAfterWait()
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (!MenuOps.LoadScene(sceneToLoad)) MenuOps.LoadScene(fallbackScene);
    }
}
