/*
 * Connects the tiles, claim button and countdown to the DailyRewards component, which holds the
 * claim state. Start fills the tiles and draws them once; after a successful onInitialize, a
 * sequence checks the time on each frame and calls UpdateUI when a prize falls due or the clock's
 * validity changes. Claim_Button asks DailyRewards to claim, and the onClaimPrize event leads to
 * OnClaimPrize, which credits the saved progress. UpdateUI recomputes readyToClaim, shownSeconds
 * and clockWrongShown, and the frame check relies on them to decide whether to write new text.
 */
using System.Collections;
using System.Globalization;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The daily-reward panel: a row of day tiles over the daily-rewards bookkeeping, the claim button, the countdown,
/// and what each day's claim gives in the game (coins on most days, the gun flag on days 4 and 7). It opens by
/// itself at most once a launch, when a prize is due.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public bool isDebug;
    public GameObject? panelDebug;
    public GameObject? panelReward;
    public Text? textReward;
    public Button? buttonClaim;
    public Image? imageReward;
    public Text? textTimeDue;
    public bool readyToClaim;
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards? dailyRewards;
    public GameObject[] dailyRewardGo = [];
    public GameObject? dailyRewardPanel;
    public Text? coinsText;
    public AudioClip? Claim_sound;
    public GameObject? mainMenuPanel;

    /// <summary>Shown instead of the countdown while the machine's clock is outside the range a claim can be stored at.</summary>
    public const string ClockLooksWrongText = "The clock looks wrong: set the right date and time to claim rewards";

    private Action<int>? onClaimPrize;
    private Action<bool>? onInitialize;
    /// <summary>
    /// Whole seconds in the countdown text last written; -1 means other text has replaced it, so
    /// the next check must write.
    /// </summary>
    private long shownSeconds = -1;
    /// <summary>
    /// The ClockLooksWrong value the last UpdateUI drew, kept so that a change can be noticed.
    /// </summary>
    private bool clockWrongShown;

    /// <summary>
    /// Runs before OnEnable, which needs the reference to subscribe; with no tagged object it stays
    /// null and the panel has no tiles.
    /// </summary>
    protected override void Awake()
    {
        dailyRewards = Objects.FindWithTag("Daily_Rewards")?.GetComponent<DailyRewards>();
    }

    protected override void OnEnable()
    {
        if (dailyRewards == null) return;
        // The delegates are created once and kept, so OnDisable removes the very ones added here
        // and re-enabling does not stack handlers.
        dailyRewards.onClaimPrize += onClaimPrize ??= OnClaimPrize;
        dailyRewards.onInitialize += onInitialize ??= OnInitialize;
    }

    protected override void OnDisable()
    {
        if (dailyRewards == null) return;
        dailyRewards.onClaimPrize -= onClaimPrize;
        dailyRewards.onInitialize -= onInitialize;
    }

    protected override void Start()
    {
        InitializeDailyRewardsUI();
        panelDebug?.SetActive(isDebug);
        UpdateUI();
        ShowPanel();
    }

    public void Claim_Button()
    {
        // The claim goes first, so that UpdateUI reads the bookkeeping as the claim left it.
        dailyRewards?.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    public void Close_Reward_Given_Panel() => panelReward?.SetActive(false);

    public void OnClose()
    {
        // With no live main menu to return to, the panel stays open.
        if (!MainMenu.IsAlive) return;
        dailyRewardPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
    }

    public void Advanced_One_Day()
    {
        if (!isDebug || dailyRewards == null) return;
        dailyRewards.debugTime += TimeSpan.FromDays(1);
        UpdateUI();
    }

    public void advance_one_hour()
    {
        if (!isDebug || dailyRewards == null) return;
        dailyRewards.debugTime += TimeSpan.FromHours(1);
        UpdateUI();
    }

    public void Reset_All_Values()
    {
        if (!isDebug || dailyRewards == null) return;
        dailyRewards.Reset();
        dailyRewards.debugTime = TimeSpan.Zero;
        dailyRewards.lastRewardTime = DateTime.MinValue;
        readyToClaim = false;
    }

    /// <summary>
    /// On an error the per-frame countdown is not started from here.
    /// </summary>
    public void OnInitialize(bool error)
    {
        if (error) return;
        UpdateUI();
        CheckTimeDifference();
        StartSequence(TickTime());
    }

    public void OnClaimPrize(int day)
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null && Claim_sound != null) source.PlayOneShot(Claim_sound, 1f);
        panelReward?.SetActive(true);
        Reward? prize = dailyRewards?.GetReward(day);
        if (prize != null && textReward != null)
        {
            // A reward of 100 with unit "coins" reads "You got 100 coins!"; an amount below 1
            // shows the unit alone as an unlock.
            textReward.Value = prize.reward >= 1
                ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", prize.reward, prize.unit)
                : string.Format(CultureInfo.InvariantCulture, "You unlocked  {0}!", prize.unit);
        }
        // The coins credited are these constants, while the message above uses prize.reward, so a
        // changed amount has to be changed in both places. Days outside 1 to 7 give nothing.
        switch (day)
        {
            case 1: Grant(prize, 100); break;
            case 2: Grant(prize, 200); break;
            case 3: Grant(prize, 300); break;
            case 4:
                ShowPicture(prize);
                SavedProgress.SetInt(ProgressKeys.DailyRewardGun, 1);
                break;
            case 5: Grant(prize, 400); break;
            case 6: Grant(prize, 500); break;
            case 7:
                ShowPicture(prize);
                // Same key as day 4, so the 2 replaces the 1 stored there.
                SavedProgress.SetInt(ProgressKeys.DailyRewardGun, 2);
                break;
        }
        // Read back after the grant, so both coin labels include the new coins.
        if (coinsText != null) coinsText.Value = SavedProgress.GetInt(ProgressKeys.LevelPoints).ToString(CultureInfo.InvariantCulture);
        if (MainMenu.IsAlive) MainMenu.instance!.UpdateCoinsText();
    }

    private void Grant(Reward? prize, int coins)
    {
        ShowPicture(prize);
        SavedProgress.Add(ProgressKeys.LevelPoints, coins);
    }

    private void ShowPicture(Reward? prize)
    {
        if (imageReward != null && prize != null) imageReward.Texture = prize.sprite;
    }

    /// <summary>
    /// Pairs tile objects with rewards by position, stopping at the shorter list: 7 rewards and 5
    /// objects give days 1 to 5. An object without a DailyRewardUI is skipped but still uses up its
    /// day.
    /// </summary>
    private void InitializeDailyRewardsUI()
    {
        int count = dailyRewards?.rewards.Count ?? 0;
        for (int i = 0; i < count && i < dailyRewardGo.Length; i++)
        {
            DailyRewardUI? tile = dailyRewardGo[i].GetComponent<DailyRewardUI>();
            if (tile == null) continue;
            tile.day = i + 1;
            tile.reward = dailyRewards!.GetReward(i + 1);
            tile.Initialize();
            dailyRewardsUI.Add(tile);
        }
    }

    /// <summary>
    /// Derives each tile's state from two numbers: with lastReward 2 and availableReward 3, days 1
    /// and 2 are claimed, 3 is claimable and 4 onwards are not yet. An availableReward of 0 matches
    /// no tile, which hides the claim button.
    /// </summary>
    private void UpdateUI()
    {
        if (dailyRewards == null) return;
        dailyRewards.CheckRewards();
        bool available = false;
        foreach (DailyRewardUI tile in dailyRewardsUI)
        {
            if (tile.day == dailyRewards.availableReward)
            {
                tile.state = DailyRewardState.claimableNow;
                available = true;
            }
            else if (tile.day > dailyRewards.lastReward) tile.state = DailyRewardState.notYet;
            else tile.state = DailyRewardState.claimed;
            tile.Refresh();
        }
        buttonClaim?.GameObject.SetActive(available);
        if (available && textTimeDue != null) textTimeDue.Value = "You can claim your reward!";
        if (available) shownSeconds = -1;
        readyToClaim = available;
        clockWrongShown = dailyRewards.ClockLooksWrong;
        // Written after the claim text, so the clock warning wins when both apply.
        if (clockWrongShown && textTimeDue != null) textTimeDue.Value = ClockLooksWrongText;
        if (clockWrongShown) shownSeconds = -1;
    }

    private void ShowPanel()
    {
        if (dailyRewards == null) return;
        dailyRewards.CheckRewards();
        foreach (DailyRewardUI tile in dailyRewardsUI)
        {
            if (tile.day != dailyRewards.availableReward) continue;
            // The saved flag is set on opening, so later starts leave the panel closed while it
            // stays nonzero.
            if (SavedProgress.GetInt(ProgressKeys.DailyRewardShown) == 0)
            {
                dailyRewardPanel?.SetActive(true);
                SavedProgress.SetInt(ProgressKeys.DailyRewardShown, 1);
            }
        }
    }

    /// <summary>
    /// Has no exit of its own; it makes one pass per frame for as long as the sequence runs.
    /// </summary>
    private IEnumerator TickTime()
    {
        while (true)
        {
            dailyRewards?.TickTime();
            CheckTimeDifference();
            yield return null;
        }
    }

    private void CheckTimeDifference()
    {
        if (dailyRewards == null) return;
        // The clock went wrong, or came right again, while the panel was up.
        if (dailyRewards.ClockLooksWrong != clockWrongShown)
        {
            // UpdateUI stores the new clock state, so this branch runs once per change.
            UpdateUI();
            return;
        }
        if (readyToClaim || clockWrongShown) return;
        TimeSpan left = dailyRewards.GetTimeDifference();
        if (left.TotalSeconds > 0)
        {
            // Checked every frame; a new text only when the shown second changes.
            long seconds = (long)Math.Ceiling(left.TotalSeconds);
            // Rounded up, 59.2 and 59.9 seconds both count as 60 and cause one write; the value is
            // at least 1 here, so -1 never matches.
            if (seconds == shownSeconds || textTimeDue == null) return;
            shownSeconds = seconds;
            textTimeDue.Value = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward", DailyRewards.GetFormattedTime(left));
        }
        else
        {
            // UpdateUI sets this again from the tiles, so it stays true only if one is due;
            // otherwise the next frame checks again.
            readyToClaim = true;
            UpdateUI();
        }
    }
}
