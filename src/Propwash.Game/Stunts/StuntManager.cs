using Propwash.Engine.Core;
using Propwash.Engine.Services;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Stunts;

/// <summary>
/// The three stunt buttons: each has stored uses ("Power1" … "Power3"); a press with uses left fires
/// its stunt through the level controller's boost, a press with none shows an ad and gives 2 uses.
/// </summary>
public sealed class StuntManager : Behaviour
{
    public const int UsesPerAd = 2;

    public int stunt1Counter, stunt2Counter, stunt3Counter;
    public Text? stunt1counterText, stunt2counterText, stunt3counterText;
    public GameObject? stunt1textParent, stunt2textParent, stunt3textParent;
    public GameObject? stunt1AdImg, stunt2AdImg, stunt3adImg;

    protected override void Start()
    {
        var store = Runtime.Store;
        stunt1Counter = PrefKeys.Power(1).Get(store);
        stunt2Counter = PrefKeys.Power(2).Get(store);
        stunt3Counter = PrefKeys.Power(3).Get(store);
        UpdateUI();
    }

    public void UpdateUI()
    {
        Show(stunt1Counter, stunt1textParent, stunt1AdImg, stunt1counterText);
        Show(stunt2Counter, stunt2textParent, stunt2AdImg, stunt2counterText);
        Show(stunt3Counter, stunt3textParent, stunt3adImg, stunt3counterText);
    }

    /// <summary>
    /// Only a zero count changes which object is visible: the count's parent goes off and the ad
    /// image on. A nonzero count leaves both alone, so Use has to switch them back after a refill.
    /// </summary>
    private static void Show(int counter, GameObject? parent, GameObject? ad, Text? text)
    {
        if (counter == 0)
        {
            parent?.SetActive(false);
            ad?.SetActive(true);
        }
        LevelMessages.SetText(text, counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Button <paramref name="index"/> 0, 1, 2: counters 3, 2, 1 and stunts 0, 1, 2.</summary>
    public void stunts(int index)
    {
        // Any other index does nothing.
        switch (index)
        {
            case 0: Use(ref stunt3Counter, 3, 0, stunt3textParent, stunt3adImg); break;
            case 1: Use(ref stunt2Counter, 2, 1, stunt2textParent, stunt2AdImg); break;
            case 2: Use(ref stunt1Counter, 1, 2, stunt1textParent, stunt1AdImg); break;
        }
    }

    private void Use(ref int counter, int key, int stunt, GameObject? parent, GameObject? ad)
    {
        var store = Runtime.Store;
        if (counter > 0)
        {
            // a use is spent only when the stunt fires: with a boost running or cooling down it waits
            if (GameManager.instance is not { } gm) return;
            int before = gm.Effects.StuntNo;
            gm.Effects.StuntNo = stunt;
            if (!gm.Effects.ApplyBoost())
            {
                gm.Effects.StuntNo = before;
                if (!gm.Switches.EngineOff) gm.ThirdMsgShw("Stunt ready once the boost has cooled down", 2f);
                return;
            }
            counter--;
            PrefKeys.Power(key).Set(store, counter);
            UpdateUI();
            return;
        }
        Runtime.GetService<IAdsService>()?.ShowInterstitial();
        parent?.SetActive(true);
        ad?.SetActive(false);
        counter += UsesPerAd;
        PrefKeys.Power(key).Set(store, counter);
        UpdateUI();
    }
}
