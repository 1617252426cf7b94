using System.Numerics;
using Quorvin.Platform;
using Quorvin.Tests.Ui;
using TutorialUI = Quorvin.Tutorial.GamePlayUI;

namespace Quorvin.Tests.Tutorial;

/// <summary>The whole game on a first launch, with shortcuts for playing its tutorial with the pointer.</summary>
sealed class TutorialWorld : IDisposable
{
    public readonly GameWorld w;

    public TutorialWorld(Action<Testing.TestDriver>? prepare = null, MemoryPreferenceStore? store = null)
    {
        w = new GameWorld(prepare, store, firstLaunch: true);
    }

    public Testing.TestDriver d => w.d;
    public TutorialUI Session => w.Ui.gameScreen_Tutorial!;
    public Quorvin.Tutorial.GamePlay Board => (Quorvin.Tutorial.GamePlay)Session.gamePlay;
    public Quorvin.Tutorial.BlockShapesController Supply => (Quorvin.Tutorial.BlockShapesController)Board.blockShapeController;
    public bool PopupShown => Session.tutorialCompletePopup!.ActiveInHierarchy;

    /// <summary>Home → play → the mode's button, as a player does; the tutorial opens and its shapes slide in.</summary>
    public TutorialWorld Open(string modeButton = "BtnTimed", float wait = 1f)
    {
        w.Click("HomeScreen/BtnPlay");
        w.Settle();
        w.Tap("PopupLevels/Panel/" + modeButton);
        w.d.Seconds(wait);
        return this;
    }

    /// <summary>Rows of the board: '#' block, '+' touchable and free, '.' untouchable and free.</summary>
    public string[] Snapshot() => Board.allRows.Select(row => new string(row.Select(b =>
        !b.isAvailable ? '#' : Board.CanReceiveShapeCell(b) ? '+' : '.').ToArray())).ToArray();

    public string ShapeNames() => string.Join(",", Supply.allShapeContainers.Select(s => s.HasShape ? s.blockShape!.gameObject.name : "-"));

    /// <summary>Drags the slot's shape with the pointer so that its first cell lands on board cell (r, c).</summary>
    public void Drop(int slot, int r, int c, bool release = true)
    {
        var from = Supply.allShapeContainers[slot].transform.position;
        var to = DropPoint(slot, r, c);
        d.PointerDown(new Vector2(from.X, from.Y));
        for (int i = 1; i <= 8; i++) d.PointerMove(Vector2.Lerp(new Vector2(from.X, from.Y), to, i / 8f));
        if (release) d.PointerUp();
    }

    /// <summary>The pointer point that puts the first cell of the slot's shape on board cell (r, c) while dragged.</summary>
    public Vector2 DropPoint(int slot, int r, int c) =>
        Supply.allShapeContainers[slot].blockShape!.PointerPointFor(Board.allRows[r][c].transform.position);

    /// <summary>The first slot holding a shape of <paramref name="cells"/> cells.</summary>
    public int SlotWith(int cells)
    {
        for (int i = 0; i < Supply.allShapeContainers.Count; i++)
        {
            var s = Supply.allShapeContainers[i];
            if (s.HasShape && s.blockShape!.activeBlocks.Count == cells) return i;
        }
        throw new InvalidOperationException($"no slot holds a shape of {cells} cells: {ShapeNames()}");
    }

    /// <summary>Drops a shape of <paramref name="cells"/> cells with its first cell on (r, c) and lets the slots update.</summary>
    public void DropShapeOf(int cells, int r, int c)
    {
        Drop(SlotWith(cells), r, c);
        d.Seconds(0.7f);
    }

    public void Dispose() => w.Dispose();
}
