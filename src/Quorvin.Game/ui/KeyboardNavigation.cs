using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Routes the keyboard and the gamepad: on the game screen they play the shapes, elsewhere they move the focus
/// ring between buttons. The pointer keeps working as before; once it moves, the ghost is put back and the ring
/// hidden until a key or a pad button is used again.
/// </summary>
public class KeyboardNavigation : Singleton<KeyboardNavigation>
{
    public readonly KeyCommands commands = new();
    public readonly ShapeKeyControl shapes = new();
    public readonly FocusNavigator focus = new();

    /// <summary>Keys or a pad were used last, so the ghost and the focus ring are shown.</summary>
    public static bool KeysInUse => Input.lastDevice != InputDevice.Pointer;

    bool keysUsedLast => devices.lastDevice != InputDevice.Pointer;

    protected override void Awake()
    {
        base.Awake();
        focus.world = gameObject.Engine;
    }

    protected override void Update()
    {
        commands.Read(devices, frameClock.unscaledTime);
        if (!keysUsedLast)
        {
            if (shapes.held != null) shapes.PutBack(false);
            focus.Hide();
            return;
        }
        // the start-up scene has no screen stack: its consent panel is operated with the ring
        var ui = UIController.RegisteredIn(engine);
        if (ui != null && ui.IsGamePlay())
        {
            focus.Hide();
            if (commands[KeyCommand.Pause]) { ui.gameScreen?.OnPauseButtonPressed(); return; }
            var session = GamePlayUI.In(engine);
            shapes.Handle(commands, session.gamePlay ?? GamePlay.In(engine), session.currentModeSettings, session.IsGameEnding);
        }
        else if (TutorialBoardOnTop(ui) is { } tutorial)
        {
            focus.Hide();
            shapes.Handle(commands, Tutorial.GamePlay.In(engine), tutorial.Mode, tutorial.IsStepSwitching);
        }
        else focus.Handle(commands);
    }

    /// <summary>The tutorial while its board is played (not while its closing popup asks to go on).</summary>
    static Tutorial.GamePlayUI? TutorialBoardOnTop(UIController? ui)
    {
        var tutorial = ui?.gameScreen_Tutorial;
        if (tutorial == null || !tutorial.gameObject.ActiveInHierarchy || ui!.Peek() != tutorial.gameObject.name) return null;
        var done = tutorial.tutorialCompletePopup;
        return done != null && done.ActiveInHierarchy ? null : tutorial;
    }

    // after every motion of the frame, so the ring sits on a button that bounces or slides
    protected override void LateUpdate()
    {
        if (!keysUsedLast) return;
        var ui = UIController.RegisteredIn(engine);
        if (ui?.IsGamePlay() != true && TutorialBoardOnTop(ui) == null) focus.Follow();
    }

    /// <summary>
    /// The back key while a shape is held by keys puts it back instead of doing the screen's back action.
    /// Asked by the screen stack before it acts on a back press.
    /// </summary>
    public bool TakeBackKey()
    {
        var ui = UIController.instance;
        if (shapes.held == null || (ui?.IsGamePlay() != true && TutorialBoardOnTop(ui) == null)) return false;
        shapes.PutBack();
        input.UseBackKey();
        return true;
    }
}
