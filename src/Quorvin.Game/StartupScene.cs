/*
 * Shows a title screen while the ConsentFlow component does the work: its coroutine starts with
 * the node, runs the consent step and then loads the main scene. MainScene.Install registers Build
 * under Name.
 */
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The scene the window starts with: the game's backdrop and name while the consent step runs, then "Main".
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Engine engine)
    {
        new Node("EventSystem").AddComponent<EventSystem>();
        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        // Taken from the main scene, so both canvases scale from 1080 × 1920 and a change there
        // reaches this one too.
        scaler.referenceResolution = MainScene.ReferenceResolution;
        canvas.AddComponent<CanvasScaleHandler>();
        UiKit.Image(UiKit.Fill(canvas, "Background"), "backdrop", Color.white);
        var title = UiKit.Heading(canvas, "txtTitle", "Quorvin", new System.Numerics.Vector2(0, 520), new System.Numerics.Vector2(1000, 240), 210);
        title.shadowOffset = new System.Numerics.Vector2(0, -12);
        title.outlineColor = UiColors.DeepViolet;
        title.outlineWidth = 6;
        new Node("KeyboardNavigation").AddComponent<KeyboardNavigation>();
        new Node("ConsentFlow").AddComponent<Ads.ConsentFlow>();
    }
}
