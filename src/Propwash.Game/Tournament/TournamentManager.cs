using System.Collections;
using Propwash.Engine.Animation;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.UI;
using Propwash.Game.Economy;
using Propwash.Game.Level;
using Propwash.Game.State;

namespace Propwash.Game.Tournament;

/// <summary>
/// The bracket panel of the gameplay scene: draws the eight flags, settles the other matches of each
/// stage, shows the bracket with its short animations, starts the player's match on the stage's
/// course, takes the entry fee from the player's coins when the quarter-final starts and pays the
/// prize into them once the cup is won.
/// </summary>
public sealed class TournamentManager : Behaviour
{
    /// <summary>Stage R as read when the bracket started.</summary>
    public int torunamentLevel;

    /// <summary>The tournament purse ("Coins"), as read when the bracket started; never shown.</summary>
    public int playerMoney;

    /// <summary>The cup's entry tier (1 … 4) that the bracket's buttons pass; 0 enters and pays nothing.</summary>
    public int tier;

    public List<Sprite> availableFlags = new();
    public List<Image?> LevelATeams = new();
    public List<Image?> LevelBTeams = new();
    public List<Image?> LevelCTeams = new();
    public List<Image?> LevelDTeams = new();

    /// <summary>The team names beside the first-stage flags.</summary>
    public List<Text?> LevelANames = new();
    public GameObject? playBtn;
    public GameObject? exitBtn;
    public Animator? anim;

    /// <summary>Where the player stands, in words.</summary>
    public Text? statusText;

    /// <summary>The fee and prize of the cup.</summary>
    public Text? stakesText;

    /// <summary>Falls over the bracket when the player takes the cup.</summary>
    public GameObject? confetti;

    /// <summary>Seconds the counted prize stays on screen before the way back to the menu.</summary>
    public float prizeShowSeconds = 2.5f;

    /// <summary>True once this bracket paid the prize.</summary>
    public bool prizePaid;

    /// <summary>True once a match was started from this bracket (the play button does nothing more).</summary>
    public bool matchStarted;

    private bool _leaving;

    private Engine.Storage.IPrefStore Store => Runtime.Store;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        Time.TimeScale = 1f;
        torunamentLevel = TournamentBracket.Stage(Store);
        playerMoney = PrefKeys.Coins.Get(Store);
        tier = PrefKeys.TournamentTier.Get(Store);
        Off(exitBtn);
        Off(confetti);
        On(playBtn);
        // a stage number no cup reaches (a damaged save) starts a new cup rather than a blank bracket
        if (torunamentLevel < 0 || torunamentLevel > 3)
        {
            TournamentBracket.Reset(Store);
            torunamentLevel = 0;
        }
        switch (torunamentLevel)
        {
            case 0: SetUpDraw(); break;
            case 1: SetUpSemiFinal(); break;
            case 2: SetUpFinal(); break;
            default: SetUpResult(); break;
        }
        ShowStakes();
    }

    // ------------------------------------------------------------------ set-up by stage
    private void SetUpDraw()
    {
        int avatar = PrefKeys.Avatar.Get(Store);
        var slots = TournamentBracket.Draw(Store, avatar, Runtime.Random);
        for (int n = 0; n < slots.Length; n++) Show(At(LevelATeams, n), slots[n], visible: false);
        ShowNames(visible: false);
        HideFrom(LevelBTeams, 0);
        HideFrom(LevelCTeams, 0);
        HideFrom(LevelDTeams, 0);
        Say("Quarter-final: " + Team(slots[0]) + " (you) vs " + Team(slots[1]));
        StartCoroutine(Reveal(1, LevelATeams, k => TournamentBracket.Team(Store, k)));
    }

    private void SetUpSemiFinal()
    {
        ShowFirstStage(visible: true);
        bool retry = PrefKeys.WinnersLevelA(0).Exists(Store);
        var winners = TournamentBracket.SettleQuarterFinals(Store, TournamentBracket.MatchResult(Store), Runtime.Random);
        for (int k = 0; k < LevelBTeams.Count; k++) Show(At(LevelBTeams, k), winners[Math.Min(k, 3)], visible: retry);
        HideFrom(LevelCTeams, 0);
        HideFrom(LevelDTeams, 0);
        Say(PlayerIn() ? "Semi-final: " + Team(winners[0]) + " (you) vs " + Team(winners[1]) : "Knocked out in the quarter-final");
        StartCoroutine(Reveal(2, LevelBTeams, k => TournamentBracket.SemiFinalist(Store, k)));
    }

    private void SetUpFinal()
    {
        ShowFirstStage(visible: true);
        for (int k = 0; k < LevelBTeams.Count; k++) Show(At(LevelBTeams, k), TournamentBracket.SemiFinalist(Store, k), visible: true);
        bool retry = PrefKeys.WinnersLevelB(0).Exists(Store);
        var finalists = TournamentBracket.SettleSemiFinals(Store, TournamentBracket.MatchResult(Store), Runtime.Random);
        for (int k = 0; k < LevelCTeams.Count; k++) Show(At(LevelCTeams, k), finalists[Math.Min(k, 1)], visible: retry);
        HideFrom(LevelDTeams, 0);
        Say(PlayerIn() ? "Final: " + Team(finalists[0]) + " (you) vs " + Team(finalists[1]) : "Knocked out in the semi-final");
        StartCoroutine(Reveal(3, LevelCTeams, k => TournamentBracket.Finalist(Store, k)));
    }

    private void SetUpResult()
    {
        // the whole bracket stays readable under the champion
        ShowFirstStage(visible: true);
        for (int k = 0; k < LevelBTeams.Count; k++) Show(At(LevelBTeams, k), TournamentBracket.SemiFinalist(Store, k), visible: true);
        for (int k = 0; k < LevelCTeams.Count; k++) Show(At(LevelCTeams, k), TournamentBracket.Finalist(Store, k), visible: true);
        int champion = TournamentBracket.Champion(Store);
        Show(At(LevelDTeams, 0), champion, visible: true);
        if (TournamentBracket.MatchResult(Store) == 1)
        {
            Off(playBtn);
            On(exitBtn);
            On(confetti);
            Say("Champion! " + Team(champion) + " (you) win the cup");
        }
        else
        {
            Say("Knocked out in the final: " + Team(champion) + " win the cup");
        }
    }

    private bool PlayerIn() => TournamentBracket.MatchResult(Store) == 1;

    private void ShowFirstStage(bool visible)
    {
        for (int n = 0; n < LevelATeams.Count; n++) Show(At(LevelATeams, n), TournamentBracket.Team(Store, n), visible);
        ShowNames(visible);
    }

    private void ShowNames(bool visible)
    {
        for (int n = 0; n < LevelANames.Count; n++)
            if (At(LevelANames, n) is { } t)
            {
                int flag = TournamentBracket.Team(Store, n);
                t.Value = n == 0 ? Team(flag) + " (you)" : Team(flag);
                t.GameObject.SetActive(visible);
            }
    }

    private void ShowStakes()
    {
        int fee = TournamentTiers.Fee(tier), prize = TournamentTiers.Prize(tier);
        if (stakesText is null) return;
        stakesText.Value = !TournamentTiers.IsTier(tier) ? "Friendly cup: no fee, no prize"
            : torunamentLevel == 0 ? "Entry fee " + D(fee) + " coins, taken when the quarter-final starts  ·  Prize " + D(prize) + " coins"
            : "Prize " + D(prize) + " coins";
    }

    /// <summary>The bracket's animation: the stage's column, then its first entry, then the rest with their flags.</summary>
    private IEnumerator Reveal(int trans, List<Image?> column, Func<int, int> flagOf)
    {
        yield return new WaitForSeconds(1f);
        anim?.SetInteger("Trans", trans);
        yield return new WaitForSeconds(2.2f);
        if (At(column, 0) is { } first) first.GameObject.SetActive(true);
        yield return new WaitForSeconds(1.3f);
        for (int k = 0; k < column.Count; k++)
            if (At(column, k) is { } img)
            {
                img.Sprite = Flag(flagOf(k));
                img.GameObject.SetActive(true);
            }
        if (trans == 1) ShowNames(visible: true);
    }

    // ------------------------------------------------------------------ the buttons
    /// <summary>The play button: starts the player's match of the current stage, or closes a finished cup.</summary>
    public void processStart(int i)
    {
        if (matchStarted || _leaving) return;
        var gm = GameManager.instance;
        int r = torunamentLevel;
        if (r == 0)
        {
            // the fee is the player's own coins: a cup that cannot be paid does not start
            int fee = TournamentTiers.Fee(i);
            if (fee > 0 && !Wallet.For(Runtime).TrySpend(fee, "tournament fee"))
            {
                Say("Not enough coins for the entry fee: " + D(fee) + " needed, you have " + D(Wallet.For(Runtime).Balance) + ".");
                // nothing here can earn the fee: the way out takes the place of Play
                Off(playBtn);
                On(exitBtn);
                return;
            }
            PrefKeys.Avatar.Set(Store, TournamentBracket.Team(Store, 0));
            StartMatch(gm, 0);
            if (TournamentTiers.IsTier(i))
            {
                playerMoney -= fee;
                PrefKeys.Coins.Set(Store, playerMoney);
            }
            return;
        }
        int m = TournamentBracket.MatchResult(Store);
        if (r == 1 && m == 1)
        {
            PrefKeys.Avatar.Set(Store, TournamentBracket.SemiFinalist(Store, 0));
            StartMatch(gm, 1);
            return;
        }
        if (r == 2 && m == 1)
        {
            PrefKeys.Avatar.Set(Store, TournamentBracket.Finalist(Store, 0));
            StartMatch(gm, 2);
            return;
        }
        if (r == 3 && m == 1)
        {
            PayPrize(i, 5000);
            return;
        }
        // knocked out: the cup is over
        TournamentBracket.Reset(Store);
        Leave(gm, 0f);
    }

    /// <summary>The exit button shown after the won final (pays the prize and leaves) or after a refused fee (leaves the unpaid cup).</summary>
    public void OnExit(int i)
    {
        if (_leaving) return;
        int r = torunamentLevel;
        if (r == 0 && !matchStarted)
        {
            TournamentBracket.Reset(Store);
            Leave(GameManager.instance, 0f);
            return;
        }
        if (r == 3 && TournamentBracket.MatchResult(Store) == 1)
        {
            PayPrize(i, TournamentTiers.Prize(i));
            return;
        }
        if (r >= 1 && r <= 3)
        {
            TournamentBracket.Reset(Store);
            Leave(GameManager.instance, 0f);
        }
    }

    private void StartMatch(GameManager? gm, int stage)
    {
        matchStarted = true;
        gm?.startForTournament();
        At(TournamentHandler.instance?.Levels, stage)?.SetActive(true);
    }

    /// <summary>
    /// The champion's prize goes into the player's coins, once: the cup's keys are reset in the same
    /// step, so neither the other button nor a restart can pay it again. The purse moves by <paramref name="purse"/>.
    /// </summary>
    private void PayPrize(int i, int purse)
    {
        if (prizePaid) return;
        prizePaid = true;
        int prize = TournamentTiers.Prize(i);
        if (prize > 0) Wallet.For(Runtime).Credit(prize, "tournament prize");
        PrefKeys.Coins.Set(Store, PrefKeys.Coins.Get(Store) + purse);
        playerMoney = PrefKeys.Coins.Get(Store);
        TournamentBracket.Reset(Store);
        Off(playBtn);
        Off(exitBtn);
        On(confetti);
        var gm = GameManager.instance;
        StartCoroutine(CountPrize(gm?.TornamentRewardText, prize));
        Leave(gm, prizeShowSeconds);
    }

    private IEnumerator CountPrize(Text? text, int prize)
    {
        if (text is null) yield break;
        const float seconds = 1.5f;
        for (float t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            text.Value = "+" + D((int)(prize * (t / seconds))) + " coins";
            yield return null;
        }
        text.Value = "+" + D(prize) + " coins";
    }

    private void Leave(GameManager? gm, float afterSeconds)
    {
        _leaving = true;
        StartCoroutine(LeaveAfter(gm, afterSeconds));
    }

    private IEnumerator LeaveAfter(GameManager? gm, float seconds)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        if (gm is not null && gm.IsAlive) gm.BtnMainMenu();
        else Runtime.Scenes.LoadScene("MainMenu");
    }

    // ------------------------------------------------------------------ the developer's keys
    protected override void Update()
    {
        if (PrefKeys.TournamentTestKeys.Get(Store) != 1 || torunamentLevel > 2 || _leaving) return;
        int result = Input.GetKeyDown(Key.W) ? 1 : Input.GetKeyDown(Key.L) ? 0 : -1;
        if (result < 0) return;
        PrefKeys.TorunamentMatchResult.Set(Store, result);
        PrefKeys.TorunamentLevel.Set(Store, PrefKeys.TorunamentLevel.Get(Store) + 1);
        _leaving = true;
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
    }

    // ------------------------------------------------------------------ small steps
    private Sprite? Flag(int flag) => flag >= 0 && flag < availableFlags.Count ? availableFlags[flag] : null;

    private void Show(Image? img, int flag, bool visible)
    {
        if (img is null) return;
        img.Sprite = Flag(flag);
        img.GameObject.SetActive(visible);
    }

    private static void HideFrom(List<Image?> list, int from)
    {
        for (int k = from; k < list.Count; k++) list[k]?.GameObject.SetActive(false);
    }

    private static string Team(int flag) => TournamentFlags.NameOf(flag);

    private void Say(string text)
    {
        if (statusText is not null) statusText.Value = text;
    }

    private static T? At<T>(List<T?>? list, int i) where T : class => list is not null && i >= 0 && i < list.Count ? list[i] : null;

    private static void On(GameObject? o) => o?.SetActive(true);

    private static void Off(GameObject? o) => o?.SetActive(false);

    private static string D(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
