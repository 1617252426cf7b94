/*
 * Holds the data and the callback contracts of pointer input. One mutable PointerEventData carries
 * the positions, hits and target nodes of a gesture, and each handler interface has a single
 * method that receives it. Since it is a class, a change made by one handler is seen by whoever
 * reads the same object next.
 */
using System.Numerics;

namespace Quorvin.Platform;

/// <summary>
/// A struct, so assignment copies the whole hit and later changes to the source don't reach the
/// copy. The default value has null references and a zero position.
/// </summary>
public struct RaycastResult
{
    public Node? gameObject;
    public Graphic? graphic;
    public Vector2 worldPosition;
}

/// <summary>The state of one pointer gesture, handed to every handler.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public Node? pointerEnter;
    public Node? pointerPress;
    public Node? pointerDrag;
    public Node? pointerClick;
    public bool dragging;
    public bool eligibleForClick;
    public float clickTime;
    public bool used;

    /// <summary>
    /// Sets the flag and nothing more; code that reuses the object must clear the field itself.
    /// </summary>
    public void Use() => used = true;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
