using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Board;

/// <summary>A booted main scene with the game screen, plus helpers to set up boards and slots exactly.</summary>
public sealed class BoardFixture : IDisposable
{
    public TestDriver driver { get; }
    public GamePlayUI session => GamePlayUI.Instance;
    public GamePlay gamePlay => GamePlay.Instance;
    public BlockShapesController supply => gamePlay.blockShapeController!;

    public BoardFixture(GameMode mode = GameMode.Classic, int seed = 1234, Action<GamePlaySettings>? tune = null)
    {
        driver = new TestDriver(seed);
        GameAssets.Install(driver.engine);
        if (tune != null)
        {
            var s = driver.engine.assets.LoadSettings<GamePlaySettings>("GamePlaySettings");
            tune(s);
        }
        driver.Build(_ =>
        {
            new Node("EventSystem").AddComponent<EventSystem>();
            var canvas = new RectNode("Canvas");
            canvas.AddComponent<CanvasScaler>().Apply();
            MainScene.BuildGameScreen(canvas).session.StartGamePlay(mode);
        });
        driver.Frames(2);
    }

    /// <summary>A fresh game of the mode: the saved game (written when the last one was cleared) is dropped.</summary>
    public void Restart(GameMode mode)
    {
        session.ResetGame();
        driver.store.DeleteKey("gameProgress_" + mode);
        session.StartGamePlay(mode);
        driver.Frames(2);
    }

    public Block Cell(int r, int c) => gamePlay.allRows[r][c];

    /// <summary>Fills cells given as rows of text ('#' = block, 'B' = bomb, '.' = empty).</summary>
    public void Paint(params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#') Cell(r, c).PlaceBlock("red");
                else if (rows[r][c] == 'B') Cell(r, c).PlaceBomb(9);
            }
    }

    public BlockShapeInfo Info(string name) =>
        session.Settings.standardBlockShapesInfo.Concat(session.Settings.advancedBlockShapesInfo).First(i => i.shapeName == name);

    /// <summary>Empties every slot and deals the named shapes, then waits for them to slide in.</summary>
    public void Deal(params (string name, float rotation)[] shapes)
    {
        foreach (var s in supply.allShapeContainers) s.Reset();
        driver.Frame();
        for (int i = 0; i < shapes.Length && i < supply.allShapeContainers.Count; i++)
            if (shapes[i].name != "") supply.FillShapeInContainer(supply.allShapeContainers[i], Info(shapes[i].name), shapes[i].rotation);
        driver.Seconds(1f);
    }

    public BlockShape Shape(int slot) => supply.allShapeContainers[slot].blockShape!;

    /// <summary>Pointer point that puts the first cell of the slot's shape on board cell (r, c) while dragged.</summary>
    public Vector2 DropPointFor(int slot, int r, int c) => Quorvin.Tests.Session.Moves.DropPoint(session, slot, r, c);

    public Vector2 SlotPoint(int slot)
    {
        var p = supply.allShapeContainers[slot].transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags the slot's shape with the pointer so that its first cell lands on (r, c).</summary>
    public void DragTo(int slot, int r, int c, int steps = 8) => driver.Drag(SlotPoint(slot), DropPointFor(slot, r, c), steps);

    public string[] Snapshot()
    {
        var n = gamePlay.BoardSide;
        var rows = new string[n];
        for (int r = 0; r < n; r++)
        {
            var chars = new char[n];
            for (int c = 0; c < n; c++) chars[c] = Cell(r, c).isBomb ? 'B' : Cell(r, c).isAvailable ? '.' : '#';
            rows[r] = new string(chars);
        }
        return rows;
    }

    public void Dispose() => driver.Dispose();
}
