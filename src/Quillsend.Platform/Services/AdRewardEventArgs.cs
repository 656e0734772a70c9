/*
 * Carries one reward's type and amount to event handlers, both stored as given and immutable.
 */
namespace Quillsend.Platform.Services;

public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
