using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;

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
        });

        // The break never cuts into a dialog the player is reading or pressing.
        GameObject?[] stops = [gm.Pause.dailPause, gm.Pause.pnSetting, gm.Completion.dialLevelComplete, gm.Failure.dailGameOver, gm.Completion.progressonPanel,
            gm.Failure.RewardPanel, gm.levelcompleteOW, gm.tounamentTiesPanel, gm.Pause.loadScreen];
        foreach (var stop in stops)
            if (stop) stop!.AddComponent<Fourty_Sec_Stop>(s => s.FourtySecAd = holder);

        foreach (var figure in new[] { gm.userCash, gm.Completion.TotalCoinsTxt, gm.Failure.totConis })
            if (figure) figure!.GameObject.AddComponent<CoinReadout>(r => r.text = figure);
        return adBreak;
    }
}
