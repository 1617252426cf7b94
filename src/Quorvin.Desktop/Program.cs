using Raylib_cs;

namespace Quorvin.Desktop;

static class Program
{
    static void Main()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Quorvin");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 80, 255));
            Raylib.DrawText("Quorvin", 20, 20, 40, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
