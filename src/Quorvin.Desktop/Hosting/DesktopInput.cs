using System.Numerics;
using Quorvin.Desktop.Rendering;
using Quorvin.Platform;
using Raylib_cs;

namespace Quorvin.Desktop.Hosting;

/// <summary>Feeds the window's mouse, touch and keys to the engine, and turns focus changes into pause and resume.</summary>
public sealed class DesktopInput
{
    bool inBackground;

    public DesktopInput()
    {
        // only changes count: a window that starts without focus (no window manager) is not sent to the background
        inBackground = IsBackground();
    }

    static bool IsBackground() => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    public void Feed(Engine engine, Viewport vp)
    {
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
            // a tap shorter than a frame still counts: pressed this frame is down for this frame
            down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        }
        engine.input.SetPointer(vp.WindowToScreen(pos), down);

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Back)) engine.input.PressBack();

        bool background = IsBackground();
        if (background != inBackground)
        {
            inBackground = background;
            engine.SetPaused(background);
        }
    }
}
