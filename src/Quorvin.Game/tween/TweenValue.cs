using System.Numerics;

namespace Quorvin.UITween;

/// <summary>Which member of a <see cref="TweenValue"/> is set.</summary>
public enum TweenValueKind
{
    Float = 0,
    Vector2 = 1,
    Vector3 = 2,
}

/// <summary>
/// A start, end or current value of a node tween: a float, a 2-vector or a 3-vector, tagged with its kind.
/// Reading it as another kind is a programming error and throws.
/// </summary>
public readonly struct TweenValue : IEquatable<TweenValue>
{
    readonly Vector3 v;

    public TweenValueKind kind { get; }

    TweenValue(TweenValueKind kind, Vector3 v)
    {
        this.kind = kind;
        this.v = v;
    }

    public static TweenValue Of(float value) => new(TweenValueKind.Float, new Vector3(value, 0, 0));
    public static TweenValue Of(Vector2 value) => new(TweenValueKind.Vector2, new Vector3(value, 0));
    public static TweenValue Of(Vector3 value) => new(TweenValueKind.Vector3, value);

    public static implicit operator TweenValue(float value) => Of(value);
    public static implicit operator TweenValue(Vector2 value) => Of(value);
    public static implicit operator TweenValue(Vector3 value) => Of(value);

    public float AsFloat => kind == TweenValueKind.Float ? v.X : throw WrongKind(TweenValueKind.Float);
    public Vector2 AsVector2 => kind == TweenValueKind.Vector2 ? new Vector2(v.X, v.Y) : throw WrongKind(TweenValueKind.Vector2);
    public Vector3 AsVector3 => kind == TweenValueKind.Vector3 ? v : throw WrongKind(TweenValueKind.Vector3);

    InvalidOperationException WrongKind(TweenValueKind wanted) =>
        new($"a {kind} tween value was used where a {wanted} is needed");

    public bool Equals(TweenValue other) => kind == other.kind && v == other.v;
    public override bool Equals(object? obj) => obj is TweenValue o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(kind, v);
    public static bool operator ==(TweenValue a, TweenValue b) => a.Equals(b);
    public static bool operator !=(TweenValue a, TweenValue b) => !a.Equals(b);

    public override string ToString() => kind switch
    {
        TweenValueKind.Float => v.X.ToString(System.Globalization.CultureInfo.InvariantCulture),
        TweenValueKind.Vector2 => new Vector2(v.X, v.Y).ToString(),
        _ => v.ToString(),
    };
}
