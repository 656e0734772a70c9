using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>
/// The desktop's purchase store: a confirmation sheet inside the phone ("Sheets/Purchase") with the
/// product, its price, a note that nothing is charged, and the buttons to buy or cancel. Nothing is
/// charged and no server is asked. Offline, purchasing is unavailable; a purchase asked for while
/// a sheet is up is refused as pending. Outcomes come on the game thread.
/// </summary>
public sealed class HousePurchaseStore : IPurchaseStore
{
    private readonly Engine _engine;
    private readonly Func<PurchaseSheetText> _text;

    /// <param name="engine">The engine the sheet is drawn in; make the store on its game thread.</param>
    /// <param name="text">What the sheet says, asked each time it opens.</param>
    public HousePurchaseStore(Engine engine, Func<PurchaseSheetText> text)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _text = text ?? throw new ArgumentNullException(nameof(text));
        HouseSheet.Prepare(engine);
    }

    public void Purchase(Product product, Action<Product> succeeded, Action<Product, PurchaseFailureReason> failed)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(succeeded);
        ArgumentNullException.ThrowIfNull(failed);
        if (!_engine.Device.NetworkReachable())
        {
            GameTimer.Start(_engine, 0, () => failed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }
        var sheet = HouseSheet.Show(_engine, "Purchase", 760);
        if (sheet is null)
        {
            GameTimer.Start(_engine, 0, () => failed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        var text = _text();
        sheet.Text("Title", text.Title, 60, 90, 50, HouseSheet.Ink, TextAlign.Middle, bold: true);
        sheet.Text("Product", product.Title, 200, 90, 46, HouseSheet.Ink, bold: true);
        sheet.Text("Price", product.Price, 200, 90, 46, HouseSheet.Ink, TextAlign.MiddleRight, bold: true);
        sheet.Text("Note", text.Note, 310, 150, 36, HouseSheet.SoftInk);
        sheet.Button("Cancel", text.Cancel, 60, 520, 465, primary: false, () =>
        {
            sheet.Close();
            failed(product, PurchaseFailureReason.UserCancelled);
        });
        sheet.Button("Buy", text.Buy, 555, 520, 465, primary: true, () =>
        {
            sheet.Close();
            _engine.Log($"purchase store: pretended to sell {product.Id}");
            succeeded(product);
        });
    }
}
