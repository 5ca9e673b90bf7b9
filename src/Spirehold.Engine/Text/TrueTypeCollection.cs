using System.Buffers.Binary;

namespace Spirehold.Engine.Text;

/// <summary>
/// Reads TrueType/OpenType collections (.ttc). stb_truetype based loaders (ours and FontStashSharp's)
/// only read the font at offset 0, so a face is rewritten as a standalone font before loading.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const int CollectionHeaderSize = 12;
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>True when <paramref name="data"/> starts with the collection tag "ttcf".</summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Number of faces: the collection's count, or 1 for a plain font.</summary>
    public static int GetFaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data))
        {
            ValidateFontDirectory(data, 0, "font");
            return 1;
        }
        return ReadFaceCount(data);
    }

    /// <summary>
    /// Returns face <paramref name="index"/> of a collection as a standalone font: its table directory,
    /// then each table on a 4-byte boundary, with every table record's offset rewritten.
    /// A plain (non-collection) font with index 0 is returned as is.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is negative or past the last face.</exception>
    /// <exception cref="InvalidDataException">The data is not a font, or it is truncated.</exception>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(index);

        if (!IsCollection(data))
        {
            ValidateFontDirectory(data, 0, "font");
            if (index != 0)
                throw new ArgumentOutOfRangeException(nameof(index), index, "The data is a single font, not a collection: only face 0 exists.");
            return data;
        }

        int faceCount = ReadFaceCount(data);
        if (index >= faceCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collection has {faceCount} faces (0..{faceCount - 1}).");

        uint faceOffset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(CollectionHeaderSize + 4 * index));
        if (faceOffset > int.MaxValue)
            throw Truncated($"face {index} starts past the end of the data");
        int start = (int)faceOffset;
        int tableCount = ValidateFontDirectory(data, start, $"face {index}");

        int directorySize = OffsetTableSize + TableRecordSize * tableCount;
        long outputSize = directorySize;
        for (int t = 0; t < tableCount; t++)
            outputSize += Align4(ReadTableLength(data, start, t));
        if (outputSize > Array.MaxLength)
            throw new InvalidDataException($"Face {index} is too large to extract ({outputSize} bytes).");

        var output = new byte[outputSize];
        data.AsSpan(start, OffsetTableSize).CopyTo(output);
        int writeAt = directorySize;
        for (int t = 0; t < tableCount; t++)
        {
            int record = start + OffsetTableSize + TableRecordSize * t;
            int outRecord = OffsetTableSize + TableRecordSize * t;
            int tableOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            int tableLength = (int)ReadTableLength(data, start, t);

            // Tag and checksum stay; the offset now points into the new file.
            data.AsSpan(record, 8).CopyTo(output.AsSpan(outRecord));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRecord + 8), (uint)writeAt);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRecord + 12), (uint)tableLength);
            data.AsSpan(tableOffset, tableLength).CopyTo(output.AsSpan(writeAt));
            writeAt += (int)Align4(tableLength);
        }
        return output;
    }

    /// <summary>
    /// Checks the sfnt header at <paramref name="start"/> and that every table lies inside the data,
    /// so that stb_truetype, which reads without bounds checks, never walks off the end.
    /// </summary>
    /// <returns>The number of tables.</returns>
    internal static int ValidateFontDirectory(ReadOnlySpan<byte> data, int start, string what)
    {
        if (start < 0 || (long)start + OffsetTableSize > data.Length)
            throw Truncated($"the {what} header is cut off");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data[start..]);
        if (version != TrueTypeVersion && version != OpenTypeCffTag && version != AppleTrueTypeTag)
            throw new InvalidDataException($"The {what} is not a TrueType/OpenType font (header 0x{version:X8}).");

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(start + 4)..]);
        if (tableCount == 0)
            throw new InvalidDataException($"The {what} has no tables.");
        if ((long)start + OffsetTableSize + (long)TableRecordSize * tableCount > data.Length)
            throw Truncated($"the {what} table directory is cut off");

        for (int t = 0; t < tableCount; t++)
        {
            int record = start + OffsetTableSize + TableRecordSize * t;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            if (offset + length > data.Length)
            {
                var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
                throw Truncated($"table '{tag}' of the {what} runs past the end ({offset}+{length} > {data.Length})");
            }
        }
        return tableCount;
    }

    private static int ReadFaceCount(ReadOnlySpan<byte> data)
    {
        if (data.Length < CollectionHeaderSize)
            throw Truncated("the collection header is cut off");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (count == 0)
            throw new InvalidDataException("The font collection holds no faces.");
        if (CollectionHeaderSize + 4L * count > data.Length)
            throw Truncated($"the collection claims {count} faces but its offset list is cut off");
        return (int)count;
    }

    private static long ReadTableLength(ReadOnlySpan<byte> data, int start, int table) =>
        BinaryPrimitives.ReadUInt32BigEndian(data[(start + OffsetTableSize + TableRecordSize * table + 12)..]);

    private static long Align4(long length) => (length + 3) & ~3L;

    private static InvalidDataException Truncated(string detail) =>
        new($"Truncated or corrupt font data: {detail}.");
}
