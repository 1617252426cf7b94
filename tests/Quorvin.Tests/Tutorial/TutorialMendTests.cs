using System.Numerics;
using Quorvin.Platform;

namespace Quorvin.Tests.Tutorial;

/// <summary>The tutorial never leaves the player stuck and cannot be pushed past a step.</summary>
public class TutorialMendTests
{
    /// <summary>Drops the first slot shape that fits the lit line at its first open place, until the step moves on.</summary>
    static void FinishStep(TutorialWorld t)
    {
        int step = t.Session.tutorialStep;
        for (int drops = 0; drops < 8 && t.Session.tutorialStep == step; drops++)
        {
            Assert.True(PlayOne(t), $"no shape fits the open cells: {string.Join("/", t.Snapshot())} with {t.ShapeNames()}");
            t.d.Seconds(0.7f);
            if (t.Session.IsStepSwitching) t.d.Seconds(1.2f);
        }
        Assert.Equal(step + 1, t.Session.tutorialStep);
    }

    static bool PlayOne(TutorialWorld t)
    {
        bool column = t.Session.tutorialStep == 1;
        for (int slot = 0; slot < 3; slot++)
        {
            var c = t.Supply.allShapeContainers[slot];
            if (!c.HasShape) continue;
            int length = c.blockShape!.activeBlocks.Count;
            for (int start = 0; start + length <= 5; start++)
            {
                bool open = true;
                for (int i = start; i < start + length; i++)
                    open &= t.Board.CanReceiveShapeCell(column ? t.Board.allRows[i][2] : t.Board.allRows[2][i]);
                if (!open) continue;
                t.Drop(slot, column ? start : 2, column ? 2 : start);
                return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(1, 2, 0)]   // gaps of 1 and 2 are left: the three-cell bar fits nowhere
    [InlineData(1, 1, 3)]   // three single gaps
    [InlineData(1, 2, 4)]
    [InlineData(2, 2, 0)]
    [InlineData(2, 1, 3)]
    public void Gaps_that_no_slot_shape_fits_are_answered_with_shapes_that_do(int step, int firstDot, int secondDot)
    {
        using var t = new TutorialWorld().Open();
        if (step == 2)
        {
            FinishStep(t);
            t.d.Seconds(1f);
        }
        (int r, int c) Cell(int i) => step == 1 ? (i, 2) : (2, i);
        t.DropShapeOf(1, Cell(firstDot).r, Cell(firstDot).c);
        t.DropShapeOf(1, Cell(secondDot).r, Cell(secondDot).c);

        // only the bar was left, and it fits no gap: every slot now holds a shape that fits one
        Assert.DoesNotContain("TutorialBar3", t.ShapeNames());
        foreach (var slot in t.Supply.allShapeContainers.Where(s => s.HasShape))
        {
            Assert.True(t.Supply.blockShapePlacementChecker.CheckShapeCanbePlaced(slot.blockShape!), t.ShapeNames());
            Assert.Equal(step == 1 ? 0f : 90f, slot.blockShape!.transform.localEulerAngles.Z, 3);
        }
        FinishStep(t);
    }

    [Fact]
    public void The_fit_test_counts_only_touchable_cells()
    {
        using var t = new TutorialWorld().Open();
        // the lit column has a gap of one cell and a gap of two; the dimmed board around it is empty
        t.Board.allRows[0][2].PlaceBlock("red");
        t.Board.allRows[2][2].PlaceBlock("red");
        var bar = t.Supply.allShapeContainers[t.SlotWith(3)].blockShape!;
        Assert.False(t.Supply.blockShapePlacementChecker.CheckShapeCanbePlaced(bar));
        Assert.False(t.Supply.CheckBlockShapeCanPlaced() && t.Supply.allShapeContainers.All(s => !s.HasShape || s.blockShape!.activeBlocks.Count == 3));
        Assert.Equal(0.5f, bar.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_drop_during_the_step_switch_cannot_skip_a_step()
    {
        using var t = new TutorialWorld().Open();
        t.Board.allRows[0][2].PlaceBlock("red");
        t.Board.allRows[1][2].PlaceBlock("red");
        t.Drop(t.SlotWith(3), 2, 2);             // completes the column; both single cells are still in their slots
        Assert.True(t.Session.IsStepSwitching);
        Assert.False(InputManager.isTouchAvailable);

        t.d.Seconds(0.2f);                       // the column's cells are empty and lit again, but input is locked
        t.Drop(t.SlotWith(1), 0, 2);
        t.Drop(t.SlotWith(1), 1, 2);
        Assert.Equal(1, t.Supply.totalShapesPlaced);
        Assert.True(t.Board.allRows[0][2].isAvailable);

        t.d.Seconds(1f);
        Assert.Equal(2, t.Session.tutorialStep);
        Assert.True(InputManager.isTouchAvailable);
        Assert.Equal(new[] { ".....", ".....", "+++++", ".....", "....." }, t.Snapshot());
        Assert.Equal("TutorialBar3,TutorialDot,TutorialDot", t.ShapeNames());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_drop_clearing_two_lines_completes_its_step_once(int step)
    {
        using var t = new TutorialWorld().Open();
        if (step == 2)
        {
            FinishStep(t);
            t.d.Seconds(1f);
        }
        // the middle row and the middle column are full but for their shared cell
        for (int i = 0; i < 5; i++)
        {
            if (i == 2) continue;
            t.Board.allRows[2][i].PlaceBlock("red");
            t.Board.allRows[i][2].PlaceBlock("red");
        }
        t.Drop(t.SlotWith(1), 2, 2);
        t.d.Seconds(1.5f);
        Assert.Equal(step + 1, t.Session.tutorialStep);
        Assert.Equal(step == 2, t.PopupShown);
        Assert.True(InputManager.isTouchAvailable);
    }

    [Fact]
    public void A_shape_held_while_its_slot_is_emptied_stays_under_the_pointer_and_vanishes_when_let_go()
    {
        using var t = new TutorialWorld().Open();
        int slot = t.SlotWith(1);
        var held = t.Supply.allShapeContainers[slot].blockShape!;
        t.Drop(slot, 0, 2, release: false);
        var at = held.transform.position;

        t.Supply.ClearAllShapeContainers();
        t.d.Frames(2);
        Assert.False(held.IsDestroyed);
        Assert.False(t.Supply.allShapeContainers[slot].HasShape);
        Assert.Equal(at, held.transform.position);
        t.d.PointerMove(new Vector2(at.X + 40, at.Y - held.dragOffset));   // still follows the pointer
        Assert.NotEqual(at, held.transform.position);

        t.d.PointerUp();
        Assert.True(t.Board.allRows[0][2].isAvailable);
        Assert.Equal(0, t.Supply.totalShapesPlaced);
        t.d.Seconds(0.4f);
        Assert.True(held.IsDestroyed);
    }

    [Fact]
    public void The_safety_net_leaves_a_held_shape_in_its_slot()
    {
        using var t = new TutorialWorld().Open();
        int slot = t.SlotWith(3);
        var held = t.Supply.allShapeContainers[slot].blockShape!;
        t.Board.allRows[2][2].PlaceBlock("red");
        t.Drop(slot, 0, 0, release: false);
        t.Supply.DealFittingShapes();
        Assert.Same(held, t.Supply.allShapeContainers[slot].blockShape);
        // the two open runs of two cells each get a bar of two
        var others = t.Supply.allShapeContainers.Where(s => s.blockShape != held).Select(s => s.blockShape!.GetFootprint().cellCount);
        Assert.Equal(new[] { 2, 2 }, others);
        t.d.PointerUp();
    }
}
