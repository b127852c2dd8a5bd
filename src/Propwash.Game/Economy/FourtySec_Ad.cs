using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;

namespace Propwash.Game.Economy;

/// <summary>
/// The periodic ad break of play: every 63 s of game time the game freezes, counts down three
/// seconds of real time and shows an interstitial, then runs again at normal speed.
/// </summary>
public sealed class FourtySec_Ad : Behaviour
{
    public GameObject? adBreakPanel;
    public Text? adLoadingText;

    public const float Period = 63f;
    public const string CountdownPrefix = "Loading Ad In ... ";

    /// <summary>True while a break's countdown runs.</summary>
    public bool inBreak;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    protected override void Start() => InvokeRepeating(CallAdBreak, Period, Period);

    public void CallAdBreak()
    {
        if (!GameObject.ActiveInHierarchy || inBreak) return;
        // With forced ads off there is no interstitial to wait for, so the game is not frozen for nothing.
        var ads = Runtime.GetService<IAdsService>();
        if (ads != null && !ads.ForcedAdsEnabled) return;
        StartCoroutine(AdBreak());
    }

    /// <summary>
    /// Switched off mid-countdown (a stop panel opened): the countdown is dropped and its panel closed.
    /// The time scale is left to whatever switched it off (a pause keeps the game frozen).
    /// </summary>
    protected override void OnDisable()
    {
        if (!inBreak) return;
        inBreak = false;
        if (adBreakPanel) adBreakPanel!.SetActive(false);
    }

    private IEnumerator AdBreak()
    {
        inBreak = true;
        Time.TimeScale = 0f;
        if (adBreakPanel) adBreakPanel!.SetActive(true);
        if (adLoadingText) adLoadingText!.GameObject.SetActive(true);
        for (int n = 3; n >= 1; n--)
        {
            if (adLoadingText) adLoadingText!.Value = CountdownPrefix + (n == 3 ? "3" : n == 2 ? "2" : "1");
            yield return OneSecond;
        }
        Runtime.GetService<IAdsService>()?.ShowInterstitial();
        Time.TimeScale = 1f;
        if (adBreakPanel) adBreakPanel!.SetActive(false);
        inBreak = false;
    }
}
