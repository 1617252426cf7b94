/*
 * Plays the two-step Classic tutorial with keys alone, from a refused drop to the real game that
 * its popup opens. The local Drop function waits for input, picks a slot by the shape's cell
 * count, walks the ghost and places it, so the drops must come in the order the tutorial asks for.
 */
using Quorvin.Platform;
using Quorvin.Tests.Tutorial;

namespace Quorvin.Tests.Keys;

public class TutorialKeyTests
{
    [Fact]
    public void The_tutorial_is_played_with_keys_and_its_popup_is_pressed_with_enter()
    {
        using var t = new TutorialWorld().Open("BtnClassic");
        var control = KeyboardNavigation.Instance.shapes;
        void Drop(int cells, int r, int c)
        {
            // Input is locked while a step switches, and a key pressed then would be lost.
            t.d.Until(() => InputManager.isTouchAvailable && !t.Session.IsStepSwitching, 5f);
            t.d.PressKey(KeyPlay.SlotKey(t.SlotWith(cells)));
            KeyPlay.Walk(t.d, control, r, c);
            Assert.True(control.isValid);
            t.d.PressKey(Key.Enter);
            t.d.Seconds(0.7f);
        }

        // off the lit column the ghost cannot land
        t.d.PressKey(KeyPlay.SlotKey(t.SlotWith(1)));
        KeyPlay.Walk(t.d, control, 0, 0);
        Assert.False(control.isValid);
        t.d.PressKey(Key.Enter);
        Assert.NotNull(control.held);
        t.d.PressKey(Key.Escape);
        Assert.Null(control.held);
        Assert.Equal(t.w.Ui.gameScreen_Tutorial!.gameObject.name, t.w.Ui.Peek());

        // The three drops fill column 2 from row 0 to row 4; the second step does the same for row
        // 2, columns 0 to 4.
        Drop(3, 0, 2);
        Drop(1, 3, 2);
        Drop(1, 4, 2);
        t.d.Seconds(2.5f);
        Assert.Equal(2, t.Session.tutorialStep);
        Drop(3, 2, 0);
        Drop(1, 2, 3);
        Drop(1, 2, 4);
        t.d.Seconds(0.6f);
        Assert.True(t.PopupShown);
        t.w.Settle();
        t.d.PressKey(Key.Enter);   // the ring shows on the popup's button
        // The first Enter only brought up the focus ring, so a second one is needed to press the
        // button.
        t.d.PressKey(Key.Enter);
        t.w.Settle();
        Assert.True(t.w.GameShown);
        Assert.Equal(GameMode.Classic, t.w.Ui.gameScreen!.currentGameMode);
    }
}
