using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>What the keyboard and the gamepad ask the game to do.</summary>
public enum KeyCommand { Up, Down, Left, Right, Next, Previous, Confirm, Rotate, Slot1, Slot2, Slot3, Pause }

/// <summary>
/// Reads keys, pad buttons and the left stick once per frame and turns them into commands. A direction held
/// down repeats after <see cref="RepeatDelay"/>, every <see cref="RepeatInterval"/> seconds of real time,
/// so a ghost or a focus ring can be walked across the screen without tapping.
/// </summary>
public sealed class KeyCommands
{
    public const float RepeatDelay = 0.35f;
    public const float RepeatInterval = 0.1f;

    static readonly int Count = Enum.GetValues<KeyCommand>().Length;

    readonly bool[] fired = new bool[Count];
    readonly bool[] stickWas = new bool[4];
    readonly float[] nextRepeat = new float[4];

    public bool this[KeyCommand command] => fired[(int)command];

    /// <summary>Some command fired this frame.</summary>
    public bool Any
    {
        get
        {
            for (int i = 0; i < Count; i++) if (fired[i]) return true;
            return false;
        }
    }

    public void Read(DeviceInput d, float now)
    {
        Array.Clear(fired);
        var stick = d.leftStick;
        ReadDirection(d, now, KeyCommand.Up, Key.Up, Key.W, PadButton.DpadUp, -stick.Y > DeviceInput.StickDeadZone && -stick.Y >= MathF.Abs(stick.X));
        ReadDirection(d, now, KeyCommand.Down, Key.Down, Key.S, PadButton.DpadDown, stick.Y > DeviceInput.StickDeadZone && stick.Y >= MathF.Abs(stick.X));
        ReadDirection(d, now, KeyCommand.Left, Key.Left, Key.A, PadButton.DpadLeft, -stick.X > DeviceInput.StickDeadZone && -stick.X > MathF.Abs(stick.Y));
        ReadDirection(d, now, KeyCommand.Right, Key.Right, Key.D, PadButton.DpadRight, stick.X > DeviceInput.StickDeadZone && stick.X > MathF.Abs(stick.Y));

        // a quick chord can press and release Shift within the frame of the Tab
        bool shift = d.GetKey(Key.LeftShift) || d.GetKey(Key.RightShift) || d.GetKeyDown(Key.LeftShift) || d.GetKeyDown(Key.RightShift);
        bool tab = d.GetKeyDown(Key.Tab);
        Set(KeyCommand.Next, (tab && !shift) || d.GetButtonDown(PadButton.RightShoulder));
        Set(KeyCommand.Previous, (tab && shift) || d.GetButtonDown(PadButton.LeftShoulder));
        Set(KeyCommand.Confirm, d.GetKeyDown(Key.Enter) || d.GetKeyDown(Key.Space) || d.GetButtonDown(PadButton.FaceDown));
        Set(KeyCommand.Rotate, d.GetKeyDown(Key.R) || d.GetButtonDown(PadButton.FaceUp) || d.GetButtonDown(PadButton.FaceLeft));
        Set(KeyCommand.Slot1, d.GetKeyDown(Key.Digit1));
        Set(KeyCommand.Slot2, d.GetKeyDown(Key.Digit2));
        Set(KeyCommand.Slot3, d.GetKeyDown(Key.Digit3));
        Set(KeyCommand.Pause, d.GetButtonDown(PadButton.Start));
    }

    void Set(KeyCommand c, bool on) => fired[(int)c] = on;

    void ReadDirection(DeviceInput d, float now, KeyCommand c, Key key, Key letter, PadButton pad, bool stickOn)
    {
        int i = (int)c;
        bool pressed = d.GetKeyDown(key) || d.GetKeyDown(letter) || d.GetButtonDown(pad) || (stickOn && !stickWas[i]);
        bool held = d.GetKey(key) || d.GetKey(letter) || d.GetButton(pad) || stickOn;
        stickWas[i] = stickOn;
        if (pressed)
        {
            fired[i] = true;
            nextRepeat[i] = now + RepeatDelay;
        }
        else if (held && now + 1e-4f >= nextRepeat[i])
        {
            fired[i] = true;
            nextRepeat[i] = MathF.Max(nextRepeat[i] + RepeatInterval, now);
        }
    }
}
