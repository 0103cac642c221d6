using System.Buffers.Binary;
using System.IO.Compression;

namespace Brevolan.Engine;

/// <summary>
/// Reads non-interlaced 8-bit PNG files: greyscale, grey + alpha, RGB, RGBA and palette (with its
/// transparency chunk). Anything else, and any malformed or truncated file, is refused with false;
/// nothing throws out. Chunk CRCs are not checked: a damaged chunk shows up as bad data instead.
/// </summary>
internal static class PngDecoder
{
    // Refuses pictures that would need more than 256 MB of pixels, whatever their header claims.
    private const long MaxPixels = 1L << 26;

    private sealed class Header
    {
        public int Width, Height, ColorType;
        public byte[]? Palette;
        public byte[]? Transparency;
    }

    /// <param name="rgba">Pixels, 4 bytes each, top row first.</param>
    public static bool TryDecode(byte[] file, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        try
        {
            if (!ReadChunks(file, out var header, out var compressed)) return false;
            int channels = Channels(header.ColorType);
            int stride = header.Width * channels;
            var raw = Inflate(compressed, (long)header.Height * (stride + 1));
            if (raw == null || !Unfilter(raw, header.Height, stride, channels)) return false;
            var pixels = ToRgba(raw, header, channels);
            if (pixels == null) return false;
            width = header.Width;
            height = header.Height;
            rgba = pixels;
            return true;
        }
        catch (Exception)
        {
            // Whatever a damaged file makes the reader trip over, the answer is "not a picture".
            return false;
        }
    }

    private static bool ReadChunks(byte[] file, out Header header, out MemoryStream compressed)
    {
        header = new Header();
        compressed = new MemoryStream();
        if (file.Length < PngEncoder.Signature.Length || !file.AsSpan(0, 8).SequenceEqual(PngEncoder.Signature)) return false;
        int pos = 8;
        bool haveHeader = false;
        while (true)
        {
            if (file.Length - pos < 12) return false; // length, type and CRC at least
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            if (length > (uint)(file.Length - pos - 12)) return false;
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, (int)length);
            pos += 12 + (int)length;
            if (!haveHeader && type != "IHDR") return false;
            switch (type)
            {
                case "IHDR":
                    if (haveHeader || !ReadHeader(data, header)) return false;
                    haveHeader = true;
                    break;
                case "PLTE":
                    if (length % 3 != 0 || length == 0 || length > 768) return false;
                    header.Palette = data.ToArray();
                    break;
                case "tRNS":
                    header.Transparency = data.ToArray();
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    compressed.Position = 0;
                    return compressed.Length > 0 && (header.ColorType != 3 || header.Palette != null);
                default:
                    // An unknown critical chunk (upper-case first letter) means we can't render it right.
                    if (char.IsUpper(type[0])) return false;
                    break;
            }
        }
    }

    private static bool ReadHeader(ReadOnlySpan<byte> d, Header h)
    {
        if (d.Length != 13) return false;
        int w = BinaryPrimitives.ReadInt32BigEndian(d);
        int hgt = BinaryPrimitives.ReadInt32BigEndian(d[4..]);
        int bitDepth = d[8], colorType = d[9], compression = d[10], filter = d[11], interlace = d[12];
        if (w <= 0 || hgt <= 0 || (long)w * hgt > MaxPixels) return false;
        if (bitDepth != 8 || Channels(colorType) == 0 || compression != 0 || filter != 0 || interlace != 0) return false;
        h.Width = w;
        h.Height = hgt;
        h.ColorType = colorType;
        return true;
    }

    private static int Channels(int colorType) => colorType switch
    {
        0 => 1, // grey
        2 => 3, // RGB
        3 => 1, // palette index
        4 => 2, // grey + alpha
        6 => 4, // RGBA
        _ => 0,
    };

    private static byte[]? Inflate(Stream compressed, long expected)
    {
        if (expected > int.MaxValue) return null;
        // Read in pieces rather than allocating what the header claims: a short file with a huge
        // header then costs only what its data really holds.
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        var piece = new byte[64 * 1024];
        while (raw.Length < expected)
        {
            int n = z.Read(piece, 0, (int)Math.Min(piece.Length, expected - raw.Length));
            if (n == 0) return null; // the image data ends early
            raw.Write(piece, 0, n);
        }
        return raw.ToArray();
    }

    // Reconstructs rows in place; each row is a filter byte followed by `stride` bytes.
    private static bool Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        var zeros = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            int filter = raw[start];
            if (filter >= PngFilters.Count) return false;
            var prior = y == 0 ? zeros : raw.AsSpan(start - stride, stride);
            PngFilters.Undo(filter, raw.AsSpan(start + 1, stride), prior, bpp);
        }
        return true;
    }

    private static byte[]? ToRgba(byte[] raw, Header h, int channels)
    {
        var output = new byte[(long)h.Width * h.Height * 4];
        var trns = h.Transparency;
        // Grey and RGB transparency name one 16-bit sample value that becomes fully transparent.
        int greyKey = h.ColorType == 0 && trns is { Length: >= 2 } ? (trns[0] << 8) | trns[1] : -1;
        int[]? rgbKey = h.ColorType == 2 && trns is { Length: >= 6 }
            ? new[] { (trns[0] << 8) | trns[1], (trns[2] << 8) | trns[3], (trns[4] << 8) | trns[5] }
            : null;
        int stride = h.Width * channels;
        int o = 0;
        for (int y = 0; y < h.Height; y++)
        {
            int s = y * (stride + 1) + 1;
            for (int x = 0; x < h.Width; x++, s += channels, o += 4)
            {
                switch (h.ColorType)
                {
                    case 0:
                        output[o] = output[o + 1] = output[o + 2] = raw[s];
                        output[o + 3] = raw[s] == greyKey ? (byte)0 : (byte)255;
                        break;
                    case 2:
                        output[o] = raw[s];
                        output[o + 1] = raw[s + 1];
                        output[o + 2] = raw[s + 2];
                        output[o + 3] = rgbKey != null && raw[s] == rgbKey[0] && raw[s + 1] == rgbKey[1] && raw[s + 2] == rgbKey[2]
                            ? (byte)0 : (byte)255;
                        break;
                    case 3:
                    {
                        int index = raw[s];
                        var palette = h.Palette!;
                        if (index * 3 + 2 >= palette.Length) return null;
                        output[o] = palette[index * 3];
                        output[o + 1] = palette[index * 3 + 1];
                        output[o + 2] = palette[index * 3 + 2];
                        output[o + 3] = trns != null && index < trns.Length ? trns[index] : (byte)255;
                        break;
                    }
                    case 4:
                        output[o] = output[o + 1] = output[o + 2] = raw[s];
                        output[o + 3] = raw[s + 1];
                        break;
                    default:
                        output[o] = raw[s];
                        output[o + 1] = raw[s + 1];
                        output[o + 2] = raw[s + 2];
                        output[o + 3] = raw[s + 3];
                        break;
                }
            }
        }
        return output;
    }
}
