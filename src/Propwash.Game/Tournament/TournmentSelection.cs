using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Tournament;

/// <summary>
/// The tournament registration panel of the menu: four entry tiers with their fee and prize, the
/// player's coins and Back. A tier the player cannot pay is refused with the insufficient-coins
/// message; a chosen tier is stored and the plane carousel opens. The fee itself is taken when the
/// quarter-final starts. While a cup is under way its tier stands, and the panel offers to go on.
/// </summary>
public sealed class TournmentSelection : Behaviour
{
    public GameObject? TournmentRegisterPanel;
    public GameObject? PlayerSelectionPanel;
    public GameObject? ModeSelectionPanel;
    public GameObject? planesObj;
    public Text? userCash;

    /// <summary>The four tier buttons (tier = index + 1).</summary>
    public List<Button?> tierButtons = new();

    /// <summary>The row of tier cards, hidden while a cup is under way.</summary>
    public GameObject? tiersRow;

    /// <summary>Shown while a cup is under way: goes on with it.</summary>
    public GameObject? continueBtn;

    public Text? cupText;
    public GameObject? InsufficientPanel;
    public Text? insufficientText;

    public static readonly string[] TierNames = { "Bronze Cup", "Silver Cup", "Gold Cup", "Champions Cup" };

    private static readonly string[] StageNames = { "quarter-final", "semi-final", "final", "prize" };

    protected override void OnEnable()
    {
        MenuOps.Show(userCash, Wallet.For(Runtime).Balance);
        int stage = TournamentBracket.Stage(Runtime.Store);
        bool underWay = CupUnderWay;
        MenuOps.SetOpen(tiersRow, !underWay);
        MenuOps.SetOpen(continueBtn, underWay);
        int tier = PrefKeys.TournamentTier.Get(Runtime.Store);
        MenuOps.Show(cupText, !underWay ? "Choose your cup. The entry fee is taken when the quarter-final starts."
            : stage == 3 ? "You won the " + TierName(tier) + "! Collect your prize."
            : "Your " + TierName(tier) + " is under way: the " + StageNames[Math.Clamp(stage, 0, 3)] + " is next.");
    }

    /// <summary>A cup past its quarter-final: its fee is paid and its tier stands.</summary>
    public bool CupUnderWay => TournamentBracket.Stage(Runtime.Store) is >= 1 and <= 3;

    public static string TierName(int tier) => TournamentTiers.IsTier(tier) ? TierNames[tier - 1] : "cup";

    /// <summary>A tier card: the tier is stored with its fee and prize when the player can pay its fee.</summary>
    public void SelectTier(int tier)
    {
        if (!TournamentTiers.IsTier(tier)) return;
        int fee = TournamentTiers.Fee(tier);
        int balance = Wallet.For(Runtime).Balance;
        if (balance < fee)
        {
            Click();
            MenuOps.Show(insufficientText, "Not enough coins: the " + TierName(tier) + " costs " + MenuOps.Decimal(fee) + " to enter, you have " + MenuOps.Decimal(balance) + ".");
            MenuOps.Open(InsufficientPanel);
            return;
        }
        PrefKeys.TournamentTier.Set(Runtime.Store, tier);
        setReward(TournamentTiers.Prize(tier));
        selectTournmentFee(fee);
    }

    /// <summary>Stores the fee and moves on to the plane carousel.</summary>
    public void selectTournmentFee(int Fee)
    {
        Click();
        MenuOps.Close(TournmentRegisterPanel);
        MenuOps.Open(PlayerSelectionPanel);
        MenuOps.Open(planesObj);
        Preferences.Instance.Fee = Fee;
    }

    public void setReward(int reward) => Preferences.Instance.Reward = reward;

    /// <summary>Goes on with the cup under way, on its own tier.</summary>
    public void ContinueCup()
    {
        Click();
        MenuOps.Close(TournmentRegisterPanel);
        MenuOps.Open(PlayerSelectionPanel);
        MenuOps.Open(planesObj);
    }

    public void InsufficientOk()
    {
        Click();
        MenuOps.Close(InsufficientPanel);
    }

    public void Back()
    {
        Click();
        MenuOps.Close(TournmentRegisterPanel);
        MenuOps.Open(ModeSelectionPanel);
    }

    private static void Click() => CanvasMenu.instance?.BtnSound();
}
