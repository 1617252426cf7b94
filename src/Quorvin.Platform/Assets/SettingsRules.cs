using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Quorvin.Platform;

/// <summary>
/// The allowed range of a number field of a settings record; on an array or list of numbers it holds for each
/// element. Every number field of a settings record declares one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    public double min { get; } = min;
    public double max { get; } = max;
}

/// <summary>The largest number of entries an array, list or table field of a settings record may hold.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxItemsAttribute(int max) : Attribute
{
    public int max { get; } = max;
}

/// <summary>
/// Checks a loaded settings record against its declared rules before the record's own checks run: numbers
/// inside their range (and finite), enumeration values defined, no null where the field is not nullable,
/// arrays and tables within their size, text within <see cref="MaxTextLength"/>.
/// </summary>
public static class SettingsRules
{
    public const int MaxTextLength = 4096;
    /// <summary>Size limit of a list whose field declares none (the content tests ask every field to declare one).</summary>
    public const int DefaultMaxItems = 1000;
    const int MaxDepth = 16;

    // the context caches what it read and is not safe across threads; worlds side by side load settings at once
    static readonly NullabilityInfoContext Nullability = new();
    static bool IsNullable(FieldInfo f)
    {
        lock (Nullability) return Nullability.Create(f).ReadState == NullabilityState.Nullable;
    }

    /// <summary>Null when every rule holds, else (field path, problem).</summary>
    public static (string field, string problem)? Check(object record) => CheckObject(record, "", 0);

    /// <summary>Number, array and table fields of the record type (and the records inside it) that declare no rule.</summary>
    public static List<string> Undeclared(Type type)
    {
        var found = new List<string>();
        CollectUndeclared(type, "", found, new HashSet<Type>());
        return found;
    }

    static IEnumerable<FieldInfo> Fields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance)
         .Where(f => !f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute)));

    static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(short) || t == typeof(byte);

    static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static bool IsTable(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && ElementType(t) == null && !IsTable(t);

    static (string, string)? CheckObject(object record, string path, int depth)
    {
        if (depth > MaxDepth) return (path, "is nested too deeply");
        foreach (var f in Fields(record.GetType()))
        {
            string at = path.Length == 0 ? f.Name : $"{path}.{f.Name}";
            var value = f.GetValue(record);
            if (value == null)
            {
                if (!IsNullable(f)) return (at, "must not be null");
                continue;
            }
            if (CheckValue(value, f, at, depth) is { } err) return err;
        }
        return null;
    }

    static (string, string)? CheckValue(object value, FieldInfo f, string at, int depth)
    {
        var range = f.GetCustomAttribute<ValueRangeAttribute>();
        switch (value)
        {
            case string s:
                return s.Length > MaxTextLength ? (at, $"is {s.Length} characters long, more than the allowed {MaxTextLength}") : null;
            case Enum e:
                return Enum.IsDefined(e.GetType(), e) ? null : (at, $"{Convert.ToInt64(e, CultureInfo.InvariantCulture)} is not one of {string.Join(", ", Enum.GetNames(e.GetType()))}");
            case IDictionary table:
            {
                int max = f.GetCustomAttribute<MaxItemsAttribute>()?.max ?? DefaultMaxItems;
                if (table.Count > max) return (at, $"holds {table.Count} entries, more than the allowed {max}");
                foreach (DictionaryEntry kv in table)
                {
                    if (kv.Value == null) return ($"{at}[{kv.Key}]", "must not be null");
                    if (kv.Value is string t && t.Length > MaxTextLength) return ($"{at}[{kv.Key}]", $"is longer than the allowed {MaxTextLength} characters");
                }
                return null;
            }
            case IList list:
            {
                int max = f.GetCustomAttribute<MaxItemsAttribute>()?.max ?? DefaultMaxItems;
                if (list.Count > max) return (at, $"holds {list.Count} entries, more than the allowed {max}");
                for (int i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    string itemAt = $"{at}[{i}]";
                    if (item == null) return (itemAt, "must not be null");
                    if (IsNumber(item.GetType())) { if (CheckNumber(item, range, itemAt) is { } e1) return e1; }
                    else if (item is string s && s.Length > MaxTextLength) return (itemAt, $"is longer than the allowed {MaxTextLength} characters");
                    else if (IsRecord(item.GetType()) && CheckObject(item, itemAt, depth + 1) is { } e2) return e2;
                }
                return null;
            }
        }
        if (IsNumber(value.GetType())) return CheckNumber(value, range, at);
        if (IsRecord(value.GetType())) return CheckObject(value, at, depth + 1);
        return null;
    }

    static (string, string)? CheckNumber(object value, ValueRangeAttribute? range, string at)
    {
        // an undeclared field is caught by the content tests; here it is simply not limited
        if (range == null) return null;
        double v = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        if (!double.IsFinite(v) || v < range.min || v > range.max)
            return (at, $"{Convert.ToString(value, CultureInfo.InvariantCulture)} is outside the allowed range {Text(range.min)} to {Text(range.max)}");
        return null;
    }

    static string Text(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);

    static void CollectUndeclared(Type type, string path, List<string> found, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        foreach (var f in Fields(type))
        {
            string at = path.Length == 0 ? f.Name : $"{path}.{f.Name}";
            var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
            var element = ElementType(t);
            if (element != null || IsTable(t))
            {
                if (!f.IsDefined(typeof(MaxItemsAttribute))) found.Add(at + " (size)");
                if (element != null && IsNumber(element) && !f.IsDefined(typeof(ValueRangeAttribute))) found.Add(at + " (range)");
                if (element != null && IsRecord(element)) CollectUndeclared(element, at + "[]", found, seen);
            }
            else if (IsNumber(t) && !f.IsDefined(typeof(ValueRangeAttribute))) found.Add(at);
            else if (IsRecord(t)) CollectUndeclared(t, at, found, seen);
        }
    }
}
