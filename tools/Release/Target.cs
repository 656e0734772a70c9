namespace Quillsend.Release;

/// <summary>The kind of desktop a release is built for.</summary>
internal enum Desktop
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>One release build: the runtime it is published for and how it is packed.</summary>
internal sealed record Target(string Rid, Desktop Desktop)
{
    public static readonly IReadOnlyList<Target> All =
    [
        new("linux-x64", Desktop.Linux),
        new("win-x64", Desktop.Windows),
        new("osx-arm64", Desktop.MacOS),
    ];

    /// <summary>The game's executable as the publish names it.</summary>
    public string Executable => Desktop == Desktop.Windows ? "Quillsend.exe" : "Quillsend";

    /// <summary>Linux players expect a .tar.gz (it keeps the executable bits); the others a .zip.</summary>
    public string ArchiveExtension => Desktop == Desktop.Linux ? ".tar.gz" : ".zip";

    public string FolderName(string version) => $"Quillsend-{version}-{Rid}";

    public static Target Find(string rid) =>
        All.FirstOrDefault(t => t.Rid == rid)
        ?? throw new ReleaseException($"unknown target '{rid}'; the targets are {string.Join(", ", All.Select(t => t.Rid))}.");
}

/// <summary>A problem that stops the release, told in one line.</summary>
internal sealed class ReleaseException(string message) : Exception(message);
