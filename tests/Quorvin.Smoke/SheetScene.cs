using System.Numerics;
using Quorvin;
using Quorvin.Platform;

/// <summary>Every sprite of the catalogue in a grid, large, for looking at the art.</summary>
static class SheetScene
{
    public static void Build(Engine engine)
    {
        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = MainScene.ReferenceResolution;
        scaler.Apply();
        int i = 0;
        const int cols = 7;
        const float cell = 150;
        foreach (var s in engine.assets.Sprites)
        {
            if (s.name == "backdrop") continue;
            int col = i % cols, row = i / cols;
            var n = new RectNode(s.name);
            n.SetParent(canvas, false);
            n.anchoredPosition = new Vector2((col - (cols - 1) / 2f) * cell, 880 - row * cell);
            n.sizeDelta = s.name == "pill" ? new Vector2(130, 65) : new Vector2(130, 130);
            var img = n.AddComponent<Image>();
            img.sprite = s;
            img.type = s.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            img.color = s.name is "cell_empty" or "white" or "glow" or "shadow" or "ring" or "circle" or "panel" or "pill" or "board_frame"
                ? Color.FromHex("#FFB38A") : Color.white;
            i++;
        }
    }
}
