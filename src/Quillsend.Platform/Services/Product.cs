namespace Quillsend.Platform.Services;

/// <summary>A product of the purchase store: its identifier, and the title and price its sheet shows.</summary>
public sealed record Product
{
    public Product(string id, string title, string price)
    {
        if (string.IsNullOrWhiteSpace(id)) throw new ArgumentException("a product needs an identifier", nameof(id));
        Id = id;
        Title = title ?? "";
        Price = price ?? "";
    }

    public string Id { get; }

    public string Title { get; }

    public string Price { get; }
}
