using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Hangar;
using Propwash.Game.Level;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Economy;

/// <summary>
/// The video buttons of a panel: <see cref="ShowRewardedVideo"/> asks for a video with a reward
/// index, and <see cref="RewardAfterAd"/> grants that index's reward by calling its owner.
/// </summary>
public sealed class RewardedVideo : Behaviour
{
    public int Index;
    public UnlockingWithAds? unlockingWithads;

    /// <summary>Carousels told when a video released one of their two video-paired aircraft (indices 14 and 16).</summary>
    public RobotSelection? robotSelection;
    public JetFighterSelection? jetFighterSelection;

    /// <summary>The upgrade panel granted by indices 3–6 (accuracy, damage, range, magazine).</summary>
    public PowersUpgradeScript? PowersUpgradeScript;

    /// <summary>The skin panel granted by index 7.</summary>
    public CustomizationScript? CustomizationScript;

    /// <summary>Rewards owned by other panels, set by their scenes.</summary>
    public readonly Dictionary<int, Action> extraRewards = new();

    public const int CoinReward = 1000;

    /// <summary>The level-complete panel's video: the level's reward doubled.</summary>
    public const int DoubleLevelRewardIndex = 11;

    /// <summary>The in-flight coin video of the gameplay scene.</summary>
    public const int FlightCoinsIndex = 12;

    /// <summary>True once this level's reward was doubled (one video per level).</summary>
    public bool levelRewardDoubled;

    /// <summary>The double-reward button; it turns off once used, so the offer cannot be farmed.</summary>
    public Button? doubleRewardButton;

    /// <summary>Index of the last reward granted (0: none yet), for checks and scripts.</summary>
    public int lastGranted;

    /// <summary>Hooks the run's controller early so a video is loading before the first press.</summary>
    protected override void Awake() => RewardedAdController.For(Runtime);

    public void ShowRewardedVideo(int i)
    {
        Index = i;
        RewardedAdController.For(Runtime).ShowRewardedVideo(this);
    }

    /// <summary>
    /// The level reward once more, so the level has paid twice its reward in all, as the reward line
    /// then shows. Not when it was already paid twice (the mode panel's double-reward video), nor
    /// a second time for the same level.
    /// </summary>
    private void DoubleLevelReward()
    {
        var gm = GameManager.instance;
        if (gm == null || levelRewardDoubled || PrefKeys.DReward.Get(Runtime.Store) == 1) return;
        levelRewardDoubled = true;
        gm.Completion.PayLevelRewardAgain();
        if (doubleRewardButton) doubleRewardButton!.Interactable = false;
    }

    public void RewardAfterAd()
    {
        lastGranted = Index;
        switch (Index)
        {
            case 1:
                Wallet.For(Runtime).Credit(CoinReward, "rewarded video");
                break;
            case 3:
            case 4:
            case 5:
            case 6:
                PowersUpgradeScript?.WatchAdRewardCalls(Index - 3);
                break;
            case 7: CustomizationScript?.WatchVideoForSkin(); break;
            case 8: unlockingWithads?.unlockFreeMode(); break;
            case 9: unlockingWithads?.unlockRaceMode(); break;
            case 10: unlockingWithads?.unlockFightMode(); break;
            case 13: unlockingWithads?.unlockedTournmentmode(); break;
            case 14:
                unlockingWithads?.unlockedplayer();
                robotSelection?.VideoReleased();
                jetFighterSelection?.VideoReleased();
                break;
            case DoubleLevelRewardIndex: DoubleLevelReward(); break;
            case FlightCoinsIndex:
                // The HUD's coin figure follows the wallet by itself.
                Wallet.For(Runtime).Credit(CoinReward, "rewarded video in flight");
                break;
            case 15: unlockingWithads?.hurdlemode(); break;
            case 16:
                unlockingWithads?.unlockedplayer1();
                robotSelection?.VideoReleased();
                jetFighterSelection?.VideoReleased();
                break;
            default:
                if (extraRewards.TryGetValue(Index, out var grant)) grant();
                break;
        }
    }
}
