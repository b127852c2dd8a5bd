using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Menus;
using Propwash.Game.State;

namespace Propwash.Game.Hangar;

/// <summary>
/// The upgrade panel: four gun stats of the aircraft last shown on a carousel (accuracy, damage,
/// range, magazine), LEVEL 1–5 each, bought with coins or earned with rewarded videos. In every
/// four-entry list the order is accuracy, damage, range, magazine (stat number k = 0–3).
/// </summary>
public sealed class PowersUpgradeScript : Behaviour
{
    /// <summary>Records of the propeller planes, by carousel index.</summary>
    public List<WeaponsPowerUpgrade> weaponsPowerUpgrades = new();

    /// <summary>Records of the jets, by carousel index (jet n shares plane n's store keys).</summary>
    public List<WeaponsPowerUpgrade> jetWeaponsPowerUpgrades = new();

    /// <summary>True while the panel was opened from the jet carousel.</summary>
    public bool showingJets;

    public Button? powerUpAcc, powerUpDamage, powerUpRange, powerUpMagzine;
    public Button? watchVidAcc, watchVidDamage, watchVidUpRange, watchVidUpMagzine;
    public List<Text> levelNum = new();
    public List<Text> powerUpPrices = new();
    public List<Text> watchVidTimes = new();

    /// <summary>What each stat's level does in flight ("Damage +30%").</summary>
    public List<Text> effectTexts = new();

    /// <summary>Videos needed for the next level, by current level 0–3 (all stats and aircraft).</summary>
    public List<int> watchVidMax = new() { 3, 4, 5, 6 };

    public Slider? accStat, damageStat, rangeStat, magzineStat;
    public List<GameObject> powerUpgraded = new();
    public List<GameObject> confetti = new();
    public List<Text> top2 = new();
    public GameObject? notEnoughCoins2;
    public Text? notEnoughText;
    public GameObject? BlackTint2;
    public Text? aircraftName;

    /// <summary>Plays the panel's videos (reward indices 3–6).</summary>
    public RewardedVideo? rewardedVideo;

    /// <summary>Levels of the aircraft on show, cached by the display step.</summary>
    public int accP, damageP, rangeP, magzineP;

    public const int FirstVideoIndex = 3;

    private static readonly string[] Stats = PrefKeys.UpgradeStats;

    /// <summary>The aircraft the panel acts on (the carousel's last shown).</summary>
    public int Aircraft => PrefKeys.ClickedWeapon.Get(Runtime.Store);

    private List<WeaponsPowerUpgrade> Records => showingJets ? jetWeaponsPowerUpgrades : weaponsPowerUpgrades;

    private WeaponsPowerUpgrade? Record(int w) => w >= 0 && w < Records.Count ? Records[w] : null;

    protected override void OnEnable()
    {
        if (PrefKeys.UpgradeNow.Get(Runtime.Store) == 1) MenuOps.Open(BlackTint2);
        foreach (var m in powerUpgraded) MenuOps.Close(m);
        foreach (var c in confetti) MenuOps.Close(c);
        MenuOps.Close(notEnoughCoins2);
        DisplayGunPower(Aircraft + 1);
    }

    protected override void OnDisable() => Runtime.GetService<IAdsService>()?.ShowAdaptiveBanner();

    private int Cached(int k) => k switch { 0 => accP, 1 => damageP, 2 => rangeP, _ => magzineP };

    private Button? BuyButton(int k) => k switch { 0 => powerUpAcc, 1 => powerUpDamage, 2 => powerUpRange, _ => powerUpMagzine };

    private Button? VideoButton(int k) => k switch { 0 => watchVidAcc, 1 => watchVidDamage, 2 => watchVidUpRange, _ => watchVidUpMagzine };

    private Slider? Bar(int k) => k switch { 0 => accStat, 1 => damageStat, 2 => rangeStat, _ => magzineStat };

    private static Text? At(List<Text> list, int k) => k < list.Count ? list[k] : null;

    /// <summary>The display step for aircraft <paramref name="index"/> − 1.</summary>
    public void DisplayGunPower(int index)
    {
        int w = index - 1;
        var store = Runtime.Store;
        var levels = WeaponUpgradeEffect.Read(store, w);
        accP = levels.Accuracy;
        damageP = levels.Damage;
        rangeP = levels.Range;
        magzineP = levels.Magazine;
        var record = Record(w);
        MenuOps.Show(aircraftName, record?.weaponUname ?? "");
        for (int k = 0; k < 4; k++)
        {
            int level = levels.Level(k);
            bool more = level < WeaponUpgradeEffect.MaxLevel;
            MenuOps.SetOpen(BuyButton(k)?.GameObject, more);
            MenuOps.SetOpen(VideoButton(k)?.GameObject, more);
            if (more)
            {
                if (record != null) MenuOps.Show(At(powerUpPrices, k), PriceAt(record.Prices(k), level));
                MenuOps.Show(At(watchVidTimes, k), MenuOps.Decimal(PrefKeys.GunUpgradeVid(w, Stats[k]).Get(store)) + "/" + MenuOps.Decimal(VideosFor(level)));
            }
            else MenuOps.Show(At(watchVidTimes, k), "");
            MenuOps.Show(At(levelNum, k), "LEVEL " + MenuOps.Decimal(level + 1));
            MenuOps.Show(At(effectTexts, k), WeaponUpgradeEffect.Describe(k, level));
        }
        UpgradeStats();
    }

    /// <summary>Buys the next level of stat <paramref name="index"/> with coins.</summary>
    public void PurchasePower(int index)
    {
        CheckStat(index);
        MenuOps.Close(BlackTint2);
        var store = Runtime.Store;
        PrefKeys.UpgradeNow.Set(store, 2);
        int w = Aircraft;
        var key = PrefKeys.GunUpgrade(w, Stats[index]);
        int level = Math.Clamp(key.Get(store), 0, WeaponUpgradeEffect.MaxLevel);
        var record = Record(w);
        // At the last level, or for an aircraft with no record, there is nothing to sell.
        if (level >= WeaponUpgradeEffect.MaxLevel || record == null)
        {
            DisplayGunPower(w + 1);
            return;
        }
        int price = PriceAt(record.Prices(index), level);
        var wallet = Wallet.For(Runtime);
        if (!wallet.TrySpend(price, "upgraded " + record.weaponUname + " " + Stats[index] + " to level " + (level + 2)))
        {
            MenuOps.Show(notEnoughText, "Not enough coins: this upgrade costs " + MenuOps.Decimal(price) + ", you have " + MenuOps.Decimal(wallet.Balance) + ".");
            MenuOps.Open(notEnoughCoins2);
            return;
        }
        key.Set(store, level + 1);
        PrefKeys.GunUpgradeVid(w, Stats[index]).Set(store, 0);
        Celebrate(index);
        DisplayGunPower(w + 1);
    }

    /// <summary>One granted video toward the next level of stat <paramref name="index"/> (reward indices 3–6).</summary>
    public void WatchAdRewardCalls(int index)
    {
        CheckStat(index);
        MenuOps.Close(BlackTint2);
        var store = Runtime.Store;
        PrefKeys.UpgradeNow.Set(store, 2);
        int w = Aircraft;
        var key = PrefKeys.GunUpgrade(w, Stats[index]);
        int level = Math.Clamp(key.Get(store), 0, WeaponUpgradeEffect.MaxLevel);
        if (level < WeaponUpgradeEffect.MaxLevel)
        {
            var vid = PrefKeys.GunUpgradeVid(w, Stats[index]);
            int count = vid.Get(store) + 1;
            if (count >= VideosFor(level))
            {
                key.Set(store, level + 1);
                vid.Set(store, 0);
                Celebrate(index);
            }
            else vid.Set(store, count);
        }
        DisplayGunPower(w + 1);
    }

    /// <summary>Sets the four bars to base + 0.05 × level of the aircraft on show.</summary>
    public void UpgradeStats()
    {
        var record = Record(Aircraft);
        if (record == null) return;
        for (int k = 0; k < 4; k++)
        {
            var bar = Bar(k);
            if (bar) bar!.SetValueWithoutNotify(WeaponUpgradeEffect.BarValue(record.Base(k), Cached(k)));
        }
    }

    /// <summary>The bar value of stat k now (for checks and scripts).</summary>
    public float BarValue(int k) => Bar(k) is { } b ? b.Value : 0f;

    /// <summary>Asks for a video toward stat <paramref name="k"/>.</summary>
    public void WatchVideo(int k)
    {
        CheckStat(k);
        rewardedVideo?.ShowRewardedVideo(FirstVideoIndex + k);
    }

    public void NotEnoughOk()
    {
        CanvasMenu.instance?.BtnSound();
        MenuOps.Close(notEnoughCoins2);
    }

    private void Celebrate(int k)
    {
        if (k < powerUpgraded.Count) MenuOps.Open(powerUpgraded[k]);
        foreach (var c in confetti) MenuOps.Open(c);
    }

    private int VideosFor(int level) => level >= 0 && level < watchVidMax.Count ? Math.Max(1, watchVidMax[level]) : 1;

    private static int PriceAt(List<int> prices, int level) =>
        prices.Count == 0 ? 0 : prices[Math.Clamp(level, 0, prices.Count - 1)];

    private static void CheckStat(int k)
    {
        if (k < 0 || k > 3)
            throw new ArgumentOutOfRangeException(nameof(k), k, "upgrade stat must be 0 (accuracy), 1 (damage), 2 (range) or 3 (magazine)");
    }
}
