using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Level;

namespace Propwash.Game.Economy;

/// <summary>
/// The periodic ad break of play: every 63 s of game time the game freezes, counts down three
/// seconds of real time and shows an interstitial, then runs again at normal speed.
/// </summary>
public sealed class FourtySec_Ad : Behaviour
{
    public GameObject? adBreakPanel;
    public Text? adLoadingText;

    /// <summary>The level whose flight a break must not cut into (set by the scene).</summary>
    public GameManager? level;

    /// <summary>No break in the first seconds of play (a fight's opening pass, a race's start).</summary>
    public const float QuietStartSeconds = 15f;

    /// <summary>Below this height a moving plane is taking off or landing: the break waits.</summary>
    public const float LowFlightMetres = 40f;

    /// <summary>How soon a break that had to wait is tried again, seconds of game time.</summary>
    public const float RetrySeconds = 2f;

    private double _playSince = -1;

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
        if (WouldInterruptFlight())
        {
            Invoke(CallAdBreak, RetrySeconds);
            return;
        }
        StartCoroutine(AdBreak());
    }

    protected override void Update()
    {
        if (_playSince < 0 && level is { IsAlive: true, gameStart: true }) _playSince = Time.GameTime;
    }

    /// <summary>A take-off roll, a landing or the first seconds of play: the moments a freeze would cost the player.</summary>
    public bool WouldInterruptFlight()
    {
        if (level is not { IsAlive: true } gm || !gm.gameStart || gm.Decided) return false;
        if (_playSince < 0) _playSince = Time.GameTime;
        if (Time.GameTime - _playSince < QuietStartSeconds) return true;
        var plane = gm.FlownVehicle?.GetComponent<Flight.AeroplaneController>();
        return plane is { IsAlive: true } && plane.Altitude < LowFlightMetres && plane.ForwardSpeed > 3f;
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
