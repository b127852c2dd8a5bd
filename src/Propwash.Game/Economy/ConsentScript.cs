using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>
/// The splash: starts analytics, reports "Splash", asks for consent on a first launch (until it is
/// accepted once), then shows the loading screen for 5 s of real time and loads the next scene.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    public GameObject? dialog;
    public GameObject? loading;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public int nextSceneIndex = 1;

    public const string SplashEvent = "Splash";

    private bool _continued;

    protected override void Start()
    {
        var rt = Runtime;
        var analytics = rt.GetService<IAnalytics>();
        if (analytics != null)
        {
            analytics.Initialize();
            analytics.ProgressionEvent(ProgressionStatus.Start, SplashEvent);
        }
        ForcedAdsSetting.Apply(rt);
        VolumeSettings.Apply(rt);
        if (PrefKeys.IsFirstTime.Get(rt.Store) != 0) No();
        else MenuOps.Open(dialog);
    }

    public void Yes()
    {
        PrefKeys.IsFirstTime.Set(Runtime.Store, 1);
        MenuOps.Close(dialog);
        Continue();
    }

    public void No()
    {
        MenuOps.Close(dialog);
        Continue();
    }

    /// <summary>Shows the address (copyable) whatever the browser does.</summary>
    public LinkCard? linkCard;

    public void openPrivacyPolicy() => OpenLink(PrivacyPolicyLink);

    public void openTermPolicy() => OpenLink(TermConditionsLink);

    private void OpenLink(string address)
    {
        if (linkCard) linkCard!.OpenLink(address);
        else Runtime.GetService<ILinkOpener>()?.Open(address);
    }

    private void Continue()
    {
        // Accept and decline both lead on; a second press must not start a second load.
        if (_continued) return;
        _continued = true;
        MenuOps.Open(loading);
        StartCoroutine(LoadNext());
    }

    private IEnumerator LoadNext()
    {
        yield return new WaitForSecondsRealtime(MenuOps.LoadingSeconds);
        var scenes = Runtime.Scenes;
        if (nextSceneIndex >= 0 && nextSceneIndex < scenes.BuildOrder.Count) scenes.LoadScene(nextSceneIndex);
        else Runtime.Log.Warn($"splash: no scene with build index {nextSceneIndex} in this build");
    }
}
