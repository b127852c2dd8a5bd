using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Menus;

namespace Propwash.Game.RiseUp.Kit;

/// <summary>Loads a scene by name, at once or behind the screen fader (a black cover fading in over real time).</summary>
public sealed class SceneLoader : Behaviour
{
    public static SceneLoader? instance
    {
        get => SceneInstance.Get<SceneLoader>();
        set => SceneInstance.Set(value);
    }

    /// <summary>The full-screen cover; its alpha goes 0 → 1 before the load.</summary>
    public CanvasGroup? fader;

    public float fadeSeconds = 0.35f;

    public string? Loading { get; private set; }

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
        if (fader) { fader!.Alpha = 0f; fader.GameObject.SetActive(false); }
    }

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    public void Load(string sceneName, bool withFader)
    {
        if (Loading != null) return;
        Loading = sceneName;
        if (!withFader || !fader) { MenuOps.LoadScene(sceneName); return; }
        StartCoroutine(FadeThenLoad(sceneName));
    }

    private IEnumerator FadeThenLoad(string sceneName)
    {
        fader!.GameObject.SetActive(true);
        for (float t = 0; t < fadeSeconds; t += Time.UnscaledDeltaTime)
        {
            fader.Alpha = t / fadeSeconds;
            yield return null;
        }
        fader.Alpha = 1f;
        MenuOps.LoadScene(sceneName);
    }
}
