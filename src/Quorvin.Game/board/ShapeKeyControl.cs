using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>
/// Playing a shape without the pointer: a slot's shape is picked, moved over the board cell by cell as a ghost
/// with the same cell and line preview a drag shows, turned in a rotating mode, and dropped through the board's
/// drop rule, or put back. A ghost where some cell has no free cell under it shows tinted and cannot be dropped.
/// </summary>
public sealed class ShapeKeyControl
{
    /// <summary>Opacity of a ghost that can be dropped where it stands, and of one that cannot.</summary>
    public const float ValidAlpha = 0.85f, InvalidAlpha = 0.55f;
    static readonly Color InvalidTint = new(1f, 0.45f, 0.45f, 1f);

    readonly List<Block> targets = new();
    readonly List<(int dr, int dc)> offsets = new();
    readonly List<Color> savedColors = new();
    float savedAlpha = 1f;
    int anchorRow = -1, anchorColumn = -1;   // top-left cell of the ghost's bounding box; -1 until first placed
    float? turning;   // the orientation a quarter turn still on its way will end at

    public BlockShape? held { get; private set; }
    public int heldSlot { get; private set; } = -1;
    /// <summary>The ghost can be dropped where it stands.</summary>
    public bool isValid { get; private set; }
    public (int row, int column) anchor => (anchorRow, anchorColumn);
    /// <summary>The board cells under the ghost's cells, in the shape's cell order (valid or not).</summary>
    public IReadOnlyList<Block> ghostCells => targets;

    GamePlay board = null!;
    GameModeSettings mode = null!;

    GamePlay Board => board;
    BlockShapesController? Supply => board?.blockShapeController;

    /// <summary>
    /// Acts on this frame's commands on a board (the game's or the tutorial's) while its screen is on top.
    /// <paramref name="paused"/> holds the keys back (an ending under way, a tutorial step changing).
    /// </summary>
    public void Handle(KeyCommands cmd, GamePlay onBoard, GameModeSettings modeSettings, bool paused)
    {
        ForgetIfGone();
        if (board != onBoard && held != null) PutBack(false);
        board = onBoard;
        mode = modeSettings;
        if (paused)
        {
            if (held != null) PutBack(false);
            return;
        }
        if (!InputManager.isTouchAvailable || IsPointerDragging()) return;
        // a turn still on its way ends at once when the next key comes, so every move starts on the grid
        if (cmd.Any) FinishTurn();

        if (cmd[KeyCommand.Slot1]) Pick(0);
        else if (cmd[KeyCommand.Slot2]) Pick(1);
        else if (cmd[KeyCommand.Slot3]) Pick(2);
        else if (cmd[KeyCommand.Next]) Cycle(+1);
        else if (cmd[KeyCommand.Previous]) Cycle(-1);
        else if (held == null)
        {
            // any board key with nothing picked picks the first shape on offer
            if (cmd[KeyCommand.Up] || cmd[KeyCommand.Down] || cmd[KeyCommand.Left] || cmd[KeyCommand.Right] || cmd[KeyCommand.Confirm])
                Cycle(+1);
        }
        else if (cmd[KeyCommand.Confirm]) Drop();
        else
        {
            int dr = (cmd[KeyCommand.Down] ? 1 : 0) - (cmd[KeyCommand.Up] ? 1 : 0);
            int dc = (cmd[KeyCommand.Right] ? 1 : 0) - (cmd[KeyCommand.Left] ? 1 : 0);
            bool turn = cmd[KeyCommand.Rotate] && mode.allowRotation;
            anchorRow += dr;
            anchorColumn += dc;
            if (turn) Turn(held);
            else if (dr != 0 || dc != 0) Reposition();
        }
    }

    bool IsPointerDragging()
    {
        var supply = Supply;
        if (supply == null) return false;
        foreach (var slot in supply.allShapeContainers)
            if (slot.HasShape && slot.blockShape!.shouldDrag) return true;
        return false;
    }

    void ForgetIfGone()
    {
        if (held != null && (held.IsDestroyed || !held.gameObject.IsAlive))
        {
            held = null;
            heldSlot = -1;
            targets.Clear();
        }
    }

    void Cycle(int step)
    {
        var supply = Supply;
        if (supply == null) return;
        int n = supply.allShapeContainers.Count;
        int start = heldSlot < 0 ? (step > 0 ? -1 : n) : heldSlot;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (supply.allShapeContainers[i].HasShape) { Pick(i); return; }
        }
    }

    /// <summary>Takes the shape of a slot as the ghost (putting back the one held before).</summary>
    public void Pick(int slot)
    {
        var supply = Supply;
        if (supply == null || slot < 0 || slot >= supply.allShapeContainers.Count) return;
        var container = supply.allShapeContainers[slot];
        if (!container.HasShape) return;
        var shape = container.blockShape!;
        if (held == shape) return;
        FinishTurn();
        if (held != null) PutBack(false);

        held = shape;
        heldSlot = slot;
        var node = shape.gameObject;
        BoardTween.Kill(node);
        node.localScale = Vector3.One;
        node.Parent?.SetAsLastSibling();
        var group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        savedAlpha = group.alpha;
        savedColors.Clear();
        foreach (var cell in shape.activeBlocks) savedColors.Add(cell.GetComponent<Image>()?.color ?? Color.white);
        UIFeedback.Instance.PlayBlockShapePickEffect();
        if (anchorRow < 0)
        {
            int side = Board.BoardSide;
            anchorRow = anchorColumn = side / 2 - 1;
        }
        Reposition();
    }

    /// <summary>Returns the held shape to its slot and withdraws its preview.</summary>
    public void PutBack(bool withEffect = true)
    {
        ForgetIfGone();
        FinishTurn();
        if (held == null) return;
        var shape = held;
        held = null;
        heldSlot = -1;
        targets.Clear();
        shape.StopHighlight();
        Board.StopHighlight();
        Restore(shape);
        if (withEffect) UIFeedback.Instance.PlayBlockShapeResetEffect();
        shape.ResetShape();
    }

    void Restore(BlockShape shape)
    {
        var group = shape.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = savedAlpha;
        for (int i = 0; i < shape.activeBlocks.Count && i < savedColors.Count; i++)
        {
            var img = shape.activeBlocks[i].GetComponent<Image>();
            if (img != null) img.color = savedColors[i];
        }
    }

    void Drop()
    {
        if (held == null) return;
        if (!isValid)
        {
            // the same answer a drag gets when let go where it cannot land
            UIFeedback.Instance.PlayBlockShapeResetEffect();
            return;
        }
        var shape = held;
        Restore(shape);
        held = null;
        heldSlot = -1;
        // the drop reads the target list, so hand it a copy that later ghost moves cannot change
        var cells = new List<Block>(targets);
        targets.Clear();
        Board.DropShape(shape, cells);
    }

    /// <summary>
    /// A quarter turn clockwise, as a tap turns a shape: the ghost and its preview take the new orientation at once,
    /// the shape's picture swings round to it over the tap's turning time.
    /// </summary>
    void Turn(BlockShape shape)
    {
        var node = shape.gameObject;
        float from = node.localEulerAngles.Z;
        float to = ((from - 90f) % 360f + 360f) % 360f;
        node.localEulerAngles = node.localEulerAngles with { Z = to };
        Reposition();
        node.localEulerAngles = node.localEulerAngles with { Z = from };
        turning = to;
        node.LocalRotationToZ(from - 90f, BlockShape.RotateSeconds).OnComplete(() =>
        {
            if (turning == null || !node.IsAlive) return;
            node.localEulerAngles = node.localEulerAngles with { Z = turning.Value };
            turning = null;
        });
    }

    void FinishTurn()
    {
        if (turning is not { } z) return;
        turning = null;
        if (held == null || !held.gameObject.IsAlive) return;
        BoardTween.Kill(held.gameObject);
        held.gameObject.localEulerAngles = held.gameObject.localEulerAngles with { Z = z };
    }

    /// <summary>Offsets of the held shape's cells from its first cell, turned to its orientation.</summary>
    void ReadOffsets(BlockShape shape) => shape.GetCellOffsets(offsets);

    /// <summary>Keeps the ghost on the board, moves the shape over its cells and paints the preview.</summary>
    void Reposition()
    {
        var shape = held;
        if (shape == null) return;
        var board = Board;
        int n = board.BoardSide;
        ReadOffsets(shape);
        if (offsets.Count == 0 || n == 0 || offsets.Count != shape.activeBlocks.Count) return;
        int minR = 0, minC = 0, maxR = 0, maxC = 0;
        foreach (var (dr, dc) in offsets)
        {
            minR = Math.Min(minR, dr); maxR = Math.Max(maxR, dr);
            minC = Math.Min(minC, dc); maxC = Math.Max(maxC, dc);
        }
        anchorRow = Math.Clamp(anchorRow, 0, Math.Max(0, n - (maxR - minR + 1)));
        anchorColumn = Math.Clamp(anchorColumn, 0, Math.Max(0, n - (maxC - minC + 1)));
        int r0 = anchorRow - minR, c0 = anchorColumn - minC;

        targets.Clear();
        bool valid = true;
        foreach (var (dr, dc) in offsets)
        {
            int r = r0 + dr, c = c0 + dc;
            if (r < 0 || r >= n || c < 0 || c >= board.allRows[r].Count) { valid = false; continue; }
            var cell = board.allRows[r][c];
            targets.Add(cell);
            if (!board.CanReceiveShapeCell(cell)) valid = false;
        }
        isValid = valid && targets.Count == offsets.Count;

        // the first cell sits on its target cell's centre; the others follow with the shape's own spacing
        var node = shape.gameObject;
        var first = shape.activeBlocks[0].position;
        var goal = board.GetCellWorldCentre(r0, c0);
        node.position += new Vector3(goal.X - first.X, goal.Y - first.Y, 0);

        // two updates at the same cells, as a drag makes on the way: the second finds the lines only this shape completes
        shape.CheckCanPlaceShape();
        shape.CheckCanPlaceShape();

        var group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        group.alpha = isValid ? ValidAlpha : InvalidAlpha;
        for (int i = 0; i < shape.activeBlocks.Count && i < savedColors.Count; i++)
        {
            var img = shape.activeBlocks[i].GetComponent<Image>();
            if (img != null) img.color = isValid ? savedColors[i] : savedColors[i] * InvalidTint;
        }
    }
}
