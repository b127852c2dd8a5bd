/*
 * Drives the customization panel through menu clicks and checks the buttons, the stored keys and
 * the texture on the model. Open seeds the preference store, loads the main menu and enters a
 * carousel; the tests then click skins, buy, paint, select or leave. The store and the scene are
 * shared by the steps of a test, so later clicks build on what earlier ones left there. Skin
 * textures are compared by identity, which works because SkinTextures.Get returns the same object
 * for the same skin.
 */
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Hangar;
using Propwash.Game.Models;
using Propwash.Game.Tests.Menus;

namespace Propwash.Game.Tests.Hangar;

public class SkinPanelTests
{
    /// <summary>
    /// Stores the preferences before the menu loads, so the scene starts from them. Both game modes
    /// are marked unlocked so that either carousel can be opened.
    /// </summary>
    private static MenuRig Open(int coins, Action<MenuRig>? seed = null, bool jets = false)
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("_score", coins);
        rig.Store.SetInt("RaceModeUnlocked", 1);
        rig.Store.SetInt("FightModeUnlocked", 1);
        rig.AllModesHaveContent = true;
        // Runs after the default values, so a test can overwrite them, and before the load, so its
        // values are there when the menu starts.
        seed?.Invoke(rig);
        rig.Load("MainMenu");
        rig.ToModePanel();
        rig.Click(jets ? "AirFighterMode" : "AirRaceMode");
        return rig;
    }

    /// <summary>
    /// Planes and jets have separate panels with the same child names, so the carousel is the part
    /// of the path that changes.
    /// </summary>
    private static string P(bool jets) => jets ? "JetSelectionPanel/CustomizationPanel" : "RobotSelectionPanel/CustomizationPanel";

    [Theory]
    // The free jet is the player's from the start although no ownership key says so.
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    // Plane 5 is not owned: nothing to buy, select or earn for it.
    [InlineData(false, 5, false)]
    public void Skins_are_offered_for_aircraft_the_player_has_and_for_no_other(bool jets, int aircraft, bool offered)
    {
        // Puts the wanted aircraft on show through the selection key of its carousel; the
        // ClickedWeapon check below confirms that the panel opened for it.
        var rig = Open(100_000, r => r.Store.SetInt(jets ? "_JetId" : "_carId", aircraft), jets);
        var carousel = jets ? "JetSelectionPanel" : "RobotSelectionPanel";
        rig.Click(carousel + "/CustomizeBtn");
        Assert.Equal(aircraft, rig.Int("ClickedWeapon"));
        rig.Click(P(jets) + "/SkinBox/skinButtons[1]");
        Assert.Equal(offered, rig.Active(P(jets) + "/BuyBtn"));
        Assert.Equal(offered, rig.Active(P(jets) + "/watchVidCusBtn"));
        Assert.False(rig.Active(P(jets) + "/selectBtn"));
        // Called directly, not through the button, so that for an aircraft the player lacks the
        // method itself must refuse, even with BuyBtn hidden and 100,000 coins in hand.
        rig.Find(P(jets)).GetComponent<CustomizationScript>()!.BuySkin();
        Assert.Equal(offered ? 1 : 0, rig.Int("Gun" + aircraft + "Skin1"));
    }

    [Fact]
    public void Short_of_coins_nothing_is_paid_or_owned_and_OK_brings_the_models_and_the_preview_back()
    {
        var rig = Open(10);
        rig.Click("RobotSelectionPanel/CustomizeBtn");
        rig.Click(P(false) + "/SkinBox/skinButtons[3]");
        var model = rig.Find("planesObj/Robots[0]").GetComponentInChildren<ColorSetting>(true)!;
        var chequers = SkinTextures.Get(AircraftFactory.Catalog.Planes[0], 3, "");
        // Clicking a skin previews it on the model before anything is paid.
        Assert.Same(chequers, model.gunMesh[0].Material.Texture);
        rig.Click(P(false) + "/BuyBtn");
        Assert.True(rig.Active(P(false) + "/NotEnoughCoins"));
        // The models are hidden while the message is up, so OK has to show them again with the
        // preview still on.
        Assert.False(rig.Active("planesObj"));
        Assert.Equal(10, rig.Prefs.score);
        Assert.Equal(0, rig.Int("Gun0Skin3"));
        rig.Click(P(false) + "/NotEnoughCoins/Box/NotEnoughOk");
        Assert.True(rig.Active("planesObj"));
        Assert.Same(chequers, model.gunMesh[0].Material.Texture);
    }

    [Fact]
    public void Leaving_without_selecting_puts_the_worn_skin_back_on_the_model()
    {
        // Skin 0 is the one worn. Skin 4 is previewed but not selected, so going back must restore
        // the texture of skin 0.
        var rig = Open(0, r => r.Store.SetInt("Gun0Skin", 0));
        rig.Click("RobotSelectionPanel/CustomizeBtn");
        rig.Click(P(false) + "/SkinBox/skinButtons[4]");
        rig.Click(P(false) + "/CustomizeBack");
        rig.Run(0.2);
        Assert.False(rig.Active(P(false)));
        var model = rig.Find("planesObj/Robots[0]").GetComponentInChildren<ColorSetting>(true)!;
        Assert.Same(SkinTextures.Get(AircraftFactory.Catalog.Planes[0], 0, ""), model.gunMesh[0].Material.Texture);
    }

    [Fact]
    public void The_painting_grid_paints_clears_and_saves_as_the_aircrafts_own_skin()
    {
        var rig = Open(0);
        rig.Click("RobotSelectionPanel/CustomizeBtn");
        rig.Click(P(false) + "/SkinBox/skinButtons[6]");
        Assert.False(rig.Active(P(false) + "/BuyBtn"));
        rig.Click(P(false) + "/paintBtn");
        string grid = P(false) + "/PaintPanel/Box/mainGrid";
        rig.Click(grid + "/cell[0]");
        // No colour has been picked yet, so this first click shows that the brush starts at
        // palette entry 0.
        Assert.Equal(SkinCatalog.Palette[0], rig.Find(grid + "/cell[0]").GetComponent<Image>()!.Color);
        rig.Click(P(false) + "/PaintPanel/Box/colorNew[2]");
        rig.Click(grid + "/cell[9]");
        Assert.Equal(SkinCatalog.Palette[2], rig.Find(grid + "/cell[9]").GetComponent<Image>()!.Color);
        // Reset whitens the cells but keeps the brush: cell 63, clicked next without a new pick,
        // is saved as colour 2.
        rig.Click(P(false) + "/PaintPanel/Box/resetColor");
        for (int i = 0; i < SkinPainting.Cells; i++)
            Assert.Equal(Color.White, rig.Find(grid + "/cell[" + i + "]").GetComponent<Image>()!.Color);
        rig.Click(grid + "/cell[63]");
        rig.Click(P(false) + "/PaintPanel/Box/PaintSave");

        string saved = rig.Store.GetString("Gun0Paint", "");
        // The string holds one palette digit per cell in cell order. White is 7, so 63 untouched
        // cells give 63 sevens and cell 63 adds the final 2.
        Assert.Equal(new string('7', 63) + "2", saved);
        // Saving marks skin 6 as owned although the player has no coins, which is why selectBtn
        // appears next.
        Assert.Equal(1, rig.Int("Gun0Skin6"));
        Assert.True(rig.Active(P(false) + "/selectBtn"));
        rig.Click(P(false) + "/selectBtn");
        rig.Run(0.2);
        Assert.Equal(6, rig.Int("Gun0Skin"));

        // reopened, the grid shows the stored painting
        rig.Click("RobotSelectionPanel/CustomizeBtn");
        rig.Click(P(false) + "/paintBtn");
        Assert.Equal(SkinCatalog.Palette[2], rig.Find(grid + "/cell[63]").GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, rig.Find(grid + "/cell[0]").GetComponent<Image>()!.Color);
    }
}
