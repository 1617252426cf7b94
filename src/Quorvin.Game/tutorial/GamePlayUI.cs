using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin.Tutorial;

/// <summary>
/// The tutorial's session: a scripted game on a 5 × 5 board in two steps (fill the middle column, then the
/// middle row), then a completion popup whose button starts the mode the player had chosen. No score, no saved
/// game, no game over. From the drop that completes a step until the next step is dealt, input is locked and a
/// second completion of the same step is ignored.
/// </summary>
public class GamePlayUI : Singleton<GamePlayUI>
{
    public const string TutorialShownKey = "tutorialShown";
    public const float TextFadeSeconds = 0.3f;
    /// <summary>The highlight bar is authored for cells of this size.</summary>
    public const float HighlightCellSize = 90f;

    public GamePlay gamePlay = null!;
    public GameModeSettings? currentModeSettings;
    public GameMode currentGameMode = GameMode.Tutorial;
    public GamePlaySettings? gamePlaySettings;
    public static event Action? OnShapePlacedEvent { add => shapePlacedListeners.Add(value); remove => shapePlacedListeners.Remove(value); }

    // each world keeps its own listeners, so worlds side by side never hear each other
    static readonly WorldEvent<Action> shapePlacedListeners = new();
    public Node? boardHighlightImage;
    public Node? shapeDragHandImage;
    public Text? txtTutorialText1;
    public Text? txtTutorialText2;
    public Node? tutorialCompletePopup;
    public int tutorialStep = 1;

    // the step whose line is clearing, from its drop until the next step is dealt; 0 when none
    int completingStep;
    bool started;

    /// <summary>A step's line is clearing and the next step is not dealt yet.</summary>
    public bool IsStepSwitching => completingStep != 0;

    protected override void Awake()
    {
        base.Awake();
        gamePlaySettings ??= Resources.Load<GamePlaySettings>("GamePlaySettings");
    }

    protected override void Start()
    {
        if (!started) StartTutorial(GameMode.Tutorial);
    }

    protected override void OnDisable()
    {
        // input must never stay locked because the screen went away during a step switch
        if (IsStepSwitching) InputManager.Instance.EnableTouch();
    }

    /// <summary>The tutorial mode's settings with its board forced to 5 × 5 (the loaded asset is left as it is).</summary>
    public GameModeSettings Mode => currentModeSettings ??= TutorialSettings();

    GameModeSettings TutorialSettings()
    {
        gamePlaySettings ??= Resources.Load<GamePlaySettings>("GamePlaySettings");
        var mode = gamePlaySettings.tutorialModeSettings.Copy();
        mode.boardSize = BoardSize.BoardSize_5X5;
        return mode;
    }

    public BoardSize GetBoardSize() => Mode.boardSize;

    BoardGenerator Generator => (BoardGenerator)gamePlay.boardGenerator;
    BlockShapesController Supply => (BlockShapesController)gamePlay.blockShapeController;

    public void StartTutorial(GameMode gameMode)
    {
        started = true;
        currentGameMode = gameMode;
        currentModeSettings = TutorialSettings();
        if (!gamePlay.gameObject.ActiveSelf) gamePlay.gameObject.SetActive(true);
        Generator.GenerateBoard();
        Generator.UpdateBoardForTutorial(1);
        Supply.PrepareShapeContainer(tutorialStep);
        if (txtTutorialText1 != null)
        {
            ShowKey(txtTutorialText1, "txtTutorial1");
            txtTutorialText1.SetAlpha(1f, TextFadeSeconds);
        }
        if (boardHighlightImage != null)
        {
            float k = currentModeSettings.blockSize / HighlightCellSize;
            boardHighlightImage.localScale = new Vector3(k, k, k);
        }
    }

    public void OnShapePlaced()
    {
        shapePlacedListeners.In(engine)?.Invoke();
        if (tutorialStep == 1 && txtTutorialText2 != null && string.IsNullOrEmpty(txtTutorialText2.text))
        {
            ShowKey(txtTutorialText2, "txtTutorial2");
            txtTutorialText2.SetAlpha(1f, TextFadeSeconds);
        }
    }

    /// <summary>A drop has started clearing the step's line: input stays locked until the next step is dealt.</summary>
    internal void OnStepLineCleared()
    {
        if (IsStepSwitching || tutorialStep > 2) return;
        completingStep = tutorialStep;
        InputManager.Instance.DisableTouch();
    }

    public void TutorialStepCompleted()
    {
        // every cleared line of the completing drop reports here; only the first moves the tutorial on
        if (completingStep != tutorialStep) return;

        tutorialStep += 1;
        Generator.UpdateBoardForTutorial(tutorialStep);
        Supply.PrepareShapeContainer(tutorialStep);

        if (tutorialStep == 2)
        {
            if (txtTutorialText1 != null) txtTutorialText1.SetAlpha(0f, 0f);
            if (txtTutorialText2 != null)
            {
                txtTutorialText2.SetAlpha(0f, 0f);
                ShowKey(txtTutorialText2, "");
            }
            if (txtTutorialText1 != null)
            {
                ShowKey(txtTutorialText1, "txtTutorial3");
                txtTutorialText1.SetAlpha(1f, TextFadeSeconds);
            }
        }
        else if (tutorialStep == 3)
        {
            gamePlay.gameObject.SetActive(false);
            Supply.gameObject.SetActive(false);
            boardHighlightImage?.SetActive(false);
            shapeDragHandImage?.SetActive(false);
            UIExtentions.Activate(tutorialCompletePopup, false);
            PlayerPrefs.SetInt(TutorialShownKey, 1);
            PlayerPrefs.Save();
        }

        completingStep = 0;
        InputManager.Instance.EnableTouch();
    }

    /// <summary>Shows the translation of <paramref name="key"/> (none for an empty key), following later changes of language.</summary>
    static void ShowKey(Text text, string key)
    {
        var localized = text.GetComponent<LocalizeText>();
        if (localized == null)
        {
            if (key.Length == 0) text.text = "";
            else LocalizeText.Attach(text, key);
            return;
        }
        localized.term = key;
        localized.FallbackText = key.Length == 0 ? "" : LocalizationManager.GetEnglish(key) ?? "";
        localized.OnLocalize();
    }

    /// <summary>The completion popup's button: closes the tutorial and starts the mode the player had chosen.</summary>
    public void ContinueGamePlay()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        var ui = UIController.Instance;
        // closed through the window helper, so its name leaves the screen stack
        if (ui.gameScreen_Tutorial != null) UIExtentions.Deactivate(ui.gameScreen_Tutorial.gameObject);
        ui.LoadGamePlay(ui.cachedSelectedMode);
    }
}
