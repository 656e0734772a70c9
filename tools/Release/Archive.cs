using System.Formats.Tar;
using System.IO.Compression;

namespace Quillsend.Release;

/// <summary>
/// Packs a staged folder into one archive. Entries come in a fixed order with one time stamp,
/// and programs, native libraries and scripts keep their executable bit in both formats.
/// </summary>
internal static class Archive
{
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101; // rwxr-xr-x
    private const UnixFileMode Plain = (UnixFileMode)0b110_100_100; // rw-r--r--

    public static void Pack(string folder, string archive, DateTimeOffset stamp)
    {
        var top = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        var entries = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(full => (Name: top + "/" + Path.GetRelativePath(folder, full).Replace('\\', '/'), Full: full))
            .OrderBy(e => e.Name, StringComparer.Ordinal)
            .ToList();

        File.Delete(archive);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            WriteTarGz(archive, entries, stamp);
        }
        else
        {
            WriteZip(archive, entries, stamp);
        }
    }

    /// <summary>Programs, native libraries and shell scripts are executable; everything else is plain.</summary>
    public static UnixFileMode ModeOf(string path) =>
        path.EndsWith(".sh", StringComparison.Ordinal) || NativeCheck.KindOf(path) is BinaryKind.Elf or BinaryKind.MachO ? Executable : Plain;

    private static void WriteTarGz(string archive, List<(string Name, string Full)> entries, DateTimeOffset stamp)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        foreach (var directory in Directories(entries.Select(e => e.Name)))
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, directory + "/") { Mode = Executable, ModificationTime = stamp });
        }

        foreach (var (name, full) in entries)
        {
            using var data = File.OpenRead(full);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name) { Mode = ModeOf(full), ModificationTime = stamp, DataStream = data });
        }
    }

    private static void WriteZip(string archive, List<(string Name, string Full)> entries, DateTimeOffset stamp)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (name, full) in entries)
        {
            var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
            entry.LastWriteTime = stamp;
            // The upper half of the external attributes holds the Unix mode (0x8000 = a regular file),
            // which macOS's Archive Utility and unzip restore.
            entry.ExternalAttributes = (int)((0x8000u | (uint)ModeOf(full)) << 16);
            using var to = entry.Open();
            using var from = File.OpenRead(full);
            from.CopyTo(to);
        }
    }

    /// <summary>Every folder above the entries, parents first.</summary>
    private static SortedSet<string> Directories(IEnumerable<string> names)
    {
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            for (var slash = name.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = name.IndexOf('/', slash + 1))
            {
                folders.Add(name[..slash]);
            }
        }

        return folders;
    }
}
