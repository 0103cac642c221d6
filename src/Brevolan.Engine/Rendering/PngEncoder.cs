/*
 * Turns a top-down RGBA buffer into a complete PNG in memory: the signature, then IHDR, a single
 * IDAT and IEND, in that order. Pixels go through FilterRows, which puts a filter number before
 * each row, then Compress, and WriteChunk frames each result. PngDecoder checks the same Signature
 * and undoes the rows through the same PngFilters, so changes here must keep both in step.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brevolan.Engine;

/// <summary>Writes 8-bit RGBA, non-interlaced PNG files.</summary>
internal static class PngEncoder
{
    internal static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <param name="topDownRgba">Pixels, 4 bytes each, top row first.</param>
    public static byte[] Encode(int width, int height, byte[] topDownRgba)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 (compression, filter method, interlace) stay zero, the only values
        // PngDecoder accepts.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(FilterRows(width, height, topDownRgba)));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    // Each row gets the filter whose output has the smallest sum of magnitudes: the usual cheap
    // heuristic, and it keeps field textures with flat colour runs small.
    private static byte[] FilterRows(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // One extra byte per row holds the filter number: 2 x 2 pixels take 2 * (8 + 1) = 18
        // bytes.
        var output = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        var zeros = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            // Predicts from the unfiltered row above, because a decoder has already reconstructed
            // that row when it needs it.
            var prior = y == 0 ? zeros : rgba.AsSpan((y - 1) * stride, stride);
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte f = 0; f <= 4; f++)
            {
                PngFilters.Apply(f, row, prior, candidate, 4);
                long score = 0;
                // Bytes count as signed differences: 255 means -1 and adds 1, while 128 adds 128.
                foreach (var b in candidate) score += (sbyte)b < 0 ? -(sbyte)b : b;
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = f;
                    // Copied because the next filter overwrites candidate; on a tie the lower
                    // filter number stays.
                    candidate.CopyTo(best, 0);
                }
            }
            int o = y * (stride + 1);
            output[o] = bestFilter;
            best.CopyTo(output, o + 1);
        }
        return output;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing the stream writes the last compressed data, so it must close before buffer is
        // read.
        using (var z = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCrc.Compute(typeBytes, data));
        s.Write(word);
    }
}
