using System.Runtime.InteropServices;

namespace Quillsend.Platform.Storage;

/// <summary>Where the game keeps its settings file on this machine.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The override when one is given, made absolute; otherwise the usual per-user data
    /// folder of the desktop: <c>$XDG_DATA_HOME/quillsend</c> or <c>~/.local/share/quillsend</c>
    /// on Linux, <c>%APPDATA%\Quillsend</c> on Windows, <c>~/Library/Application Support/Quillsend</c>
    /// on macOS.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var os = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
            : OSPlatform.Linux;
        return Resolve(
            overrideDir,
            os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>
    /// The same rules with the machine's facts passed in. Any system other than Windows and
    /// macOS follows the Linux (XDG) rules.
    /// </summary>
    internal static string Resolve(string? overrideDir, OSPlatform os, Func<string, string?> getenv, string homeDir, string appDataDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);

        if (os == OSPlatform.Windows) return Path.Combine(Required(appDataDir, "the Application Data folder"), "Quillsend");
        if (os == OSPlatform.OSX) return Path.Combine(Required(homeDir, "the home folder"), "Library", "Application Support", "Quillsend");

        // The XDG base-directory rules ignore a relative XDG_DATA_HOME.
        var xdg = getenv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "quillsend");
        return Path.Combine(Required(homeDir, "the home folder"), ".local", "share", "quillsend");
    }

    private static string Required(string folder, string what)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder))
        {
            throw new InvalidOperationException(
                $"cannot find {what} to keep the game's settings in (got '{folder}'); pass a data directory explicitly");
        }
        return folder;
    }
}
