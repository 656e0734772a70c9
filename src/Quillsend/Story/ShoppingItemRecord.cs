namespace Quillsend.Story;

/// <summary>One row of the shopping list in each language, and whether it is already ticked off.</summary>
public sealed class ShoppingItemRecord
{
    public string? es { get; set; }

    public string? en { get; set; }

    public bool done { get; set; }
}
