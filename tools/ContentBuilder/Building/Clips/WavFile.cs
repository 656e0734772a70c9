using System.Buffers.Binary;

namespace Quillsend.ContentBuilder.Building;

/// <summary>Reads how long a PCM WAV file is, from its header (the voice lines' lengths set the subtitles' timing).</summary>
internal static class WavFile
{
    /// <summary>The number of samples per channel in the file, and its sample rate.</summary>
    public static (long Samples, int SampleRate) Length(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            throw new BuildException($"{path} is not a WAV file.");
        }

        int? channels = null;
        int? sampleRate = null;
        int? bitsPerSample = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (Tag(bytes, at, "fmt ") && body + 16 <= bytes.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (Tag(bytes, at, "data"))
            {
                if (channels is not > 0 || sampleRate is not > 0 || bitsPerSample is not > 0)
                {
                    break;
                }

                // A header written while streaming may claim more data than the file holds.
                var data = Math.Min(size, (uint)(bytes.Length - body));
                var frameBytes = channels.Value * ((bitsPerSample.Value + 7) / 8);
                return (data / frameBytes, sampleRate.Value);
            }

            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }

        throw new BuildException($"{path} has no readable format and data chunks.");
    }

    private static bool Tag(byte[] bytes, int at, string tag)
    {
        return at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
    }
}
