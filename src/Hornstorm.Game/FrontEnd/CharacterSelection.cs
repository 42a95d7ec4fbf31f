using System.Collections;
using System.Globalization;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// Browse the robots one at a time (wrapping at both ends) and buy the ones not owned with coins ("LevelPoints").
/// Robot 0 is owned from the start; robot n is owned once "PlayerRobot"n holds 1. The robot on show when the screen
/// is left stays in <see cref="characerNo"/>, which dresses the player through <see cref="MaterialChanger"/>. The
/// last owned robot chosen is kept in the settings (<see cref="GameSettings.RobotLook"/>): the shop opens on it, a
/// run that has not been to the shop dresses the player in it, and leaving the shop on a robot not owned goes back to it.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    /// <summary>The live character selection, or null.</summary>
    public static CharacterSelection? instance => InstanceSlots.Get<CharacterSelection>();

    public GameObject? confirmPanel;
    public GameObject? notEnoughCoins;
    public GameObject? congratsPanel;
    public GameObject? loadingScreen;
    public Image? loadingFiller;
    public Text? percentText;
    public Text? characterPrice;
    public Text? coinsText;
    public GameObject[] playerContainer = [];
    public int[] robotPrices = [];
    public GameObject? nextButton;
    public GameObject? buyButton;
    public Button? backBtn;

    // Class-wide, kept per world.
    private static readonly SlotKey<int?> shownRobot = new();

    /// <summary>Index into <see cref="playerContainer"/> of the robot on show (the chosen one once the screen is left); the kept look in a world that has not shown one.</summary>
    public static int characerNo
    {
        get => InstanceSlots.Read(shownRobot) ?? (World.HasCurrent ? KeptLook(World.Current) : 0);
        set => InstanceSlots.Write(shownRobot, (int?)value);
    }

    public Screens? screen;

    // A click in the very frame the screen came up, before its first frame, still finds the links.
    private Screens? Links => screen ??= GetComponent<Screens>();

    private Action? onBack;

    public static bool IsAlive => InstanceSlots.IsAlive<CharacterSelection>();

    protected override void Awake()
    {
        World.Slots.ClaimOrRemove(this);
        Screen.NeverSleep = true;
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    protected override void Start() => screen = GetComponent<Screens>();

    protected override void OnEnable()
    {
        backBtn?.OnClick.AddListener(onBack ??= OnBack);
        int kept = KeptLook(World);
        characerNo = kept < playerContainer.Length ? kept : 0;
        ChangeRobots();
        CheckRobots();
        UpdateCharacterRates();
        UpdateCoins();
    }

    protected override void OnDisable()
    {
        // The robot on show is the choice only when owned; otherwise the player keeps the look chosen before.
        if (IsOwned(characerNo)) World.System<GameSettings>().RobotLook = characerNo;
        else characerNo = KeptLook(World);
        backBtn?.OnClick.RemoveAllListeners();
        foreach (GameObject robot in playerContainer)
        {
            if (robot.IsAlive()) robot.SetActive(false);
        }
    }

    public void NextCharacter()
    {
        if (characerNo <= playerContainer.Length - 1) characerNo++;
        if (characerNo > playerContainer.Length - 1) characerNo = 0;
        ShowRobot();
    }

    public void PreviousCharacter()
    {
        if (characerNo >= 0) characerNo--;
        if (characerNo < 0) characerNo = playerContainer.Length - 1;
        ShowRobot();
    }

    public void BuyRobot()
    {
        Log.Line(ProgressKeys.PlayerRobot(characerNo));
        if (IsOwned(characerNo) || SavedProgress.GetInt(ProgressKeys.LevelPoints) < Price(characerNo)) notEnoughCoins?.SetActive(true);
        else confirmPanel?.SetActive(true);
        Clicks.Normal();
    }

    /// <summary>
    /// Pays for the robot on show. Ownership and balance are checked again here, so a second confirm (a double
    /// click, a held key) never charges twice or takes the balance below zero.
    /// </summary>
    public void ConfirmPurchase()
    {
        int price = Price(characerNo);
        int balance = SavedProgress.GetInt(ProgressKeys.LevelPoints);
        if (characerNo <= 0 || IsOwned(characerNo) || balance < price)
        {
            Log.Line($"purchase of {ProgressKeys.PlayerRobot(characerNo)} not made: already owned or too few coins");
            confirmPanel?.SetActive(false);
            Clicks.Normal();
            return;
        }
        // The coins and the look land together: a crash between them must not take one without the other.
        using (SavedProgress.Batch())
        {
            SavedProgress.SetInt(ProgressKeys.LevelPoints, balance - price);
            SavedProgress.SetInt(ProgressKeys.PlayerRobot(characerNo), 1);
        }
        confirmPanel?.SetActive(false);
        congratsPanel?.SetActive(true);
        CheckRobots();
        UpdateCharacterRates();
        UpdateCoins();
        Clicks.Normal();
    }

    public void CancelPurchase()
    {
        confirmPanel?.SetActive(false);
        Clicks.Normal();
    }

    public void OnCongratsPanelClick()
    {
        congratsPanel?.SetActive(false);
        Clicks.Normal();
    }

    public void OnNext()
    {
        Links?.header?.SetActive(false);
        StartSequence(Loading(Links?.nextScreen));
        Clicks.Progression();
    }

    public void OnBack()
    {
        if (AdRequests.HasController) AdRequests.InterstitialLoading();
        Links?.header?.SetActive(false);
        StartSequence(Loading(Links?.previousScreen));
        Clicks.Normal();
    }

    public void UpdateCoins()
    {
        if (coinsText != null) coinsText.Value = SavedProgress.GetInt(ProgressKeys.LevelPoints).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowRobot()
    {
        ChangeRobots();
        CheckRobots();
        UpdateCharacterRates();
        Clicks.Normal();
    }

    private void ChangeRobots()
    {
        foreach (GameObject robot in playerContainer) robot.SetActive(false);
        if (characerNo >= 0 && characerNo < playerContainer.Length) playerContainer[characerNo].SetActive(true);
    }

    private void CheckRobots()
    {
        bool owned = IsOwned(characerNo);
        nextButton?.SetActive(owned);
        buyButton?.SetActive(!owned);
        Button? next = nextButton?.GetComponent<Button>();
        if (next != null) next.Interactable = owned;
    }

    private void UpdateCharacterRates()
    {
        if (characerNo == 0 || SavedProgress.GetInt(ProgressKeys.PlayerRobot(characerNo)) != 0)
        {
            if (characterPrice != null) characterPrice.Value = "";
            buyButton?.SetActive(false);
        }
        else
        {
            buyButton?.SetActive(true);
            if (characterPrice != null) characterPrice.Value = Price(characerNo).ToString(CultureInfo.InvariantCulture);
        }
    }

    private bool IsOwned(int no) => no == 0 || SavedProgress.GetInt(ProgressKeys.PlayerRobot(no)) == 1;

    // The kept look, or the starter when the progress no longer owns it (a fresh progress file beside old settings).
    private static int KeptLook(World world)
    {
        int look = world.System<GameSettings>().RobotLook;
        return look == 0 || world.SavedProgress.GetInt(ProgressKeys.PlayerRobot(look)) == 1 ? look : 0;
    }

    private int Price(int no) => no >= 1 && no - 1 < robotPrices.Length ? robotPrices[no - 1] : 0;

    private IEnumerator Loading(GameObject? target) =>
        LoadingSequences.ScreenSwitch(loadingScreen, loadingFiller, percentText, false, GameObject, target);
}
