/*
 * Builds the popup that tells the player how many gems arrived and hands back its root node. The
 * shared popup helper supplies the panel and root, and one GemsReceivedPopup on that root receives
 * both the close and the OK press. The reward amount is read from the app settings once, while
 * Build runs.
 */
using System.Globalization;
using System.Numerics;
using Quorvin.Platform;
using static Quorvin.UiKit;

namespace Quorvin;

/// <summary>Lays out the gems-received popup: a glowing gem, how many gems came, and OK.</summary>
public static class GemsReceivedBuilder
{
    public static RectNode Build(RectNode canvas)
    {
        var panel = Popup(canvas, UIController.GemsReceivedName, new Vector2(820, 860), Key("txtGemsReceived"), out var root, out _);
        var popup = root.AddComponent<GemsReceivedPopup>();
        CloseButton(panel, popup.OnCloseButtonPressed);

        Image(Rect(panel, "Glow", new Vector2(0, 90), new Vector2(440, 440)), "glow", UiColors.Trophy.WithAlpha(0.55f));
        Picture(panel, "Gem", "gem", new Vector2(0, 100), new Vector2(230, 230));
        var amount = Label(panel, "txtAmount", "", new Vector2(0, -110), new Vector2(700, 100), 72, UiColors.Orange, bold: true);
        // The label starts blank; the adapter gets it together with the number, formatted
        // culture-independently so the device's locale can't alter it.
        var adapter = amount.gameObject.AddComponent<GemsAmountTextAdapter>();
        adapter.descText = amount;
        adapter.amount = ProfileManager.Instance.GetAppSettings().watchVideoRewardAmount.ToString(CultureInfo.InvariantCulture);

        PillButton(panel, "BtnOk", Key("txtOk"), null, UiColors.Green, new Vector2(0, -280), new Vector2(480, 160), popup.OnOkButtonPressed);
        return root;
    }
}
