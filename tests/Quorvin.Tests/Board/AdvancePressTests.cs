using System.Numerics;
using Quorvin.Platform;
using Quorvin.Tests.Session;

namespace Quorvin.Tests.Board;

/// <summary>Presses and releases while the Advance slots close up after a drop.</summary>
public sealed class AdvancePressTests : IDisposable
{
    readonly SessionWorld w = new(21);
    public void Dispose() => w.Dispose();

    ShapeContainer Slot(int i) => w.Supply.allShapeContainers[i];

    Vector2 SlotPoint(int i, float fx, float fy)
    {
        var area = Slot(i).blockParent!;
        var r = area.rect;
        return area.TransformPoint(new Vector2(r.x + r.width * fx, r.y + r.height * fy));
    }

    /// <summary>A quick drop of the first slot's shape: press, one move, release (three frames).</summary>
    void DropFirstSlotOnTheBoard()
    {
        var m = Moves.Find(w.session)!.Value;
        Assert.Equal(0, m.slot);
        var from = Slot(0).transform.position;
        w.d.PointerDown(new Vector2(from.X, from.Y));
        w.d.PointerMove(Moves.DropPoint(w.session, 0, m.r, m.c));
        w.d.PointerUp();
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]   // a corner of the slot, where no cell of any shape is
    [InlineData(0.9f, 0.85f)]
    public void A_press_in_a_slot_takes_that_slots_shape_not_a_neighbour_sliding_past(float fx, float fy)
    {
        w.Start(GameMode.Advance);
        Moves.Deal(w, "Dot", "Dot", "Dot");
        DropFirstSlotOnTheBoard();
        w.d.Seconds(0.12f);                        // the slots have closed up; the shapes are on their way
        var sliding = Slot(0).blockShape!;         // still over the middle slot, bound for the first
        var owner = Slot(1).blockShape!;           // still over the last slot, bound for the middle
        w.d.PointerDown(SlotPoint(1, fx, fy));
        Assert.False(sliding.shouldDrag);
        Assert.True(owner.shouldDrag);
        w.d.PointerUp();
    }

    [Fact]
    public void A_press_on_the_cells_of_a_shape_still_sliding_in_takes_that_shape()
    {
        w.Start(GameMode.Advance);
        Moves.Deal(w, "Dot", "Dot", "Dot");
        DropFirstSlotOnTheBoard();
        w.d.Seconds(0.12f);
        var sliding = Slot(0).blockShape!;
        var cell = sliding.activeBlocks[0].position;
        w.d.PointerDown(new Vector2(cell.X, cell.Y));
        Assert.True(sliding.shouldDrag);
        w.d.PointerUp();
    }

    [Fact]
    public void A_shape_let_go_off_the_board_just_before_the_slots_close_up_comes_to_rest()
    {
        w.Start(GameMode.Advance);
        Moves.Deal(w, "Dot", "Dot", "Dot");
        var held = Slot(2).blockShape!;
        var from = SlotPoint(2, 0.5f, 0.5f);
        w.d.PointerDown(from);
        w.d.PointerMove(from + new Vector2(-40, -300));
        w.d.Seconds(0.35f);                        // held long enough not to be a turning tap
        w.d.PointerUp();                           // below the slots, off the board: it glides back
        DropFirstSlotOnTheBoard();                 // the slots close up while it is still gliding
        w.d.Seconds(1.5f);
        Assert.Same(held, Slot(1).blockShape);
        float rest = w.session.currentModeSettings.shapeInactiveSize;
        Assert.Equal(new Vector3(rest, rest, rest), held.gameObject.localScale);
        Assert.True(held.gameObject.localPosition.Length() < 0.5f, $"at {held.gameObject.localPosition}");
        Assert.Equal(0f, held.gameObject.localEulerAngles.Z % 90f);
    }
}
