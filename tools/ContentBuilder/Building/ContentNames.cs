using System.Text.RegularExpressions;

namespace Quillsend.ContentBuilder.Building;

/// <summary>The names clips and sounds go by: their ids in the game and their file names.</summary>
internal static partial class ContentNames
{
    /// <summary>Whether the name is lower-case letters, digits and underscores only.</summary>
    public static bool IsPlain(string name) => Plain().IsMatch(name);

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex Plain();
}
