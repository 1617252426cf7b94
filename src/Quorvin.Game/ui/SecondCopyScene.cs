using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>
/// What a second copy of the game shows when another copy already holds the data folder: the game's message
/// dialog saying so, in the player's look; closing it in any way ends this copy. It reads and writes no
/// player data (the host gives it a store in memory).
/// </summary>
public static class SecondCopyScene
{
    public const string Name = "SecondCopy";

    public static void Install(Engine engine) => engine.RegisterScene(Name, Build);

    static void Build(Engine engine)
    {
        new Node("EventSystem").AddComponent<EventSystem>();
        MainScene.BuildDeviceServices(engine);
        var canvas = new RectNode("Canvas");
        canvas.AddComponent<CanvasScaler>().referenceResolution = MainScene.ReferenceResolution;
        canvas.GetComponent<CanvasScaler>()!.Apply();
        var background = Image(Fill(canvas, "Background"), "backdrop", Color.white);
        background.preserveAspect = false;

        var ui = UIController.Instance;
        var dialog = MessageDialogBuilder.Build(canvas);
        ui.commonMessageScreen = dialog;
        dialog.AddComponent<QuitWhenClosed>();
        new CommonDialogueInfo()
            .SetTitle(Localization.Get("txtAlreadyRunningTitle"))
            .SetMessage(Localization.Get("txtAlreadyRunning"))
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetOnConfirmButtonClickListener(() => UIExtentions.Deactivate(dialog))
            .Show();
    }

    /// <summary>Ends the copy once its only dialog has closed (OK, the close button or Escape).</summary>
    sealed class QuitWhenClosed : Component
    {
        bool opened;
        protected override void OnEnable() => opened = true;
        protected override void OnDisable()
        {
            if (opened && !engine.hasQuit) Application.Quit();
        }
    }
}
