using Propwash.Game.Content;
using Propwash.Game.Economy;
using Propwash.Game.Menus;

namespace Propwash.Game.Tests.Menus;

public class CarouselTests
{
    /// <summary>
    /// Prices, names and wing spans are taken from here and not written into the tests, so a
    /// changed price does not break them; the plane indexes, however, are fixed in the tests.
    /// </summary>
    private static readonly AircraftCatalog Catalog = Propwash.Game.Models.AircraftFactory.Catalog;

    /// <summary>
    /// Opens the carousel by way of the air race mode. The seed runs after the default values and
    /// before the load, so it can overwrite them and still be seen by the scene.
    /// </summary>
    private static MenuRig Carousel(int coins, Action<MenuRig>? seed = null)
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("_score", coins);
        rig.Store.SetInt("RaceModeUnlocked", 1);
        seed?.Invoke(rig);
        rig.Load("MainMenu");
        rig.ToModePanel();
        rig.Click("AirRaceMode");
        return rig;
    }

    [Fact]
    public void Fresh_carousel_shows_owned_planes_as_owned_and_locked_ones_with_price_and_reason()
    {
        var rig = Carousel(0);
        Assert.Equal("Owned", rig.TextOf("RobotSelectionPanel/RobotPrice"));
        Assert.False(rig.Active("RobotSelectionPanel/BackArrow"));
        Assert.True(rig.Active("RobotSelectionPanel/selectBtn"));
        rig.Click("RobotSelectionPanel/nextArrow");
        Assert.Equal("Owned", rig.TextOf("RobotSelectionPanel/RobotPrice"));
        rig.Click("RobotSelectionPanel/nextArrow");
        var plane2 = Catalog.Planes[2];
        Assert.Equal(plane2.Name, rig.TextOf("RobotSelectionPanel/robotName"));
        Assert.Equal(plane2.Price.ToString(), rig.TextOf("RobotSelectionPanel/RobotPrice"));
        Assert.True(rig.Active("RobotSelectionPanel/LockImage"));
        // Plane 2 is won or bought; only the two video-paired planes offer a video.
        Assert.False(rig.Active("RobotSelectionPanel/watchVideo"));
        Assert.False(rig.Active("RobotSelectionPanel/selectBtn"));
        Assert.Contains("coins", rig.TextOf("RobotSelectionPanel/lockReason"));
        Assert.Equal(2, rig.Int("ClickedWeapon"));
        // Seven steps lead from plane 2 to plane 9, the end of the row, where the next arrow must
        // disappear.
        for (int i = 2; i < 9; i++) rig.Click("RobotSelectionPanel/nextArrow");
        Assert.Equal(9, rig.Get<RobotSelection>().count);
        Assert.False(rig.Active("RobotSelectionPanel/nextArrow"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_zero_and_the_plane_stays_owned()
    {
        // Exactly the price is the smallest balance that may buy; a check for strictly more coins
        // than the price would fail here.
        int price = Catalog.Planes[2].Price;
        var rig = Carousel(price);
        rig.Click("RobotSelectionPanel/nextArrow");
        rig.Click("RobotSelectionPanel/nextArrow");
        rig.Click("RobotSelectionPanel/priceShowImage");
        Assert.True(rig.Active("RobotSelectionPanel/buyPanel"));
        rig.Click("BuyYes");
        Assert.Equal(0, rig.Prefs.score);
        Assert.Equal(1, rig.Int("robotId2"));
        Assert.Equal("Owned", rig.TextOf("RobotSelectionPanel/RobotPrice"));
        Assert.Equal("0", rig.TextOf("RobotSelectionPanel/UserCash"));
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.Equal(2, rig.Prefs.carId);

        // The flag is read once more after a restart and a new load, so ownership kept only in the
        // running menu would not pass.
        rig.Restart();
        rig.Load("MainMenu");
        Assert.False(rig.Get<RobotState>() is null);
        Assert.Equal(1, rig.Int("robotId2"));
    }

    [Fact]
    public void Buying_short_of_coins_says_so_at_once_and_pays_nothing()
    {
        int price = Catalog.Planes[2].Price;
        // One coin short is the largest balance that must be refused, the other side of the limit
        // from the exact price.
        var rig = Carousel(price - 1);
        rig.Click("RobotSelectionPanel/nextArrow");
        rig.Click("RobotSelectionPanel/nextArrow");
        rig.Click("RobotSelectionPanel/priceShowImage");
        // Short of coins the carousel says so at once, without first asking "Buy …?".
        Assert.False(rig.Active("RobotSelectionPanel/buyPanel"));
        Assert.True(rig.Active("RobotSelectionPanel/InsufficientPanel"));
        Assert.Contains((price - 1).ToString(), rig.TextOf("RobotSelectionPanel/InsufficientPanel/Box/Message"));
        Assert.Equal(price - 1, rig.Prefs.score);
        Assert.Equal(0, rig.Int("robotId2"));
        rig.Click("InsufficientOk");
        Assert.False(rig.Active("RobotSelectionPanel/InsufficientPanel"));
    }

    [Fact]
    public void Return_offer_lands_on_the_first_locked_plane_and_a_forced_unlock_short_of_coins_changes_nothing()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("OnPlaneSelection", 1);
        rig.Store.SetInt("_Mode", 2);
        rig.Store.SetInt("robotId2", 1);
        rig.Store.SetInt("_score", 10);
        rig.Load("MainMenu", 40);
        var robot = rig.Get<RobotSelection>();
        Assert.Equal(3, robot.count);
        Assert.True(rig.Active("RobotSelectionPanel/forcFullyUnlockBtn"));
        Assert.Equal(0, rig.Int("OnPlaneSelection"));
        Assert.True(rig.Active("planesObj/Robots[3]"));
        rig.Click("forcFullyUnlockBtn");
        Assert.Equal(10, rig.Prefs.score);
        Assert.Equal(0, rig.Int("robotId3"));
        Assert.False(rig.Active("RobotSelectionPanel/congratesPanel"));
        Assert.True(rig.Active("RobotSelectionPanel/InsufficientPanel"));
        Assert.StartsWith("Not enough coins:", rig.TextOf("RobotSelectionPanel/InsufficientPanel/Box/Message"));
        rig.Click("RobotSelectionPanel/InsufficientOk");
        // The offer stays for when the coins are there.
        Assert.True(rig.Active("RobotSelectionPanel/forcFullyUnlockBtn"));

        rig.Rt.MakeCurrent();
        Wallet.Current.Credit(Catalog.Planes[3].Price, "test");
        // the offer asks before it takes the coins; No keeps them and the offer
        rig.Click("forcFullyUnlockBtn");
        Assert.True(rig.Active("RobotSelectionPanel/buyPanel"));
        Assert.StartsWith("Unlock ", rig.TextOf("RobotSelectionPanel/buyPanel/Box/Message"));
        Assert.Equal(0, rig.Int("robotId3"));
        rig.Click("RobotSelectionPanel/buyNo");
        Assert.Equal(Catalog.Planes[3].Price + 10, rig.Prefs.score);
        rig.Click("forcFullyUnlockBtn");
        rig.Click("RobotSelectionPanel/BuyYes");
        Assert.Equal(1, rig.Int("robotId3"));
        Assert.Equal(10, rig.Prefs.score);
        Assert.True(rig.Active("RobotSelectionPanel/congratesPanel"));
        rig.Click("CongratesOk");
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.True(rig.Active("airRaceSelectionPanel"));
    }

    [Fact]
    public void Back_before_the_return_offer_comes_up_leaves_no_offer_behind()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("OnPlaneSelection", 1);
        rig.Store.SetInt("_Mode", 2);
        rig.Store.SetInt("_score", 20000);
        rig.Load("MainMenu", 2);
        Assert.True(rig.Active("RobotSelectionPanel"));
        rig.Click("RobotSelectionPanel/BackBtn");
        rig.Frames(40);
        rig.Click("AirRaceMode");
        rig.Frames(2);
        Assert.False(rig.Active("RobotSelectionPanel/forcFullyUnlockBtn"));
        Assert.Equal(20000, rig.Prefs.score);
    }

    [Fact]
    public void Return_offer_is_dropped_when_every_plane_is_owned()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("OnPlaneSelection", 1);
        // All ten planes, 0 to 9, are owned, so the search for a locked one finds nothing. The
        // request must still be cleared, and the carousel rests on plane 0.
        for (int i = 0; i < 10; i++) rig.Store.SetInt("robotId" + i, 1);
        rig.Load("MainMenu", 40);
        Assert.Equal(0, rig.Int("OnPlaneSelection"));
        Assert.False(rig.Active("RobotSelectionPanel/forcFullyUnlockBtn"));
        Assert.Equal(0, rig.Get<RobotSelection>().count);
    }

    [Fact]
    public void Forced_unlock_on_an_owned_plane_keeps_the_coins()
    {
        var rig = new MenuRig();
        rig.Store.SetInt("FirstTime", 1);
        rig.Store.SetInt("OnPlaneSelection", 1);
        rig.Store.SetInt("_score", 500);
        rig.Load("MainMenu", 40);
        // The offer opened on plane 2, the first locked one, so one step back lands on plane 1,
        // which is owned.
        rig.Click("RobotSelectionPanel/BackArrow");
        Assert.Equal(1, rig.Get<RobotSelection>().count);
        // Called directly and not through the button, so the method itself has to notice that the
        // plane is owned, even though 500 coins are there to take.
        rig.Get<RobotSelection>().ForceFullyUnlockPlane();
        Assert.Equal(500, rig.Prefs.score);
    }

    [Theory]
    [InlineData(3, "unlockedplayer", "unlockedplayer1")]
    [InlineData(4, "unlockedplayer1", "unlockedplayer")]
    public void A_video_releases_only_its_paired_plane_selectable_for_good(int plane, string key, string otherKey)
    {
        var rig = Carousel(0);
        for (int i = 0; i < plane; i++) rig.Click("RobotSelectionPanel/nextArrow");
        rig.Click("RobotSelectionPanel/watchVideo");
        rig.Run(16); // the reward comes with the video's end
        Assert.Equal(1, rig.Int(key));
        Assert.Equal(0, rig.Int(otherKey));
        Assert.Equal(0, rig.Int("robotId" + plane));
        Assert.Equal(0, rig.Prefs.score);
        Assert.True(rig.Active("RobotSelectionPanel/congratesPanel"));
        rig.Click("CongratesOk");
        Assert.Equal("Owned", rig.TextOf("RobotSelectionPanel/RobotPrice"));
        rig.Click("RobotSelectionPanel/selectBtn");
        Assert.Equal(plane, rig.Prefs.carId);

        // Other locked planes stay locked; the release outlives a restart.
        rig.Restart();
        rig.Load("MainMenu");
        rig.ToModePanel();
        rig.Click("AirRaceMode");
        var robot = rig.Get<RobotSelection>();
        Assert.Equal(plane, robot.count);
        Assert.False(robot.Robots[plane].GetComponent<RobotState>()!.Locked);
        Assert.True(robot.Robots[7 - plane].GetComponent<RobotState>()!.Locked);
        Assert.True(robot.Robots[2].GetComponent<RobotState>()!.Locked);
    }

    [Fact]
    public void The_carousel_reopens_on_the_selected_plane()
    {
        var rig = Carousel(0, r => r.Store.SetInt("_carId", 1));
        Assert.Equal(1, rig.Get<RobotSelection>().count);
        Assert.True(rig.Active("planesObj/Robots[1]"));
        // Steps to plane 0 and leaves without selecting. Reopening on plane 1 shows that browsing
        // alone does not change the selection.
        rig.Click("RobotSelectionPanel/BackArrow");
        rig.Click("RobotSelectionPanel/BackBtn");
        rig.Click("AirRaceMode");
        Assert.Equal(1, rig.Get<RobotSelection>().count);
        Assert.True(rig.Active("RobotSelectionPanel/BackArrow"));
    }

    [Fact]
    public void Models_are_made_as_the_carousel_comes_to_them_and_dressed_in_the_stored_skin()
    {
        var rig = Carousel(0, r => r.Store.SetInt("Gun1Skin", 2));
        var slots = rig.Get<RobotSelection>().Robots.ConvertAll(r => r.GetComponent<DisplayModelSlot>()!);
        var jets = rig.Find("JetPlanesObj").GetComponentsInChildren<DisplayModelSlot>(true);
        Assert.True(slots[0].HasModel);
        // Only the plane in view may have a model at this point; the check on the jets leaves out
        // their first slot.
        Assert.DoesNotContain(slots.Skip(1), s => s.HasModel);
        Assert.DoesNotContain(jets.Skip(1), s => s.HasModel);

        rig.Click("RobotSelectionPanel/nextArrow");
        Assert.True(slots[1].HasModel);
        // The skin was stored before the load, but the model is made only on arrival, so the
        // stored number has to be applied at that moment.
        Assert.Equal(2, slots[1].Look.appliedSkin);
        Assert.False(slots[2].HasModel);
    }

    [Fact]
    public void Oversized_models_are_shrunk_to_the_carousel_and_the_rest_keep_their_size()
    {
        var rig = Carousel(0);
        var robot = rig.Get<RobotSelection>();
        // Reads the model of every slot without stepping the carousel there, so Model has to
        // deliver one for planes not yet shown.
        float Scale(int i) => robot.Robots[i].GetComponent<DisplayModelSlot>()!.Model.Transform.LocalScale.X;
        for (int i = 0; i < Catalog.Planes.Count; i++)
        {
            // Shown span is scale times real span: a span of 20 at scale 0.5 shows as 10. The
            // added 0.01 allows for float rounding.
            float shown = Scale(i) * Catalog.Planes[i].Look.WingSpan;
            Assert.True(shown <= Propwash.Game.Models.AircraftFactory.DisplaySpan + 0.01f, Catalog.Planes[i].Name);
        }
        // Only the two widest (Atlas Hauler, Night Heron) are shrunk.
        for (int i = 0; i < Catalog.Planes.Count; i++)
            Assert.Equal(i >= 8, Scale(i) < 1f);
    }
}
