using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Apps;

/// <summary>
/// The settings screen's labels and the donation's outcomes. The donation unlocks nothing: a purchase only thanks the player, and only an unavailable store or a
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
    public MobileController shell = null!;

    public void OnProductSuccess(Product product) =>
        shell.OpenAppAlertCustomContent(Language.IAP_TITLE_ACCEPTED, Language.IAP_MESSAGE_ACCEPTED);

    /// <param name="i">The product.</param>
    /// <param name="p">The failure's reason code (see <see cref="PurchaseFailureReason"/>).</param>
    public void OnPurchaseFailed(Product i, int p)
    {
        switch ((PurchaseFailureReason)p)
        {
            case PurchaseFailureReason.PurchasingUnavailable:
            case PurchaseFailureReason.PaymentDeclined:
                shell.OpenAppAlertCustomContent(Language.IAP_TITLE_ERROR, Language.IAP_MESSAGE_ERROR);
                break;
            default:
                // A pending, cancelled, duplicate or otherwise failed purchase passes in silence.
                break;
        }
    }
}
