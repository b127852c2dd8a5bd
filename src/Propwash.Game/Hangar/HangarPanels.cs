/*
 * Assembles, in code, the upgrade panel and the skin panel of one carousel, and the two buttons
 * that open them. Build makes each panel from the slot list and leaves it switched off; a button
 * switches it on, and the script on the panel does the work from then on. The builders fill the
 * scripts' lists by position, so slot order, stat order, skin order and palette order are all
 * contracts: an entry's index is what the click handlers pass and what the scripts look up. Later
 * siblings cover earlier ones, so dialogs are created after the controls they must hide.
 */
using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Level;
using Propwash.Game.Menus;
using Propwash.Game.Models;
using Propwash.Game.State;

namespace Propwash.Game.Hangar;

/// <summary>
/// Builds the upgrade and skin panels of one carousel (with the painting grid) and the two
/// buttons on the carousel that open them. Each panel takes over the carousel while open and
/// leaves it on the same aircraft.
/// </summary>
public static class HangarPanels
{
    /// <summary>
    /// The position is the stat number handed to PurchasePower and WatchVideo. BuyName, VideoName
    /// and the field assignments after the row loop repeat this order, so a reorder has to be made
    /// in all of them.
    /// </summary>
    private static readonly string[] StatNames = ["Accuracy", "Damage", "Range", "Magazine"];

    /// <summary>Adds both panels to <paramref name="carouselPanel"/> for the aircraft slots <paramref name="slots"/> under <paramref name="models"/>.</summary>
    public static void Build(GameObject carouselPanel, List<GameObject> slots, GameObject models, bool jets)
    {
        // The panels come first because the button handlers below capture them.
        var upgrades = BuildUpgradePanel(carouselPanel, slots, jets);
        var skins = BuildSkinPanel(carouselPanel, slots, models, jets);
        // Under the coin figure, far enough from the middle that the arrow keys still start on Select.
        UiFactory.Button(carouselPanel, "UpgradeBtn", "Upgrades", Place.TopRight(-40, -150, 240, 95), () => Open(upgrades), MenuKit.Warn, 40);
        // The Upgrades button starts at -150 and is 95 high, so it ends at -245; starting at -255
        // leaves a gap of 10.
        UiFactory.Button(carouselPanel, "CustomizeBtn", "Skins", Place.TopRight(-40, -255, 240, 95), () => Open(skins), MenuKit.Video, 40);
    }

    /// <summary>
    /// Switching the panel on is also what refreshes it: for skins, OnEnable reads the clicked
    /// aircraft and previews its stored skin. Without a CanvasMenu the sound is skipped and the
    /// panel still opens.
    /// </summary>
    private static void Open(GameObject panel)
    {
        CanvasMenu.instance?.BtnSound();
        panel.SetActive(true);
    }

    /// <summary>
    /// Serves the upgrade panel only. The skin panel leaves through CustomizationScript.backBtn,
    /// which also switches the models off and on so they drop a previewed skin.
    /// </summary>
    private static void Close(GameObject panel)
    {
        CanvasMenu.instance?.BtnSound();
        panel.SetActive(false);
    }

    // ---------------------------------------------------------------- upgrades

    private static GameObject BuildUpgradePanel(GameObject parent, List<GameObject> slots, bool jets)
    {
        var panel = UiFactory.Panel(parent, "PowersUpgradePanel", Place.Stretch(), Color.Clear);
        panel.AddComponent<SiblingsHidden>();
        var p = panel.AddComponent<PowersUpgradeScript>();
        p.showingJets = jets;
        // Only the list that matches the jets flag is filled; the other one gets nothing here.
        var list = jets ? p.jetWeaponsPowerUpgrades : p.weaponsPowerUpgrades;
        foreach (var slot in slots)
        {
            // Each slot must carry a RobotState: the "!" checks nothing at run time, so a slot
            // without one fails on the next line. Records are added in slot order.
            var s = slot.GetComponent<RobotState>()!;
            list.Add(WeaponsPowerUpgrade.For(AircraftFactory.Catalog.Get(s.RobotId, jets)));
        }

        var box = UiFactory.Panel(panel, "UpgradeBox", Place.Anchors(0f, 0f, 0.63f, 1f), MenuKit.SidePanel, Sprite.Solid);
        UiFactory.Label(box, "Title", "Upgrades", Place.TopLeft(180, -40, 500, 90), 60, TextAnchor.MiddleLeft);
        p.aircraftName = UiFactory.Label(box, "aircraftName", "", Place.TopLeft(640, -40, 540, 90), 52, TextAnchor.MiddleLeft, MenuKit.Gold);
        UiFactory.Label(box, "Hint", "Upgrades act in every fight: buy with coins or watch videos.", Place.TopLeft(60, -130, 1100, 50), 30, TextAnchor.MiddleLeft, MenuKit.Muted);

        // These arrays hold the row widgets until the loop is done, when they are dealt out to the
        // script's named fields by stat number.
        var buy = new Button[4];
        var video = new Button[4];
        var bars = new Slider[4];
        for (int k = 0; k < 4; k++)
        {
            // A copy per row, because the handlers run after the loop and a for loop has a single
            // k: without the copy each button would pass 4.
            int stat = k;
            // Rows are 180 apart: the first is at -210, the fourth at -750.
            float y = -210 - (k * 180);
            UiFactory.Label(box, StatNames[k] + "Label", StatNames[k], Place.TopLeft(60, y, 260, 60), 42, TextAnchor.MiddleLeft);
            p.levelNum.Add(UiFactory.Label(box, "levelNum[" + MenuKit.D(k) + "]", "LEVEL 1", Place.TopLeft(60, y - 64, 260, 50), 34, TextAnchor.MiddleLeft, MenuKit.Gold));
            var bar = UiFactory.Slider(box, StatNames[k].ToLowerInvariant() + "Stat", Place.TopLeft(330, y - 14, 380, 40), 0f, 1f, 0f);
            // The slider is only a gauge, so the player must not be able to drag it.
            bar.Interactable = false;
            bars[k] = bar;
            p.effectTexts.Add(UiFactory.Label(box, "effectTexts[" + MenuKit.D(k) + "]", "", Place.TopLeft(330, y - 64, 380, 50), 30, TextAnchor.MiddleLeft, MenuKit.Muted));

            var b = UiFactory.Button(box, BuyName(k), "", Place.TopLeft(740, y, 240, 110), () => p.PurchasePower(stat), MenuKit.Gold);
            UiFactory.Icon(b.GameObject, "Coin", Place.Left(12, 0, 56, 56), IconShape.Coin, Color.White);
            // The left margin of 72 clears the coin, which covers 12 to 68.
            p.powerUpPrices.Add(UiFactory.Label(b.GameObject, "powerUpPrices[" + MenuKit.D(k) + "]", "", Place.Stretch(72, 0, 10, 0), 40, TextAnchor.MiddleCenter, Color.Black));
            buy[k] = b;

            var v = UiFactory.Button(box, VideoName(k), "", Place.TopLeft(1000, y, 170, 110), () => p.WatchVideo(stat), MenuKit.Video);
            UiFactory.Icon(v.GameObject, "Icon", Place.Left(10, 0, 50, 50), IconShape.Video, Color.White);
            p.watchVidTimes.Add(UiFactory.Label(v.GameObject, "watchVidTimes[" + MenuKit.D(k) + "]", "", Place.Stretch(60, 0, 8, 0), 36));
            video[k] = v;

            var mark = UiFactory.Label(box, "powerUpgraded[" + MenuKit.D(k) + "]", "UPGRADED!", Place.TopLeft(330, y + 30, 380, 50), 36, TextAnchor.MiddleCenter, MenuKit.Good).GameObject;
            mark.AddComponent<HideAfter>(h => h.seconds = 1.5f);
            mark.SetActive(false);
            p.powerUpgraded.Add(mark);
        }
        (p.powerUpAcc, p.powerUpDamage, p.powerUpRange, p.powerUpMagzine) = (buy[0], buy[1], buy[2], buy[3]);
        (p.watchVidAcc, p.watchVidDamage, p.watchVidUpRange, p.watchVidUpMagzine) = (video[0], video[1], video[2], video[3]);
        (p.accStat, p.damageStat, p.rangeStat, p.magzineStat) = (bars[0], bars[1], bars[2], bars[3]);

        Color[] sparks = [MenuKit.Gold, MenuKit.Good, MenuKit.Video, MenuKit.Warn, new(0.3f, 0.7f, 1f)];
        for (int i = 0; i < 14; i++)
        {
            // scattered over the stat rows, a fixed pattern so every celebration looks alike
            float x = 120 + (i * 137 % 1000), y = -200 - (i * 251 % 700);
            // For i = 8, x is 120 + 1096 % 1000 = 216 and y is -200 - 2008 % 700 = -808. The
            // remainders keep x within 120 to 1119 and y within -200 to -899. Widths cycle through
            // 22, 30 and 38, heights through 22 and 32.
            var bit = UiFactory.Image(panel, "confetti[" + MenuKit.D(i) + "]", Place.TopLeft(x, y, 22 + (i % 3 * 8), 22 + (i % 2 * 10)), Sprite.Solid, sparks[i % sparks.Length]).GameObject;
            bit.AddComponent<HideAfter>(h => h.seconds = 1.2f);
            bit.SetActive(false);
            p.confetti.Add(bit);
        }

        p.top2.Add(MenuKit.CoinReadout(panel, "top2"));
        MenuKit.BackButton(panel, "UpgradeBack", () => Close(panel));
        UiFactory.Back(panel, () => Close(panel));

        var tint = UiFactory.Panel(panel, "BlackTint2", Place.Stretch(), UiTheme.Dim, Sprite.Solid);
        // The tint stretches over the whole panel and is created after the buttons, so as a
        // raycast target it would take the clicks meant for them.
        if (tint.GetComponent<Image>() is { } tintImg) tintImg.RaycastTarget = false;
        UiFactory.Label(tint, "Text", "Make your guns stronger: pick a stat.", Place.Center(1200, 100), 48);
        tint.SetActive(false);
        p.BlackTint2 = tint;

        var poor = MenuKit.Dialog(panel, "notEnoughCoins2", "Not enough coins.", out var poorBox, out var poorText);
        p.notEnoughText = poorText;
        UiFactory.Button(poorBox, "NotEnoughOk", "OK", Place.Bottom(0, 50, 300, 110), p.NotEnoughOk);
        UiFactory.Back(poor, p.NotEnoughOk);
        p.notEnoughCoins2 = poor;

        p.rewardedVideo = panel.AddComponent<RewardedVideo>(r => r.PowersUpgradeScript = p);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The last arm takes 3 and also any number outside 0 to 2.
    /// </summary>
    private static string BuyName(int k) => k switch { 0 => "powerUpAcc", 1 => "powerUpDamage", 2 => "powerUpRange", _ => "powerUpMagzine" };

    private static string VideoName(int k) => k switch { 0 => "watchVidAcc", 1 => "watchVidDamage", 2 => "watchVidUpRange", _ => "watchVidUpMagzine" };

    // ---------------------------------------------------------------- skins

    private static GameObject BuildSkinPanel(GameObject parent, List<GameObject> slots, GameObject models, bool jets)
    {
        var panel = UiFactory.Panel(parent, "CustomizationPanel", Place.Stretch(), Color.Clear);
        panel.AddComponent<SiblingsHidden>();
        var c = panel.AddComponent<CustomizationScript>();
        c.showingJets = jets;
        // Must be the root of this same carousel's models: the script switches it off and on to
        // make them put the stored skin back on.
        c.GunsModels = models;
        // Has to agree with showingJets, by which the script picks the list it reads. In the wrong
        // list the records would not be found and SelectSkin would return at once.
        var records = jets ? c.JetWeaponSkin : c.WeaponSkin;
        foreach (var slot in slots)
        {
            var state = slot.GetComponent<RobotState>()!;
            var entry = AircraftFactory.Catalog.Get(state.RobotId, jets);
            var skins = SkinCatalog.For(entry);
            // The script finds a record by the clicked aircraft's number, so slots must come in
            // carousel order. weaponName is the store key whose non-zero value marks the aircraft
            // as owned; an unlocked state also counts.
            var r = new WeaponSkin
            {
                weaponName = jets ? PrefKeys.JetFighterId(state.RobotId).Name : PrefKeys.RobotId(state.RobotId).Name,
                state = state,
                slot = slot.GetComponent<DisplayModelSlot>(),
            };
            // Prices and pictures grow together, so both are indexed by skin number. The price
            // count is also the script's limit for a valid skin number.
            foreach (var s in skins)
            {
                r.weaponSkinPrice.Add(s.Price);
                r.gunSprites.Add(Icon(s));
            }
            records.Add(r);
            // Video counts are kept per skin, not per aircraft, so the first slot's set serves
            // them all. Without the check each further slot would append another set. With no
            // slots the list stays empty and the script asks for one video.
            if (c.MaxWatchTimes.Count == 0) foreach (var s in skins) c.MaxWatchTimes.Add(s.Videos);
        }

        var box = UiFactory.Panel(panel, "SkinBox", Place.Anchors(0f, 0f, 0.3f, 1f), MenuKit.SidePanel, Sprite.Solid);
        UiFactory.Label(box, "Title", "Skins", Place.Top(40, -50, 380, 90), 60);
        c.skinNameText = UiFactory.Label(box, "skinNameText", "", Place.Top(0, -160, 540, 80), 48, TextAnchor.MiddleCenter, MenuKit.Gold);
        c.skinNote = UiFactory.Label(box, "skinNote", "", Place.Top(0, -235, 540, 60), 28, TextAnchor.MiddleCenter, MenuKit.Muted);

        int count = SkinCatalog.Count;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            // Three buttons to a row: i = 4 is column 1 of row 1, so x = 40 + 170 = 210 and y =
            // -320 - 190 = -510.
            float x = 40 + (i % 3 * 170), y = -320 - (i / 3 * 190);
            // A click only previews the skin; buying and selecting have their own buttons. The
            // picture is put on later, by SelectSkin, from the record's gunSprites.
            var b = UiFactory.Button(box, "skinButtons[" + MenuKit.D(i) + "]", "", Place.TopLeft(x, y, 150, 100), () => c.SelectSkin(index), Color.White);
            c.skinButtons.Add(b);
            var frame = MenuKit.Frame(b.GameObject, "Highlighter[" + MenuKit.D(i) + "]", MenuKit.Highlight, 6, 8);
            frame.SetActive(false);
            c.Highlighter.Add(frame);
            // One label serves every aircraft, so the name is taken from catalog entry 0, which
            // must have at least SkinCatalog.Count skins.
            UiFactory.Label(box, "SkinLabel[" + MenuKit.D(i) + "]", SkinCatalog.For(AircraftFactory.Catalog.Get(0, jets))[i].Name, Place.TopLeft(x - 10, y - 108, 170, 60), 22, TextAnchor.UpperCenter, MenuKit.Muted);
        }

        var buy = UiFactory.Button(panel, "BuyBtn", "", Place.BottomRight(-60, MenuKit.AboveBanner, 380, 130), c.BuySkin, MenuKit.Gold);
        UiFactory.Icon(buy.GameObject, "Coin", Place.Left(16, 0, 70, 70), IconShape.Coin, Color.White);
        c.GunPrice = UiFactory.Label(buy.GameObject, "GunPrice", "", Place.Stretch(96, 0, 16, 0), 52, TextAnchor.MiddleCenter, Color.Black);
        c.BuyBtn = buy.GameObject;
        // Shares its place with BuyBtn. SelectSkin shows Buy for a skin not yet owned and Select
        // for an owned one, so it never leaves both on.
        c.selectBtn = UiFactory.Button(panel, "selectBtn", "Select", Place.BottomRight(-60, MenuKit.AboveBanner, 380, 130), c.SetSelectedSkin, MenuKit.Good, 56).GameObject;
        // Shares its place with paintBtn: videos are offered only for skins other than the painted
        // one, and Paint only for the painted one.
        var vid = UiFactory.Button(panel, "watchVidCusBtn", "", Place.BottomRight(-470, MenuKit.AboveBanner, 380, 130), c.WatchVideo, MenuKit.Video);
        UiFactory.Icon(vid.GameObject, "Icon", Place.Left(14, 0, 60, 60), IconShape.Video, Color.White);
        c.WatchTimesText = UiFactory.Label(vid.GameObject, "WatchTimesText", "", Place.Stretch(90, 0, 16, 0), 48);
        c.watchVidCusBtn = vid.GameObject;

        MenuKit.CoinReadout(panel, "top2");
        MenuKit.BackButton(panel, "CustomizeBack", c.backBtn);
        UiFactory.Back(panel, c.backBtn);

        // Declared empty because the paint button is created before the painter exists. The
        // handler captures the variable, not its value, so a click finds the painter assigned
        // further down.
        SkinPainter? painter = null;
        // built before the dialogs, which must cover it
        c.paintBtn = UiFactory.Button(panel, "paintBtn", "Paint", Place.BottomRight(-470, MenuKit.AboveBanner, 380, 130), () => painter?.Open(), MenuKit.Warn, 56).GameObject;
        var poor = MenuKit.Dialog(panel, "NotEnoughCoins", "Not enough coins.", out var poorBox, out var poorText);
        c.notEnoughText = poorText;
        UiFactory.Button(poorBox, "NotEnoughOk", "OK", Place.Bottom(0, 50, 300, 110), c.NotEnoughOk);
        // Back must run NotEnoughOk too: BuySkin hides the models when it opens this dialog, and
        // just closing it would leave them hidden.
        UiFactory.Back(poor, c.NotEnoughOk);
        c.NotEnoughCoins = poor;

        painter = BuildPaintPanel(panel, c);

        c.rewardedVideo = panel.AddComponent<RewardedVideo>(r => r.CustomizationScript = c);
        // Switched off last, so the first opening runs OnEnable with the records, buttons and
        // dialogs in place.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The skin button's picture: the skin's colours in its layout.</summary>
    private static Sprite Icon(SkinPattern s) => s.Kind switch
    {
        SkinPatternKind.Stripes => Sprite.Flag(FlagPattern.HorizontalStripes, s.Primary, s.Secondary, s.Primary),
        SkinPatternKind.Chequers => Sprite.Flag(FlagPattern.CenteredCross, s.Primary, s.Secondary),
        SkinPatternKind.Camouflage => Sprite.Flag(FlagPattern.HoistTriangle, s.Primary, s.Secondary, s.Tertiary),
        SkinPatternKind.Metallic => Sprite.Flag(FlagPattern.Disc, s.Secondary, s.Primary),
        SkinPatternKind.Painted => Sprite.Flag(FlagPattern.VerticalStripes, SkinCatalog.Palette[0], SkinCatalog.Palette[2], SkinCatalog.Palette[4]),
        _ => Sprite.Flag(FlagPattern.HorizontalStripes, s.Primary, s.Primary, s.Accent),
    };

    private static SkinPainter BuildPaintPanel(GameObject parent, CustomizationScript c)
    {
        var cover = MenuKit.Dialog(parent, "PaintPanel", "", out var box, out var msg, 1200, MenuKit.TallestDialog);
        // The dialog comes with a message text that this panel has no use for.
        msg.GameObject.SetActive(false);
        UiFactory.Label(box, "Title", "Paint your own", Place.Top(0, -20, 800, 70), 48);
        // Sized for 8 cells of 70 a side, 560 in all. The loops below take their count from
        // SkinAtlas.PaintCells, so a change there needs a change here.
        var grid = UiFactory.Element(box, "mainGrid", Place.TopLeft(80, -100, 8 * 70, 8 * 70));
        var manager = box.AddComponent<buttonManager>(m =>
        {
            m.mainGrid = grid;
            m.colorNew.AddRange(SkinCatalog.Palette);
        });
        var painter = cover.AddComponent<SkinPainter>(s =>
        {
            s.customization = c;
            s.manager = manager;
        });
        int n = SkinAtlas.PaintCells;
        for (int row = 0; row < n; row++)
        {
            for (int col = 0; col < n; col++)
            {
                // Row by row: with 8 cells a side, row 1, column 2 is cell 10. A size of 66 on a
                // step of 70 leaves a gap of 4. The handler is null because the script it calls
                // sits on this very button and is attached next.
                var cell = UiFactory.Button(grid, "cell[" + MenuKit.D((row * n) + col) + "]", "", Place.TopLeft(col * 70, -row * 70, 66, 66), null, Color.White);
                var img = cell.GetComponent<Image>()!;
                var script = cell.GameObject.AddComponent<buttonScript>(b => b.image = img);
                cell.OnClick.AddListener(script.Paint);
                // Added in the same row-by-row order, so a cell's list position equals the number
                // in its name.
                painter.cells.Add(img);
            }
        }
        for (int i = 0; i < SkinCatalog.Palette.Count; i++)
        {
            int colour = i;
            // Two columns, starting right of the grid's edge at 640: i = 3 gives x = 940 and y =
            // -235.
            float x = 740 + (i % 2 * 200), y = -100 - (i / 2 * 135);
            var swatch = UiFactory.Button(box, "colorNew[" + MenuKit.D(i) + "]", "", Place.TopLeft(x, y, 170, 110), () => manager.setColor(colour), SkinCatalog.Palette[i]);
            var mark = MenuKit.Frame(swatch.GameObject, "mark", MenuKit.Highlight, 6, 6);
            mark.SetActive(false);
            // Marks follow palette order, so a mark's position is the colour number that setColor
            // receives.
            manager.colourMarks.Add(mark);
        }
        UiFactory.Button(box, "resetColor", "Clear", Place.BottomLeft(60, 40, 260, 100), manager.resetColor, MenuKit.Warn);
        UiFactory.Button(box, "PaintSave", "Save", Place.BottomRight(-340, 40, 260, 100), painter.Save, MenuKit.Good);
        UiFactory.Button(box, "PaintClose", "Close", Place.BottomRight(-60, 40, 260, 100), painter.Close);
        UiFactory.Back(cover, painter.Close);
        return painter;
    }
}
