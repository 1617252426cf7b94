using System.Buffers.Binary;

namespace Quorvin.Desktop.Fonts;

/// <summary>
/// Turns one face of a font collection (.ttc/.otc, as the CJK fonts ship) into a standalone font file,
/// because the rasteriser reads only the first font of a file.
/// </summary>
public static class OpenTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>The face at <paramref name="index"/> as a font file of its own; the data itself when it is no collection.</summary>
    /// <exception cref="InvalidDataException">The collection is damaged or has no such face.</exception>
    public static byte[] Extract(byte[] data, int index)
    {
        if (!IsCollection(data)) return data;
        var span = data.AsSpan();
        uint count = BinaryPrimitives.ReadUInt32BigEndian(span[8..]);
        if (index < 0 || index >= count || 12 + 4 * (long)count > data.Length) throw new InvalidDataException($"font collection has no face {index}");
        int font = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(12 + 4 * index)..]));
        if (font + 12 > data.Length) throw new InvalidDataException("font collection offset out of range");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[(font + 4)..]);
        if (font + 12 + 16 * numTables > data.Length) throw new InvalidDataException("font table directory out of range");

        int headerSize = 12 + 16 * numTables;
        long total = headerSize;
        for (int t = 0; t < numTables; t++)
        {
            var rec = span.Slice(font + 12 + 16 * t, 16);
            uint off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (off + (long)len > data.Length) throw new InvalidDataException("font table out of range");
            total += (len + 3) & ~3u;
        }

        var result = new byte[total];
        span.Slice(font, 12).CopyTo(result);
        int write = headerSize;
        for (int t = 0; t < numTables; t++)
        {
            var rec = span.Slice(font + 12 + 16 * t, 16);
            uint off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            var outRec = result.AsSpan(12 + 16 * t, 16);
            rec.CopyTo(outRec);
            BinaryPrimitives.WriteUInt32BigEndian(outRec[8..], (uint)write);
            span.Slice((int)off, (int)len).CopyTo(result.AsSpan(write));
            write += (int)((len + 3) & ~3u);
        }
        return result;
    }
}
