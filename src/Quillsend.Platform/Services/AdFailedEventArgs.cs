/*
 * Hands event handlers one message, set at construction and read-only afterwards.
 */
namespace Quillsend.Platform.Services;

public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
