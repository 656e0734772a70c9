using System.Runtime.InteropServices;

namespace Quillsend;

/// <summary>
/// The Windows build is a windowed program, so a double click opens no console beside the
/// game. Started from a terminal with options (--version, --help, a script), it writes to
/// that terminal instead of nowhere.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent(string[] args)
    {
        if (OperatingSystem.IsWindows() && args.Length > 0)
        {
            // Fails harmlessly when there is no parent console (started from Explorer) or one is attached already.
            if (AttachConsole(ParentProcess)) UseUtf8();
        }
    }

    /// <summary>The console shows every letter the game writes (ñ, é, the story's names), not the console's old code page.</summary>
    private static void UseUtf8()
    {
        try
        {
            Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        }
        catch (IOException)
        {
            // A console that refuses the code page keeps its own; only some letters suffer.
        }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
