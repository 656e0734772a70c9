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
public sealed class AjustesController : Component
{
    public Label simyred = null!;
    public Label usodatos = null!;
    public Label pantalla = null!;
    public Label bateria = null!;
    public Label sonido = null!;
    public Label fecha = null!;
    public Label wifirespuestam = null!;
    public Label blutrespuesta = null!;
    public Label usodatosrespuesta = null!;
    public Label sonidorespuesta = null!;
    public Label fecharespuesta = null!;
    public Label iaptitulo = null!;
    public Label iapsubtitulo = null!;
    public int lang;

    protected override void OnCreate()
    {
        lang = MobileController.controller.language;
        if (lang == 1)
        {
            simyred.Text = "SIM";
            usodatos.Text = "Data";
            pantalla.Text = "Screen";
            bateria.Text = "Batery";
            sonido.Text = "Sounds";
            fecha.Text = "Date";
            wifirespuestam.Text = "Not available";
            blutrespuesta.Text = "No connection";
            usodatosrespuesta.Text = "Share it on Facebook";
            sonidorespuesta.Text = "Rate the app";
            fecharespuesta.Text = "January 2019";
        }
        iaptitulo.Text = Language.IAP_BOTON_TEXTO[lang];
        iapsubtitulo.Text = Language.IAP_BOTON_SUB_TEXTO[lang];
    }

    public void OnProductSuccess(Product product) =>
        MobileController.controller.OpenAppAlertCustomContent(Language.IAP_TITULO_ACEPTADO[lang], Language.IAP_MENSAJE_ACEPTADO[lang]);

    /// <param name="i">The product.</param>
    /// <param name="p">The failure's reason code (see <see cref="PurchaseFailureReason"/>).</param>
    public void OnPurchaseFailed(Product i, int p)
    {
        switch ((PurchaseFailureReason)p)
        {
            case PurchaseFailureReason.PurchasingUnavailable:
            case PurchaseFailureReason.PaymentDeclined:
                MobileController.controller.OpenAppAlertCustomContent(Language.IAP_TITULO_ERROR[lang], Language.IAP_MENSAJE_ERROR[lang]);
                break;
            default:
                // A pending, cancelled, duplicate or otherwise failed purchase passes in silence.
                break;
        }
    }
}
