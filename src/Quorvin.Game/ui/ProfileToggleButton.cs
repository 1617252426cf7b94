/*
 * Keeps a two-state button in step with a profile flag that subclasses name through the abstract
 * members. While enabled it listens for the flag's change event and paints the reported state; on
 * enabling it also paints the current one, which covers changes missed while disabled.
 */
using Quorvin.Platform;

namespace Quorvin;

public abstract class ProfileToggleButton : Component
{
    protected abstract Button? ToggleButton { get; }
    protected abstract Image? ToggleImage { get; }
    protected abstract Sprite? OnSprite { get; }
    protected abstract Sprite? OffSprite { get; }
    protected abstract bool CurrentState { get; }
    protected abstract void Toggle();
    protected abstract void Subscribe(Action<bool> handler);
    protected abstract void Unsubscribe(Action<bool> handler);

    /// <summary>Optional: the button's face, tinted by state so "off" reads at a glance.</summary>
    public Image? stateFace;
    public Swatch onColor = Color.white;
    public Swatch offColor = Color.white;

    Action<bool>? handler;

    /// <summary>
    /// Added in Start, which runs once, so hiding and showing the button does not stack listeners.
    /// </summary>
    protected override void Start() => ToggleButton?.onClick.AddListener(OnPressed);

    protected override void OnEnable()
    {
        // One delegate is kept so that OnDisable removes exactly what was added.
        handler ??= ShowState;
        Subscribe(handler);
        ShowState(CurrentState);
    }

    protected override void OnDisable()
    {
        if (handler != null) Unsubscribe(handler);
    }

    void OnPressed()
    {
        if (!InputManager.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        Toggle();
    }

    protected void ShowState(bool on)
    {
        var image = ToggleImage;
        if (image != null) image.sprite = on ? OnSprite : OffSprite;
        if (stateFace != null) UiKit.Tint(stateFace, on ? onColor : offColor);
    }
}
