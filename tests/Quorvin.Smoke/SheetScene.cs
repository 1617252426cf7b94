/*
 * Lays the sprite catalogue and a set of text samples out on one canvas to be judged by eye;
 * nothing here asserts anything. Build serves as a scene builder: the smoke program registers it
 * and loads the scene, and the sprites come from that engine's assets. The grid grows downwards
 * from the top while the text samples sit at fixed positions, so a tenth row of sprites would run
 * into the first sample.
 */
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
        // Applied after the reference resolution is set, since the scale is worked out from it.
        scaler.Apply();
        int i = 0;
        const int cols = 7;
        const float cell = 150;
        foreach (var s in engine.assets.Sprites)
        {
            if (s.name == "backdrop") continue;
            // Fills row by row: the eighth sprite drawn has i = 7, which gives column 0 of row 1.
            int col = i % cols, row = i / cols;
            var n = new RectNode(s.name);
            n.SetParent(canvas, false);
            // Columns are centred on x = 0, from (0 - 3) * 150 = -450 to +450; rows step down from
            // 880 to 730, 580 and so on.
            n.anchoredPosition = new Vector2((col - (cols - 1) / 2f) * cell, 880 - row * cell);
            n.sizeDelta = s.name == "pill" ? new Vector2(130, 65) : new Vector2(130, 130);
            var img = n.AddComponent<Image>();
            img.sprite = s;
            // Slicing needs a border to tell corners from the stretched middle, so sprites without
            // one are drawn whole.
            img.type = s.border != Vector4.Zero ? ImageDrawMode.Sliced : ImageDrawMode.Simple;
            img.color = s.name is "cell_empty" or "white" or "glow" or "shadow" or "ring" or "circle" or "panel" or "pill" or "board_frame"
                ? Color.FromHex("#FFB38A") : Color.white;
            // Counts drawn sprites only, so the skipped backdrop leaves no hole in the grid.
            i++;
        }

        // type samples: each script, bold, outline, shadow, wrapping and shrink-to-fit
        var samples = new (string text, string font, bool bold, float size)[]
        {
            ("Default: Quick brown fox 0123456789", "Default", false, 52),
            ("Bold: BEST SCORE 12,480 ✓", "Bold", true, 52),
            ("日本語: ゲームオーバー ベストスコア", "Japanese", false, 52),
            ("中文: 游戏结束 最高分", "Chinese", false, 52),
            ("हिन्दी: खेल समाप्त", "Hindi", false, 52),
            ("Fällt, Grüße, Ça va? ¡Olé! Привет", "Default", false, 52),
        };
        for (int k = 0; k < samples.Length; k++)
        {
            var n = new RectNode("Sample" + k);
            n.SetParent(canvas, false);
            // Six samples run from -420 down to -820; the 80 step leaves 10 between boxes 70 high.
            n.anchoredPosition = new Vector2(0, -420 - k * 80);
            n.sizeDelta = new Vector2(1000, 70);
            var t = n.AddComponent<Text>();
            (t.text, t.font, t.bold, t.fontSize) = samples[k];
            // Outline and shadow are tied to the index, so reordering the samples moves them to
            // other texts.
            if (k == 1) { t.outlineColor = Color.FromHex("#2B2D42"); t.outlineWidth = 3; }
            if (k == 0) { t.shadowColor = new Color(0, 0, 0, 0.5f); t.shadowOffset = new Vector2(3, -4); }
        }
        var wrapped = new RectNode("Wrapped");
        wrapped.SetParent(canvas, false);
        wrapped.anchoredPosition = new Vector2(-250, -920);
        wrapped.sizeDelta = new Vector2(460, 120);
        wrapped.AddComponent<Image>().color = new Color(1, 1, 1, 0.12f);
        var wt = new RectNode("Text");
        wt.SetParent(wrapped, false);
        wt.Stretch();
        var tt = wt.AddComponent<Text>();
        tt.text = "A long tip that wraps onto several lines and shrinks until it fits its box.";
        // Deliberately too large for the 460 by 120 box, so that the text has to shrink.
        tt.fontSize = 60;
        tt.alignment = TextAnchor.UpperLeft;
        var right = new RectNode("Right");
        right.SetParent(canvas, false);
        right.anchoredPosition = new Vector2(250, -920);
        right.sizeDelta = new Vector2(460, 120);
        right.AddComponent<Image>().color = new Color(1, 1, 1, 0.12f);
        var rt = new RectNode("Text");
        rt.SetParent(right, false);
        rt.Stretch();
        var rtt = rt.AddComponent<Text>();
        rtt.text = "Right aligned\nlower corner";
        rtt.fontSize = 44;
        rtt.alignment = TextAnchor.LowerRight;
        // With shrinking off, this sample stays at size 44 whatever the box.
        rtt.autoSize = false;
    }
}
