using System.Text.Json.Serialization;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// One entry of a shape catalogue. The shape is authored as rows of text ('#' = cell, '.' = placeholder);
/// <see cref="blockShape"/> is the object template built from it when the settings are first used.
/// </summary>
public sealed class BlockShapeInfo
{
    /// <summary>Template name; saved games find their shapes by it.</summary>
    public string shapeName = "";
    /// <summary>Rows of the shape's grid, row 0 at the top.</summary>
    [MaxItems(12)] public string[] cells = Array.Empty<string>();
    public string blockSpriteTag = "";
    /// <summary>Copies of the shape in the bag of upcoming shapes.</summary>
    [ValueRange(0, 100)] public int spawnProbability;

    [JsonIgnore] public Node? blockShape;

    /// <summary>Null when the entry is well formed, else the problem.</summary>
    internal string? Problem()
    {
        if (string.IsNullOrWhiteSpace(shapeName)) return "shapeName is empty";
        if (cells.Length == 0) return "cells is empty";
        int w = cells[0]?.Length ?? 0;
        if (w == 0) return "cells rows are empty";
        int count = 0;
        foreach (var row in cells)
        {
            if (row == null || row.Length != w) return "cells rows differ in length";
            foreach (var ch in row)
            {
                if (ch == '#') count++;
                else if (ch != '.') return $"cells may hold only '#' and '.', found '{ch}'";
            }
        }
        if (count == 0) return "cells has no '#'";
        if (cells.Length > 12 || w > 12) return "cells is larger than the largest board";
        if (string.IsNullOrWhiteSpace(blockSpriteTag) || blockSpriteTag.Contains('-') || blockSpriteTag.Contains(','))
            return "blockSpriteTag must be a non-empty tag without '-' or ','";
        return null;
    }
}
