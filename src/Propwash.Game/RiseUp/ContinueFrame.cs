using System.Collections;
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.RiseUp.Kit;

namespace Propwash.Game.RiseUp;

/// <summary>
/// The continue offer after a hit: the game stays frozen while a ten-second countdown runs in real
/// time; a rewarded video watched to the end revives the balloon, declining or running out bursts it.
/// A video closed early ends the run as declining does, so the game never stays frozen.
/// </summary>
public sealed class ContinueFrame : Behaviour
{
    public const int Seconds = 10;

    /// <summary>Reward index of the continue video: one the game's own reward table grants nothing for.</summary>
    public const int RewardIndex = 2;

    public static ContinueFrame? instance
    {
        get => SceneInstance.Get<ContinueFrame>();
        set => SceneInstance.Set(value);
    }

    public GameObject? content;
    public Image? progressBar;
    public Text? timer;
    public int timeValue;
    public bool timeRunning;
    public double startTime;
    public bool rewardSuccess;

    /// <summary>A video is on screen for this offer; watched to the end it revives, closed early it gives up.</summary>
    public bool VideoPending { get; private set; }

    public bool IsOpen => timeRunning || VideoPending || (content && content!.ActiveSelf);

    private IAdsService? _ads;
    private Action<bool, int>? _onClosed;
    private readonly WaitForSecondsRealtime _second = new(1f);

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
        _ads = Runtime.GetService<IAdsService>();
        if (_ads != null)
        {
            _onClosed = HandleRewardBasedVideoClosed;
            _ads.RewardedVideoClosed += _onClosed;
            _ads.LoadRewardedVideo();
        }
    }

    protected override void OnDestroy()
    {
        if (_ads != null)
        {
            _ads.RewardedVideoClosed -= _onClosed;
        }
        SceneInstance.Withdraw(this);
    }

    public void ShowContinueFrame()
    {
        timeValue = Seconds;
        timeRunning = true;
        rewardSuccess = false;
        VideoPending = false;
        content?.SetActive(true);
        startTime = TemplateClock.Now;
        StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (!timeRunning) yield break;
            UpdateText();
            yield return _second;
            if (timeValue <= 0)
            {
                if (timeRunning) MyPlayer.Instance?.Nothanks();
                yield break;
            }
            if (!timeRunning) yield break;
            timeValue--;
        }
    }

    public void UpdateText()
    {
        if (timer == null) return;
        timer.Color = timeValue > 5 ? Color.White : Color.Red;
        MenuOps.Show(timer, timeValue);
    }

    protected override void Update()
    {
        if (!timeRunning || progressBar == null) return;
        float fill = 1f - Math.Clamp((float)((TemplateClock.Now - startTime) / Seconds), 0f, 1f);
        progressBar.FillAmount = fill;
        progressBar.Color = fill < 0.5f ? Color.Red : Color.White;
    }

    /// <summary>Stops the countdown and hides the dialog (the balloon's revive and give-up steps).</summary>
    public void Close()
    {
        timeRunning = false;
        content?.SetActive(false);
    }

    /// <summary>The video button: stops the countdown, closes the dialog and asks for the video.</summary>
    public void OnShowRewardedClick()
    {
        if (!timeRunning) return;
        Close();
        rewardSuccess = false;
        SoundPlayer.instance?.PlayDefaultButton();
        var ads = _ads;
        if (ads == null)
        {
            // no ads at all: nothing can grant the continue, so the run ends rather than stay frozen
            HandleRewardBasedVideoClosed(false, RewardIndex);
            return;
        }
        VideoPending = true;
        if (ads.IsRewardedVideoLoaded && ads.ShowRewardedVideo(RewardIndex)) return;
        // no video ready: as everywhere in the game, an interstitial and the reward at once
        ads.LoadRewardedVideo();
        ads.ShowInterstitial();
        RewardSuccess();
    }

    /// <summary>The decline button.</summary>
    public void OnNoClick()
    {
        if (!timeRunning) return;
        SoundPlayer.instance?.PlayDefaultButton();
        Close();
        MyPlayer.Instance?.Nothanks();
    }

    /// <summary>The video's reward: the run continues, once per offer.</summary>
    public void RewardSuccess()
    {
        if (!VideoPending || rewardSuccess) return;
        rewardSuccess = true;
        VideoPending = false;
        MyPlayer.Instance?.Revive();
    }

    /// <summary>The video closed: watched to the end it revives, otherwise the run ends as if declined.</summary>
    public void HandleRewardBasedVideoClosed(bool completed, int rewardIndex)
    {
        _ads?.LoadRewardedVideo();
        if (rewardIndex != RewardIndex || rewardSuccess) return;
        if (!VideoPending && _ads != null) return;
        if (completed)
        {
            RewardSuccess();
            return;
        }
        VideoPending = false;
        MyPlayer.Instance?.GiveUp(showInterstitial: false);
    }
}
