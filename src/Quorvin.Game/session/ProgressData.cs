using System.Buffers;
using System.Text;
using System.Text.Json;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// The saved game of one mode, stored as JSON under "gameProgress_" + the mode's name. The stored text is
/// outside input (anyone can edit the store), so reading never throws: <see cref="TryParse"/> refuses a text
/// that is not a record, and <see cref="Sanitize"/> fits a parsed record to the board it is restored on.
/// </summary>
[Serializable]
public sealed class ProgressData
{
    public string[]? gridData;
    public ShapeInfo[]? currentShapesInfo;
    public BombInfo[]? allBombInfo;
    public int score;
    public int totalLinesCompleted;
    public bool rescueDone;
    public int remainingTimer;
    public int totalShapesPlaced;

    /// <summary>A real save is a few kilobytes; anything far larger is not one of ours.</summary>
    public const int MaxTextLength = 64 * 1024;
    const int MaxSide = 12;
    const int MaxSlots = 8;

    // ---- writing ----

    /// <summary>The stored form: one member per field, in declaration order; unset arrays are written empty.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("gridData");
            if (gridData != null) foreach (var row in gridData) w.WriteStringValue(row ?? "");
            w.WriteEndArray();
            w.WriteStartArray("currentShapesInfo");
            if (currentShapesInfo != null)
                foreach (var s in currentShapesInfo)
                {
                    w.WriteStartObject();
                    w.WriteBoolean("isAdvanceShape", s?.isAdvanceShape ?? false);
                    w.WriteString("shapeName", s?.shapeName ?? "");
                    w.WriteNumber("shapeRotation", s?.shapeRotation ?? 0f);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteStartArray("allBombInfo");
            if (allBombInfo != null)
                foreach (var b in allBombInfo)
                {
                    if (b == null) continue;
                    w.WriteStartObject();
                    w.WriteNumber("rowId", b.rowId);
                    w.WriteNumber("columnId", b.columnId);
                    w.WriteNumber("remainCounter", b.remainCounter);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteNumber("score", score);
            w.WriteNumber("totalLinesCompleted", totalLinesCompleted);
            w.WriteBoolean("rescueDone", rescueDone);
            w.WriteNumber("remainingTimer", remainingTimer);
            w.WriteNumber("totalShapesPlaced", totalShapesPlaced);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // ---- reading ----

    /// <summary>
    /// Reads a stored text. Fails (without throwing) when it is not JSON, not an object, too long, or when the
    /// grid is not an array of strings. Other members of the wrong type keep their new-record value, array
    /// entries of the wrong type are dropped, unknown members are ignored.
    /// </summary>
    public static bool TryParse(string? text, out ProgressData data)
    {
        data = new ProgressData();
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxTextLength) return false;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                switch (m.Name)
                {
                    case "gridData":
                        if (v.ValueKind == JsonValueKind.Null) break;
                        if (v.ValueKind != JsonValueKind.Array) return false;
                        var rows = new List<string>();
                        foreach (var e in v.EnumerateArray())
                        {
                            if (e.ValueKind != JsonValueKind.String) return false;
                            if (rows.Count < MaxSide) rows.Add(e.GetString()!);
                        }
                        data.gridData = rows.ToArray();
                        break;
                    case "currentShapesInfo":
                        if (v.ValueKind != JsonValueKind.Array) break;
                        var shapes = new List<ShapeInfo>();
                        foreach (var e in v.EnumerateArray())
                        {
                            if (shapes.Count >= MaxSlots) break;
                            if (e.ValueKind != JsonValueKind.Object) { shapes.Add(new ShapeInfo(false, "", 0)); continue; }
                            shapes.Add(new ShapeInfo(ReadBool(e, "isAdvanceShape"), ReadString(e, "shapeName"), ReadFloat(e, "shapeRotation")));
                        }
                        data.currentShapesInfo = shapes.ToArray();
                        break;
                    case "allBombInfo":
                        if (v.ValueKind != JsonValueKind.Array) break;
                        var bombs = new List<BombInfo>();
                        foreach (var e in v.EnumerateArray())
                        {
                            if (bombs.Count >= MaxSide * MaxSide) break;
                            if (e.ValueKind != JsonValueKind.Object) continue;
                            if (TryInt(e, "rowId", out var r) && TryInt(e, "columnId", out var c) && TryInt(e, "remainCounter", out var k))
                                bombs.Add(new BombInfo(r, c, k));
                        }
                        data.allBombInfo = bombs.ToArray();
                        break;
                    case "score": data.score = AsInt(v); break;
                    case "totalLinesCompleted": data.totalLinesCompleted = AsInt(v); break;
                    case "rescueDone":
                        // anything but a plain false counts as a used rescue: a damaged flag must not hand out a second one
                        data.rescueDone = v.ValueKind != JsonValueKind.False;
                        break;
                    case "remainingTimer": data.remainingTimer = AsInt(v); break;
                    case "totalShapesPlaced": data.totalShapesPlaced = AsInt(v); break;
                }
            }
            return true;
        }
        catch (JsonException) { return false; }
        catch (ArgumentException) { return false; }
    }

    static bool ReadBool(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    static string ReadString(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    static float ReadFloat(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)
            ? (float)d : 0f;

    static bool TryInt(JsonElement o, string name, out int value)
    {
        value = 0;
        return o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    static int AsInt(JsonElement v) => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;

    // ---- fitting to the board ----

    /// <summary>
    /// Fits a parsed record to the board it is restored on, keeping every valid part: rows and cells beyond the
    /// board are cut, a cell without its "-" is restored empty, slots beyond the slot list and shapes the
    /// catalogue does not know become empty slots, rotations are snapped to quarter turns, bombs off the board,
    /// on the same cell twice or outside Blast are dropped, and negative score, line, drop and time counters become 0
    /// (a bomb counter may legitimately be below zero and is kept).
    /// Returns whether any slot still holds a shape; when none does, the slots are to be dealt afresh.
    /// </summary>
    public bool Sanitize(int boardSide, int slotCount, Func<bool, string, bool> isKnownShape, GameMode mode, ProgressLimits? limits = null)
    {
        if (gridData != null)
        {
            var rows = new string[Math.Min(gridData.Length, boardSide)];
            var sb = new StringBuilder();
            for (int r = 0; r < rows.Length; r++)
            {
                sb.Clear();
                var cells = (gridData[r] ?? "").Split(',');
                int n = Math.Min(cells.Length, boardSide);
                for (int c = 0; c < n; c++)
                {
                    if (c > 0) sb.Append(',');
                    sb.Append(cells[c].Contains('-') ? cells[c] : "True-");
                }
                rows[r] = sb.ToString();
            }
            gridData = rows;
        }

        var slots = new ShapeInfo[Math.Max(slotCount, 0)];
        bool anyShape = false;
        for (int i = 0; i < slots.Length; i++)
        {
            var s = currentShapesInfo != null && i < currentShapesInfo.Length ? currentShapesInfo[i] : null;
            if (s != null && !string.IsNullOrEmpty(s.shapeName) && isKnownShape(s.isAdvanceShape, s.shapeName))
            {
                slots[i] = new ShapeInfo(s.isAdvanceShape, s.shapeName, QuarterTurn(s.shapeRotation));
                anyShape = true;
            }
            else slots[i] = new ShapeInfo(false, "", 0);
        }
        currentShapesInfo = slots;

        var bombs = new List<BombInfo>();
        if (mode == GameMode.Blast && allBombInfo != null)
            foreach (var b in allBombInfo)
            {
                if (b == null || b.rowId < 0 || b.columnId < 0 || b.rowId >= boardSide || b.columnId >= boardSide) continue;
                if (bombs.Exists(x => x.rowId == b.rowId && x.columnId == b.columnId)) continue;
                bombs.Add(new BombInfo(b.rowId, b.columnId, b.remainCounter));
            }
        allBombInfo = bombs.ToArray();

        score = Saturating.Clamp(score);
        totalLinesCompleted = Saturating.Clamp(totalLinesCompleted);
        totalShapesPlaced = Saturating.Clamp(totalShapesPlaced);
        remainingTimer = mode == GameMode.Timed ? Saturating.Clamp(remainingTimer) : 0;
        if (limits is { } l)
        {
            // what the board could have reached in this many drops (and one rescue): an edited save gets no more;
            // the countdown is held to its start by the countdown itself
            long turns = (long)totalShapesPlaced + 1;
            totalLinesCompleted = Saturating.Clamp(Math.Min(totalLinesCompleted, turns * 2 * boardSide));
            score = Saturating.Clamp(Math.Min(score, turns * l.maxPointsPerDrop));
        }
        return anyShape;
    }

    /// <summary>A shape turned by anything but quarter turns would sit across the cells; the nearest quarter turn in [0, 360).</summary>
    static float QuarterTurn(float degrees)
    {
        var q = (int)Math.Round(degrees / 90.0, MidpointRounding.AwayFromZero);
        return ((q % 4) + 4) % 4 * 90f;
    }
}

/// <summary>Most a single drop can add to the score under the running settings.</summary>
public readonly record struct ProgressLimits(long maxPointsPerDrop);
