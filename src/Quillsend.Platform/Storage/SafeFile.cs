using System.Runtime.InteropServices;
using System.Text;

namespace Quillsend.Platform.Storage;

/// <summary>What <see cref="SafeFile.TryReadBytes"/> found at a path.</summary>
public enum SafeReadOutcome
{
    /// <summary>A regular file within the size cap; its bytes are in the result.</summary>
    Read,

    /// <summary>Nothing there (a link to nothing counts as nothing).</summary>
    Missing,

    /// <summary>A directory, pipe, device, socket, or a link to one of them: never opened.</summary>
    NotRegular,

    /// <summary>A regular file larger than the cap: not read.</summary>
    TooLarge,

    /// <summary>Something is there but could not be examined or opened (rights, a link loop…).</summary>
    Failed,
}

/// <summary>The outcome of a careful read, with the bytes when there are any and a reason otherwise.</summary>
public readonly record struct SafeReadResult(SafeReadOutcome Outcome, byte[]? Bytes, string? Problem);

/// <summary>
/// Small files in the data folder, read and written so that a stray or planted entry cannot
/// hurt: reads open regular files only (a pipe would block the game, a device would never
/// end) and stop at a size cap; writes go to a fresh, exclusively created temporary file in
/// the same folder that is then renamed over the target, so a crash leaves the old or the new
/// file whole and a link standing where the file or its temporary should be is never written
/// through.
/// </summary>
public static partial class SafeFile
{
    private const string TempSuffix = ".tmp";
    private const int TempTagLength = 16;

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The text of a regular file (UTF-8, an opening byte-order mark dropped), following a link
    /// only when it ends at a regular file. Null when there is no file, and null with one line
    /// to <paramref name="log"/> when the entry is not a regular file, is over
    /// <paramref name="maxBytes"/>, cannot be opened or is not UTF-8 text.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, Action<string>? log = null)
    {
        var result = TryReadBytes(path, maxBytes);
        if (result.Outcome == SafeReadOutcome.Missing) return null;
        if (result.Outcome != SafeReadOutcome.Read)
        {
            log?.Invoke($"warning: not reading '{path}': {result.Problem}");
            return null;
        }
        try
        {
            var text = StrictUtf8.GetString(result.Bytes!);
            return text.StartsWith('\uFEFF') ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            log?.Invoke($"warning: not reading '{path}': it is not valid UTF-8 text");
            return null;
        }
    }

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes; never opens anything
    /// else and never throws for what it finds at the path.
    /// </summary>
    public static SafeReadResult TryReadBytes(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);

        var kind = Examine(path, out var problem);
        return kind switch
        {
            EntryKind.Missing => new(SafeReadOutcome.Missing, null, null),
            EntryKind.Unknown => new(SafeReadOutcome.Failed, null, problem),
            EntryKind.Regular => ReadOpened(() => OpenShared(path), maxBytes),
            _ => new(SafeReadOutcome.NotRegular, null, $"it is {Describe(kind)}, not a regular file"),
        };
    }

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes in the data folder: like
    /// <see cref="TryReadBytes"/>, but a link in the file's place is never followed (it is
    /// <see cref="SafeReadOutcome.NotRegular"/>), so nothing outside the folder is ever read
    /// through it. The folders on the way may be links.
    /// </summary>
    public static SafeReadResult TryReadOwnBytes(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);

        var kind = ExamineEntry(path, out var problem);
        switch (kind)
        {
            case EntryKind.Missing: return new(SafeReadOutcome.Missing, null, null);
            case EntryKind.Unknown: return new(SafeReadOutcome.Failed, null, problem);
            case EntryKind.Link: return new(SafeReadOutcome.NotRegular, null, "it is a link, which is never followed out of the data folder");
            case EntryKind.Regular: break;
            default: return new(SafeReadOutcome.NotRegular, null, $"it is {Describe(kind)}, not a regular file");
        }
        return ReadOpened(() => OperatingSystem.IsWindows() ? OpenShared(path) : OpenNoFollow(path), maxBytes);
    }

    private static FileStream OpenShared(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);

    private const int OpenReadOnly = 0x0000;
    private const int OpenCloseOnExec = 0x0010;
    private const int OpenNoFollowFlag = 0x0200;

    /// <summary>
    /// Opens the file for reading with the system refusing a link in its place (a link swapped
    /// in since it was examined makes the open fail rather than be followed), and checks on the
    /// open file that it is still a regular one.
    /// </summary>
    private static FileStream OpenNoFollow(string path)
    {
        nint fd;
        try
        {
            fd = NativeOpen(path, OpenReadOnly | OpenCloseOnExec | OpenNoFollowFlag, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's native helpers the entry was examined just before.
            return OpenShared(path);
        }
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException($"it could not be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        if (NativeFStat(handle, out var status) != 0 || (status.Mode & 0xF000) != 0x8000)
        {
            handle.Dispose();
            throw new IOException("it changed into something that is not a regular file while it was opened");
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    private static SafeReadResult ReadOpened(Func<FileStream> open, long maxBytes)
    {
        try
        {
            using var stream = open();
            // Checked again on the open stream, in case the entry changed since it was examined.
            if (!stream.CanSeek) return new(SafeReadOutcome.NotRegular, null, "it is not a regular file");
            if (stream.Length > maxBytes) return TooLarge(stream.Length, maxBytes);

            // Never more than the cap plus one byte, however the file grows meanwhile.
            var buffer = new byte[checked((int)Math.Min(maxBytes + 1, Math.Max(stream.Length, 0) + 1))];
            using var grown = new MemoryStream();
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                grown.Write(buffer, 0, n);
                if (grown.Length > maxBytes) return TooLarge(grown.Length, maxBytes);
            }
            return new(SafeReadOutcome.Read, grown.ToArray(), null);
        }
        catch (FileNotFoundException)
        {
            return new(SafeReadOutcome.Missing, null, null);
        }
        catch (DirectoryNotFoundException)
        {
            return new(SafeReadOutcome.Missing, null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new(SafeReadOutcome.Failed, null, ex.Message);
        }
    }

    /// <summary>
    /// Whether the path (links followed) is a named pipe: something a program streams into,
    /// which a caller that means to read it as a stream may open, knowing that opening it waits
    /// for a writer.
    /// </summary>
    public static bool IsNamedPipe(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Examine(path, out _) == EntryKind.Pipe;
    }

    private static SafeReadResult TooLarge(long size, long maxBytes) =>
        new(SafeReadOutcome.TooLarge, null, $"it is larger than {maxBytes} bytes (at least {size})");

    /// <summary>
    /// Whether <paramref name="path"/> is a regular file holding exactly <paramref name="bytes"/>:
    /// a save that would write them again can be left out (no write, no wait for the disk).
    /// </summary>
    public static bool Holds(string path, ReadOnlySpan<byte> bytes) =>
        TryReadBytes(path, bytes.Length) is { Outcome: SafeReadOutcome.Read } held && held.Bytes.AsSpan().SequenceEqual(bytes);

    /// <summary>Writes the text as UTF-8 without a byte-order mark; see <see cref="WriteBytesAtomic"/>.</summary>
    public static void WriteTextAtomic(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteBytesAtomic(path, StrictUtf8.GetBytes(text));
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with exactly these bytes, or leaves it as it
    /// was. The folder is created when missing. The bytes go to a temporary file with a fresh
    /// random name in the same folder, created exclusively (an entry already there, a link
    /// included, makes the attempt fail instead of being followed), flushed to the disk and
    /// renamed over the target; a target that is a link is replaced by a regular file.
    /// Throws <see cref="IOException"/>, <see cref="UnauthorizedAccessException"/> or
    /// <see cref="NotSupportedException"/> when the file could not be replaced; the temporary
    /// file is removed then.
    /// </summary>
    public static void WriteBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var tmp = full + "." + TempTag() + TempSuffix;
        var created = false;
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // rename(2) replaces the directory entry itself: a link there is swapped, not followed.
            File.Move(tmp, full, overwrite: true);
            created = false;
        }
        finally
        {
            if (created) TryDelete(tmp);
        }
    }

    /// <summary>
    /// A fresh random tag for a temporary file's name, from the system's secure random source (a
    /// new GUID's random bits), which is at hand in every process without loading a
    /// cryptography library for a few bytes.
    /// </summary>
    private static string TempTag() => Guid.NewGuid().ToString("N")[..TempTagLength];

    /// <summary>
    /// Removes the temporary files that saves of <paramref name="path"/> (and of copies kept
    /// beside it under longer names) interrupted by a crash or a kill left behind in its folder
    /// (and the single <c>.tmp</c> name older versions used). Only files and links are removed, never a folder; a link is removed itself, not
    /// what it points to. Returns how many were removed.
    /// </summary>
    public static int DeleteLeftoverTemporaries(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (string.IsNullOrEmpty(dir) || string.IsNullOrEmpty(name)) return 0;
        return DeleteLeftoverTemporaries(dir, [name]);
    }

    /// <summary>
    /// The same for several files of one folder, in one look at the folder rather than one a file.
    /// </summary>
    public static int DeleteLeftoverTemporaries(string folder, IReadOnlyCollection<string> names)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count == 0 || !Directory.Exists(folder)) return 0;

        var removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = names.Count == 1
                ? Directory.EnumerateFileSystemEntries(folder, names.First() + "*").ToList()
                : Directory.EnumerateFileSystemEntries(folder).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var candidate in candidates)
        {
            var entry = Path.GetFileName(candidate);
            if (!names.Any(name => IsTemporaryName(entry, name))) continue;
            var info = new FileInfo(candidate);
            if (info.Attributes.HasFlag(FileAttributes.Directory) && info.LinkTarget is null) continue;
            if (TryDelete(candidate)) removed++;
        }
        return removed;
    }

    /// <summary>
    /// The file's own temporaries (<c>name.TAG.tmp</c>) and those of the copies kept beside it
    /// under longer names (<c>name.more.TAG.tmp</c>), TAG being the sixteen hexadecimal digits
    /// every save gives its temporary.
    /// </summary>
    private static bool IsTemporaryName(string entry, string name)
    {
        if (entry == name + TempSuffix) return true;
        if (entry.Length < name.Length + 1 + TempTagLength + TempSuffix.Length) return false;
        if (!entry.StartsWith(name, StringComparison.Ordinal) || !entry.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var tagStart = entry.Length - TempSuffix.Length - TempTagLength;
        if (entry[tagStart - 1] != '.') return false;
        return !entry.AsSpan(tagStart, TempTagLength).ContainsAnyExcept(HexDigits);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // ---- what is at a path -----------------------------------------------------------------

    private enum EntryKind { Missing, Regular, Directory, Pipe, CharacterDevice, BlockDevice, Socket, Link, Other, Unknown }

    private static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Directory => "a folder",
        EntryKind.Pipe => "a named pipe",
        EntryKind.CharacterDevice => "a character device",
        EntryKind.BlockDevice => "a block device",
        EntryKind.Socket => "a socket",
        EntryKind.Link => "a link",
        _ => "a special file",
    };

    /// <summary>The kind of the entry at the path, links followed to their end.</summary>
    private static EntryKind Examine(string path, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows()) return ExamineWindows(path, out problem);
        try
        {
            return ExamineUnix(path, out problem);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's native helpers only folders can be told apart; the open
            // stream's checks in TryReadBytes still turn pipes and devices away.
            return ExamineWindows(path, out problem);
        }
    }

    /// <summary>The kind of the entry itself at the path: a link is <see cref="EntryKind.Link"/>, wherever it leads.</summary>
    private static EntryKind ExamineEntry(string path, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (NativeLStat(path, out var status) == 0) return KindOf(status.Mode);
                var error = Marshal.GetLastPInvokeError();
                // Nothing at all there, not even a link: said at once (most data files a start
                // looks for are not made yet), without asking again.
                if (error == NoSuchEntry) return EntryKind.Missing;
                var reason = Marshal.GetPInvokeErrorMessage(error);
                if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null) return EntryKind.Missing;
                problem = $"it cannot be examined ({reason})";
                return EntryKind.Unknown;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // Told apart below as well as the system's own calls allow.
            }
        }
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || (info.Exists || Directory.Exists(path)) && info.Attributes.HasFlag(FileAttributes.ReparsePoint)) return EntryKind.Link;
            if (Directory.Exists(path)) return EntryKind.Directory;
            if (!info.Exists) return EntryKind.Missing;
            return info.Attributes.HasFlag(FileAttributes.Device) ? EntryKind.Other : EntryKind.Regular;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return EntryKind.Unknown;
        }
    }

    // ENOENT, the same on Linux, macOS and the BSDs.
    private const int NoSuchEntry = 2;

    private static EntryKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.Regular,
        0x4000 => EntryKind.Directory,
        0x1000 => EntryKind.Pipe,
        0x2000 => EntryKind.CharacterDevice,
        0x6000 => EntryKind.BlockDevice,
        0xC000 => EntryKind.Socket,
        0xA000 => EntryKind.Link,
        _ => EntryKind.Other,
    };

    private static EntryKind ExamineWindows(string path, out string? problem)
    {
        problem = null;
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null) return EntryKind.Missing;
            if (info.LinkTarget is not null)
            {
                var end = info.ResolveLinkTarget(returnFinalTarget: true);
                if (end is null || !end.Exists) return EntryKind.Missing;
                info = end;
            }
            if (info.Attributes.HasFlag(FileAttributes.Directory)) return EntryKind.Directory;
            if (info.Attributes.HasFlag(FileAttributes.Device)) return EntryKind.Other;
            return EntryKind.Regular;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return EntryKind.Unknown;
        }
    }

    private static EntryKind ExamineUnix(string path, out string? problem)
    {
        problem = null;
        if (NativeStat(path, out var status) != 0)
        {
            var reason = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            // Nothing there, or a link that leads nowhere, counts as no file; a link loop or a
            // folder that may not be searched is something that cannot be read.
            var entry = new FileInfo(path);
            if (entry.LinkTarget is null && !entry.Exists && !Directory.Exists(path)) return EntryKind.Missing;
            if (entry.LinkTarget is not null && LeadsNowhere(entry)) return EntryKind.Missing;
            problem = $"it cannot be examined ({reason})";
            return EntryKind.Unknown;
        }
        return KindOf(status.Mode);
    }

    private static bool LeadsNowhere(FileInfo link)
    {
        try
        {
            var end = link.ResolveLinkTarget(returnFinalTarget: true);
            return end is null || !end.Exists;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // The runtime's own portable stat: the same layout on every Unix it runs on, with the file
    // type bits of st_mode in the second field.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct NativeFileStatus
    {
        public int Flags;
        public int Mode;
    }

    // Marshalled by code made at build time: the runtime need not make it at start, where the
    // data folder is taken and read, before the window is even asked for.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeLStat(string path, out NativeFileStatus status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static partial int NativeFStat(SafeHandle fd, out NativeFileStatus status);

    // The runtime's portable open flags, turned into the system's own by the runtime.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint NativeOpen(string path, int flags, int mode);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeStat(string path, out NativeFileStatus status);
}
