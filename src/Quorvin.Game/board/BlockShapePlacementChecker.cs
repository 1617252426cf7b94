using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The fit test: can a shape be dropped anywhere on the board (trying every quarter turn where the mode
/// allows rotation)? <see cref="CheckShapeCanbePlaced"/> works on bit masks of the free cells and of the
/// shape; <see cref="CheckShapeCanbePlacedByHitTest"/> is the same answer found by moving a copy of the
/// shape over every cell with the hit test, kept to check and measure the fast form against.
/// </summary>
public class BlockShapePlacementChecker : Component
{
    public List<Node> activeBlocks = new();
    public Node? shapeClone;

    /// <summary>The board the shapes are tested against.</summary>
    protected virtual GamePlay Board => GamePlay.In(engine);

    /// <summary>Whether the running mode lets the player turn shapes.</summary>
    protected virtual bool AllowRotation => GamePlayUI.In(engine).currentModeSettings.allowRotation;

    public bool CheckShapeCanbePlaced(BlockShape blockShape)
    {
        var fp = blockShape.GetFootprint();
        // the cells keep this mask up to date (a cell that takes no shape cell counts as taken), so the test reads no cell
        var free = Board.freeCells;
        if (AllowRotation)
        {
            for (int k = 0; k < 4; k++)
                if (fp.FitsAnywhere(free, k)) return true;
            return false;
        }
        return fp.FitsAnywhere(free, blockShape.QuarterTurns);
    }

    /// <summary>The fit test done literally: a hidden copy of the shape is moved over every available cell.</summary>
    public bool CheckShapeCanbePlacedByHitTest(BlockShape blockShape)
    {
        activeBlocks = new List<Node>();
        var clone = Node.Instantiate(blockShape.gameObject, gameObject);
        shapeClone = clone;
        clone.position = Vector3.Zero;
        clone.localEulerAngles = Vector3.Zero;
        clone.localScale = Vector3.One;
        clone.localEulerAngles = blockShape.gameObject.localEulerAngles;
        for (int i = 0; i < clone.ChildCount; i++)
        {
            var child = clone.GetChild(i);
            if (!child.ActiveSelf) continue;
            activeBlocks.Add(child);
            var img = child.GetComponent<Image>();
            if (img != null) img.enabled = false;
        }
        try
        {
            if (AllowRotation)
            {
                for (int k = 0; k < 4; k++)
                {
                    clone.localEulerAngles = new Vector3(0, 0, 90 * k);
                    if (Scan()) return true;
                }
                return false;
            }
            return Scan();
        }
        finally
        {
            // the copy is hidden and known to nothing else, so it can go at once
            Node.DestroyImmediate(clone);
            shapeClone = null;
        }
    }

    bool Scan()
    {
        var board = Board;
        var rowsOfCells = board.allRows;
        for (int r = 0; r < rowsOfCells.Count; r++)
        {
            var row = rowsOfCells[r];
            for (int c = 0; c < row.Count; c++)
            {
                if (!board.CanReceiveShapeCell(row[c])) continue;
                var p = row[c].transform.position;
                if (CheckCanPlaceShapeAtPosition(new Vector2(p.X, p.Y))) return true;
            }
        }
        return false;
    }

    public bool CheckCanPlaceShapeAtPosition(Vector2 blockPosition)
    {
        if (shapeClone == null || activeBlocks.Count == 0) return false;
        var first = activeBlocks[0].position;
        var p = shapeClone.position;
        shapeClone.position = new Vector3(p.X + blockPosition.X - first.X, p.Y + blockPosition.Y - first.Y, p.Z);
        var hits = new List<Block>(activeBlocks.Count);
        for (int i = 0; i < activeBlocks.Count; i++)
        {
            var h = GetHittingBlock(activeBlocks[i]);
            if (h == null || hits.Contains(h)) return false;
            hits.Add(h);
            if (hits.Count == activeBlocks.Count) return true;
        }
        return false;
    }

    public Block? GetHittingBlock(Node draggingBlock) => BlockShape.HitTest(draggingBlock);
}
