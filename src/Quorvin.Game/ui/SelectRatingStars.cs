using System.Globalization;
using Quorvin.Platform;

namespace Quorvin;

/// <summary>
/// The star picker: ten half-star images "img-star-0" … "img-star-9" (left half, right half, …). Pressing on or
/// dragging across them fills every half up to the one under the pointer; anything else under it changes nothing.
/// The keys 0 to 5 pick whole stars, with Shift half a star less.
/// </summary>
public sealed class SelectRatingStars : Component, IPointerDownHandler, IDragHandler, IPointerClickHandler, IPointerUpHandler,
                                       IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IEndDragHandler
{
    public const string StarPrefix = "img-star-";

    public ReviewAppScreen? reviewAppScreen;
    public Sprite? emptyLeftStarSprite;
    public Sprite? emptyRightStarSprite;
    public Sprite? filledLeftStarSprite;
    public Sprite? filledRightStarSprite;
    public List<Image> allStars = new();

    readonly List<RaycastResult> hits = new();

    static readonly Key[] Digits = { Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5 };

    // On the desktop the keys 0 to 5 pick whole stars while the rating screen is on top; with Shift, half a star less.
    protected override void Update()
    {
        var ui = UIController.RegisteredIn(engine);
        if (ui == null || ui.reviewScreen == null || ui.Peek() != ui.reviewScreen.name) return;
        for (int stars = 0; stars < Digits.Length; stars++)
        {
            if (!devices.GetKeyDown(Digits[stars])) continue;
            bool shift = devices.GetKey(Key.LeftShift) || devices.GetKey(Key.RightShift);
            int last = Math.Max(stars * 2 - 1 - (shift ? 1 : 0), -1);
            Fill(last);
            Empty(last);
            return;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => OnStarSelected(eventData);
    public void OnDrag(PointerEventData eventData) => OnStarSelected(eventData);
    public void OnPointerClick(PointerEventData eventData) { }
    public void OnPointerUp(PointerEventData eventData) { }
    public void OnPointerEnter(PointerEventData eventData) { }
    public void OnPointerExit(PointerEventData eventData) { }
    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }

    void OnStarSelected(PointerEventData eventData)
    {
        var events = engine.events;
        if (events == null) return;
        events.RaycastAll(eventData.position, hits);
        if (hits.Count == 0 || hits[0].gameObject is not { } top) return;
        if (StarIndex(top.name) is { } index) ProcessStar(index);
    }

    /// <summary>The index in a star's name; null for anything that is not a star of this list.</summary>
    internal int? StarIndex(string nodeName)
    {
        if (!nodeName.Contains("img-star", StringComparison.Ordinal)) return null;
        if (!int.TryParse(nodeName.Replace(StarPrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            index = 0;
        // past the end would index outside the list
        return index < 0 || index >= allStars.Count ? null : index;
    }

    public void ProcessStar(int starIndex)
    {
        if (starIndex < 0 || starIndex >= allStars.Count) return;
        var shown = allStars[starIndex].sprite;
        if (shown == null || shown.name.Contains("empty", StringComparison.Ordinal)) Fill(starIndex);
        else Empty(starIndex);
    }

    public void Fill(int starIndex)
    {
        for (int i = 0; i <= starIndex && i < allStars.Count; i++)
            allStars[i].sprite = i % 2 == 0 ? filledLeftStarSprite : filledRightStarSprite;
        Report(starIndex);
    }

    public void Empty(int starIndex)
    {
        for (int i = allStars.Count - 1; i > starIndex && i >= 0; i--)
            allStars[i].sprite = i % 2 == 0 ? emptyLeftStarSprite : emptyRightStarSprite;
        Report(starIndex);
    }

    void Report(int starIndex)
    {
        if (reviewAppScreen != null) reviewAppScreen.currentRating = (starIndex + 1) * 0.5f;
    }
}
