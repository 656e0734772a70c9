using Quillsend.Localisation;
using Quillsend.Platform.Scene;

namespace Quillsend.Locks;

/// <summary>Holds the clue text of the app panel it sits in.</summary>
public sealed class Clue : Component
{
    public LocalisedString clue = LocalisedString.Empty;
}
