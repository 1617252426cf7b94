/*
 * Builds the panel as a popup on the caller's canvas and puts a ConsentSetting component on the
 * popup's root. The three buttons call that component, so it is added before them. The root is
 * returned without being activated here; showing it is left to the caller.
 */
using System.Numerics;
using Quorvin.Ads;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the "Ads &amp; privacy" panel: what the build shows, the privacy link, continue and not now.</summary>
public static class ConsentSettingBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, ConsentSetting.ScreenName, new Vector2(900, 1240), Key("txtAdsPrivacy"), out var root, out _);
        var setting = root.AddComponent<ConsentSetting>();
        Picture(panel, "Icon", "icon_lock", new Vector2(0, 400), new Vector2(150, 150), UiColors.AccentText);
        var body = Label(panel, "txtBody", Key("txtAdsPrivacyBody"), new Vector2(0, 90), new Vector2(780, 460), 46, UiColors.TextDark);
        body.lineSpacing = 1.1f;
        PillButton(panel, "BtnPrivacy", Key("txtPrivacyPolicy"), "icon_info", UiColors.Secondary, new Vector2(0, -250),
                   new Vector2(620, 140), setting.OnPrivacyPolicyButtonPressed, fontSize: 52);
        // The two lower buttons share a row: 360 wide and centred at -200 and 200, they leave a
        // gap of 40 between them.
        PillButton(panel, "BtnNotNow", Key("txtNotNow"), null, UiColors.Off, new Vector2(-200, -470),
                   new Vector2(360, 150), setting.OnNotNowButtonPressed, fontSize: 54);
        PillButton(panel, "BtnContinue", Key("txtContinue"), null, UiColors.Green, new Vector2(200, -470),
                   new Vector2(360, 150), setting.OnContinueButtonPressed, fontSize: 54);
        return root;
    }
}
