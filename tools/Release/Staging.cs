using System.Text.Json;

namespace Quillsend.Release;

/// <summary>Lays out the folder a player unpacks: the published game arranged the way its desktop expects, with licences and README.</summary>
internal static class Staging
{
    /// <summary>
    /// On Linux and Windows, the folder beside the game's executable that holds everything it
    /// runs (its code, the runtime, the native libraries, the content): the top of the archive
    /// keeps only what a player opens.
    /// </summary>
    public const string FilesFolder = "lib";

    /// <summary>The only window icon the game reads at run time; the other sizes serve the Linux menu entry.</summary>
    private const string WindowIcon = "content/icon/quillsend-256.png";

    /// <param name="publish">The output of dotnet publish for the target.</param>
    /// <param name="top">The folder to fill; it becomes the archive's single top folder.</param>
    public static void Lay(string repoRoot, Target target, string version, string publish, string top)
    {
        if (Directory.Exists(top))
        {
            Directory.Delete(top, recursive: true);
        }

        // Debug symbols ship inside some native packages (SkiaSharp's Windows one is 90 MB of them); players need none.
        var files = Directory.EnumerateFiles(publish, "*", SearchOption.AllDirectories)
            .Select(full => (Relative: Path.GetRelativePath(publish, full).Replace('\\', '/'), Full: full))
            .Where(f => !f.Relative.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) && !IsOtherDesktopsIcon(f.Relative, target))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            .ToList();
        RequireRuntimeSettings(publish, target);
        if (!files.Any(f => f.Relative == target.Executable))
        {
            throw new ReleaseException($"the publish for {target.Rid} has no {target.Executable}.");
        }

        NativeCheck.RequireOnly(target.Desktop, files);
        var owned = Notices.Attribute(files.Where(f => !f.Relative.StartsWith("content/", StringComparison.Ordinal)).Select(f => f.Relative));
        var packages = Packages.Read(Path.Combine(repoRoot, "src", "Quillsend", "obj", "project.assets.json"));

        // On macOS the game lives inside the .app bundle, its code in Contents/MacOS and its
        // content in Contents/Resources (code signing wants nothing else beside the code); the
        // README and licences sit beside the bundle.
        // Elsewhere the executable stands at the top and leads to the rest, in one folder.
        var gameFolder = target.Desktop == Desktop.MacOS ? Path.Combine(top, "Quillsend.app", "Contents", "MacOS") : Path.Combine(top, FilesFolder);
        var contentParent = target.Desktop == Desktop.MacOS ? Path.Combine(top, "Quillsend.app", "Contents", "Resources") : gameFolder;
        foreach (var (relative, full) in files)
        {
            var to = Path.Combine(relative.StartsWith("content/", StringComparison.Ordinal) ? contentParent : gameFolder, relative);
            if (target.Desktop != Desktop.MacOS && relative == target.Executable)
            {
                to = Path.Combine(top, relative);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(full, to);
        }

        if (target.Desktop != Desktop.MacOS)
        {
            AppHost.Retarget(Path.Combine(top, target.Executable), "Quillsend.dll", $"{FilesFolder}/Quillsend.dll");
        }

        if (target.Desktop == Desktop.Windows)
        {
            RequireManifest(Path.Combine(top, target.Executable));
        }

        Notices.Write(Path.Combine(top, Notices.Folder), repoRoot, packages, target, RuntimeVersion(publish), version, owned);
        Copy(Path.Combine(repoRoot, "LICENSE"), Path.Combine(top, "LICENSE.txt"), target);
        File.WriteAllText(Path.Combine(top, "README.txt"), PlayerReadme(repoRoot, target, version));
        Copy(Path.Combine(repoRoot, "CHANGELOG.md"), Path.Combine(top, "CHANGELOG.txt"), target);

        var icons = Path.Combine(repoRoot, "content", "icon");
        switch (target.Desktop)
        {
            case Desktop.Linux:
                // The menu entry's installer takes the icon at every size from the content.
                Copy(Path.Combine(repoRoot, "release", "linux", "quillsend.desktop"), Path.Combine(top, "quillsend.desktop"), target);
                Copy(Path.Combine(repoRoot, "release", "linux", "install-desktop-entry.sh"), Path.Combine(top, "install-desktop-entry.sh"), target);
                break;
            case Desktop.MacOS:
                var contents = Path.Combine(top, "Quillsend.app", "Contents");
                var plist = File.ReadAllText(Path.Combine(repoRoot, "release", "macos", "Info.plist")).Replace("{VERSION}", version, StringComparison.Ordinal);
                File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
                File.Copy(Path.Combine(icons, "quillsend.icns"), Path.Combine(contents, "Resources", "quillsend.icns"));
                break;
            case Desktop.Windows:
                // The icon is inside Quillsend.exe (the project's ApplicationIcon).
                break;
        }
    }

    /// <summary>What may stand at the top of the folder a player unpacks: what a player opens, and the one folder of the rest.</summary>
    public static IReadOnlySet<string> TopEntries(Desktop desktop) => desktop switch
    {
        Desktop.Linux => new HashSet<string>(StringComparer.Ordinal) { "Quillsend", "README.txt", "CHANGELOG.txt", "LICENSE.txt", Notices.Folder, "quillsend.desktop", "install-desktop-entry.sh", FilesFolder },
        Desktop.Windows => new HashSet<string>(StringComparer.Ordinal) { "Quillsend.exe", "README.txt", "CHANGELOG.txt", "LICENSE.txt", Notices.Folder, FilesFolder },
        _ => new HashSet<string>(StringComparer.Ordinal) { "Quillsend.app", "README.txt", "CHANGELOG.txt", "LICENSE.txt", Notices.Folder },
    };

    /// <summary>Stops the release when the top of the staged folder holds anything else.</summary>
    public static void RequireTidyTop(string top, Desktop desktop)
    {
        var allowed = TopEntries(desktop);
        var extra = Directory.EnumerateFileSystemEntries(top).Select(Path.GetFileName).Where(name => !allowed.Contains(name!)).Order(StringComparer.Ordinal).ToList();
        if (extra.Count > 0)
        {
            throw new ReleaseException($"the {desktop} archive would have more than a player opens at its top: {string.Join(", ", extra)}.");
        }
    }

    /// <summary>
    /// Icon files the game does not read on this desktop: the Windows .ico lives inside the
    /// executable and the macOS .icns inside the bundle, and only Linux's menu entry uses the
    /// picture at sizes other than the window's.
    /// </summary>
    internal static bool IsOtherDesktopsIcon(string relative, Target target)
    {
        if (!relative.StartsWith("content/icon/", StringComparison.Ordinal))
        {
            return false;
        }

        if (!relative.EndsWith(".png", StringComparison.Ordinal))
        {
            return true;
        }

        return target.Desktop != Desktop.Linux && relative != WindowIcon;
    }

    /// <summary>
    /// The archives run with the settings the tests run with: no code made at run time and no
    /// ICU. A publish whose runtimeconfig.json says otherwise stops the release.
    /// </summary>
    internal static void RequireRuntimeSettings(string publish, Target target)
    {
        var config = Path.Combine(publish, "Quillsend.runtimeconfig.json");
        using var json = JsonDocument.Parse(File.ReadAllText(config));
        var wanted = new Dictionary<string, bool>
        {
            ["System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported"] = false,
            ["System.Globalization.Invariant"] = true,
        };
        json.RootElement.GetProperty("runtimeOptions").TryGetProperty("configProperties", out var properties);
        foreach (var (name, value) in wanted)
        {
            var found = properties.ValueKind == JsonValueKind.Object && properties.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? v.GetBoolean()
                : (bool?)null;
            if (found != value)
            {
                throw new ReleaseException($"the {target.Rid} publish's runtimeconfig.json sets {name} to {found?.ToString() ?? "nothing"}, not {value} as the tests run: {config}.");
            }
        }
    }

    /// <summary>The manifest inside the Windows executable names the game, draws per monitor and names the Windows versions it supports.</summary>
    internal static void RequireManifest(string executable)
    {
        var text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(executable));
        string[] wanted = ["name=\"Quillsend\"", "PerMonitorV2", "<supportedOS Id=\"{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}\""];
        var missing = wanted.Where(w => !text.Contains(w, StringComparison.Ordinal)).ToList();
        if (missing.Count > 0)
        {
            throw new ReleaseException($"the manifest in {executable} lacks {string.Join(", ", missing)}.");
        }
    }

    /// <summary>The player's README: the desktop's own part, then what every desktop shares.</summary>
    private static string PlayerReadme(string repoRoot, Target target, string version)
    {
        var name = target.Desktop switch
        {
            Desktop.Linux => "README-linux.txt",
            Desktop.Windows => "README-windows.txt",
            _ => "README-macos.txt",
        };
        var folder = Path.Combine(repoRoot, "release", "player");
        var text = File.ReadAllText(Path.Combine(folder, name)) + File.ReadAllText(Path.Combine(folder, "README-common.txt"));
        return LineEndings(text.Replace("{VERSION}", version, StringComparison.Ordinal), target);
    }

    /// <summary>A text file for the player, with Windows line endings in the Windows build.</summary>
    private static void Copy(string from, string to, Target target)
    {
        if (!File.Exists(from))
        {
            throw new ReleaseException($"{from} is missing.");
        }

        if (from.EndsWith(".sh", StringComparison.Ordinal))
        {
            File.Copy(from, to);
            return;
        }

        File.WriteAllText(to, LineEndings(File.ReadAllText(from), target));
    }

    private static string LineEndings(string text, Target target) =>
        target.Desktop == Desktop.Windows ? text.ReplaceLineEndings("\r\n") : text.ReplaceLineEndings("\n");

    /// <summary>The .NET runtime version the publish bundled, from its runtimeconfig.json.</summary>
    private static string RuntimeVersion(string publish)
    {
        var config = Path.Combine(publish, "Quillsend.runtimeconfig.json");
        using var json = JsonDocument.Parse(File.ReadAllText(config));
        foreach (var framework in json.RootElement.GetProperty("runtimeOptions").GetProperty("includedFrameworks").EnumerateArray())
        {
            if (framework.GetProperty("name").GetString() == "Microsoft.NETCore.App")
            {
                return framework.GetProperty("version").GetString()!;
            }
        }

        throw new ReleaseException($"{config} names no bundled .NET runtime; was the publish self-contained?");
    }
}
