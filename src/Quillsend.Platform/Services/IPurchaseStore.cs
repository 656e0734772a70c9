namespace Quillsend.Platform.Services;

/// <summary>
/// The in-app purchase store: buys a product and tells, on the game thread, either the product
/// bought or the reason it was not.
/// </summary>
public interface IPurchaseStore
{
    void Purchase(Product product, Action<Product> succeeded, Action<Product, PurchaseFailureReason> failed);
}
