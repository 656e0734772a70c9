using System.Runtime.InteropServices;

namespace Quillsend.Platform.Storage;

/// <summary>Where a game keeps its settings file on this machine, in a folder named after it.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The override when one is given, made absolute; otherwise the usual per-user data
    /// folder of the desktop for a game named <paramref name="folderName"/> ("Game"):
    /// <c>$XDG_DATA_HOME/game</c> or <c>~/.local/share/game</c> on Linux (in lower case),
    /// <c>%APPDATA%\Game</c> on Windows, <c>~/Library/Application Support/Game</c> on macOS.
    /// </summary>
    public static string Resolve(string? overrideDir, string folderName)
    {
        var os = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
            : OSPlatform.Linux;
        return Resolve(
            overrideDir,
            folderName,
            os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>
    /// The same rules with the machine's facts passed in. Any system other than Windows and
    /// macOS follows the Linux (XDG) rules.
    /// </summary>
    internal static string Resolve(string? overrideDir, string folderName, OSPlatform os, Func<string, string?> getenv, string homeDir, string appDataDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);

        if (os == OSPlatform.Windows) return Path.Combine(Required(appDataDir, "the Application Data folder"), folderName);
        if (os == OSPlatform.OSX) return Path.Combine(Required(homeDir, "the home folder"), "Library", "Application Support", folderName);

        // The XDG base-directory rules ignore a relative XDG_DATA_HOME.
        var xdg = getenv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, folderName.ToLowerInvariant());
        return Path.Combine(Required(homeDir, "the home folder"), ".local", "share", folderName.ToLowerInvariant());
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
