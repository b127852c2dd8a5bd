using Propwash.Engine.Core;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Menus;
using Propwash.Game.Models;
using Propwash.Game.State;

namespace Propwash.Game.Hangar;

/// <summary>
/// The skin panel: the skins of the aircraft last shown on a carousel, previewed on its turning
/// model, bought with coins, earned with videos and selected. The selection is stored per aircraft;
/// every model carrying a <see cref="ColorSetting"/> wears it the next time it is switched on.
/// </summary>
public sealed class CustomizationScript : Behaviour
{
    /// <summary>Records of the propeller planes, by carousel index.</summary>
    public List<WeaponSkin> WeaponSkin = new();

    /// <summary>Records of the jets, by carousel index (jet n shares plane n's store keys).</summary>
    public List<WeaponSkin> JetWeaponSkin = new();

    public bool showingJets;

    public GameObject? BuyBtn, selectBtn, watchVidCusBtn;
    public Text? GunPrice;
    public List<Button> skinButtons = new();
    public int skinIndex;
    public GameObject? NotEnoughCoins;
    public Text? notEnoughText;
    public List<GameObject> Highlighter = new();

    /// <summary>The models' root of the carousel the panel was opened from.</summary>
    public GameObject? GunsModels;

    /// <summary>Videos needed per skin index.</summary>
    public List<int> MaxWatchTimes = new();
    public Text? WatchTimesText;

    /// <summary>Name of the skin on preview, and what the player can do with it.</summary>
    public Text? skinNameText, skinNote;

    /// <summary>Opens the painting grid (the painted skin's own control).</summary>
    public GameObject? paintBtn;

    /// <summary>Plays the panel's video (reward index 7).</summary>
    public RewardedVideo? rewardedVideo;

    public const int VideoIndex = 7;

    public int Aircraft => PrefKeys.ClickedWeapon.Get(Runtime.Store);

    private WeaponSkin? Record
    {
        get
        {
            var list = showingJets ? JetWeaponSkin : WeaponSkin;
            int w = Aircraft;
            return w >= 0 && w < list.Count ? list[w] : null;
        }
    }

    protected override void OnEnable()
    {
        MenuOps.Close(NotEnoughCoins);
        SelectSkin(PrefKeys.GunSkin(Aircraft).Get(Runtime.Store));
    }

    private int SkinCount => Record?.weaponSkinPrice.Count ?? 0;

    /// <summary>Whether skins may be bought and worn: the ownership key is set, or the carousel shows the aircraft as the player's.</summary>
    public bool Allowed
    {
        get
        {
            var r = Record;
            if (r == null) return false;
            return (r.weaponName.Length > 0 && Runtime.Store.GetInt(r.weaponName, 0) != 0) || (r.state != null && !r.state.Locked);
        }
    }

    public bool Owned(int skin) => PrefKeys.GunSkinOwned(Aircraft, skin).Get(Runtime.Store) == 1;

    /// <summary>Previews skin <paramref name="index"/> and sets the controls for it.</summary>
    public void SelectSkin(int index)
    {
        var r = Record;
        if (r == null) return;
        r.TakeModel();
        if (index < 0 || index >= SkinCount) index = SkinCatalog.Factory;
        skinIndex = index;
        var store = Runtime.Store;
        int w = Aircraft;
        bool owned = Owned(index);
        bool allowed = Allowed;
        bool painted = index == SkinCatalog.PaintedSkin;
        if (owned)
        {
            MenuOps.Close(BuyBtn);
            MenuOps.Close(watchVidCusBtn);
            MenuOps.SetOpen(selectBtn, allowed);
        }
        else if (allowed && !painted)
        {
            MenuOps.Open(BuyBtn);
            MenuOps.Open(watchVidCusBtn);
            MenuOps.Close(selectBtn);
            MenuOps.Show(GunPrice, r.weaponSkinPrice[index]);
            MenuOps.Show(WatchTimesText, MenuOps.Decimal(PrefKeys.GunSkinVid(w, index).Get(store)) + "/" + MenuOps.Decimal(VideosFor(index)));
        }
        else
        {
            MenuOps.Close(BuyBtn);
            MenuOps.Close(watchVidCusBtn);
            MenuOps.Close(selectBtn);
        }
        MenuOps.SetOpen(paintBtn, painted && allowed);
        MenuOps.Show(skinNameText, r._MainMeshHandler.Count > 0 ? r._MainMeshHandler[0].skins[index].skinName : "");
        MenuOps.Show(skinNote, Note(allowed, owned, painted, PrefKeys.GunSkin(w).Get(store) == index));

        for (int i = 0; i < skinButtons.Count; i++)
        {
            var img = skinButtons[i] ? skinButtons[i].GetComponent<Image>() : null;
            if (img != null && i < r.gunSprites.Count) img.Sprite = r.gunSprites[i];
        }

        if (r._MainMeshHandler.Count > 0)
            r._MainMeshHandler[0].Apply(r.meshes, skinIndex, PrefKeys.GunSkinPaint(w).Get(store));

        for (int i = 0; i < Highlighter.Count; i++) Highlighter[i]?.SetActive(i == index);
    }

    private static string Note(bool allowed, bool owned, bool painted, bool worn)
    {
        if (!allowed) return "Get this aircraft first to dress it.";
        if (worn && owned) return "Worn now.";
        if (owned) return "Yours: press Select to wear it.";
        return painted ? "Paint your own pattern, then save it." : "Buy it or watch videos to earn it.";
    }

    public void BuySkin()
    {
        var r = Record;
        if (r == null || !Allowed || Owned(skinIndex) || skinIndex == SkinCatalog.PaintedSkin) return;
        int price = r.weaponSkinPrice[skinIndex];
        var wallet = Wallet.For(Runtime);
        if (!wallet.TrySpend(price, "skin " + skinIndex + " for aircraft " + Aircraft))
        {
            MenuOps.Show(notEnoughText, "Not enough coins: this skin costs " + MenuOps.Decimal(price) + ", you have " + MenuOps.Decimal(wallet.Balance) + ".");
            MenuOps.Open(NotEnoughCoins);
            MenuOps.Close(GunsModels);
            return;
        }
        PrefKeys.GunSkinOwned(Aircraft, skinIndex).Set(Runtime.Store, 1);
        CanvasMenu.instance?.BtnSound();
        SelectSkin(skinIndex);
    }

    /// <summary>Closes the short-of-coins message and brings the models back with the preview.</summary>
    public void NotEnoughOk()
    {
        CanvasMenu.instance?.BtnSound();
        MenuOps.Close(NotEnoughCoins);
        MenuOps.Open(GunsModels);
        SelectSkin(skinIndex);
    }

    public void SetSelectedSkin()
    {
        if (!Owned(skinIndex) || !Allowed) return;
        CanvasMenu.instance?.BtnSound();
        PrefKeys.GunSkin(Aircraft).Set(Runtime.Store, skinIndex);
        LeaveWithModelsRedressed();
    }

    /// <summary>One granted video toward the skin on preview (reward index 7).</summary>
    public void WatchVideoForSkin()
    {
        if (Record == null || Owned(skinIndex) || skinIndex == SkinCatalog.PaintedSkin) return;
        var store = Runtime.Store;
        var vid = PrefKeys.GunSkinVid(Aircraft, skinIndex);
        int count = vid.Get(store) + 1;
        if (count >= VideosFor(skinIndex))
        {
            vid.Set(store, 0);
            PrefKeys.GunSkinOwned(Aircraft, skinIndex).Set(store, 1);
        }
        else vid.Set(store, count);
        SelectSkin(skinIndex);
    }

    public void WatchVideo() => rewardedVideo?.ShowRewardedVideo(VideoIndex);

    /// <summary>Refresh.</summary>
    public void Skin2() => SelectSkin(skinIndex);

    public void backBtn()
    {
        CanvasMenu.instance?.BtnSound();
        Time.TimeScale = 1f;
        LeaveWithModelsRedressed();
    }

    // Switching the models off and on again makes their ColorSetting put the stored skin back on.
    private void LeaveWithModelsRedressed()
    {
        MenuOps.Close(GunsModels);
        Invoke(ReopenModels, 0.05f);
    }

    private void ReopenModels()
    {
        MenuOps.Open(GunsModels);
        GameObject.SetActive(false);
    }

    private int VideosFor(int skin) => skin >= 0 && skin < MaxWatchTimes.Count ? Math.Max(1, MaxWatchTimes[skin]) : 1;
}
