using System.Numerics;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;

namespace Quorvin.Desktop.Hosting;

/// <summary>
/// Feeds the window's mouse, touch and keys to the engine, and turns focus changes into pause and resume.
/// No press is lost: keys come from the window's key-press queue (a tap released within the frame is in it),
/// and the left button's changes are queued and delivered one per frame (see <see cref="ButtonChanges"/>).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    readonly ButtonChanges left = new();
    readonly XRawButtons? raw = XRawButtons.TryOpen();
    readonly Action<int, bool> onRaw;
    readonly List<KeyboardKey> keys = new(8);
    long frame;
    bool inBackground;

    /// <summary>Every key that went down since the last frame, in order (the host reads its own shortcuts here).</summary>
    public IReadOnlyList<KeyboardKey> keysPressed => keys;

    /// <summary>True when button changes come from the X server's raw events rather than the once-a-frame sample.</summary>
    public bool rawButtons => raw != null;

    public DesktopInput()
    {
        // only changes count: a window that starts without focus (no window manager) is not sent to the background
        inBackground = IsBackground();
        onRaw = OnRawButton;
    }

    static readonly (Key key, KeyboardKey main, KeyboardKey alt)[] KeyMap =
    {
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null), (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null), (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null), (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null), (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null), (Key.Q, KeyboardKey.Q, KeyboardKey.Null),
        (Key.E, KeyboardKey.E, KeyboardKey.Null), (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter), (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null), (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null), (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
        (Key.Digit1, KeyboardKey.One, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Two, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Three, KeyboardKey.Kp3), (Key.Digit4, KeyboardKey.Four, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Five, KeyboardKey.Kp5), (Key.Digit6, KeyboardKey.Six, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Seven, KeyboardKey.Kp7), (Key.Digit8, KeyboardKey.Eight, KeyboardKey.Kp8),
        (Key.Digit9, KeyboardKey.Nine, KeyboardKey.Kp9), (Key.Digit0, KeyboardKey.Zero, KeyboardKey.Kp0),
    };

    static readonly (PadButton button, GamepadButton raylib)[] PadMap =
    {
        (PadButton.FaceDown, GamepadButton.RightFaceDown), (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft), (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
    };

    static bool Down(KeyboardKey k) => k != KeyboardKey.Null && Raylib.IsKeyDown(k);

    // the presses come from this frame's key-press queue, so a tap released within the frame still counts
    void FeedKeys(DeviceInput devices)
    {
        // Alt+Enter belongs to the window (fullscreen), so its Enter does not reach the game
        bool altChord = Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt);
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) altChord = true;
        foreach (var (key, main, alt) in KeyMap)
        {
            if (altChord && key == Key.Enter) { devices.SetKey(key, false); continue; }
            for (int i = 0; i < keys.Count; i++)
                if (keys[i] == main || (alt != KeyboardKey.Null && keys[i] == alt)) devices.PressKey(key);
            devices.SetKey(key, Down(main) || Down(alt));
        }
    }

    // pads are polled every frame, so one plugged in or pulled out while the game runs is noticed at once
    static void FeedPads(DeviceInput devices)
    {
        for (int pad = 0; pad < DeviceInput.MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                if (devices.IsPadConnected(pad)) devices.SetPadConnected(pad, false);
                continue;
            }
            devices.SetPadConnected(pad, true);
            foreach (var (button, raylib) in PadMap)
            {
                bool down = Raylib.IsGamepadButtonDown(pad, raylib);
                if (!down && Raylib.IsGamepadButtonPressed(pad, raylib)) devices.PressPadButton(pad, button);
                devices.SetPadButton(pad, button, down);
            }
            devices.SetPadStick(pad, new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                                                 Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        }
    }

    static bool IsBackground() => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    void OnRawButton(int button, bool down)
    {
        if (button != 1) return;
        // a press counts only over this window; the release of a press it took always counts
        if (down && !Raylib.IsCursorOnScreen()) return;
        left.Add(down, frame);
    }

    public void Feed(Engine engine, Viewport vp)
    {
        frame++;
        keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            keys.Add(key);
            if (key == KeyboardKey.Escape) engine.input.PressBack();
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Back)) engine.input.PressBack();

        Vector2 pos;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pos = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            pos = Raylib.GetMousePosition();
            if (raw != null) raw.Drain(onRaw);
            else
            {
                // without raw events the button is sampled; a press in this frame is down for this frame
                if (Raylib.IsMouseButtonPressed(MouseButton.Left)) left.Add(true, frame, holdOneFrame: false);
                if (Raylib.IsMouseButtonReleased(MouseButton.Left)) left.Add(false, frame, holdOneFrame: false);
            }
            down = left.Next(frame);
        }
        engine.input.SetPointer(vp.WindowToScreen(pos), down);

        FeedKeys(engine.devices);
        FeedPads(engine.devices);

        bool background = IsBackground();
        if (background != inBackground)
        {
            inBackground = background;
            engine.SetPaused(background);
        }
    }

    public void Dispose() => raw?.Dispose();
}
