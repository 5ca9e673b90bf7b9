/*
 * Checks pulling one face out of a TrueType collection as a standalone font, and the errors for
 * bad indexes and damaged data. Extracted bytes are loaded through FontFace and compared with
 * StbTrueType reading the same face in place, at its offset inside the collection. All tests share
 * one cached collection array, so damaged variants are made from slices, which are copies, and the
 * shared array must not be written to.
 */
using System.Buffers.Binary;
using Spirehold.Engine.Text;
using StbTrueTypeSharp;

namespace Spirehold.Engine.Tests.Text;

public class TrueTypeCollectionTests
{
    private static byte[] Collection => SystemFonts.CjkRegularCollection;

    /// <summary>
    /// The collection header is 12 bytes, followed by one big-endian 32-bit offset per face: the
    /// offset of face 1 is at byte 16.
    /// </summary>
    private static int FaceOffset(byte[] ttc, int index) =>
        (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(12 + 4 * index));

    /// <summary>
    /// The region's numeric value doubles as the face index in the collection, so renumbering the
    /// enum would select other faces.
    /// </summary>
    [Theory]
    [InlineData(CjkRegion.Japanese)]
    [InlineData(CjkRegion.Korean)]
    [InlineData(CjkRegion.SimplifiedChinese)]
    [InlineData(CjkRegion.TraditionalChinese)]
    public void ExtractedFaceReadsLikeTheFaceInsideTheCollection(CjkRegion region)
    {
        var standalone = TrueTypeCollection.ExtractFace(Collection, (int)region);
        var face = new FontFace("extracted", standalone);
        // Reference reading: the same face parsed from the whole collection, with no extraction
        // involved.
        using var inPlace = StbTrueType.CreateFont(Collection, FaceOffset(Collection, (int)region));
        Assert.NotNull(inPlace);

        Assert.True(face.HasGlyph('한'), "Hangul missing");
        Assert.True(face.HasGlyph('あ'), "kana missing");
        Assert.Equal(inPlace.numGlyphs, face.GlyphCount);
        Assert.Equal(StbTrueType.stbtt_ScaleForPixelHeight(inPlace, 100), face.GetScaleForPixelHeight(100));
        foreach (int codepoint in "A한あ直語。".EnumerateRunes().Select(r => r.Value))
            Assert.Equal(StbTrueType.stbtt_FindGlyphIndex(inPlace, codepoint), face.GetGlyphIndex(codepoint));

        // A standalone font: one table directory at 0, every table 4-byte aligned and inside the file.
        Assert.False(TrueTypeCollection.IsCollection(standalone));
        // The table count is at byte 4. Records of 16 bytes start at byte 12, each with its
        // table's offset at +8 and length at +12.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(standalone.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(standalone.AsSpan(12 + 16 * t + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(standalone.AsSpan(12 + 16 * t + 12));
            Assert.Equal(0u, offset % 4);
            Assert.InRange(offset + length, 0u, (uint)standalone.Length);
        }
    }

    [Fact]
    public void FacesCarryTheirRegionsGlyphForms()
    {
        // 直 is drawn differently in Japan and mainland China; the faces' cmaps point at different glyphs.
        var japanese = new FontFace("ja", TrueTypeCollection.ExtractFace(Collection, (int)CjkRegion.Japanese));
        var chinese = new FontFace("sc", TrueTypeCollection.ExtractFace(Collection, (int)CjkRegion.SimplifiedChinese));
        Assert.NotEqual(japanese.GetGlyphIndex('直'), chinese.GetGlyphIndex('直'));
        // Ten faces make 9 the last valid index, which is why 10 is tested as out of range below.
        Assert.Equal(10, TrueTypeCollection.GetFaceCount(Collection));
    }

    [Fact]
    public void PlainFontIsReturnedAsIsForFaceZeroOnly()
    {
        var plain = File.ReadAllBytes(SystemFonts.Files.DejaVuSans!);
        // Same, not Equal: a plain font comes back as the very array passed in, without a copy.
        Assert.Same(plain, TrueTypeCollection.ExtractFace(plain, 0));
        Assert.Equal(1, TrueTypeCollection.GetFaceCount(plain));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(plain, 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void FaceIndexOutsideTheCollectionThrows(int index)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(Collection, index));
        Assert.Equal("index", e.ParamName);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("header cut")]
    [InlineData("offset list cut")]
    [InlineData("no faces")]
    [InlineData("face offset past the end")]
    [InlineData("face directory cut")]
    [InlineData("tables cut")]
    [InlineData("not a font")]
    public void CorruptOrTruncatedDataThrowsInvalidData(string damage)
    {
        var ttc = Collection;
        // Face 1 rather than 0, since a plain font accepts index 0. Cut at 20 bytes, the data
        // still holds this face's own offset (bytes 16 to 19) but not the later ones. With the
        // count at byte 8 set to 0, the error must be about the data, not the index. The offset
        // 0x7FFF_FFF0 lies so close to int.MaxValue that adding 16 in int arithmetic would
        // overflow. The directory cut leaves the 12-byte header and half of the first table
        // record.
        int face = 1;
        byte[] data = damage switch
        {
            "empty" => [],
            "header cut" => ttc[..10],
            "offset list cut" => ttc[..20],
            "no faces" => WithUInt32(ttc[..64], 8, 0),
            "face offset past the end" => WithUInt32(ttc[..64], 12 + 4 * face, 0x7FFF_FFF0),
            "face directory cut" => ttc[..(FaceOffset(ttc, face) + 20)],
            "tables cut" => ttc[..1_000_000],
            "not a font" => "This is a text file, not a font at all."u8.ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(data, face));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// The constructor itself must throw, before any glyph is requested. A whole collection is
    /// refused too: a face has to be extracted first.
    /// </summary>
    [Theory]
    [InlineData("collection")]
    [InlineData("truncated font")]
    [InlineData("garbage")]
    public void FontFaceRejectsDataItCannotRead(string damage)
    {
        var plain = File.ReadAllBytes(SystemFonts.Files.NotoSansRegular!);
        byte[] data = damage switch
        {
            "collection" => Collection,
            "truncated font" => plain[..(plain.Length / 2)],
            "garbage" => new byte[4096],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        Assert.Throws<InvalidDataException>(() => new FontFace("broken", data));
    }

    /// <summary>
    /// Writes into the array it is given and returns it, so callers pass a slice and not the shared
    /// collection.
    /// </summary>
    private static byte[] WithUInt32(byte[] data, int at, uint value)
    {
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), value);
        return data;
    }
}
