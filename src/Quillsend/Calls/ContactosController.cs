using Quillsend.Locks;

namespace Quillsend.Calls;

/// <summary>The contacts app, from which the call that ends the game is made.</summary>
public sealed class ContactosController : App
{
}
