using System.Text.Json;

namespace Quillsend.Release;

/// <summary>
/// Where the game's NuGet packages lie, read from the restore's project.assets.json, so that
/// licence files can be copied from the very packages that were bundled.
/// </summary>
internal sealed class Packages
{
    private readonly string _root;
    private readonly Dictionary<string, (string Version, string Path)> _libraries = new(StringComparer.OrdinalIgnoreCase);

    private Packages(string root)
    {
        _root = root;
    }

    public static Packages Read(string assetsFile)
    {
        if (!File.Exists(assetsFile))
        {
            throw new ReleaseException($"{assetsFile} is missing; the publish should have restored it.");
        }

        using var json = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var folders = json.RootElement.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
        if (folders.Count == 0)
        {
            throw new ReleaseException($"{assetsFile} names no package folder.");
        }

        var packages = new Packages(folders[0]);
        foreach (var library in json.RootElement.GetProperty("libraries").EnumerateObject())
        {
            if (library.Value.TryGetProperty("type", out var type) && type.GetString() == "package")
            {
                var slash = library.Name.IndexOf('/', StringComparison.Ordinal);
                packages._libraries[library.Name[..slash]] = (library.Name[(slash + 1)..], library.Value.GetProperty("path").GetString()!);
            }
        }

        return packages;
    }

    public string? VersionOf(string id) => _libraries.TryGetValue(id, out var library) ? library.Version : null;

    /// <summary>A file inside a restored package; a package or file that is not there stops the release.</summary>
    public string PackageFile(string id, string relativePath)
    {
        if (!_libraries.TryGetValue(id, out var library))
        {
            throw new ReleaseException($"package {id} was not restored for the game; its licence cannot be copied.");
        }

        return Existing(Path.Combine(_root, library.Path, relativePath));
    }

    /// <summary>A file of the .NET runtime pack the publish bundled (runtime packs are not listed as libraries).</summary>
    public string RuntimePackFile(string rid, string version, string name) =>
        Existing(Path.Combine(_root, $"microsoft.netcore.app.runtime.{rid}", version, name));

    private static string Existing(string path) =>
        File.Exists(path) ? path : throw new ReleaseException($"{path} is missing.");
}
