using Quorvin.Platform;
using Quorvin.Testing;
using Quorvin.Tests.Session;
using Quorvin.Tests.Ui;

namespace Quorvin.Tests.Keys;

/// <summary>The whole game booted past the tutorial, played with keys or a pad only.</summary>
sealed class KeyPlay : IDisposable
{
    public readonly GameWorld w;
    public TestDriver d => w.d;
    public GamePlayUI session => GamePlayUI.Instance;
    public GamePlay board => GamePlay.Instance;
    public BlockShapesController supply => board.blockShapeController;
    public ShapeKeyControl control => KeyboardNavigation.Instance.shapes;

    public KeyPlay(int seed = 1234)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("tutorialShown", 1);
        w = new GameWorld(store: store, seed: seed);
    }

    public void Start(GameMode mode)
    {
        w.Ui.LoadGamePlay(mode);
        w.Settle();
    }

    /// <summary>Quarter turns made with the rotate key so far.</summary>
    public int turns;

    public Block Cell(int r, int c) => board.allRows[r][c];

    /// <summary>Fills cells given as rows of text ('#' = block, '.' = empty).</summary>
    public void Paint(params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '#') Cell(r, c).PlaceBlock("red");
    }

    /// <summary>Empties every slot and deals the named shapes ("" leaves a slot empty), then lets them slide in.</summary>
    public void Deal(params string[] names)
    {
        foreach (var s in supply.allShapeContainers) s.Reset();
        d.Frame();
        var all = session.Settings.standardBlockShapesInfo.Concat(session.Settings.advancedBlockShapesInfo).ToList();
        for (int i = 0; i < names.Length; i++)
            if (names[i] != "") supply.FillShapeInContainer(supply.allShapeContainers[i], all.First(x => x.shapeName == names[i]), 0);
        d.Seconds(1f);
    }

    public static Key SlotKey(int slot) => slot switch { 0 => Key.Digit1, 1 => Key.Digit2, _ => Key.Digit3 };

    /// <summary>Walks the held ghost with the arrows until its first cell lies on (r, c).</summary>
    public void WalkTo(int r, int c) => Walk(d, control, r, c, () =>
        $"stack {string.Join(",", w.Stack)}, input {InputManager.isTouchAvailable}, held {control.held?.gameObject.name}, ending {session.IsGameEnding}, ad {d.AdShowing != null}, last {d.engine.devices.lastDevice}");

    /// <summary>Walks a ghost on any board with the arrows until its first cell lies on (r, c).</summary>
    public static void Walk(TestDriver d, ShapeKeyControl control, int r, int c, Func<string>? state = null)
    {
        for (int guard = 0; guard < 40; guard++)
        {
            if (control.ghostCells.Count == 0) throw new InvalidOperationException("no ghost: " + state?.Invoke());
            var first = control.ghostCells[0];
            if (first.RowId == r && first.ColumnId == c) return;
            var key = first.RowId < r ? Key.Down : first.RowId > r ? Key.Up : first.ColumnId < c ? Key.Right : Key.Left;
            d.PressKey(key);
        }
        throw new InvalidOperationException($"the ghost did not reach ({r}, {c}): " + state?.Invoke());
    }

    /// <summary>Plays one drop with keys only: picks, turns when nothing fits as it lies, walks, places. False when nothing fits.</summary>
    public bool PlayOneDrop()
    {
        // keys wait for the input lock like clicks do
        d.Until(() => InputManager.isTouchAvailable, 5f);
        var move = Moves.Find(session);
        if (move == null && session.currentModeSettings.allowRotation)
        {
            for (int slot = 0; slot < 3 && move == null; slot++)
            {
                if (!supply.allShapeContainers[slot].HasShape) continue;
                d.PressKey(SlotKey(slot));
                for (int turn = 0; turn < 3 && move == null; turn++)
                {
                    d.PressKey(Key.R);
                    d.Seconds(BlockShape.RotateSeconds + 0.05f);   // the picture swings round
                    turns++;
                    move = Moves.Find(session, slot) is { } m && m.slot == slot ? m : null;
                }
            }
        }
        if (move == null) return false;
        d.PressKey(SlotKey(move.Value.slot));
        WalkTo(move.Value.r, move.Value.c);
        Assert.True(control.isValid);
        d.PressKey(Key.Enter);
        return true;
    }

    public void Dispose() => w.Dispose();
}
