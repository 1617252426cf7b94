namespace Quorvin.Platform;

/// <summary>A list of click listeners.</summary>
public sealed class ButtonClickedEvent
{
    readonly List<Action> listeners = new();
    public int Count => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke()
    {
        // a listener may add or remove listeners; the ones present at the click all run
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot) l();
    }
}

/// <summary>A clickable element. Presses show as a slight press-in that the host draws.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    public readonly ButtonClickedEvent onClick = new();
    public bool interactable = true;
    /// <summary>Scale the host applies while the button is held down.</summary>
    public float pressedScale = 0.94f;

    public bool isPressed { get; private set; }
    public bool isHovered { get; private set; }

    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.Interactable(node);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = IsInteractable();
    public void OnPointerUp(PointerEventData eventData) => isPressed = false;
    public void OnPointerEnter(PointerEventData eventData) => isHovered = true;
    public void OnPointerExit(PointerEventData eventData) { isHovered = false; isPressed = false; }

    protected override void OnDisable() { isPressed = false; isHovered = false; }
}
