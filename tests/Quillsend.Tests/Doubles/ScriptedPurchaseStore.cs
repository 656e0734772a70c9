using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>
/// The purchase store as a test scripts it: purchases are recorded and wait for the test to end
/// them with a success or a failure reason. Outcomes run on the caller's thread, the game thread.
/// </summary>
public sealed class ScriptedPurchaseStore : IPurchaseStore
{
    private (Product Product, Action<Product> Succeeded, Action<Product, PurchaseFailureReason> Failed)? _pending;

    public List<Product> Purchases { get; } = [];

    public bool IsPurchasing => _pending is not null;

    public void Purchase(Product product, Action<Product> succeeded, Action<Product, PurchaseFailureReason> failed)
    {
        Purchases.Add(product);
        _pending = (product, succeeded, failed);
    }

    public void Succeed()
    {
        var (product, succeeded, _) = Take();
        succeeded(product);
    }

    public void Fail(PurchaseFailureReason reason)
    {
        var (product, _, failed) = Take();
        failed(product, reason);
    }

    private (Product Product, Action<Product> Succeeded, Action<Product, PurchaseFailureReason> Failed) Take()
    {
        var pending = _pending ?? throw new InvalidOperationException("no purchase is under way");
        _pending = null;
        return pending;
    }
}
