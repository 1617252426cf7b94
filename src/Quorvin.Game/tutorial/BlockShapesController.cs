using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tutorial;

/// <summary>
/// The tutorial's shape slots: deals the authored tutorial shapes in their list order (turned by 90° in step 2),
/// refills when every slot is empty, dims the shapes that fit nowhere, and never leaves the player stuck: when no
/// slot shape fits the open cells of the lit line, the slots get bars that do, down to a single cell.
/// </summary>
public class BlockShapesController : Quorvin.BlockShapesController
{
    public const float DragTipDelay = 1.0f;

    public List<BlockShape> tutorialBlockShapes_1 = new();
    /// <summary>Authored but read by no step.</summary>
    public List<BlockShape> tutorialBlockShapes_2 = new();
    public int currentTutorialStep = 1;

    /// <summary>Straight bars of 1 to 5 cells (index = length − 1), made on first need for the safety net.</summary>
    readonly Dictionary<int, Node> barTemplates = new();

    protected override GameModeSettings Mode => GamePlayUI.In(engine).Mode;

    protected override void Awake()
    {
        blockShapePlacementChecker ??= GetComponent<BlockShapePlacementChecker>() ?? AddComponent<BlockShapePlacementChecker>();
    }

    protected override void OnEnable() => GamePlayUI.OnShapePlacedEvent += GamePlayUI_OnShapePlacedEvent;
    protected override void OnDisable() => GamePlayUI.OnShapePlacedEvent -= GamePlayUI_OnShapePlacedEvent;

    public void PrepareShapeContainer(int tutorialStep)
    {
        currentTutorialStep = tutorialStep;
        float s = Mode.shapeInactiveSize;
        shapeInactiveScale = new Vector3(s, s, s);
        PrepareShapePool();
        PrepareUpcomingShapes();
        FillAllShapeContainers();
        // a step whose dealt shapes cannot be used at all must not wait for a drop that can never come
        if (tutorialStep <= 2 && !IsAllShapeContainerEmpty()) CheckAllShapesCanbePlaced();
    }

    public override void PrepareShapePool()
    {
        if (currentTutorialStep == 1)
        {
            blockShapesPool = Templates(tutorialBlockShapes_1);
            Invoke(ShowDragTip, DragTipDelay);
        }
        else if (currentTutorialStep == 2)
        {
            blockShapesPool.Clear();
            upcomingBlockShapes.Clear();
            ClearAllShapeContainers();
            blockShapesPool.AddRange(Templates(tutorialBlockShapes_1));
        }
    }

    static List<Node> Templates(List<BlockShape> shapes)
    {
        var list = new List<Node>(shapes.Count);
        foreach (var s in shapes) if (s != null) list.Add(s.gameObject);
        return list;
    }

    public void ShowDragTip() => GamePlayUI.Instance.shapeDragHandImage?.SetActive(true);

    // the tutorial deals in the authored order
    public override void PrepareUpcomingShapes() => upcomingBlockShapes.AddRange(blockShapesPool);

    public override Quorvin.BlockShape? GetBlockShape()
    {
        if (upcomingBlockShapes.Count == 0) PrepareUpcomingShapes();
        if (upcomingBlockShapes.Count == 0) return null;
        var shape = Create(upcomingBlockShapes[0], StepRotation);
        upcomingBlockShapes.RemoveAt(0);
        return shape;
    }

    /// <summary>Step 2 deals the step-1 shapes turned by 90°, along the middle row.</summary>
    float StepRotation => currentTutorialStep >= 2 ? 90f : 0f;

    /// <summary>Empties every slot. A shape the player is holding is not destroyed under the pointer: it leaves its slot and vanishes when let go.</summary>
    public void ClearAllShapeContainers()
    {
        foreach (var slot in allShapeContainers) Empty(slot);
    }

    static void Empty(Quorvin.ShapeContainer slot)
    {
        if (slot.blockShape is BlockShape held && held.shouldDrag && !held.IsDestroyed)
        {
            held.orphaned = true;
            slot.blockShape = null;
            return;
        }
        slot.Reset();
    }

    public override void GamePlayUI_OnShapePlacedEvent()
    {
        Invoke(UpdateShapeContainers, RefillDelay);
        totalShapesPlaced += 1;
    }

    public override void UpdateShapeContainers()
    {
        // the line of this step is clearing: its shapes are replaced by the next step's in a moment
        if (GamePlayUI.Instance.IsStepSwitching) return;
        base.UpdateShapeContainers();
    }

    /// <summary>Dims the shapes that fit nowhere; the tutorial never ends, it deals shapes that fit instead.</summary>
    public override void CheckAllShapesCanbePlaced()
    {
        if (CheckBlockShapeCanPlaced()) return;
        var session = GamePlayUI.Instance;
        if (session.IsStepSwitching || session.tutorialStep != currentTutorialStep || currentTutorialStep > 2) return;
        DealFittingShapes();
    }

    /// <summary>
    /// The safety net: every slot not held by the player gets a straight bar as long as one of the open runs of the
    /// lit line, longest run first, and a single cell once the runs are used up.
    /// </summary>
    public void DealFittingShapes()
    {
        var runs = OpenRuns();
        if (runs.Count == 0) return;
        runs.Sort((a, b) => b.CompareTo(a));
        int next = 0;
        foreach (var slot in allShapeContainers)
        {
            if (slot.blockShape is BlockShape { shouldDrag: true } held && !held.IsDestroyed && slot.HasShape) continue;
            int length = next < runs.Count ? runs[next] : 1;
            next++;
            slot.Reset();
            var shape = Create(BarTemplate(length), StepRotation);
            if (shape != null) Seat(slot, shape, DealStartX, 0.5f, 0.3f);
        }
        CheckBlockShapeCanPlaced();
    }

    /// <summary>Lengths of the runs of cells a shape cell may land on, along the lit line of the step.</summary>
    List<int> OpenRuns()
    {
        var runs = new List<int>();
        var board = GamePlay.Instance;
        int n = board.BoardSide;
        bool alongColumns = currentTutorialStep < 2;
        for (int line = 0; line < n; line++)
        {
            int run = 0;
            for (int i = 0; i <= n; i++)
            {
                bool open = false;
                if (i < n)
                {
                    var cell = alongColumns ? board.allRows[i][line] : board.allRows[line][i];
                    open = board.CanReceiveShapeCell(cell);
                }
                if (open) { run++; continue; }
                if (run > 0) runs.Add(Math.Min(run, 5));
                run = 0;
            }
        }
        return runs;
    }

    Node BarTemplate(int length)
    {
        if (barTemplates.TryGetValue(length, out var t)) return t;
        string tag = tutorialBlockShapes_1.Count > 0 && tutorialBlockShapes_1[0] != null ? tutorialBlockShapes_1[0].spriteTag : "teal";
        var cells = new string[length];
        for (int i = 0; i < length; i++) cells[i] = "#";
        var info = new BlockShapeInfo { shapeName = "TutorialBar" + length, cells = cells, blockSpriteTag = tag, spawnProbability = 1 };
        t = ShapeTemplateFactory.Build<BlockShape>(info);
        barTemplates[length] = t;
        return t;
    }
}
