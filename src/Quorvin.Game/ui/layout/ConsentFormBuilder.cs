/*
 * Creates a canvas of its own instead of joining an existing one, then fills a popup on it with an
 * icon, body text and two buttons. The view component sits on that canvas, holds the consent
 * service and receives both button presses. The caller gets the view back with the popup already
 * active.
 */
using System.Numerics;
using Quorvin.Ads;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the consent service's form: what this build shows, that it sends nothing, a privacy link and one button.</summary>
public static class ConsentFormBuilder
{
    public const string RootName = "ConsentForm";

    internal static ConsentFormView Build(HouseConsentService service)
    {
        var canvas = new RectNode(RootName) { sortingOrder = 50 };
        canvas.AddComponent<CanvasScaler>().referenceResolution = MainScene.ReferenceResolution;
        canvas.AddComponent<CanvasScaleHandler>();
        // The view must exist before the buttons, because their handlers are bound to this
        // instance.
        var view = canvas.AddComponent<ConsentFormView>();
        view.service = service;
        var panel = Popup(canvas, "Form", new Vector2(900, 1240), Key("txtConsentTitle"), out var root, out _);
        Picture(panel, "Icon", "icon_lock", new Vector2(0, 400), new Vector2(150, 150), UiColors.AccentText);
        var body = Label(panel, "txtBody", Key("txtConsentBody"), new Vector2(0, 60), new Vector2(780, 520), 46, UiColors.TextDark);
        body.lineSpacing = 1.1f;
        PillButton(panel, "BtnPrivacy", Key("txtPrivacyPolicy"), "icon_info", UiColors.Secondary, new Vector2(0, -330),
                   new Vector2(620, 140), view.OnPrivacyPressed, fontSize: 52);
        PillButton(panel, "BtnContinue", Key("txtContinue"), "icon_check", UiColors.Green, new Vector2(0, -500),
                   new Vector2(620, 160), view.OnContinuePressed, fontSize: 62);
        // Activated last, when the content and handlers are in place.
        root.SetActive(true);
        return view;
    }
}
