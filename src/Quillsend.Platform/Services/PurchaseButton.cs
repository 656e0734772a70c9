using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Services;

/// <summary>
/// A purchase button for <see cref="Product"/> (the authoring binds a button's click to
/// <see cref="Press"/>): a press asks the
/// engine's purchase store to buy it and the outcome goes to <see cref="Succeeded"/> or
/// <see cref="Failed"/>. Without a store installed the press fails as purchasing unavailable.
/// While a purchase is under way further presses are refused as a pending purchase.
/// </summary>
public sealed class PurchaseButton : Component
{
    private bool _pending;

    public Product? Product { get; set; }

    public Action<Product>? Succeeded { get; set; }

    public Action<Product, PurchaseFailureReason>? Failed { get; set; }

    public void Press()
    {
        if (Product is not { } product) return;
        if (_pending)
        {
            Failed?.Invoke(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (Engine.Services.Get<IPurchaseStore>() is not { } store)
        {
            Failed?.Invoke(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _pending = true;
        store.Purchase(product,
            p => { _pending = false; Succeeded?.Invoke(p); },
            (p, reason) => { _pending = false; Failed?.Invoke(p, reason); });
    }
}
