/*
 * Fits the shared aircraft carousel to the jets by overriding its hooks for index limit, panel,
 * ownership key and stored choice. The choice lives in Preferences, and after a selection the jet
 * panel gives way to the air-fight list.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Game.State;

namespace Propwash.Game.Menus;

/// <summary>The jet carousel of AirFight: selection stores JetId and always opens the air-fight list.</summary>
public sealed class JetFighterSelection : AircraftCarousel
{
    public GameObject? JetSelectionPanel;
    public GameObject? AirFightSelection;
    public GameObject? PlanesObject;
    public GameObject? JetFighterObject;

    public const int LastJetIndex = 2;

    protected override int LastIndex => LastJetIndex;

    protected override GameObject? CarouselPanel => JetSelectionPanel;

    protected override IntKey OwnershipKey(int index) => PrefKeys.JetFighterId(index);

    protected override int SelectedIndex => Preferences.Instance.JetId;

    /// <summary>
    /// The parameter holds a jet index despite its name; SelectedIndex reads the same preference
    /// back.
    /// </summary>
    protected override void StoreSelection(int robotId) => Preferences.Instance.JetId = robotId;

    protected override void AfterSelection()
    {
        MenuOps.Close(JetSelectionPanel);
        MenuOps.Open(AirFightSelection);
    }

    protected override void ReturnOfferBuyButton() => MenuOps.Open(BuyBtn);

    /// <summary>
    /// Leaves for mode selection with PlanesObject open and both jet objects closed; this method
    /// writes no JetId itself.
    /// </summary>
    public override void Back()
    {
        EndOffer();
        Click();
        MenuOps.Open(modeSelectionPanel);
        MenuOps.Open(PlanesObject);
        MenuOps.Close(JetFighterObject);
        MenuOps.Close(JetSelectionPanel);
    }

    /// <summary>Asks the ads service for an interstitial.</summary>
    public void backbtn() => Runtime.GetService<IAdsService>()?.ShowInterstitial();
}
