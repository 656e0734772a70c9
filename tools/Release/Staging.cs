using System.Text.Json;

namespace Quillsend.Release;

/// <summary>Lays out the folder a player unpacks: the published game arranged the way its desktop expects, with licences and README.</summary>
internal static class Staging
{
    private static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256, 512];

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
            .Where(f => !f.Relative.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            .ToList();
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
        var gameFolder = target.Desktop == Desktop.MacOS ? Path.Combine(top, "Quillsend.app", "Contents", "MacOS") : top;
        var contentParent = target.Desktop == Desktop.MacOS ? Path.Combine(top, "Quillsend.app", "Contents", "Resources") : top;
        foreach (var (relative, full) in files)
        {
            var to = Path.Combine(relative.StartsWith("content/", StringComparison.Ordinal) ? contentParent : gameFolder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(full, to);
        }

        Notices.Write(Path.Combine(top, Notices.Folder), repoRoot, packages, target, RuntimeVersion(publish), version, owned);
        Copy(Path.Combine(repoRoot, "LICENSE"), Path.Combine(top, "LICENSE.txt"), target);
        File.WriteAllText(Path.Combine(top, "README.txt"), PlayerReadme(repoRoot, target, version));

        var icons = Path.Combine(repoRoot, "content", "icon");
        switch (target.Desktop)
        {
            case Desktop.Linux:
                Copy(Path.Combine(repoRoot, "release", "linux", "quillsend.desktop"), Path.Combine(top, "quillsend.desktop"), target);
                Copy(Path.Combine(repoRoot, "release", "linux", "install-desktop-entry.sh"), Path.Combine(top, "install-desktop-entry.sh"), target);
                foreach (var size in IconSizes)
                {
                    var to = Path.Combine(top, "icons", "hicolor", $"{size}x{size}", "apps", "quillsend.png");
                    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                    File.Copy(Path.Combine(icons, $"quillsend-{size}.png"), to);
                }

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
