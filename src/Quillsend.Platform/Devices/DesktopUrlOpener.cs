using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillsend.Platform.Devices;

/// <summary>Opens a web address with the desktop's own opener, passing it as one argument and never through a shell.</summary>
public static class DesktopUrlOpener
{
    /// <summary>How long the opener may take to say it failed (xdg-open ends as soon as a browser has the address).</summary>
    private static readonly TimeSpan Verdict = TimeSpan.FromSeconds(20);

    /// <param name="failed">Runs, on a worker, when the opener is missing or ends saying it could not open the address.</param>
    public static void Open(Uri uri, Action<string> log, Action? failed = null)
    {
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentNullException.ThrowIfNull(log);
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            psi.FileName = RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
        }
        psi.ArgumentList.Add(uri.AbsoluteUri);
        Open(psi, uri, log, failed);
    }

    internal static void Open(ProcessStartInfo opener, Uri uri, Action<string> log, Action? failed)
    {
        Process? process;
        try
        {
            process = Process.Start(opener);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"could not open {uri.AbsoluteUri}: {e.Message}");
            failed?.Invoke();
            return;
        }
        if (process is null) return;
        // The opener's verdict comes later; the game does not wait for it.
        _ = Task.Run(async () =>
        {
            using (process)
            {
                using var patience = new CancellationTokenSource(Verdict);
                try
                {
                    await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return; // still busy with it: a browser that stays is no failure
                }
                // rundll32 says nothing of the outcome; xdg-open and open end non-zero when nothing could open it.
                if (process.ExitCode == 0 || RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return;
                log($"could not open {uri.AbsoluteUri}: {Path.GetFileName(opener.FileName)} ended with {process.ExitCode}");
                failed?.Invoke();
            }
        });
    }
}
