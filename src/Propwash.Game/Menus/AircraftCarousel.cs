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

    public const string FreeLabel = "Free";

    /// <summary>Highest index the next arrow may reach.</summary>
    protected abstract int LastIndex { get; }

    protected abstract IntKey OwnershipKey(int index);

    /// <summary>The carousel panel itself.</summary>
    protected abstract GameObject? CarouselPanel { get; }

    protected static void Click() => CanvasMenu.instance?.BtnSound();

    protected RobotState? StateAt(int i) => i >= 0 && i < Robots.Count && Robots[i] ? Robots[i].GetComponent<RobotState>() : null;

    /// <summary>The aircraft on show.</summary>
    public RobotState? Shown => StateAt(count);

    protected override void Start()
    {
        AudioListener.Volume = 1f;
        var store = Runtime.Store;
        for (int i = 1; i < Robots.Count; i++)
        {
            var s = StateAt(i);
            if (s != null) s.Locked = OwnershipKey(i).Get(store) != 1;
        }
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
        if (_started) show();
    }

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
            MenuOps.Open(watchVideo);
            MenuOps.Show(RobotPrice, s.Price);
            MenuOps.Show(lockReason, cash >= s.Price
                ? "Locked: buy it for " + MenuOps.Decimal(s.Price) + " coins or watch a video."
                : "Locked: costs " + MenuOps.Decimal(s.Price) + " coins (you have " + MenuOps.Decimal(cash) + "). Win levels for coins or watch a video.");
        }
        else
        {
            MenuOps.Open(selectBtn);
            MenuOps.Close(BuyBtn);
            MenuOps.Close(watchVideo);
            MenuOps.Close(LockImage);
            MenuOps.Close(priceShowImage);
            MenuOps.Show(RobotPrice, FreeLabel);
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
        if (s != null)
            MenuOps.Show(buyQuestion, "Buy " + s.RobotName + " for " + MenuOps.Decimal(s.Price) + " coins?");
        MenuOps.Open(buyPanel);
    }

    public void BuyYes()
    {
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
        MenuOps.Close(buyPanel);
    }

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

    public void ForceFullyUnlockPlane()
    {
        var s = Shown;
        if (s == null || !s.Locked)
        {
            // The offer is for a locked aircraft only: pressed on one already owned it must not take the coins.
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

    /// <summary>A rewarded video watched on this carousel releases the aircraft on show for good.</summary>
    public void UnlockShownByVideo()
    {
        var s = Shown;
        if (s == null || !s.Locked) return;
        s.Locked = false;
        OwnershipKey(s.RobotId).Set(Runtime.Store, 1);
        MenuOps.Close(forcFullyUnlockBtn);
        MenuOps.Open(congratesPanel);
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

    /// <summary>Resets the carousel to its first aircraft (Back does this before leaving).</summary>
    protected void ResetToFirst()
    {
        count = 0;
        MenuOps.Close(forcFullyUnlockBtn);
        show();
    }
}
