using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// A press animation on a button: every click fires the "Press" trigger of the node's animation player (when it
/// has one) and plays the press feedback, even when the button's own handler ignores the click. A handler that
/// plays the feedback itself does not make the press click twice: the feedback plays once per frame.
/// </summary>
public sealed class ButtonAnimation : Component
{
    public const string PressTrigger = "Press";

    public bool doAnimate = true;
    public Button? thisButton;
    AnimationPlayer? player;

    protected override void Awake()
    {
        thisButton = GetComponent<Button>();
        player = GetComponent<AnimationPlayer>();
        if (player == null) doAnimate = false;
    }

    protected override void Start() => thisButton?.onClick.AddListener(OnClick);

    void OnClick()
    {
        if (doAnimate) player?.SetTrigger(PressTrigger);
        UIFeedback.Instance.PlayButtonPressEffect();
    }
}
