using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>
/// A shape the player drags: lays out its cells like the board's, follows the pointer above it,
/// previews where it lands and which lines it completes, and is placed or returns to its slot.
/// </summary>
public class BlockShape : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public const float PickUpSeconds = 0.05f;
    public const float TapSeconds = 0.3f;
    public const float RotateSeconds = 0.2f;
    public const float ReturnSeconds = 0.25f;

    public int rowSize = 1;
    public int columnSize = 1;
    public List<Block> highlightingBlocks = new();
    public bool shouldDrag;
    public Node thisTransform = null!;
    public string spriteTag = "";
    public bool isAdvanceShape;
    public Sprite? thisBlockSprite;
    public float pointerDownTime;
    public List<Node> activeBlocks = new();
    public float dragOffset = 1.0f;

    ShapeFootprint? footprint;
    float? rotationTarget;
    bool prepared;

    // reused by every drag update so that following the pointer allocates nothing
    readonly List<Block> hits = new();
    readonly List<int> rows = new();
    readonly List<int> columns = new();

    /// <summary>The running mode's settings; the tutorial's shapes read their own session's.</summary>
    protected virtual GameModeSettings Mode => GamePlayUI.In(engine).currentModeSettings;

    /// <summary>The board this shape is dropped on.</summary>
    protected virtual GamePlay Board => GamePlay.In(engine);

    protected override void Awake()
    {
        thisTransform = gameObject;
        dragOffset = Mode.shapeDragPositionOffset;
        // a shape dragged over a wide window's margin stays under the pointer instead of vanishing there
        gameObject.drawBeyondScreen = true;
    }

    protected override void Start()
    {
        if (!prepared) PrepareBlockShape();
    }

    public void SetSpriteTag(string tag) => spriteTag = tag;

    float upright = float.NaN;

    // The block art is lit from above: each cell turns back against the shape's rotation so its shine and shadow
    // stay upright in the slot, while turning, while dragged and once placed. A square cell keeps its footprint.
    protected override void LateUpdate()
    {
        float z = thisTransform.localEulerAngles.Z;
        if (z == upright) return;
        upright = z;
        for (int i = 0; i < activeBlocks.Count; i++) activeBlocks[i].localEulerAngles = new Vector3(0, 0, -z);
    }

    /// <summary>Takes the current theme's sprite for the shape's cells.</summary>
    public void ApplyTheme()
    {
        thisBlockSprite = ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag);
        if (thisBlockSprite == null) return;
        for (int i = 0; i < gameObject.ChildCount; i++)
        {
            var img = gameObject.GetChild(i).GetComponent<Image>();
            if (img != null) img.sprite = thisBlockSprite;
        }
    }

    /// <summary>Offsets (rows down, columns right) of the cells from the first cell, turned to the shape's orientation.</summary>
    public void GetCellOffsets(List<(int dr, int dc)> offsets)
    {
        offsets.Clear();
        int k = QuarterTurns, first = -1;
        for (int i = 0; i < gameObject.ChildCount; i++)
        {
            if (!gameObject.GetChild(i).ActiveSelf) continue;
            if (first < 0) first = i;
            offsets.Add(ShapeFootprint.Turn(i / columnSize - first / columnSize, i % columnSize - first % columnSize, k));
        }
    }

    /// <summary>The cells' grid as bit masks (from the template's active children; layout does not matter).</summary>
    public ShapeFootprint GetFootprint()
    {
        if (footprint != null) return footprint;
        var occupied = new bool[rowSize * columnSize];
        for (int i = 0; i < occupied.Length && i < gameObject.ChildCount; i++) occupied[i] = gameObject.GetChild(i).ActiveSelf;
        footprint = new ShapeFootprint(rowSize, columnSize, occupied);
        return footprint;
    }

    /// <summary>The current orientation as quarter turns, 0 to 3.</summary>
    public int QuarterTurns => (int)MathF.Round(gameObject.localEulerAngles.Z / 90f) & 3;

    public void PrepareBlockShape()
    {
        prepared = true;
        thisBlockSprite = ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag);
        var mode = Mode;
        float size = mode.blockSize, step = size + mode.blockSpace;
        float startX = GetStartPointX(size, columnSize), startY = GetStartPointY(size, rowSize);
        float theta = gameObject.localEulerAngles.Z;
        for (int r = 0; r < rowSize; r++)
        {
            for (int c = 0; c < columnSize; c++)
            {
                int i = r * columnSize + c;
                if (i >= gameObject.ChildCount) break;
                var child = GetBlockInsideGrid(i);
                child.localPosition = new Vector3(startX + c * step, startY - r * step, 0);
                child.localEulerAngles = new Vector3(0, 0, 360 - theta);
                if (child is RectNode rn) rn.sizeDelta = new Vector2(size, size);
                var img = child.GetComponent<Image>();
                if (img != null && thisBlockSprite != null) img.sprite = thisBlockSprite;
            }
        }
        activeBlocks.Clear();
        upright = float.NaN;
        for (int i = 0; i < gameObject.ChildCount; i++)
            if (gameObject.GetChild(i).ActiveSelf) activeBlocks.Add(gameObject.GetChild(i));
    }

    public float GetStartPointX(float blockSize, int rowSize) => BoardGenerator.StartX(blockSize, rowSize, Mode.blockSpace);
    public float GetStartPointY(float blockSize, int columnSize) => BoardGenerator.StartY(blockSize, columnSize, Mode.blockSpace);

    public Node GetBlockInsideGrid(int index) => gameObject.GetChild(index);

    /// <summary>The available board cell under the centre of one shape cell, or none.</summary>
    public Block? GetHittingBlock(Node draggingBlock)
    {
        var p = draggingBlock.position;
        return Board.GetBlockAtWorldPoint(new Vector2(p.X, p.Y));
    }

    /// <summary>The same question put to the physics hit test (the literal fit test uses it).</summary>
    internal static Block? HitTest(Node draggingBlock)
    {
        var p = draggingBlock.position;
        var hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y));
        return hit != null ? hit.GetComponent<Block>() : null;
    }

    // ---- pointer ----

    Vector3 PointerWorld(PointerEventData e)
    {
        var p = engine.camera.ScreenToWorldPoint(e.position);
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>
    /// The pointer point (world units) that puts the first cell on <paramref name="cellCentre"/> while the shape is
    /// dragged: the shape is then at full size, carried <see cref="dragOffset"/> above the pointer.
    /// </summary>
    public Vector2 PointerPointFor(Vector3 cellCentre)
    {
        var first = activeBlocks[0].position;
        var root = transform.position;
        // the offset at full size (a shape resting in its slot is shown scaled down)
        var off = new Vector2(first.X - root.X, first.Y - root.Y) / transform.lossyScale2D.X;
        return new Vector2(cellCentre.X - off.X, cellCentre.Y - off.Y - dragOffset);
    }

    Vector3 AbovePointer(PointerEventData e)
    {
        var p = PointerWorld(e);
        return new Vector3(p.X, p.Y + dragOffset, 0);
    }

    // Stops the glide of a pick-up or a return so that the pointer alone moves the shape;
    // a quarter turn under way is finished at once so the shape stays on the grid.
    void StopMotion()
    {
        BoardTween.Kill(gameObject);
        if (rotationTarget is { } z)
        {
            gameObject.localEulerAngles = gameObject.localEulerAngles with { Z = z };
            rotationTarget = null;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.pointerCurrentRaycast.gameObject != gameObject) return;
        StopMotion();
        if (Mode.allowRotation)
        {
            if (PickEffectOnEveryPress) UIFeedback.Instance.PlayBlockShapePickEffect();
            gameObject.localScale = Vector3.One;
            pointerDownTime = frameClock.time;
        }
        else
        {
            UIFeedback.Instance.PlayBlockShapePickEffect();
            gameObject.LocalScale(Vector3.One, PickUpSeconds);
            gameObject.Position(AbovePointer(eventData), PickUpSeconds);
        }
        shouldDrag = true;
        // a held shape draws above the other slots
        gameObject.Parent?.SetAsLastSibling();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!shouldDrag) return;
        StopMotion();
        gameObject.localScale = Vector3.One;
        gameObject.position = AbovePointer(eventData);
        OnDragStarted();
    }

    /// <summary>Whether the pick-up feedback plays on a press in a rotating mode too (it always does in the others).</summary>
    protected virtual bool PickEffectOnEveryPress => false;

    /// <summary>The drag has begun and the shape follows the pointer.</summary>
    protected virtual void OnDragStarted() { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!shouldDrag) return;
        gameObject.position = AbovePointer(eventData);
        CheckCanPlaceShape();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        shouldDrag = false;
        if (TryPlacingShape()) Board.FinishDrop(this);
        else if (Mode.allowRotation) CheckForShapeRotation();
        else
        {
            UIFeedback.Instance.PlayBlockShapeResetEffect();
            ResetShape();
        }
    }

    // ---- drag update and drop ----

    /// <summary>Finds the target cells and paints the preview of the shape and of the lines it completes.</summary>
    public bool CheckCanPlaceShape()
    {
        if (!CollectHits() || hits.Count == 0) return false;
        var gamePlay = Board;
        // The lines are judged on the cells previewed in this same update, so a line the shape completes shows on
        // the first motion onto its target. The last update's previews go first (they would count as filled where
        // the shape no longer is), then the targets are painted, then the lines are tested and painted; in one frame
        // nothing of this flickers, and no withdrawn line takes a target's preview with it.
        StopHighlight(hits);
        gamePlay.StopHighlight();
        for (int j = 0; j < hits.Count; j++) hits[j].Highlight(thisBlockSprite);
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (!rows.Contains(h.RowId) && gamePlay.CanHighlightRow(h.RowId)) rows.Add(h.RowId);
            if (!columns.Contains(h.ColumnId) && gamePlay.CanHighlightColumn(h.ColumnId)) columns.Add(h.ColumnId);
        }
        gamePlay.HighlightAllRows(rows, thisBlockSprite);
        gamePlay.HighlightAllColmns(columns, thisBlockSprite);
        highlightingBlocks.AddRange(hits);
        gamePlay.highlightingRows.AddRange(rows);
        gamePlay.highlightingColumns.AddRange(columns);
        return true;
    }

    /// <summary>The distinct available cell under every shape cell, into <c>hits</c>; withdraws all previews when one is missing.</summary>
    bool CollectHits()
    {
        hits.Clear(); rows.Clear(); columns.Clear();
        for (int i = 0; i < activeBlocks.Count; i++)
        {
            var h = GetHittingBlock(activeBlocks[i]);
            if (h == null || hits.Contains(h))
            {
                StopHighlight();
                Board.StopHighlight();
                return false;
            }
            hits.Add(h);
        }
        return true;
    }

    /// <summary>Places the shape when every cell lands on a distinct available cell, then clears every full line through it.</summary>
    public bool TryPlacingShape()
    {
        if (activeBlocks.Count == 0) return false;
        if (!CollectHits()) return false;
        return Board.PlaceShape(this, hits);
    }

    public void CheckForShapeRotation()
    {
        if (frameClock.time - pointerDownTime < TapSeconds) ResetShapeWithAddRotation();
        else ResetShape();
    }

    public void ResetShape()
    {
        float s = Mode.shapeInactiveSize;
        gameObject.LocalPosition(Vector3.Zero, ReturnSeconds);
        gameObject.LocalScale(new Vector3(s, s, s), ReturnSeconds);
    }

    /// <summary>Glides to rest in its (new) slot: centred, at the slot's size, a turn under way finished at once.</summary>
    public void SettleInSlot(float delay, float seconds)
    {
        StopMotion();
        float s = Mode.shapeInactiveSize;
        gameObject.LocalPosition(Vector3.Zero, seconds).SetDelay(delay).SetEase(Ease.EaseOut);
        gameObject.LocalScale(new Vector3(s, s, s), seconds).SetDelay(delay).SetEase(Ease.EaseOut);
    }

    public void ResetShapeWithAddRotation()
    {
        float target = gameObject.localEulerAngles.Z - 90f;
        InputManager.Instance.DisableTouchForDelay(RotateSeconds);
        rotationTarget = target;
        gameObject.LocalRotationToZ(target, RotateSeconds).OnComplete(() =>
        {
            rotationTarget = null;
            ResetShape();
        });
    }

    public void StopHighlight()
    {
        for (int i = 0; i < highlightingBlocks.Count; i++) highlightingBlocks[i].Reset();
        highlightingBlocks.Clear();
    }

    public void StopHighlight(List<Block> excludingList)
    {
        for (int i = 0; i < highlightingBlocks.Count; i++)
            if (!excludingList.Contains(highlightingBlocks[i])) highlightingBlocks[i].Reset();
        highlightingBlocks.Clear();
    }
}
