using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>Builds the object template of every catalogue entry from its authored rows of cells.</summary>
public static class ShapeTemplateFactory
{
    /// <summary>Cell pitch of the templates' own layout; shapes are laid out again for the board when prepared.</summary>
    const float TemplateStep = 100f;

    public static void EnsureTemplates(GamePlaySettings settings)
    {
        foreach (var info in settings.standardBlockShapesInfo) info.blockShape ??= Build(info);
        foreach (var info in settings.advancedBlockShapesInfo) info.blockShape ??= Build(info);
    }

    public static RectNode Build(BlockShapeInfo info) => Build<BlockShape>(info);

    /// <summary>The template of an entry with the shape component <typeparamref name="TShape"/> (the tutorial has its own).</summary>
    public static RectNode Build<TShape>(BlockShapeInfo info) where TShape : BlockShape, new()
    {
        int rows = info.cells.Length, columns = rows > 0 ? info.cells[0].Length : 0;
        var root = Node.CreateRectTemplate(info.shapeName);
        var shape = root.AddComponent<TShape>();
        shape.rowSize = rows;
        shape.columnSize = columns;
        shape.spriteTag = info.blockSpriteTag;
        // the press target: the slot the shape belongs to, and its cells
        root.AddComponent<ShapeHitArea>();
        root.AddComponent<CanvasGroup>();

        float startX = -(columns - 1) * TemplateStep / 2, startY = (rows - 1) * TemplateStep / 2;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var cell = Node.CreateRectTemplate("cell");
                cell.SetParent(root, worldPositionStays: false);
                cell.sizeDelta = new Vector2(TemplateStep, TemplateStep);
                cell.localPosition = new Vector3(startX + c * TemplateStep, startY - r * TemplateStep, 0);
                var img = cell.AddComponent<Image>();
                img.raycastTarget = false;
                if (info.cells[r][c] != '#') cell.SetActive(false);
            }
        }
        return root;
    }
}
