using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Menus;

namespace Propwash.Game.Economy;

/// <summary>
/// The coin and ad pieces of the gameplay scene: the periodic ad break with its panel, the stops on
/// the level's dialogs that hold it off while they are open, and the coin figures following the wallet.
/// </summary>
public static class GamePlayEconomyPieces
{
    public const string AdBreakName = "FourtySecAd";

    /// <summary>
    /// Places the pieces on <paramref name="canvas"/> (call it after the level's panels exist, so the
    /// break's panel draws over them). Returns the ad break.
    /// </summary>
    public static FourtySec_Ad AddTo(GameObject canvas, GameManager gm)
    {
        var panel = UiFactory.Panel(canvas, "adBreakPanel", Place.Stretch(), new Color(0.02f, 0.04f, 0.08f, 0.9f), Sprite.Solid);
        var text = UiFactory.Label(panel, "adLoadingText", FourtySec_Ad.CountdownPrefix + "3", Place.Center(1200, 140), 64);
        panel.SetActive(false);

        var holder = new GameObject(AdBreakName, canvas.Transform);
        var adBreak = holder.AddComponent<FourtySec_Ad>(a =>
        {
            a.adBreakPanel = panel;
            a.adLoadingText = text;
            a.level = gm;
        });

        // The break never cuts into a dialog the player is reading or pressing.
        GameObject?[] stops = [gm.Pause.dailPause, gm.Pause.pnSetting, gm.Completion.dialLevelComplete, gm.Failure.dailGameOver, gm.Completion.progressonPanel,
            gm.Failure.RewardPanel, gm.levelcompleteOW, gm.tounamentTiesPanel, gm.Pause.loadScreen];
        foreach (var stop in stops)
            if (stop) stop!.AddComponent<Fourty_Sec_Stop>(s => s.FourtySecAd = holder);

        foreach (var figure in new[] { gm.userCash, gm.Completion.TotalCoinsTxt, gm.Failure.totConis })
            if (figure) figure!.GameObject.AddComponent<CoinReadout>(r => r.text = figure);

        AddRewardVideos(gm);
        return adBreak;
    }

    /// <summary>
    /// The gameplay scene's two videos: the level-complete panel's double reward (index 11) and
    /// +1000 coins from the pause panel while flying (index 12).
    /// </summary>
    private static void AddRewardVideos(GameManager gm)
    {
        var complete = gm.Completion.dialLevelComplete;
        var completeBox = complete ? complete!.Transform.Find("Box")?.GameObject : null;
        if (completeBox != null)
        {
            var rv = complete!.AddComponent<RewardedVideo>();
            var b = UiFactory.Button(completeBox, "DoubleLevelReward", "2x reward: watch a video", Place.Bottom(0, 155, 560, 80),
                () => rv.ShowRewardedVideo(RewardedVideo.DoubleLevelRewardIndex), MenuKit.Video, 34);
            rv.doubleRewardButton = b;
            complete.AddComponent<DoubleRewardButton>(d =>
            {
                d.button = b;
                d.label = b.GetComponentInChildren<Text>(true);
                d.offerText = "2x reward: watch a video";
                d.activeText = "Reward already doubled";
            });
        }

        var pause = gm.Pause.dailPause;
        var pauseBox = pause ? pause!.Transform.Find("Box")?.GameObject : null;
        if (pauseBox != null)
        {
            var rv = pause!.AddComponent<RewardedVideo>();
            UiFactory.Button(pauseBox, "FlightCoins", "+1000 coins", Place.BottomRight(-30, 150, 260, 100),
                () => rv.ShowRewardedVideo(RewardedVideo.FlightCoinsIndex), MenuKit.Video, 34);
        }
    }
}
