using Propwash.Engine.Audio;
using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>
/// One aircraft carousel: one model on show at a time with its name, stats and price, buying with
/// coins and a forced unlock for the return offer. The plane and jet carousels differ only where
/// their subclasses say.
/// </summary>
public abstract class AircraftCarousel : Behaviour
{
    public List<GameObject> Robots = new();
    public int count;
    public Text? robotName;
    public Image? damage;
    public Image? Power;
    public Image? HealthImage;
    public Image? speedImage;
    public Text? RobotPrice;
    /// <summary>The carousel's coin figure (a CoinReadout keeps it current).</summary>
    public Text? UserCash;
    public GameObject? priceShowImage;
    public GameObject? LockImage;
    public GameObject? selectBtn;
    public GameObject? BuyBtn;
    public GameObject? watchVideo;
    public GameObject? nextArrow;
    public GameObject? BackArrow;
    public GameObject? BackBtn;
    public GameObject? buyPanel;
    public GameObject? InsufficientPanel;
    public GameObject? congratesPanel;
    public GameObject? forcFullyUnlockBtn;
    public GameObject? modeSelectionPanel;
    public GameObject? loadingPanel;

    /// <summary>What a locked aircraft's card says about how to get it.</summary>
    public Text? lockReason;

    /// <summary>The buy dialog's question ("Buy Hawk for 5000 coins?").</summary>
    public Text? buyQuestion;

    /// <summary>The message of the insufficient-coins dialog (how many coins are missing).</summary>
    public Text? insufficientText;

    /// <summary>The price line of an aircraft the player has (a bought plane is not "Free").</summary>
    public const string OwnedLabel = "Owned";

    /// <summary>Reward index of the video that releases <see cref="videoAircraft"/> ("unlockedplayer").</summary>
    public const int VideoRewardIndex = 14;

    /// <summary>Reward index of the video that releases <see cref="videoAircraft1"/> ("unlockedplayer1").</summary>
    public const int VideoRewardIndex1 = 16;

    /// <summary>The aircraft a video releases for good ("unlockedplayer"); -1: none on this carousel.</summary>
    public int videoAircraft = -1;

    /// <summary>The second video-released aircraft ("unlockedplayer1"); -1: none on this carousel.</summary>
    public int videoAircraft1 = -1;

    /// <summary>Plays the videos of <see cref="watchVideo"/>.</summary>
    public RewardedVideo? rewardedVideo;

    /// <summary>Highest index the next arrow may reach.</summary>
    protected abstract int LastIndex { get; }

    protected abstract IntKey OwnershipKey(int index);

    /// <summary>The carousel panel itself.</summary>
    protected abstract GameObject? CarouselPanel { get; }

    protected static void Click() => CanvasMenu.instance?.BtnSound();

    protected RobotState? StateAt(int i) => i >= 0 && i < Robots.Count && Robots[i] ? Robots[i].GetComponent<RobotState>() : null;

    /// <summary>The aircraft on show.</summary>
    public RobotState? Shown => StateAt(count);

    /// <summary>The aircraft the player flies now (carId or JetId).</summary>
    protected abstract int SelectedIndex { get; }

    protected override void Start()
    {
        AudioListener.Volume = 1f;
        var store = Runtime.Store;
        for (int i = 1; i < Robots.Count; i++)
        {
            var s = StateAt(i);
            if (s != null) s.Locked = OwnershipKey(i).Get(store) != 1 && !IsVideoReleased(i);
        }
        ShowSelected();
        show();
        _started = true;
        var last = StateAt(Robots.Count - 1);
        if (last != null && !last.Locked) PrefKeys.OnPlaneSelection.Set(store, 0);
        if (PrefKeys.OnPlaneSelection.Get(store) == 1) Invoke(PlaneOnAfterGP, 0.2f);
        else PrefKeys.OnPlaneSelection.Set(store, 0);
    }

    private bool _started;

    /// <summary>Reopened later in the same menu visit: the balance and what it can buy may have changed.</summary>
    protected override void OnEnable()
    {
        if (!_started) return;
        ShowSelected();
        show();
    }

    /// <summary>The carousel opens on the aircraft the player flies, not on the first one.</summary>
    private void ShowSelected()
    {
        int i = SelectedIndex;
        if (i >= 0 && i < Robots.Count && i <= LastIndex) count = i;
    }

    /// <summary>Whether a watched video released aircraft <paramref name="i"/> (the release keys of the mode panel).</summary>
    public bool IsVideoReleased(int i)
    {
        var store = Runtime.Store;
        return (i == videoAircraft && PrefKeys.Unlockedplayer.Get(store) == 1)
            || (i == videoAircraft1 && PrefKeys.Unlockedplayer1.Get(store) == 1);
    }

    /// <summary>Reward index of the video that releases aircraft <paramref name="i"/>; 0: no video for it.</summary>
    public int VideoIndexFor(int i) => i < 0 ? 0 : i == videoAircraft ? VideoRewardIndex : i == videoAircraft1 ? VideoRewardIndex1 : 0;

    /// <summary>The display step, run after every change.</summary>
    public void show()
    {
        if (count == 0)
        {
            MenuOps.Open(nextArrow);
            MenuOps.Close(BackArrow);
        }
        else
        {
            MenuOps.Open(BackArrow);
            if (count != LastIndex) MenuOps.Open(nextArrow);
        }
        if (count == LastIndex && count != 0) MenuOps.Close(nextArrow);

        for (int i = 0; i < Robots.Count; i++)
            if (Robots[i]) Robots[i].SetActive(i == count);

        var s = Shown;
        if (s == null) return;
        MenuOps.Show(robotName, s.RobotName);
        SetFill(damage, s.Damge);
        SetFill(Power, s.Power);
        SetFill(HealthImage, s.Health);
        SetFill(speedImage, s.carSpeed);

        int cash = Wallet.For(Runtime).Balance;
        if (s.Locked)
        {
            MenuOps.Open(priceShowImage);
            MenuOps.Open(LockImage);
            MenuOps.Close(selectBtn);
            MenuOps.Close(BuyBtn);
            bool video = VideoIndexFor(count) != 0;
            // Only the video-paired aircraft can be had for a video; the others are bought or won.
            MenuOps.SetOpen(watchVideo, video);
            MenuOps.Show(RobotPrice, s.Price);
            string orVideo = video ? " or watch a video." : ".";
            MenuOps.Show(lockReason, cash >= s.Price
                ? "Locked: buy it for " + MenuOps.Decimal(s.Price) + " coins" + orVideo
                : "Locked: costs " + MenuOps.Decimal(s.Price) + " coins (you have " + MenuOps.Decimal(cash) + "). Win levels for coins" + orVideo);
        }
        else
        {
            MenuOps.Open(selectBtn);
            MenuOps.Close(BuyBtn);
            MenuOps.Close(watchVideo);
            MenuOps.Close(LockImage);
            MenuOps.Close(priceShowImage);
            MenuOps.Show(RobotPrice, OwnedLabel);
            MenuOps.Show(lockReason, "Yours: press Select to fly it.");
        }
    }

    private static void SetFill(Image? bar, float stat)
    {
        if (bar) bar!.FillAmount = stat / 100f;
    }

    public void Next()
    {
        Click();
        if (count < LastIndex && count < Robots.Count - 1) count++;
        show();
    }

    public void Previous()
    {
        Click();
        if (count > 0) count--;
        show();
    }

    public void BuyFun()
    {
        Click();
        var s = Shown;
        if (s == null || !s.Locked) return;
        int balance = Wallet.For(Runtime).Balance;
        if (balance < s.Price)
        {
            // Asking "buy?" only to answer "not enough" after Yes wastes the player's press: say it now.
            TellWhyNotBought(s, balance);
            MenuOps.Open(InsufficientPanel);
            return;
        }
        MenuOps.Show(buyQuestion, "Buy " + s.RobotName + " for " + MenuOps.Decimal(s.Price) + " coins?");
        MenuOps.Open(buyPanel);
    }

    public void BuyYes()
    {
        if (_confirmingOffer)
        {
            _confirmingOffer = false;
            UnlockFromOffer();
            return;
        }
        var s = Shown;
        var wallet = Wallet.For(Runtime);
        if (s != null && s.Locked && wallet.TrySpend(s.Price, "bought " + s.RobotName))
        {
            s.Locked = false;
            MenuOps.Close(buyPanel);
            OwnershipKey(s.RobotId).Set(Runtime.Store, 1);
            show();
            Click();
            return;
        }
        MenuOps.Close(buyPanel);
        if (s != null) TellWhyNotBought(s, wallet.Balance);
        MenuOps.Open(InsufficientPanel);
    }

    private void TellWhyNotBought(RobotState s, int balance) =>
        MenuOps.Show(insufficientText, s.Locked
            ? "Not enough coins: " + s.RobotName + " costs " + MenuOps.Decimal(s.Price) + ", you have " + MenuOps.Decimal(balance) + "."
            : s.RobotName + " is already yours.");

    public void buyNo()
    {
        Click();
        _confirmingOffer = false;
        MenuOps.Close(buyPanel);
    }

    // the buy question on screen is the return offer's: Yes unlocks through the offer
    private bool _confirmingOffer;

    public void InsufficientOk()
    {
        Click();
        MenuOps.Close(InsufficientPanel);
    }

    /// <summary>Closes the congratulation shown after a forced or video unlock.</summary>
    public void CongratesOk()
    {
        Click();
        MenuOps.Close(congratesPanel);
    }

    /// <summary>The return offer's button: asks before it takes the price (a single tap must not spend thousands of coins).</summary>
    public void ForceFullyUnlockPlane()
    {
        var s = Shown;
        if (s == null || !s.Locked)
        {
            // The offer is for a locked aircraft only: pressed on one already owned it must not take the coins.
            MenuOps.Close(forcFullyUnlockBtn);
            return;
        }
        int balance = Wallet.For(Runtime).Balance;
        if (balance < s.Price)
        {
            TellWhyNotBought(s, balance);
            MenuOps.Open(InsufficientPanel);
            return;
        }
        _confirmingOffer = true;
        MenuOps.Show(buyQuestion, "Unlock " + s.RobotName + " now for " + MenuOps.Decimal(s.Price) + " coins?");
        MenuOps.Open(buyPanel);
    }

    private void UnlockFromOffer()
    {
        var s = Shown;
        if (s == null || !s.Locked)
        {
            MenuOps.Close(buyPanel);
            MenuOps.Close(forcFullyUnlockBtn);
            return;
        }
        var wallet = Wallet.For(Runtime);
        if (!wallet.TrySpend(s.Price, "unlocked " + s.RobotName + " from the return offer"))
        {
            // Cannot pay: nothing is taken and nothing is given; the offer stays for when the coins are there.
            TellWhyNotBought(s, wallet.Balance);
            MenuOps.Open(InsufficientPanel);
            return;
        }
        MenuOps.Close(forcFullyUnlockBtn);
        MenuOps.Open(congratesPanel);
        s.Locked = false;
        MenuOps.Close(buyPanel);
        OwnershipKey(s.RobotId).Set(Runtime.Store, 1);
        show();
        Click();
    }

    /// <summary>The watch-video control: plays the video paired with the aircraft on show, if it has one.</summary>
    public void WatchVideo()
    {
        int index = VideoIndexFor(count);
        if (index == 0 || !rewardedVideo) return;
        rewardedVideo!.ShowRewardedVideo(index);
    }

    /// <summary>
    /// After a release video: the paired aircraft becomes selectable (the release keys say so; the
    /// ownership keys are left to buying and level rewards).
    /// </summary>
    public void VideoReleased()
    {
        bool shownReleased = false;
        for (int i = 0; i < Robots.Count; i++)
        {
            var s = StateAt(i);
            if (s == null || !s.Locked || !IsVideoReleased(i)) continue;
            s.Locked = false;
            if (i == count) shownReleased = true;
        }
        if (shownReleased)
        {
            MenuOps.Close(forcFullyUnlockBtn);
            MenuOps.Open(congratesPanel);
        }
        show();
    }

    public void SelectBtn()
    {
        Click();
        var s = Shown;
        if (s == null || s.Locked) return;
        StoreSelection(s.RobotId);
        AfterSelection();
    }

    protected abstract void StoreSelection(int robotId);

    protected abstract void AfterSelection();

    /// <summary>The return offer: walk to the lowest-indexed locked aircraft and offer its forced unlock.</summary>
    public void PlaneOnAfterGP()
    {
        // left before the offer came up (Back within its first moments): no offer behind the player's back
        if (!GameObject.ActiveInHierarchy) return;
        var store = Runtime.Store;
        for (int i = 0; i < Robots.Count; i++)
        {
            var s = StateAt(i);
            if (s == null) continue;
            if (!s.Locked)
            {
                MenuOps.Open(nextArrow);
                MenuOps.Open(BackArrow);
                MenuOps.Open(BackBtn);
                if (Robots[i]) Robots[i].SetActive(false);
                PrefKeys.OnPlaneSelection.Set(store, 0);
                continue;
            }
            MenuOps.Close(nextArrow);
            MenuOps.Close(BackArrow);
            MenuOps.Open(BackBtn);
            if (Robots[i]) Robots[i].SetActive(true);
            MenuOps.Close(watchVideo);
            MenuOps.Open(forcFullyUnlockBtn);
            ReturnOfferBuyButton();
            count = s.RobotId;
            show();
            PrefKeys.OnPlaneSelection.Set(store, 0);
            return;
        }
    }

    protected abstract void ReturnOfferBuyButton();

    public abstract void Back();

    /// <summary>Back ends the return offer; the next opening shows the selected aircraft again.</summary>
    protected void EndOffer()
    {
        CancelInvoke(nameof(PlaneOnAfterGP));
        _confirmingOffer = false;
        MenuOps.Close(forcFullyUnlockBtn);
        ShowSelected();
        show();
    }
}
