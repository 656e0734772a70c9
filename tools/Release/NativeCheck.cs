using System.Reflection.PortableExecutable;

namespace Quillsend.Release;

/// <summary>What a file in a publish is, from its first bytes: a program or library of which desktop, or neither.</summary>
internal enum BinaryKind
{
    NotBinary,
    Managed,
    Elf,
    MachO,
    WindowsNative,
}

internal static class NativeCheck
{
    public static BinaryKind KindOf(string path)
    {
        Span<byte> head = stackalloc byte[4];
        using var file = File.OpenRead(path);
        if (file.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4)
        {
            return BinaryKind.NotBinary;
        }

        if (head[0] == 0x7F && head[1] == 'E' && head[2] == 'L' && head[3] == 'F')
        {
            return BinaryKind.Elf;
        }

        // Thin Mach-O (64- and 32-bit, either byte order) and universal ("fat") files.
        uint magic = (uint)((head[0] << 24) | (head[1] << 16) | (head[2] << 8) | head[3]);
        if (magic is 0xFEEDFACF or 0xCFFAEDFE or 0xFEEDFACE or 0xCEFAEDFE or 0xCAFEBABE)
        {
            return BinaryKind.MachO;
        }

        if (head[0] == 'M' && head[1] == 'Z')
        {
            file.Position = 0;
            using var pe = new PEReader(file);
            return pe.HasMetadata ? BinaryKind.Managed : BinaryKind.WindowsNative;
        }

        return BinaryKind.NotBinary;
    }

    public static BinaryKind NativeKindOf(Desktop desktop) => desktop switch
    {
        Desktop.Linux => BinaryKind.Elf,
        Desktop.Windows => BinaryKind.WindowsNative,
        _ => BinaryKind.MachO,
    };

    /// <summary>Stops the release if the publish carries a native file built for another desktop.</summary>
    public static void RequireOnly(Desktop desktop, IEnumerable<(string Relative, string Full)> files)
    {
        var wanted = NativeKindOf(desktop);
        var foreign = files
            .Select(f => (f.Relative, Kind: KindOf(f.Full)))
            .Where(f => f.Kind is BinaryKind.Elf or BinaryKind.MachO or BinaryKind.WindowsNative && f.Kind != wanted)
            .Select(f => $"{f.Relative} ({f.Kind})")
            .ToList();
        if (foreign.Count > 0)
        {
            throw new ReleaseException($"the {desktop} build carries native files of another desktop: {string.Join(", ", foreign)}.");
        }
    }
}
