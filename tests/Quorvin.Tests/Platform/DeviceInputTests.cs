/*
 * Checks how raw key, pad and pointer changes become the state that the game reads in a frame. The
 * tests change a device through TestDriver or directly on engine.devices, run frames, and then
 * read the pressed and held states, the pad count or the last device used. A change made between
 * frames is read after the next frame has run, so the order of change, frame and assertion matters
 * throughout.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Platform;

public class DeviceInputTests
{
    [Fact]
    public void A_press_counts_in_exactly_one_frame_even_when_released_before_it()
    {
        using var d = new TestDriver();
        var dev = d.engine.devices;
        dev.SetKey(Key.Enter, true);
        dev.SetKey(Key.Enter, false);   // down and up between two frames
        d.Frame();
        // The press is still reported although the key is already up, so a tap shorter than a
        // frame is not lost.
        Assert.True(dev.GetKeyDown(Key.Enter));
        Assert.False(dev.GetKey(Key.Enter));
        d.Frame();
        Assert.False(dev.GetKeyDown(Key.Enter));

        dev.SetKey(Key.Up, true);
        d.Frame();
        Assert.True(dev.GetKeyDown(Key.Up) && dev.GetKey(Key.Up));
        d.Frames(3);   // held is not pressed again
        Assert.False(dev.GetKeyDown(Key.Up));
        Assert.True(dev.GetKey(Key.Up));
    }

    [Fact]
    public void A_pad_pulled_out_releases_what_it_held_and_one_plugged_in_later_works()
    {
        using var d = new TestDriver();
        var dev = d.engine.devices;
        d.HoldPad(PadButton.DpadLeft, pad: 1);
        d.SetStick(new Vector2(0.9f, 0), pad: 1);
        d.Frame();
        Assert.Equal(1, dev.padCount);
        Assert.True(dev.GetButton(PadButton.DpadLeft));
        // The pad goes away with its button down and its stick pushed, and no release is sent.
        // Both must be cleared by the next frame, or the direction would stay held.
        d.SetPadConnected(1, false);
        d.Frame();
        Assert.Equal(0, dev.padCount);
        Assert.False(dev.GetButton(PadButton.DpadLeft));
        Assert.Equal(Vector2.Zero, dev.leftStick);
        // Pad 2 was never connected explicitly; pressing a button on it is enough for it to count
        // as the one pad present.
        d.PressPad(PadButton.FaceDown, pad: 2);
        Assert.True(dev.GetButtonDown(PadButton.FaceDown));
        Assert.Equal(1, dev.padCount);
    }

    /// <summary>
    /// Counts the frames in which the back key reads as pressed, so a press that lasted over
    /// several frames would count more than once.
    /// </summary>
    sealed class BackWatcher : Component
    {
        public int presses;
        protected override void Update() { if (Input.backKeyDown) presses++; }
    }

    [Fact]
    public void The_pads_right_face_button_is_the_back_key_once_per_press()
    {
        using var d = new TestDriver();
        BackWatcher w = null!;
        d.Build(_ => w = new Node("w").AddComponent<BackWatcher>());
        d.Frame();
        d.HoldPad(PadButton.FaceRight);
        // Five frames with the button held must add one press, and only letting go and pressing
        // again adds the second.
        d.Frames(5);
        Assert.Equal(1, w.presses);
        d.ReleasePad(PadButton.FaceRight);
        d.Frame();
        d.PressPad(PadButton.FaceRight);
        d.Frames(2);
        Assert.Equal(2, w.presses);
    }

    /// <summary>
    /// Each case starts with the keyboard as the last device, so Keyboard as the expected value
    /// means that the action did not count. A stick push of 0.2 is too small to count, while 0.8 is
    /// enough.
    /// </summary>
    public static TheoryData<string, Action<TestDriver>, InputDevice> LastDevices => new()
    {
        { "a key", d => d.PressKey(Key.A), InputDevice.Keyboard },
        { "a pad button", d => d.PressPad(PadButton.Start), InputDevice.Gamepad },
        { "the stick pushed", d => { d.SetStick(new Vector2(0, -0.8f)); d.Frame(); }, InputDevice.Gamepad },
        { "the stick barely touched", d => { d.SetStick(new Vector2(0, -0.2f)); d.Frame(); }, InputDevice.Keyboard },
        { "the mouse moved", d => d.PointerMoveScreen(new Vector2(300, 300)), InputDevice.Pointer },
        { "the mouse pressed where it rests", d => { d.PointerDownScreen(new Vector2(200, 200)); }, InputDevice.Pointer },
        { "the mouse resting", d => d.Frames(3), InputDevice.Keyboard },
    };

    [Theory]
    [MemberData(nameof(LastDevices))]
    public void The_last_device_used_is_the_one_that_last_did_something(string name, Action<TestDriver> act, InputDevice expected)
    {
        _ = name;
        using var d = new TestDriver();
        // The pointer is left at (200, 200), so the case that presses there has no movement and
        // must be noticed by its button alone.
        d.PointerMoveScreen(new Vector2(200, 200));
        d.PointerUpScreen();
        d.PressKey(Key.Tab);
        Assert.Equal(InputDevice.Keyboard, d.engine.devices.lastDevice);
        act(d);
        Assert.Equal(expected, d.engine.devices.lastDevice);
    }
}
