using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// A slow breathing scale that draws the eye to the main button. A window left alone stops breathing after
/// <see cref="settleAfter"/> seconds without input, at the moment the breath passes its rest size, so an idle
/// screen draws nothing; the next pointer motion or key starts it again.
/// </summary>
public class PulseAnimation : Component
{
    public float amount = 0.035f;
    public float period = 1.6f;
    public float settleAfter = 10f;
    float t;
    float idle;
    bool resting;
    Vector2 lastPointer;

    public bool isResting => resting;

    protected override void OnEnable()
    {
        t = 0;
        idle = 0;
        resting = false;
        lastPointer = input.pointerPosition;
    }

    protected override void Update()
    {
        var pointer = input.pointerPosition;
        bool active = pointer != lastPointer || input.backKeyDownForScreens
                      || devices.lastDevice != InputDevice.Pointer && AnyKeyOrButton(devices);
        lastPointer = pointer;
        if (active)
        {
            idle = 0;
            if (resting) { resting = false; t = 0; }
        }
        else idle += frameClock.unscaledDeltaTime;
        if (resting) return;

        float before = t;
        t += frameClock.deltaTime;
        float half = period / 2;
        if (idle >= settleAfter && MathF.Floor(before / half) != MathF.Floor(t / half))
        {
            // the sine has just passed zero: stopping here is not a visible jump
            resting = true;
            transform.localScale = new Vector3(1f, 1f, 1f);
            return;
        }
        float s = 1f + amount * MathF.Sin(t * MathF.Tau / period);
        transform.localScale = new Vector3(s, s, 1f);
    }

    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    static bool AnyKeyOrButton(DeviceInput devices)
    {
        foreach (var k in Keys)
            if (devices.GetKey(k)) return true;
        foreach (var b in Buttons)
            if (devices.GetButton(b)) return true;
        return false;
    }
}
