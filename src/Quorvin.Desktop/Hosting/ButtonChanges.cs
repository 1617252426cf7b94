namespace Quorvin.Desktop.Hosting;

/// <summary>
/// The left button's changes in the order they happened, handed to the engine one per frame, so a press and
/// release that arrive together (a touchpad tap, a scripted click) still make a press frame and a release frame.
/// A change is held until the frame after it was read: by then the window has taken in the pointer moves that
/// came before it, so the press lands where the pointer was.
/// </summary>
public sealed class ButtonChanges
{
    readonly Queue<(bool down, long readyFrame)> pending = new();
    bool lastQueued;

    /// <summary>The state the engine was given last.</summary>
    public bool down { get; private set; }

    public int Count => pending.Count;

    /// <summary>Records a change read in <paramref name="frame"/>; a repeat of the state already queued is dropped.</summary>
    public void Add(bool isDown, long frame, bool holdOneFrame = true)
    {
        if (isDown == lastQueued) return;
        lastQueued = isDown;
        pending.Enqueue((isDown, holdOneFrame ? frame + 1 : frame));
    }

    /// <summary>The state for this frame: the next change when one is due, else the state given last.</summary>
    public bool Next(long frame)
    {
        if (pending.Count > 0 && pending.Peek().readyFrame <= frame) down = pending.Dequeue().down;
        return down;
    }
}
