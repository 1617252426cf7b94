using System.Numerics;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// Builds the scene the window shows (and the test driver boots): the pointer dispatcher, the interface
/// canvas scaled from the 1080 × 1920 reference, and the game's managers and screens.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Registers the game's assets and scenes with an engine.</summary>
    public static void Install(Engine engine)
    {
        GameAssets.Install(engine);
        engine.RegisterScene(Name, Build);
    }

    public static void Build(Engine engine)
    {
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();

        var canvas = new RectNode("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.Apply();

        // until the home screen exists the window goes straight into a game
        GameScreenBuilder.Build(canvas).StartGamePlay(GameMode.Classic);
    }
}
