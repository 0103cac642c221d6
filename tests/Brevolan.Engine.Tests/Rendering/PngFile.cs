/*
 * Assembles PNG streams in memory for tests to decode. Build writes the signature and then each
 * chunk in the order given, while Image puts a Header result and the compressed rows into the
 * IHDR, IDAT, IEND order. Rows are compressed exactly as passed, so the caller must already have
 * put a filter byte at the start of each one.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brevolan.Engine.Tests.Rendering;

/// <summary>Hand-builds PNG files for the decoder tests: chunks written as given, CRCs left at zero.</summary>
internal static class PngFile
{
    public static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Header(int width, int height, byte bitDepth, byte colorType, byte interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for either.
        var h = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(h, width);
        BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), height);
        h[8] = bitDepth;
        h[9] = colorType;
        h[12] = interlace;
        return h;
    }

    public static byte[] Zlib(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The compressor must be disposed before ToArray, because closing it writes the last block
        // and the checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    public static byte[] Build(params (string Type, byte[] Data)[] chunks)
    {
        using var ms = new MemoryStream();
        ms.Write(Signature);
        foreach (var (type, data) in chunks)
        {
            var len = new byte[4];
            // The length counts the data alone, so an empty IEND stores 0 yet takes 12 bytes.
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            ms.Write(len);
            ms.Write(Encoding.ASCII.GetBytes(type));
            ms.Write(data);
            ms.Write(new byte[4]);
        }
        return ms.ToArray();
    }

    /// <summary>A whole image: header, the filtered rows compressed into one IDAT, optional extra chunks before it.</summary>
    public static byte[] Image(byte[] header, byte[] filteredRows, params (string, byte[])[] before)
    {
        var chunks = new List<(string, byte[])> { ("IHDR", header) };
        chunks.AddRange(before);
        chunks.Add(("IDAT", Zlib(filteredRows)));
        chunks.Add(("IEND", Array.Empty<byte>()));
        return Build(chunks.ToArray());
    }
}
