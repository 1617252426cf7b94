using System.Numerics;

namespace Quorvin.Platform;

/// <summary>The keys a game can ask about; hosts map their own key codes onto these.</summary>
public enum Key
{
    Up, Down, Left, Right,
    W, A, S, D, R, Q, E, P,
    Enter, Space, Escape, Tab, Backspace, LeftShift, RightShift,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
}

/// <summary>Gamepad buttons by position, so any pad layout maps onto them.</summary>
public enum PadButton
{
    /// <summary>The lower face button (A on most pads).</summary>
    FaceDown,
    /// <summary>The right face button (B on most pads).</summary>
    FaceRight,
    FaceLeft,
    FaceUp,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Start, Select,
}

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// Keyboard and gamepads as the host reports them: which keys and buttons are held, which went down this frame,
/// the left sticks, and which kind of device was used last. A press reported and released between two frames
/// still counts as pressed in the next frame. Pads come and go at run time: a pad that disappears releases
/// everything it held.
/// </summary>
public sealed class DeviceInput
{
    public const int MaxPads = 4;
    /// <summary>Stick deflection below this counts as resting (and does not make the pad the last device).</summary>
    public const float StickDeadZone = 0.5f;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyPending = new bool[KeyCount];
    readonly bool[] keyDown = new bool[KeyCount];
    readonly bool[] padConnected = new bool[MaxPads];
    readonly bool[,] buttonHeld = new bool[MaxPads, ButtonCount];
    readonly bool[] buttonPending = new bool[ButtonCount];
    readonly bool[] buttonDown = new bool[ButtonCount];
    readonly Vector2[] sticks = new Vector2[MaxPads];
    bool pendingKeyboard, pendingPad;
    Vector2 lastPointer;
    bool lastPointerDown, pointerSeen;

    public InputDevice lastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Number of pads connected now.</summary>
    public int padCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxPads; i++) if (padConnected[i]) n++;
            return n;
        }
    }

    // ---- host side ----

    /// <summary>Reports a key's state; a change from up to down is a press.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !keyHeld[k]) { keyPending[k] = true; pendingKeyboard = true; }
        keyHeld[k] = down;
    }

    /// <summary>Reports a press that is released at once (a key-press event, or a test's tap).</summary>
    public void PressKey(Key key)
    {
        keyPending[(int)key] = true;
        pendingKeyboard = true;
    }

    public void SetPadConnected(int pad, bool connected)
    {
        if ((uint)pad >= MaxPads) return;
        if (!connected)
        {
            for (int b = 0; b < ButtonCount; b++) buttonHeld[pad, b] = false;
            sticks[pad] = Vector2.Zero;
        }
        padConnected[pad] = connected;
    }

    public bool IsPadConnected(int pad) => (uint)pad < MaxPads && padConnected[pad];

    /// <summary>Reports a pad button's state; a change from up to down is a press. Connects the pad if needed.</summary>
    public void SetPadButton(int pad, PadButton button, bool down)
    {
        if ((uint)pad >= MaxPads) return;
        padConnected[pad] = true;
        int b = (int)button;
        if (down && !buttonHeld[pad, b]) { buttonPending[b] = true; pendingPad = true; }
        buttonHeld[pad, b] = down;
    }

    /// <summary>Reports a press of a pad button that is released at once.</summary>
    public void PressPadButton(int pad, PadButton button)
    {
        if ((uint)pad >= MaxPads) return;
        padConnected[pad] = true;
        buttonPending[(int)button] = true;
        pendingPad = true;
    }

    /// <summary>The pad's left stick: x to the right, y downwards, each from −1 to 1.</summary>
    public void SetPadStick(int pad, Vector2 stick)
    {
        if ((uint)pad >= MaxPads) return;
        padConnected[pad] = true;
        if (stick.Length() >= StickDeadZone && sticks[pad].Length() < StickDeadZone) pendingPad = true;
        sticks[pad] = stick;
    }

    internal void BeginFrame(Vector2 pointer, bool pointerDown, bool pointerPresent)
    {
        for (int k = 0; k < KeyCount; k++) { keyDown[k] = keyPending[k]; keyPending[k] = false; }
        for (int b = 0; b < ButtonCount; b++) { buttonDown[b] = buttonPending[b]; buttonPending[b] = false; }

        bool pointerUsed = false;
        if (pointerPresent)
        {
            // a pointer that appears, moves or is pressed is in use; one resting where it was is not
            if (!pointerSeen || Vector2.DistanceSquared(pointer, lastPointer) > 0.25f || (pointerDown && !lastPointerDown)) pointerUsed = true;
            pointerSeen = true;
            lastPointer = pointer;
            lastPointerDown = pointerDown;
        }
        if (pendingPad) lastDevice = InputDevice.Gamepad;
        if (pendingKeyboard) lastDevice = InputDevice.Keyboard;
        if (pointerUsed) lastDevice = InputDevice.Pointer;
        pendingKeyboard = pendingPad = false;
    }

    // ---- game side ----

    public bool GetKey(Key key) => keyHeld[(int)key];
    /// <summary>The key went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key];

    /// <summary>The button is held on any pad.</summary>
    public bool GetButton(PadButton button)
    {
        for (int p = 0; p < MaxPads; p++) if (buttonHeld[p, (int)button]) return true;
        return false;
    }

    /// <summary>The button went down on some pad since the last frame.</summary>
    public bool GetButtonDown(PadButton button) => buttonDown[(int)button];

    /// <summary>The strongest left-stick deflection over all pads.</summary>
    public Vector2 leftStick
    {
        get
        {
            var best = Vector2.Zero;
            for (int p = 0; p < MaxPads; p++) if (sticks[p].LengthSquared() > best.LengthSquared()) best = sticks[p];
            return best;
        }
    }
}
