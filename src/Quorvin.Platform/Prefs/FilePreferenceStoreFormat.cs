/*
 * Turns the store's entries into one byte array and back, keeping no state and touching no disk.
 * Encode sizes the buffer with PayloadSize, fills the payload through a moving offset and then
 * completes the header. TryDecode checks the header and hash before TryDecodePayload reads any
 * entry, and reports malformed content as false with a problem text. PayloadSize, Encode and
 * TryDecodePayload must agree on every field and its order, so a layout change touches all three.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quorvin.Platform;

/// <summary>
/// The on-disk form of the preference store, all little-endian:
/// magic "QVPF", format version (int32), payload length (int32), SHA-256 of the payload (32 bytes), payload.
/// The payload is an entry count followed by entries: a type tag (1 = int, 2 = string), the key, then the value.
/// Strings are stored as UTF-16 code units so every .NET string, lone surrogates included, reads back exactly.
/// </summary>
internal static class FilePreferenceStoreFormat
{
    public const int CurrentVersion = 1;
    public const int HeaderSize = 4 + 4 + 4 + 32;
    const byte IntTag = 1, StringTag = 2;
    static ReadOnlySpan<byte> Magic => "QVPF"u8;

    /// <summary>
    /// Must match byte for byte what Encode writes, because it sizes the buffer. One int under the
    /// key "ab" gives 4 for the count + 1 tag + 4 key length + 4 key + 4 value = 17, so a 61-byte
    /// file.
    /// </summary>
    public static int PayloadSize(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
    {
        long size = 4;
        foreach (var (key, value) in entries)
            size += 1 + 4 + 2L * key.Length + (value.isString ? 4 + 2L * value.stringValue!.Length : 4);
        // Saturates instead of wrapping to a negative number, which would pass a size limit check.
        return size > int.MaxValue ? int.MaxValue : (int)size;
    }

    /// <summary>Encodes a whole file. Entries are written in key order so equal stores give equal files.</summary>
    public static byte[] Encode(KeyValuePair<string, PrefValue>[] entries)
    {
        // Sorts the caller's array in place; ordinal comparison keeps the order independent of
        // culture.
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        int payloadSize = PayloadSize(entries);
        var file = new byte[HeaderSize + payloadSize];
        var payload = file.AsSpan(HeaderSize);
        int at = 0;
        WriteInt(payload, ref at, entries.Length);
        foreach (var (key, value) in entries)
        {
            payload[at++] = value.isString ? StringTag : IntTag;
            WriteText(payload, ref at, key);
            if (value.isString) WriteText(payload, ref at, value.stringValue!);
            else WriteInt(payload, ref at, value.intValue);
        }
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), CurrentVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), payloadSize);
        // Runs after the entries are written, since payload is a view into file. The hash fills
        // bytes 12 to 43 and doesn't cover the header.
        SHA256.HashData(payload, file.AsSpan(12, 32));
        return file;
    }

    /// <summary>Checks and decodes a whole file; on failure says what is wrong with it.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out Dictionary<string, PrefValue> values, out string problem)
    {
        values = new Dictionary<string, PrefValue>();
        if (file.Length < HeaderSize) { problem = $"too short ({file.Length} bytes)"; return false; }
        if (!file[..4].SequenceEqual(Magic)) { problem = "not a preference file (bad magic)"; return false; }
        int version = BinaryPrimitives.ReadInt32LittleEndian(file[4..]);
        if (version != CurrentVersion) { problem = $"unsupported format version {version}"; return false; }
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        // A negative stored length fails here too, as the right side is at least zero by now.
        if (length != file.Length - HeaderSize)
        {
            problem = $"payload length {length} does not match the file ({file.Length - HeaderSize} bytes)";
            return false;
        }
        var payload = file[HeaderSize..];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(payload, hash);
        if (!hash.SequenceEqual(file.Slice(12, 32))) { problem = "checksum mismatch"; return false; }
        // On a false result values may already hold the entries read before the fault, so callers
        // must check the result first.
        return TryDecodePayload(payload, values, out problem);
    }

    static bool TryDecodePayload(ReadOnlySpan<byte> payload, Dictionary<string, PrefValue> values, out string problem)
    {
        int at = 0;
        // The smallest entry takes 9 bytes: tag, key length and a 4-byte int or empty string's
        // length. A 17-byte payload therefore allows (17 - 4) / 9 = 1 entry, and a larger count is
        // refused before the loop.
        if (!TryReadInt(payload, ref at, out int count) || count < 0 || count > (payload.Length - at) / 9)
        {
            problem = "bad entry count";
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (at >= payload.Length) { problem = $"entry {i} is cut off"; return false; }
            byte tag = payload[at++];
            if (tag != IntTag && tag != StringTag) { problem = $"entry {i} has unknown type {tag}"; return false; }
            if (!TryReadText(payload, ref at, out var key)) { problem = $"entry {i} has a bad key"; return false; }
            PrefValue value;
            if (tag == IntTag)
            {
                if (!TryReadInt(payload, ref at, out int v)) { problem = $"key '{key}' has a bad int"; return false; }
                value = PrefValue.Of(v);
            }
            else
            {
                if (!TryReadText(payload, ref at, out var s)) { problem = $"key '{key}' has a bad string"; return false; }
                value = PrefValue.Of(s);
            }
            if (!values.TryAdd(key, value)) { problem = $"key '{key}' appears twice"; return false; }
        }
        if (at != payload.Length) { problem = "trailing bytes after the last entry"; return false; }
        problem = "";
        return true;
    }

    static void WriteInt(Span<byte> to, ref int at, int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(to[at..], v);
        at += 4;
    }

    /// <summary>
    /// The prefix counts UTF-16 code units, not bytes: "ab" stores 2 and takes 8 bytes in all.
    /// </summary>
    static void WriteText(Span<byte> to, ref int at, string s)
    {
        WriteInt(to, ref at, s.Length);
        foreach (char c in s)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(to[at..], c);
            at += 2;
        }
    }

    static bool TryReadInt(ReadOnlySpan<byte> from, ref int at, out int v)
    {
        if (from.Length - at < 4) { v = 0; return false; }
        v = BinaryPrimitives.ReadInt32LittleEndian(from[at..]);
        at += 4;
        return true;
    }

    static bool TryReadText(ReadOnlySpan<byte> from, ref int at, out string s)
    {
        s = "";
        // Dividing the remaining bytes, rather than doubling length, avoids overflow and bounds
        // the array before it is allocated.
        if (!TryReadInt(from, ref at, out int length) || length < 0 || length > (from.Length - at) / 2) return false;
        var bytes = from.Slice(at, 2 * length);
        // Decoded by hand: the UTF-16 encoder would replace lone surrogates and change the value.
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes[(2 * i)..]);
        s = new string(chars);
        at += 2 * length;
        return true;
    }
}
