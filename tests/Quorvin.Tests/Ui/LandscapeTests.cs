/*
 * Boots the game at landscape and portrait sizes and compares where the board and the shape slots
 * lie, using WorldBox to bring nodes with different parents into one coordinate space. It then
 * drags a shape from the first slot to the board, so the same run shows that dropping still hits
 * the intended cell at the changed scale.
 */
using System.Numerics;
using Quorvin.Platform;
using Quorvin.Testing;

namespace Quorvin.Tests.Ui;

/// <summary>The game screen in a landscape play area: the board larger, the slots beside it, and play unchanged.</summary>
public class LandscapeTests
{
    /// <summary>
    /// Transforms two opposite corners and sorts them with Min and Abs, so a mirrored node still
    /// gives a positive size. Two corners describe the box only while the node is not tilted.
    /// </summary>
    static Rect WorldBox(RectNode n)
    {
        var r = n.rect;
        var a = n.TransformPoint(new Vector2(r.x, r.y));
        var b = n.TransformPoint(new Vector2(r.xMax, r.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1600, 900, true)]
    [InlineData(1080, 1920, false)]
    public void A_landscape_play_area_arranges_the_game_screen_beside_the_board_and_play_is_unchanged(int width, int height, bool landscape)
    {
        // The size is set before boot, so the game screen is arranged for it from the start.
        using var w = new GameWorld(d => d.engine.screen.SetSize(width, height));
        w.Ui.LoadGamePlay(GameMode.Classic);
        w.d.Seconds(0.5f);
        var session = w.Ui.gameScreen!;
        var arrangement = session.gameObject.GetComponent<GameScreenArrangement>()!;
        Assert.Equal(landscape, arrangement.landscape);

        var board = WorldBox((RectNode)session.gamePlay.gameObject);
        var tray = WorldBox((RectNode)session.gamePlay.blockShapeController.gameObject);
        var screen = WorldBox((RectNode)session.gameObject);
        if (landscape)
        {
            Assert.True(board.height > 1.4f * 1000, $"board {board.height} tall");   // bigger than the portrait board
            Assert.True(tray.x >= board.xMax, "the slots stand beside the board");
            Assert.True(tray.height > tray.width, "the slots form a column");
            Assert.True(board.y >= screen.y && board.yMax <= screen.yMax, "the board fits the screen's height");
        }
        else Assert.True(tray.yMax <= board.y, "portrait: the slots under the board");

        // a shape dragged onto a cell lands on that cell, at the board's scale
        var slot = session.gamePlay.blockShapeController.allShapeContainers[0];
        var shape = slot.blockShape!;
        // Counted before the drag, so the expected number does not depend on what the drop does to
        // the shape.
        var cells = shape.activeBlocks.Count;
        var target = Quorvin.Tests.Session.Moves.DropPoint(session, 0, 3, 3);
        var from = slot.transform.position;
        w.d.Drag(new Vector2(from.X, from.Y), target, 12);
        w.d.Seconds(0.3f);
        Assert.False(session.gamePlay.allRows[3][3].isAvailable, $"stack {string.Join(",", w.Stack)}, slot has shape {slot.blockShape != null}, filled {session.gamePlay.allRows.SelectMany(r => r).Count(b => !b.isAvailable)}, shape {shape.name}");
        // The number of filled cells must equal the shape's own, which rules out stray cells as
        // well as missing ones.
        Assert.Equal(cells, session.gamePlay.allRows.SelectMany(r => r).Count(b => !b.isAvailable));
    }
}
