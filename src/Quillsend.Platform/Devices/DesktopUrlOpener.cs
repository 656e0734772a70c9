/*
 * Starts the platform's own link handler as a separate process for one address, and turns a failed
 * start into a line in the caller's log, so the caller gets no success result to check.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillsend.Platform.Devices;

/// <summary>Opens a web address with the desktop's own opener, passing it as one argument and never through a shell.</summary>
public static class DesktopUrlOpener
{
    public static void Open(Uri uri, Action<string> log)
    {
        try
        {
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
            // Disposing frees only this process's handle; the opener keeps running and its exit
            // code is not read.
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
