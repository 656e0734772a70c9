/*
 * Writes a 4×4 one-colour PNG into a temporary folder for each case, loads it through Picture, and
 * checks that opacity follows from what the file format can hold, not from its pixel values.
 */
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform.Window;

public sealed class PictureOpacityTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillsend-png-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("colour, no alpha channel", false, false, true)]
    [InlineData("colour with an alpha channel, every pixel opaque", true, false, false)]
    [InlineData("colour with a transparent colour", false, true, false)]
    public void A_picture_is_opaque_only_when_its_file_can_hold_no_transparent_pixel(string what, bool alpha, bool transparentColour, bool opaque)
    {
        var path = Path.Combine(_dir, "p.png");
        TestPng.Write(path, 4, 4, (_, _) => ((byte)10, (byte)20, (byte)30, (byte)255), alpha);
        if (transparentColour)
        {
            // A tRNS chunk naming one colour as transparent, right after the header chunk.
            var bytes = File.ReadAllBytes(path).ToList();
            // Offset 33 is where the header chunk ends: 8 signature bytes, then 4 length, 4 type,
            // 13 data and 4 checksum. The 6 data bytes are three 16-bit samples, 10, 20, 30,
            // matching the colour of the pixels written above.
            bytes.InsertRange(33, [0, 0, 0, 6, (byte)'t', (byte)'R', (byte)'N', (byte)'S', 0, 10, 0, 20, 0, 30, 0, 0, 0, 0]);
            File.WriteAllBytes(path, [.. bytes]);
        }
        Assert.True(Picture.Load(path).IsOpaque == opaque, what);
    }
}
