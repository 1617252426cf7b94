namespace Quorvin.UITween;

/// <summary>One key of an <see cref="EasingCurve"/>: a point and the slopes on either side of it.</summary>
public readonly record struct EasingKey(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A keyframed curve from time to value. Segments are cubic Hermite splines through the keys; a segment whose
/// tangents both equal its chord's slope is a straight line and is evaluated exactly. Outside the keys the
/// curve holds the first or last value.
/// </summary>
public sealed class EasingCurve
{
    readonly EasingKey[] keys;

    public EasingCurve(params EasingKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("an easing curve needs at least one key", nameof(keys));
        this.keys = (EasingKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<EasingKey> Keys => keys;

    /// <summary>The straight line through two points; the default curve is the identity on [0, 1].</summary>
    public static EasingCurve Linear(float timeStart = 0f, float valueStart = 0f, float timeEnd = 1f, float valueEnd = 1f)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new EasingCurve(new EasingKey(timeStart, valueStart, slope, slope), new EasingKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth S-curve with flat ends.</summary>
    public static EasingCurve EaseInOut(float timeStart = 0f, float valueStart = 0f, float timeEnd = 1f, float valueEnd = 1f) =>
        new(new EasingKey(timeStart, valueStart), new EasingKey(timeEnd, valueEnd));

    public float Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (t >= last.time) return last.value;

        int i = 1;
        while (keys[i].time < t) i++;
        var k0 = keys[i - 1];
        var k1 = keys[i];
        float dt = k1.time - k0.time;
        if (dt <= 0f) return k1.value;
        float u = (t - k0.time) / dt;
        float slope = (k1.value - k0.value) / dt;
        if (k0.outTangent == slope && k1.inTangent == slope) return k0.value + (k1.value - k0.value) * u;

        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }
}
