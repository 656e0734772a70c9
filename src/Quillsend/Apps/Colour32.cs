using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>A content colour of four 8-bit components, compared with screen colours after division by 255.</summary>
public readonly record struct Colour32(byte R, byte G, byte B, byte A = 255)
{
    public Colour ToColour() => Colour.FromBytes(R, G, B, A);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Colour32 Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !h.All(char.IsAsciiHexDigit))
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa");
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new Colour32(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }
}
