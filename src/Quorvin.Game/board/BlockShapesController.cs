/*
 * Runs the supply cycle of the shape slots. PrepareShapeContainer builds the pool, fills the bag
 * from it and seats saved or freshly dealt shapes; ResetGame must run before preparing for another
 * mode, because the pool is built once and then kept. Each announced drop starts two timed steps:
 * UpdateShapeContainers refills or shifts the slots, then CheckAllShapesCanbePlaced judges them
 * and may ask the session for a rescue. New copies come from GetBlockShape and enter a slot
 * through Seat.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;
using Quorvin.Utils;

namespace Quorvin;

/// <summary>
/// Keeps the shape slots supplied from a weighted, shuffled bag; slides new shapes in; restores saved
/// slots; and after every drop checks whether any shape on offer still fits, dimming the ones that do not.
/// </summary>
public class BlockShapesController : Component
{
    public const float DealStartX = 1500f;
    public const float RefillStartX = 300f;
    public const float RefillDelay = 0.1f;
    public const float FitCheckDelay = 0.5f;

    public List<ShapeContainer> allShapeContainers = new();
    public BlockShapePlacementChecker blockShapePlacementChecker = null!;
    public List<Node> blockShapesPool = new();
    public List<Node> upcomingBlockShapes = new();
    public Vector3 shapeInactiveScale = Vector3.One;
    public bool hasInitialized;
    public int totalShapesPlaced;

    static GamePlayUI Session => GamePlayUI.Instance;

    /// <summary>The running mode's settings; the tutorial's supply reads its own session's.</summary>
    protected virtual GameModeSettings Mode => Session.currentModeSettings;

    protected override void Awake()
    {
        blockShapePlacementChecker ??= GetComponent<BlockShapePlacementChecker>() ?? AddComponent<BlockShapePlacementChecker>();
    }

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += GamePlayUI_OnShapePlacedEvent;
    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= GamePlayUI_OnShapePlacedEvent;

    public void PrepareShapeContainer() => PrepareShapeContainer(null);

    public void PrepareShapeContainer(ProgressData? progressData)
    {
        float s = Mode.shapeInactiveSize;
        shapeInactiveScale = new Vector3(s, s, s);
        // The pool must exist before the bag is filled from it, and the scale above must be set
        // before Seat uses it.
        PrepareShapePool();
        PrepareUpcomingShapes();
        if (progressData != null)
        {
            FillAllShapeContainers(progressData.currentShapesInfo);
            totalShapesPlaced = progressData.totalShapesPlaced;
        }
        else
        {
            // a fresh game counts its own drops, so its first bomb comes at the fifth drop like every game's
            totalShapesPlaced = 0;
            FillAllShapeContainers();
        }
    }

    public virtual void PrepareShapePool()
    {
        // Building the pool a second time would append every catalogue entry again.
        if (hasInitialized) return;
        var mode = Session.currentModeSettings;
        if (mode.standardShapeAllowed) AddToPool(Session.GetStandardBlockShapesInfo(), advanced: false);
        if (mode.advancedShapeAllowed) AddToPool(Session.GetAdvancedBlockShapesInfo(), advanced: true);
        hasInitialized = true;
    }

    void AddToPool(List<BlockShapeInfo> catalogue, bool advanced)
    {
        foreach (var info in catalogue)
        {
            var template = info.blockShape;
            if (template == null) continue;
            var shape = template.GetComponent<BlockShape>();
            // The weight is the number of copies in the pool: weights 3 and 1 give four entries,
            // so one pass of the bag deals the first shape three times and the second once. A
            // weight of 0 keeps the shape out.
            for (int i = 0; i < info.spawnProbability; i++)
            {
                blockShapesPool.Add(template);
                if (shape != null)
                {
                    shape.spriteTag = info.blockSpriteTag;
                    if (advanced) shape.isAdvanceShape = true;
                }
            }
        }
    }

    public virtual void PrepareUpcomingShapes()
    {
        upcomingBlockShapes.AddRange(blockShapesPool);
        upcomingBlockShapes.Shuffle();
    }

    /// <summary>Deals the next shape of the bag at a random quarter turn; none when the pool is empty.</summary>
    public virtual BlockShape? GetBlockShape()
    {
        // An empty bag is refilled with the whole pool, so each entry is dealt once before the
        // next shuffle. If it is still empty afterwards, the pool itself has nothing to deal.
        if (upcomingBlockShapes.Count == 0) PrepareUpcomingShapes();
        if (upcomingBlockShapes.Count == 0) return null;
        var template = upcomingBlockShapes[0];
        var shape = Create(template, 90f * GameRandom.Range(0, 4));
        upcomingBlockShapes.RemoveAt(0);
        return shape;
    }

    public BlockShape? GetBlockShape(BlockShapeInfo info, float rotation) =>
        info.blockShape == null ? null : Create(info.blockShape, rotation);

    /// <summary>A copy of the template named like it, at the given z rotation.</summary>
    protected static BlockShape? Create(Node template, float rotation)
    {
        var n = Node.Instantiate(template);
        // The name is the shape's identity in a save: GetCurrentShapesInfo writes it and the
        // restore looks it up among the templates' names.
        n.name = template.name;
        n.localEulerAngles = new Vector3(0, 0, rotation);
        return n.GetComponent<BlockShape>();
    }

    /// <summary>Puts a new shape into a slot, scaled down, sliding in from <paramref name="startX"/>.</summary>
    protected void Seat(ShapeContainer slot, BlockShape shape, float startX, float slideSeconds, float delay)
    {
        var parent = slot.blockParent ?? slot.rectTransform!;
        shape.gameObject.SetParent(parent, worldPositionStays: true);
        slot.blockShape = shape;
        shape.gameObject.localScale = shapeInactiveScale;
        // The size is divided by the scale to cancel it out: a slot 200 wide at scale 0.5 gives a
        // root 400 wide, which covers 200 on screen. The 0.01 floor avoids dividing by zero.
        var root = (RectNode)shape.gameObject;
        // the whole slot takes the press, at any scale
        root.sizeDelta = parent.sizeDelta / MathF.Max(shapeInactiveScale.X, 0.01f);
        root.anchoredPosition3D = new Vector3(startX, 0, 0);
        root.AnchorX(0, slideSeconds).SetDelay(delay).SetEase(Ease.EaseOut);
    }

    public void FillShapeInContainer(ShapeContainer shapeContainer)
    {
        if (shapeContainer.HasShape) return;
        var shape = GetBlockShape();
        if (shape != null) Seat(shapeContainer, shape, DealStartX, 0.5f, 0.3f);
    }

    public void FillShapeInContainer(ShapeContainer shapeContainer, BlockShapeInfo? info, float rotation)
    {
        // A saved shape whose name matched no template arrives with null info, and its slot stays
        // empty.
        if (shapeContainer.HasShape || info == null) return;
        var shape = GetBlockShape(info, NormalizeQuarter(rotation));
        if (shape != null) Seat(shapeContainer, shape, DealStartX, 0.5f, 0.3f);
    }

    /// <summary>Saved angles are read back in [0, 360) and put on the nearest quarter turn.</summary>
    static float NormalizeQuarter(float degrees)
    {
        if (float.IsNaN(degrees) || float.IsInfinity(degrees)) return 0;
        // 269.9 rounds to 3 and gives 270; 359.9 rounds to 4, which wraps to 0. The remainder
        // keeps its sign, so -90 gives -1 and needs the 4 added below to become 270.
        int k = (int)MathF.Round(degrees / 90f) % 4;
        if (k < 0) k += 4;
        return 90f * k;
    }

    public void FillAllShapeContainers()
    {
        for (int i = 0; i < allShapeContainers.Count; i++) FillShapeInContainer(allShapeContainers[i]);
    }

    public void FillAllShapeContainers(ShapeInfo[]? currentShapesInfo)
    {
        if (currentShapesInfo != null)
        {
            // a damaged save may list more slots than there are
            int count = Math.Min(currentShapesInfo.Length, allShapeContainers.Count);
            for (int i = 0; i < count; i++)
            {
                var entry = currentShapesInfo[i];
                // Entry i belongs to slot i. An entry without a name records an empty slot, so
                // skipping it keeps the later shapes in their own places.
                if (entry == null || entry.shapeName == null) continue;
                var catalogue = entry.isAdvanceShape ? Session.Settings.advancedBlockShapesInfo : Session.Settings.standardBlockShapesInfo;
                BlockShapeInfo? info = null;
                foreach (var e in catalogue)
                    if (e.blockShape != null && e.blockShape.name == entry.shapeName) { info = e; break; }
                FillShapeInContainer(allShapeContainers[i], info, entry.shapeRotation);
            }
        }
        // Only the dimming matters here; the result is dropped, so a restore does not itself ask
        // for a rescue.
        CheckBlockShapeCanPlaced();
    }

    public void FillLastShapeContainer()
    {
        if (allShapeContainers.Count == 0) return;
        var last = allShapeContainers[^1];
        if (last.HasShape) return;
        var shape = GetBlockShape();
        if (shape != null) Seat(last, shape, RefillStartX, 0.3f, 0.1f);
    }

    /// <summary>
    /// Closes gaps towards the front, keeping the shapes' order, then deals one shape into the last
    /// slot if it is empty. With slots (empty, A, B), A moves to 0, B moves to 1, and slot 2 gets
    /// the new shape.
    /// </summary>
    public void ReorderShapeContainer()
    {
        ShapeContainer? gap = null;
        int gapIndex = 0, i = 0;
        while (i < allShapeContainers.Count)
        {
            var slot = allShapeContainers[i];
            if (slot.HasShape && gap != null)
            {
                var shape = slot.blockShape!;
                var root = (RectNode)shape.gameObject;
                root.SetParent(gap.blockParent ?? gap.rectTransform, worldPositionStays: true);
                gap.blockShape = shape;
                slot.blockShape = null;
                // a shape the player is holding stays under the pointer; it glides to its new slot when let go.
                // Any other comes to rest there, also one still gliding back from a release or turning.
                if (!shape.shouldDrag) shape.SettleInSlot(0.1f, 0.3f);
                gap = null;
                // Together with the increment below, this resumes just after the slot that was
                // filled, so the slot just vacated, or an earlier empty one, becomes the next gap.
                i = gapIndex;
            }
            else if (!slot.HasShape && gap == null)
            {
                gap = slot;
                gapIndex = i;
            }
            i++;
        }
        FillLastShapeContainer();
    }

    public virtual void GamePlayUI_OnShapePlacedEvent()
    {
        // FinishDrop announces the drop before it takes the shape out of its slot, so the slots
        // are read after a delay, when the placed shape is gone.
        Invoke(UpdateShapeContainers, RefillDelay);
        totalShapesPlaced = Saturating.Add(totalShapesPlaced, 1);
        var session = Session;
        // The count already includes this drop: with addBombAfterMoves at 5, bombs come at drops
        // 5, 10 and 15. The setting must not be 0, as the remainder would throw.
        if (session.currentGameMode == GameMode.Blast && totalShapesPlaced % session.addBombAfterMoves == 0)
        {
            GamePlay.Instance.PlaceBombAtRandomPlace();
            if (!PlayerPrefs.HasKey("bombTip"))
            {
                UIController.Instance.ShowBombPlaceTip();
                PlayerPrefs.SetInt("bombTip", 1);
            }
        }
    }

    public virtual void UpdateShapeContainers()
    {
        if (IsAllShapeContainerEmpty()) FillAllShapeContainers();
        else if (Mode.alwaysKeepFilled) ReorderShapeContainer();
        // The check runs about 0.6 s after the drop, which leaves time for the line sweep: a line
        // of 10 cells takes 5 steps of 0.03 s, or 0.15 s.
        Invoke(CheckAllShapesCanbePlaced, FitCheckDelay);
    }

    public bool IsAllShapeContainerEmpty()
    {
        for (int i = 0; i < allShapeContainers.Count; i++) if (allShapeContainers[i].HasShape) return false;
        return true;
    }

    /// <summary>
    /// Returns whether at least one shape fits; it is also false when there is no checker or no
    /// slot holds a shape. The loop does not stop at the first fit, because every shape needs its
    /// own alpha set.
    /// </summary>
    public bool CheckBlockShapeCanPlaced()
    {
        bool any = false;
        var checker = blockShapePlacementChecker;
        if (checker == null) return false;
        for (int i = 0; i < allShapeContainers.Count; i++)
        {
            var slot = allShapeContainers[i];
            if (!slot.HasShape) continue;
            var shape = slot.blockShape!;
            bool fits = checker.CheckShapeCanbePlaced(shape);
            var group = shape.GetComponent<CanvasGroup>() ?? shape.AddComponent<CanvasGroup>();
            group.alpha = fits ? 1f : 0.5f;
            any |= fits;
        }
        return any;
    }

    public virtual void CheckAllShapesCanbePlaced()
    {
        // the slots are judged settled only: with a refill still to come the refill runs its own check
        if (IsInvoking(nameof(UpdateShapeContainers))) return;
        if (!CheckBlockShapeCanPlaced()) Session.TryRescueGame(GameOverReason.GRID_FILLED);
    }

    /// <summary>
    /// The result has one entry per slot, empty ones included, so that positions survive saving and
    /// loading.
    /// </summary>
    public ShapeInfo[] GetCurrentShapesInfo()
    {
        var result = new ShapeInfo[allShapeContainers.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var slot = allShapeContainers[i];
            if (slot.HasShape)
            {
                var s = slot.blockShape!;
                result[i] = new ShapeInfo(s.isAdvanceShape, s.gameObject.name, s.gameObject.localEulerAngles.Z);
            }
            else result[i] = new ShapeInfo(false, null, 0);
        }
        return result;
    }

    public int GetTotalShapesPlaced() => totalShapesPlaced;

    public void ResetGame()
    {
        // Pending calls are cancelled first, or they could refill or judge the slots after the
        // reset. The drop count is left alone here; PrepareShapeContainer sets it for the next
        // game.
        CancelInvoke(nameof(UpdateShapeContainers));
        CancelInvoke(nameof(CheckAllShapesCanbePlaced));
        blockShapesPool.Clear();
        upcomingBlockShapes.Clear();
        foreach (var slot in allShapeContainers) slot.Reset();
        hasInitialized = false;
    }
}
