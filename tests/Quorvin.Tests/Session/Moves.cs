using System.Numerics;

namespace Quorvin.Tests.Session;

/// <summary>Finds and makes drops on the real board with the pointer, like a player.</summary>
static class Moves
{
    public readonly record struct Move(int slot, int r, int c);

    static BlockShapesController Supply(GamePlayUI s) => s.gamePlay.blockShapeController!;

    /// <summary>The first slot and cell (row-major) where the slot's whole shape lands on free cells.</summary>
    public static Move? Find(GamePlayUI session, int startSlot = 0)
    {
        foreach (var m in All(session, startSlot)) return m;
        return null;
    }

    /// <summary>Every slot and cell where the slot's whole shape lands on free cells, slots from <paramref name="startSlot"/> on.</summary>
    public static IEnumerable<Move> All(GamePlayUI session, int startSlot = 0)
    {
        var gamePlay = session.gamePlay;
        var supply = Supply(session);
        int n = gamePlay.BoardSide, slots = supply.allShapeContainers.Count;
        var offsets = new List<(int dr, int dc)>();
        var targets = new List<Block>();
        for (int k = 0; k < slots; k++)
        {
            int slot = (startSlot + k) % slots;
            if (!supply.allShapeContainers[slot].HasShape) continue;
            supply.allShapeContainers[slot].blockShape!.GetCellOffsets(offsets);
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    if (gamePlay.TryGetTargets(offsets, r, c, targets)) yield return new Move(slot, r, c);
        }
    }

    /// <summary>Drags the slot's shape so that its first cell lands on (r, c).</summary>
    public static void Make(SessionWorld w, Move m)
    {
        var from = Supply(w.session).allShapeContainers[m.slot].transform.position;
        w.d.Drag(new Vector2(from.X, from.Y), DropPoint(w.session, m.slot, m.r, m.c));
    }

    /// <summary>Pointer point that puts the first cell of the slot's shape on board cell (r, c) while dragged.</summary>
    public static Vector2 DropPoint(GamePlayUI session, int slot, int r, int c) =>
        Supply(session).allShapeContainers[slot].blockShape!.PointerPointFor(session.gamePlay.allRows[r][c].transform.position);

    /// <summary>Plays up to <paramref name="drops"/> drops (1.2 s apart, so each is saved) while the game runs.</summary>
    public static int Play(SessionWorld w, int drops, Random pick)
    {
        int made = 0;
        while (made < drops && !w.session.IsGameEnding)
        {
            var m = Find(w.session, pick.Next(3));
            if (m == null) break;
            Make(w, m.Value);
            made++;
            w.d.Seconds(1.2f);
        }
        return made;
    }

    /// <summary>Fills cells given as rows of text ('#' = block, 'B' = bomb at 9, '.' = empty).</summary>
    public static void Paint(GamePlayUI session, params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                var cell = session.gamePlay.allRows[r][c];
                if (rows[r][c] == '#') cell.PlaceBlock("red");
                else if (rows[r][c] == 'B') cell.PlaceBomb(9);
            }
    }

    /// <summary>Empties every slot and deals the named shapes ("" leaves a slot empty), then lets them slide in.</summary>
    public static void Deal(SessionWorld w, params string[] names)
    {
        var supply = Supply(w.session);
        foreach (var s in supply.allShapeContainers) s.Reset();
        w.d.Frame();
        var all = w.Settings.standardBlockShapesInfo.Concat(w.Settings.advancedBlockShapesInfo).ToList();
        for (int i = 0; i < names.Length && i < supply.allShapeContainers.Count; i++)
            if (names[i] != "") supply.FillShapeInContainer(supply.allShapeContainers[i], all.First(x => x.shapeName == names[i]), 0);
        w.d.Seconds(1f);
    }

    public static string[] Snapshot(GamePlayUI session)
    {
        var rows = session.gamePlay.allRows;
        return rows.Select(row => new string(row.Select(b => b.isBomb ? 'B' : b.isAvailable ? '.' : '#').ToArray())).ToArray();
    }
}
