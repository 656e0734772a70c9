using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Apps;

/// <summary>
/// The settings screen's texts and the donation's outcomes. The labels are authored in Spanish;
/// in English they get the English texts once, when the panel is first shown. The donation
/// unlocks nothing: a purchase only thanks the player, and only an unavailable store or a
/// declined payment is worth a word.
/// </summary>
public sealed class SettingsRows : Component
{
    public Label simAndNetwork = null!;
    public Label dataUsage = null!;
    public Label screen = null!;
    public Label battery = null!;
    public Label sounds = null!;
    public Label date = null!;
    public Label wifiValue = null!;
    public Label bluetoothValue = null!;
    public Label dataUsageValue = null!;
    public Label soundsValue = null!;
    public Label dateValue = null!;
    public Label iapTitle = null!;
    public Label iapSubtitle = null!;
    public int lang;

    protected override void OnCreate()
    {
        lang = MobileController.controller.language;
        if (lang == 1)
        {
            simAndNetwork.Text = "SIM";
            dataUsage.Text = "Data";
            screen.Text = "Screen";
            battery.Text = "Batery";
            sounds.Text = "Sounds";
            date.Text = "Date";
            wifiValue.Text = "Not available";
            bluetoothValue.Text = "No connection";
            dataUsageValue.Text = "Share it on Facebook";
            soundsValue.Text = "Rate the app";
            dateValue.Text = "January 2019";
        }
        iapTitle.Text = Language.IAP_BUTTON_TEXT[lang];
        iapSubtitle.Text = Language.IAP_BUTTON_SUBTEXT[lang];
    }

    public void OnProductSuccess(Product product) =>
        MobileController.controller.OpenAppAlertCustomContent(Language.IAP_TITLE_ACCEPTED[lang], Language.IAP_MESSAGE_ACCEPTED[lang]);

    /// <param name="i">The product.</param>
    /// <param name="p">The failure's reason code (see <see cref="PurchaseFailureReason"/>).</param>
    public void OnPurchaseFailed(Product i, int p)
    {
        switch ((PurchaseFailureReason)p)
        {
            case PurchaseFailureReason.PurchasingUnavailable:
            case PurchaseFailureReason.PaymentDeclined:
                MobileController.controller.OpenAppAlertCustomContent(Language.IAP_TITLE_ERROR[lang], Language.IAP_MESSAGE_ERROR[lang]);
                break;
            default:
                // A pending, cancelled, duplicate or otherwise failed purchase passes in silence.
                break;
        }
    }
}
