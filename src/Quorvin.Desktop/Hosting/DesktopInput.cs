using System.Numerics;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;

namespace Quorvin.Desktop.Hosting;

/// <summary>
/// Feeds the window's mouse, touch and keys to the engine, and turns focus changes into pause and resume.
/// No press is lost: keys come from the window's key-press queue (a tap released within the frame is in it),
/// and the left button's changes are queued and delivered one per frame (see <see cref="ButtonChanges"/>).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    readonly ButtonChanges left = new();
    readonly XRawButtons? raw = XRawButtons.TryOpen();
    readonly Action<int, bool> onRaw;
    readonly List<KeyboardKey> keys = new(8);
    long frame;
    bool inBackground;

    /// <summary>Every key that went down since the last frame, in order (the host reads its own shortcuts here).</summary>
    public IReadOnlyList<KeyboardKey> keysPressed => keys;

    /// <summary>True when button changes come from the X server's raw events rather than the once-a-frame sample.</summary>
    public bool rawButtons => raw != null;

    public DesktopInput()
    {
        // only changes count: a window that starts without focus (no window manager) is not sent to the background
        inBackground = IsBackground();
        onRaw = OnRawButton;
    }

    static bool IsBackground() => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    void OnRawButton(int button, bool down)
    {
        if (button != 1) return;
        // a press counts only over this window; the release of a press it took always counts
        if (down && !Raylib.IsCursorOnScreen()) return;
        left.Add(down, frame);
    }

    public void Feed(Engine engine, Viewport vp)
    {
        frame++;
        keys.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            keys.Add(key);
            if (key == KeyboardKey.Escape) engine.input.PressBack();
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Back)) engine.input.PressBack();

        Vector2 pos;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pos = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            pos = Raylib.GetMousePosition();
            if (raw != null) raw.Drain(onRaw);
            else
            {
                // without raw events the button is sampled; a press in this frame is down for this frame
                if (Raylib.IsMouseButtonPressed(MouseButton.Left)) left.Add(true, frame, holdOneFrame: false);
                if (Raylib.IsMouseButtonReleased(MouseButton.Left)) left.Add(false, frame, holdOneFrame: false);
            }
            down = left.Next(frame);
        }
        engine.input.SetPointer(vp.WindowToScreen(pos), down);

        bool background = IsBackground();
        if (background != inBackground)
        {
            inBackground = background;
            engine.SetPaused(background);
        }
    }

    public void Dispose() => raw?.Dispose();
}
