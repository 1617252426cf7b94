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

    protected override void Update()
    {
        commands.Read(Input.devices, Time.unscaledTime);
        if (!KeysInUse)
        {
            if (shapes.held != null) shapes.PutBack(false);
            focus.Hide();
            return;
        }
        // the start-up scene has no screen stack: its consent panel is operated with the ring
        var ui = UIController.instance;
        if (ui != null && ui.IsGamePlay())
        {
            focus.Hide();
            if (commands[KeyCommand.Pause]) { ui.gameScreen?.OnPauseButtonPressed(); return; }
            shapes.Handle(commands);
        }
        else focus.Handle(commands);
    }

    // after every motion of the frame, so the ring sits on a button that bounces or slides
    protected override void LateUpdate()
    {
        if (KeysInUse && UIController.instance?.IsGamePlay() != true) focus.Follow();
    }

    /// <summary>
    /// The back key while a shape is held by keys puts it back instead of doing the screen's back action.
    /// Asked by the screen stack before it acts on a back press.
    /// </summary>
    public bool TakeBackKey()
    {
        if (shapes.held == null || UIController.instance?.IsGamePlay() != true) return false;
        shapes.PutBack();
        Input.UseBackKey();
        return true;
    }
}
