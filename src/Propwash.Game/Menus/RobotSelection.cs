/*
 * Supplies the plane-specific parts of AircraftCarousel: the last index, the panel, the ownership
 * key and the carId setting that holds the selection. AfterSelection then routes by the stored
 * mode, and for Challenge by the tier flags, so the mode panel has to store these before a plane
 * is selected. Tournament leads to a delayed scene load instead of another panel.
 */
using Propwash.Engine.Core;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The propeller-plane carousel: selection stores carId and opens the level list of the stored mode.</summary>
public sealed class RobotSelection : AircraftCarousel
{
    public GameObject? RobotSelectionPanel;
    public GameObject? airRaceSelectionPanel;
    public GameObject? AirFightSelection;
    public GameObject? BasicSelection;
    public GameObject? AdvanceSelection;
    public GameObject? proselection;
    public GameObject? MissionSelectionPanel;

    public const int LastPlaneIndex = 9;

    protected override int LastIndex => LastPlaneIndex;

    protected override GameObject? CarouselPanel => RobotSelectionPanel;

    protected override IntKey OwnershipKey(int index) => PrefKeys.RobotId(index);

    protected override int SelectedIndex => Preferences.Instance.carId;

    protected override void StoreSelection(int robotId) => Preferences.Instance.carId = robotId;

    protected override void AfterSelection()
    {
        var prefs = Preferences.Instance;
        switch (prefs.Mode)
        {
            case GameMode.AirRace:
                MenuOps.Open(airRaceSelectionPanel);
                MenuOps.Close(RobotSelectionPanel);
                break;
            // The carousel panel is left open here; TournamentLoad closes it once the wait is
            // over.
            case GameMode.Tournament:
                Click();
                MenuOps.Open(loadingPanel);
                StartCoroutine(TournamentLoad());
                break;
            case GameMode.AirFight:
                MenuOps.Open(AirFightSelection);
                MenuOps.Close(RobotSelectionPanel);
                break;
            // ModeSelection.ChooseTier sets one of the three flags to 1 and the others to 0, so a
            // single block runs: with Adv = 1 only AdvanceSelection ends up open. With all three
            // at 0 no panel changes and the carousel stays up.
            case GameMode.Challenge:
                if (prefs.Beg == 1)
                {
                    MenuOps.Close(RobotSelectionPanel);
                    MenuOps.Open(BasicSelection);
                    MenuOps.Close(AdvanceSelection);
                    MenuOps.Close(proselection);
                }
                if (prefs.Adv == 1)
                {
                    MenuOps.Close(RobotSelectionPanel);
                    MenuOps.Open(AdvanceSelection);
                    MenuOps.Close(proselection);
                    MenuOps.Close(BasicSelection);
                }
                if (prefs.Pro == 1)
                {
                    MenuOps.Close(RobotSelectionPanel);
                    MenuOps.Open(proselection);
                    MenuOps.Close(AdvanceSelection);
                    MenuOps.Close(BasicSelection);
                }
                break;
            // Modes without a case of their own, such as Hurdle, go to the shared mission panel.
            default:
                MenuOps.Open(MissionSelectionPanel);
                MenuOps.Close(RobotSelectionPanel);
                break;
        }
    }

    private System.Collections.IEnumerator TournamentLoad()
    {
        // Same real-time wait as MenuOps.DelayedLoad, with one step more: the carousel panel
        // closes after the load call.
        yield return new WaitForSecondsRealtime(MenuOps.LoadingSeconds);
        MenuOps.LoadScene("GamePlay");
        MenuOps.Close(RobotSelectionPanel);
    }

    protected override void ReturnOfferBuyButton() => MenuOps.Close(BuyBtn);

    public override void Back()
    {
        EndOffer();
        Click();
        MenuOps.Open(modeSelectionPanel);
        MenuOps.Close(RobotSelectionPanel);
    }

    /// <summary>Loads the gameplay scene at once.</summary>
    public void load() => MenuOps.LoadScene("GamePlay");
}
