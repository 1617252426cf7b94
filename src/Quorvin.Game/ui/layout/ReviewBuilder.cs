/*
 * Builds the rating popup and returns its root node for the caller to keep. A ReviewAppScreen on
 * the root handles close and submit, while a SelectRatingStars on the "Stars" area holds the ten
 * half-star images and a reference back to that screen. The screen therefore has to exist before
 * the stars and buttons are wired to it.
 */
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the rating screen: the question, five stars of two halves each, submit and close.</summary>
public static class ReviewBuilder
{
    const float Half = 70, StarHeight = 140, StarGap = 18;

    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.ReviewName, new Vector2(900, 960), Key("txtRateTitle"), out var root, out _);
        var screen = root.AddComponent<ReviewAppScreen>();
        CloseButton(panel, screen.OnCloseButtonPressed);
        Label(panel, "txtMessage", Key("txtRateMessage"), new Vector2(0, 250), new Vector2(780, 180), 48, UiColors.TextDark, bold: true);

        // the area takes presses that miss a star, so a drag may start in a gap and still sweep the stars
        float width = 5 * 2 * Half + 4 * StarGap;
        var area = Rect(panel, "Stars", new Vector2(0, 10), new Vector2(width + 40, StarHeight + 60));
        Image(area, "white", Color.clear, hits: true);
        var stars = area.AddComponent<SelectRatingStars>();
        stars.reviewAppScreen = screen;
        stars.emptyLeftStarSprite = Sprite("star_left_half_empty");
        stars.emptyRightStarSprite = Sprite("star_right_half_empty");
        stars.filledLeftStarSprite = Sprite("star_left_half");
        stars.filledRightStarSprite = Sprite("star_right_half");
        // Even indexes are left halves and odd ones right halves, so i = 7 is the right half of
        // star 3. The width is 772, which puts the star centres at -316, -158, 0, 158 and 316;
        // half 7 then sits at 158 + 35 = 193.
        for (int i = 0; i < 10; i++)
        {
            int star = i / 2;
            bool left = i % 2 == 0;
            float centre = -width / 2 + Half + star * (2 * Half + StarGap);
            var half = Rect(area, SelectRatingStars.StarPrefix + i, new Vector2(centre + (left ? -Half / 2 : Half / 2), 0),
                            new Vector2(Half, StarHeight));
            // The images are added in index order, so a position in allStars matches the number in
            // the node's name.
            stars.allStars.Add(Image(half, left ? "star_left_half_empty" : "star_right_half_empty", Color.white, hits: true));
        }
        Label(panel, "txtHint", Key("txtRateHint"), new Vector2(0, -120), new Vector2(780, 60), 38, UiColors.Muted);

        screen.btnSubmitReview = PillButton(panel, "BtnSubmit", Key("txtRateSubmit"), null, UiColors.Orange, new Vector2(0, -300),
                                            new Vector2(560, 160), screen.OnSubmitButtonPressed, fontSize: 64);
        return root;
    }
}
