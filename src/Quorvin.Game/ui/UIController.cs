using System.Collections;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>
/// Knows every screen and decides what is on top: the screen stack (newest last) drives the back key, the dialog
/// queue makes self-opening dialogs wait for each other. Also starts games, takes the player home and asks before
/// leaving. Screens built by other parts of the scene are found by their node names when not wired directly.
/// </summary>
public partial class UIController : Singleton<UIController>
{
    public const string HomeScreenName = "HomeScreen";
    public const string GamePlayName = "GamePlay";
    public const string PauseName = "PopupPause";
    public const string RescueName = "PopupRescue";
    public const string ShopName = "PopupShop";
    public const string ModesName = "PopupLevels";
    public const string SettingsName = "Settings";
    public const string LanguageName = "SelectLanguage";
    public const string ReviewName = "ReviewAppScreen";
    public const string MessageName = "CommonMessageScreen";
    public const string DailyRewardName = "PopupDailyReward";
    public const string GemsReceivedName = "PopupGemsReceived";
    public const string GameOverName = "GameOverScreen";
    public const string StatisticsName = "PopupStatistics";

    public readonly List<string> screenStack = new();
    public HomeScreen? homeScreen;
    public GamePlayUI? gameScreen;
    /// <summary>The tutorial's game screen; a scene without it sends first-time players straight to the game.</summary>
    public Tutorial.GamePlayUI? gameScreen_Tutorial;
    public Node? shopScreen;
    public Node? settingScreen;
    public Node? reviewScreen;
    public Node? selectModeScreen;
    public Node? pauseGameScreen;
    public Node? rescueGameScreen;
    public Node? selectThemeScreen;
    public Node? gemsReceivedScreen;
    public Node? commonMessageScreen;
    public Node? dailyRewardScreen;
    public Node? gameOverScreen;
    public Node? lanagueSelectionScreen;
    public Node? statisticsScreen;
    /// <summary>The "Ads &amp; privacy" panel opened from the settings screen.</summary>
    public Node? consentSettingScreen;
    public Node? currencyBalanceButton;
    public Node? tipView;
    public RectNode? ShopButtonGemsIcon;
    public Node? RuntimeEffectSpawnParent;
    public bool isAmazon;
    public readonly List<string> orderedPopupStack = new();
    public GameMode cachedSelectedMode = GameMode.Classic;

    protected override void Awake()
    {
        base.Awake();
        Application.targetFrameRate = 60;
    }

    protected override void Start()
    {
        BindScreens();
        // the scene builder may have opened it already, so that the very first frame shows it
        if (homeScreen != null && !screenStack.Contains(homeScreen.gameObject.name)) UIExtentions.Activate(homeScreen.gameObject, true);
    }

    protected override void Update()
    {
        if (!input.backKeyDownForScreens) return;
        if (KeyboardNavigation.Instance.TakeBackKey()) return;
        if (!InputManager.canInput(0.25f, true)) return;
        if (screenStack.Count == 0) return;
        ProcessBackButton(Peek());
    }

    /// <summary>Fills the references the scene builder left empty by looking the screens up by name.</summary>
    public void BindScreens()
    {
        var e = engine;
        homeScreen ??= e.FindObjectOfType<HomeScreen>(includeInactive: true);
        gameScreen ??= e.FindObjectOfType<GamePlayUI>(includeInactive: true);
        gameScreen_Tutorial ??= e.FindObjectOfType<Tutorial.GamePlayUI>(includeInactive: true);
        shopScreen ??= e.FindDeep(ShopName);
        settingScreen ??= e.FindDeep(SettingsName);
        reviewScreen ??= e.FindDeep(ReviewName);
        selectModeScreen ??= e.FindDeep(ModesName);
        pauseGameScreen ??= e.FindDeep(PauseName);
        rescueGameScreen ??= e.FindDeep(RescueName) ?? e.FindDeep("RescuePopup");
        gemsReceivedScreen ??= e.FindDeep(GemsReceivedName);
        commonMessageScreen ??= e.FindDeep(MessageName);
        dailyRewardScreen ??= e.FindDeep(DailyRewardName);
        gameOverScreen ??= e.FindDeep(GameOverName);
        lanagueSelectionScreen ??= e.FindDeep(LanguageName);
        statisticsScreen ??= e.FindDeep(StatisticsName);
        consentSettingScreen ??= e.FindDeep(Ads.ConsentSetting.ScreenName);
    }

    // ---- screen stack ----

    public void Push(string screenName)
    {
        if (!screenStack.Contains(screenName)) screenStack.Add(screenName);
    }

    public void Pop(string screenName)
    {
        if (!screenStack.Remove(screenName)) return;
        if (orderedPopupStack.Remove(screenName) && orderedPopupStack.Count > 0) ShowDailogFromStack();
    }

    public string Peek() => screenStack.Count == 0 ? "" : screenStack[^1];

    static bool Is(string top, string fixedName, Node? screen) =>
        top == fixedName || (screen != null && screen.name == top);

    public void ProcessBackButton(string currentScreen)
    {
        if (currentScreen == HomeScreenName) QuitGamePopup();
        // on the desktop Escape is also the pause key; the popup's own row below closes it again
        else if (gameScreen != null && currentScreen == gameScreen.gameObject.name)
        {
            if (gameScreen.OpenPausePopup(nearTheEnd: false)) UIFeedback.Instance.PlayButtonPressEffect();
        }
        else if (Is(currentScreen, PauseName, pauseGameScreen)) UIExtentions.Deactivate(pauseGameScreen);
        else if (Is(currentScreen, RescueName, rescueGameScreen))
        {
            gameScreen?.OnGameOver();
            UIExtentions.Deactivate(rescueGameScreen);
        }
        else if (Is(currentScreen, ShopName, shopScreen)) UIExtentions.Deactivate(shopScreen);
        else if (Is(currentScreen, ModesName, selectModeScreen)) UIExtentions.Deactivate(selectModeScreen);
        else if (Is(currentScreen, SettingsName, settingScreen)) UIExtentions.Deactivate(settingScreen);
        else if (Is(currentScreen, LanguageName, lanagueSelectionScreen)) UIExtentions.Deactivate(lanagueSelectionScreen);
        // the statistics popup closes like the settings it sits beside
        else if (Is(currentScreen, StatisticsName, statisticsScreen)) UIExtentions.Deactivate(statisticsScreen);
        else if (Is(currentScreen, ReviewName, reviewScreen)) UIExtentions.Deactivate(reviewScreen);
        else if (Is(currentScreen, MessageName, commonMessageScreen)) UIExtentions.Deactivate(commonMessageScreen);
        else if (gemsReceivedScreen != null && currentScreen == gemsReceivedScreen.name) UIExtentions.Deactivate(gemsReceivedScreen);
        else if (Is(currentScreen, Ads.ConsentSetting.ScreenName, consentSettingScreen)) UIExtentions.Deactivate(consentSettingScreen);
        // on the desktop Escape closes the theme screen like every other list
        else if (selectThemeScreen != null && currentScreen == selectThemeScreen.name) UIExtentions.Deactivate(selectThemeScreen);
    }

    // ---- dialog queue ----

    public void ShowDailogFromStack()
    {
        if (orderedPopupStack.Count == 0) return;
        var head = orderedPopupStack[0];
        if (head == DailyRewardName && dailyRewardScreen != null && !dailyRewardScreen.ActiveSelf)
            UIExtentions.Activate(dailyRewardScreen, true);
        else if (head == ReviewName && reviewScreen != null && !reviewScreen.ActiveSelf)
            UIExtentions.Activate(reviewScreen, true);
    }

    public void ShowDailyRewardsPopup()
    {
        if (dailyRewardScreen == null) return;   // a name that can never open would block the queue for good
        // one reward, one popup: checks that find it due again while it waits or shows add nothing
        if (orderedPopupStack.Contains(dailyRewardScreen.name) || dailyRewardScreen.ActiveSelf) return;
        orderedPopupStack.Add(dailyRewardScreen.name);
        ShowDailogFromStack();
    }

    // ---- games ----

    public void LoadGamePlay(GameMode gameMode)
    {
        BindScreens();
        if (!PlayerPrefs.HasKey("tutorialShown"))
        {
            var settings = Resources.Load<GamePlaySettings>("GamePlaySettings");
            if (settings.tutorialModeSettings.modeEnabled && gameScreen_Tutorial != null)
            {
                UIExtentions.Deactivate(homeScreen?.gameObject);
                UIExtentions.Activate(gameScreen_Tutorial.gameObject, true);
                cachedSelectedMode = gameMode;
                return;
            }
            // without a tutorial screen in the scene the player goes straight to the game, and sees it later
            if (!settings.tutorialModeSettings.modeEnabled) PlayerPrefs.SetInt("tutorialShown", 1);
        }
        UIExtentions.Deactivate(homeScreen?.gameObject);
        if (gameScreen == null) return;
        UIExtentions.Activate(gameScreen.gameObject, true);
        gameScreen.StartGamePlay(gameMode);
    }

    public void ShowModes()
    {
        AudioController.Instance.PlayButtonClickSound();
        selectModeScreen?.SetActive(true);
    }

    /// <summary>Hides the mode list at once; like every closing screen it leaves the stack.</summary>
    public void CloseModes()
    {
        if (selectModeScreen == null) return;
        selectModeScreen.SetActive(false);
        Pop(selectModeScreen.name);
    }

    public bool IsGamePlay() => gameScreen != null && string.Equals(Peek(), gameScreen.gameObject.name, StringComparison.Ordinal);

    public void OpenHomeScreenFromGameOver() => StartCoroutine(OpenHomeScreen(gameOverScreen));

    public void OpenHomeScreenFromPauseGame() => StartCoroutine(OpenHomeScreen(pauseGameScreen));

    IEnumerator OpenHomeScreen(Node? popupToClose)
    {
        gameScreen?.ResetGame();
        // a Timed tip still pending belongs to the game being left
        CancelInvoke(nameof(ShowTimeModeTip2));
        if (tipView != null && tipView.ActiveSelf) tipView.GetComponent<TipView>()?.HideTip();
        yield return new WaitForSeconds(0.1f);
        UIExtentions.Deactivate(gameScreen?.gameObject);
        UIExtentions.Deactivate(popupToClose);
        UIExtentions.Activate(homeScreen?.gameObject, true);
    }

    // ---- gem balance button ----

    public void EnableCurrencyBalanceButton()
    {
        var group = currencyBalanceButton?.GetComponent<CanvasGroup>();
        if (group != null) group.SetAlpha(1f, 0.3f);
    }

    public void DisableCurrencyBalanceButton()
    {
        if (IsOpen(selectThemeScreen) || IsOpen(rescueGameScreen) || IsOpen(gameOverScreen) || IsOpen(shopScreen) || IsOpen(gemsReceivedScreen)) return;
        if (currencyBalanceButton == null || !currencyBalanceButton.ActiveInHierarchy) return;
        var group = currencyBalanceButton.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.SetAlpha(0f, 0.3f);
    }

    static bool IsOpen(Node? screen) => screen != null && screen.ActiveSelf;

    // ---- leaving ----

    public void QuitGamePopup()
    {
        new CommonDialogueInfo()
            .SetTitle(Localization.Get("txtQuitTitle"))
            .SetMessage(Localization.Get("txtQuitConfirm"))
            .SetPositiveButtomText(Localization.Get("txtNo"))
            .SetNegativeButtonText(Localization.Get("txtYes"))
            .SetMessageType(CommonDialogueMessageType.Confirmation)
            .SetOnPositiveButtonClickListener(() => UIExtentions.Deactivate(commonMessageScreen))
            .SetOnNegativeButtonClickListener(() =>
            {
                QuitGame();
                UIExtentions.Deactivate(commonMessageScreen);
            })
            .Show();
    }

    public void QuitGame() => Invoke(QuitGameAfterDelay, 0.5f);

    /// <summary>On the desktop leaving closes the game: the store is flushed and the host closes the window.</summary>
    public void QuitGameAfterDelay() => Application.Quit();

    public void ClearCache() => GC.Collect();
}
