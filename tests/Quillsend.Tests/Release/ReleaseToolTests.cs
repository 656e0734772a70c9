/*
 * Exercises three parts of the release tool on tiny files written to a temporary folder: the
 * native library check, the licence attribution and the packing of archives. The two guards are
 * shown accepting good input as well as throwing ReleaseException with the offending file's name.
 * The archive test packs a folder and reads the result back with the platform's own zip and tar
 * readers. Each test case gets its own folder, deleted by Dispose.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Quillsend.Release;

namespace Quillsend.Tests.Release;

/// <summary>The release tool's guards and its archives, on small folders made for the purpose.</summary>
public sealed class ReleaseToolTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-release-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// These are only the opening bytes of each kind of file, not libraries that could be loaded.
    /// </summary>
    private static readonly byte[] Elf = [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0];
    private static readonly byte[] MachO = [0xCF, 0xFA, 0xED, 0xFE, 7, 0, 0, 1];

    /// <summary>
    /// Creates missing parent folders, so callers can pass a nested relative path, and returns the
    /// full path.
    /// </summary>
    private string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_dir.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("Linux", "libSkiaSharp.dylib", true)]
    [InlineData("MacOS", "libSDL2-2.0.so.0", false)]
    public void A_native_library_of_another_desktop_stops_the_release(string desktopName, string foreignName, bool foreignIsMachO)
    {
        var desktop = Enum.Parse<Desktop>(desktopName);
        var own = Write("own/" + (desktop == Desktop.Linux ? "libopenal.so" : "libopenal.dylib"), desktop == Desktop.Linux ? Elf : MachO);
        var foreign = Write("foreign/" + foreignName, foreignIsMachO ? MachO : Elf);
        var text = Write("own/README.txt", "plain text"u8.ToArray());

        // This call must pass first: it shows that the desktop's own library and a plain text file
        // are accepted, so the exception below can come only from the foreign file.
        NativeCheck.RequireOnly(desktop, [("libopenal", own), ("README.txt", text)]);
        var e = Assert.Throws<ReleaseException>(() => NativeCheck.RequireOnly(desktop, [("libopenal", own), (foreignName, foreign)]));
        Assert.Contains(foreignName, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_no_licence_covers_stops_the_release_and_is_named()
    {
        // Single fails unless exactly one component is named SDL2, and the comparison then demands
        // that it owns this one file and no other.
        var owned = Notices.Attribute(["Quillsend", "System.Private.CoreLib.dll", "System.dll", "libSDL2-2.0.so.0", "YamlDotNet.dll"]);
        Assert.Equal(["libSDL2-2.0.so.0"], owned.Single(c => c.Key.Name == "SDL2").Value);

        // A recognised file stands beside the unknown one, to show that one match does not excuse
        // the rest.
        var e = Assert.Throws<ReleaseException>(() => Notices.Attribute(["Quillsend.dll", "Newcomer.Library.dll"]));
        Assert.Contains("Newcomer.Library.dll", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("game.tar.gz")]
    [InlineData("game.zip")]
    public void Archives_keep_programs_and_scripts_executable_and_everything_else_plain(string archiveName)
    {
        Write("Game/Quillsend", Elf);
        Write("Game/libs/libgame.dylib", MachO);
        Write("Game/install.sh", "#!/bin/sh\n"u8.ToArray());
        Write("Game/README.txt", "hello"u8.ToArray());
        var archive = Path.Combine(_dir.FullName, archiveName);
        // The archive is written next to the Game folder, not inside it, so it cannot become part
        // of its own contents.
        Archive.Pack(Path.Combine(_dir.FullName, "Game"), archive, new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));

        var modes = new Dictionary<string, int>();
        if (archiveName.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            // Zip keeps the Unix mode in the upper 16 bits of the external attributes. The mask
            // 0x1FF leaves the nine permission bits and drops the file type above them.
            foreach (var entry in zip.Entries) modes[entry.FullName] = (entry.ExternalAttributes >> 16) & 0x1FF;
        }
        else
        {
            using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
                if (entry.EntryType == TarEntryType.RegularFile) modes[entry.Name] = (int)entry.Mode;
        }

        // The expected modes are 755 for programs and scripts and 644 for the rest. The whole
        // dictionary is compared, so a missing entry, an extra one or a path without the Game/
        // prefix fails as well.
        Assert.Equal(new Dictionary<string, int>
        {
            ["Game/Quillsend"] = 0b111_101_101,
            ["Game/libs/libgame.dylib"] = 0b111_101_101,
            ["Game/install.sh"] = 0b111_101_101,
            ["Game/README.txt"] = 0b110_100_100,
        }, modes);
    }
}
