using System.Numerics;

namespace Quorvin.Platform;

/// <summary>What the host reports of the pointer and keys; read by the event system and by game code.</summary>
public sealed class InputState
{
    int backPresses;
    bool backThisFrame;

    /// <summary>Pointer position in screen pixels, origin at the lower-left corner.</summary>
    public Vector2 pointerPosition { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerPresent { get; private set; }

    /// <summary>True during the frame after the host reported a back-key press.</summary>
    public bool backKeyDown => backThisFrame;

    /// <summary>
    /// An overlay that answers the back key itself (a full-screen ad) while it is up. The game's screens then see no
    /// back press through <see cref="Input.backKeyDown"/>; the owner reads <see cref="backKeyDown"/> here.
    /// </summary>
    public object? backKeyOwner;

    /// <summary>The back key went down this frame and no overlay owns it: what the game's screens answer to.</summary>
    public bool backKeyDownForScreens => backKeyOwner == null && backThisFrame;

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        pointerPosition = screenPosition;
        pointerDown = down;
        pointerPresent = true;
    }

    public void PressBack() => backPresses++;

    /// <summary>Marks this frame's back press as handled, so later readers of the frame do not act on it again.</summary>
    public void UseBackKey() => backThisFrame = false;

    internal void BeginFrame()
    {
        backThisFrame = backPresses > 0;
        if (backPresses > 0) backPresses--;
    }

    internal void EndFrame() => backThisFrame = false;
}

/// <summary>Keys and pointer of the running engine, for game code.</summary>
public static class Input
{
    /// <summary>The device back key (Escape on the desktop) went down this frame, and no overlay owns it.</summary>
    public static bool backKeyDown => Engine.RequireCurrent.input.backKeyDownForScreens;
    public static Vector2 mousePosition => Engine.RequireCurrent.input.pointerPosition;
    public static DeviceInput devices => Engine.RequireCurrent.devices;
    public static InputDevice lastDevice => Engine.RequireCurrent.devices.lastDevice;
    public static bool GetKey(Key key) => Engine.RequireCurrent.devices.GetKey(key);
    public static bool GetKeyDown(Key key) => Engine.RequireCurrent.devices.GetKeyDown(key);
    public static bool GetButton(PadButton button) => Engine.RequireCurrent.devices.GetButton(button);
    public static bool GetButtonDown(PadButton button) => Engine.RequireCurrent.devices.GetButtonDown(button);
    public static void UseBackKey() => Engine.RequireCurrent.input.UseBackKey();
}
