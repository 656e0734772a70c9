using System.Text;

namespace Quillsend.Release;

/// <summary>
/// The game's executable is the .NET app host, which starts the game's code from the path
/// written into it when it was built (the game's dll beside it). A release keeps the
/// executable at the top of the folder a player unpacks and everything it runs in one folder
/// below it: the path inside the host is made to lead there. The host itself supports a
/// relative path with folders in it, and then looks for the runtime beside the game's dll.
/// </summary>
internal static class AppHost
{
    /// <summary>The room the host keeps for the path, its ending zero included.</summary>
    private const int PathRoom = 1024;

    public static void Retarget(string executable, string fromName, string toPath)
    {
        var bytes = File.ReadAllBytes(executable);
        var from = Encoding.UTF8.GetBytes(fromName);
        var to = Encoding.UTF8.GetBytes(toPath);
        if (to.Length >= PathRoom)
        {
            throw new ReleaseException($"the path {toPath} does not fit into {executable}.");
        }

        // The written path is followed by the zeros of the rest of its room.
        var pattern = new byte[from.Length + 64];
        from.CopyTo(pattern, 0);
        var at = bytes.AsSpan().IndexOf(pattern);
        if (at < 0 || bytes.AsSpan(at + 1).IndexOf(pattern) >= 0)
        {
            throw new ReleaseException($"{executable} does not hold the path to {fromName} once, as an app host does.");
        }

        Array.Clear(bytes, at, Math.Min(PathRoom, bytes.Length - at));
        to.CopyTo(bytes, at);
        File.WriteAllBytes(executable, bytes);
    }

    /// <summary>The path the host starts, as written into it; null when none is found.</summary>
    public static string? PathIn(string executable, string endsWith)
    {
        var bytes = File.ReadAllBytes(executable);
        var end = Encoding.UTF8.GetBytes(endsWith + "\0");
        var at = bytes.AsSpan().IndexOf(end);
        if (at < 0)
        {
            return null;
        }

        var start = at;
        while (start > 0 && bytes[start - 1] is >= 0x20 and < 0x7F)
        {
            start--;
        }

        return Encoding.UTF8.GetString(bytes, start, at + end.Length - 1 - start);
    }
}
