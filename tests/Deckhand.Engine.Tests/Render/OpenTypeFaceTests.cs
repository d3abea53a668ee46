/*
 * Builds small fonts in memory, breaks chosen bytes and checks what OpenTypeFace makes of them.
 * Read judges the file's tables and gives either a face or null with a reason, while GlyphIsSound
 * judges one character's outline in bytes passed to it separately. That split lets a test read a
 * face once and then hand it altered bytes. The helpers at the end patch a clone at an absolute
 * position, which TestFont.Record (a table's directory entry) or TestFont.Table (its contents)
 * supplies.
 */
using System.Buffers.Binary;
using Deckhand.Engine.Render;
using Deckhand.Engine.Tests.UI;

namespace Deckhand.Engine.Tests.Render;

/// <summary>A damaged font is refused with a reason before the native loader could read past its tables.</summary>
public class OpenTypeFaceTests
{
    /// <summary>
    /// Shared by the tests here, so it must not be written to: damage goes into a clone.
    /// </summary>
    static readonly byte[] Sound = TestFont.TrueType("AB中");

    [Fact]
    public void SoundFacesOpenWithTheirCharacters()
    {
        // The collection puts a face holding only "x" first, so reading index 1 as face 0 would
        // fail the character checks below.
        foreach (var (data, index) in new[] { (Sound, 0), (TestFont.OpenType("AB中"), 0), (TestFont.Collection(TestFont.TrueType("x"), Sound), 1) })
        {
            var face = OpenTypeFace.Read(data, index, out var problem);
            Assert.True(face != null, problem);
            Assert.Equal("Test Sans", face.FamilyName);
            Assert.Equal(0.8f, face.AscentShare);
            Assert.True(face.Characters.Contains('A') && face.Characters.Contains('中'));
            Assert.False(face.Characters.Contains('C') || face.Characters.Contains('文') || face.Characters.Contains(0x1F600));
            Assert.True(face.GlyphIsSound(data, 'B'));
        }
    }

    /// <summary>
    /// Offsets follow the big-endian OpenType layout. A directory entry is 16 bytes, with the
    /// table's offset at +8 and its length at +12. The huge values also catch checks that add
    /// carelessly: 0xFFFFFFF0 + 16 wraps to 0 in 32 bits, and 0x7FFFFFF0 + 16 turns negative as a
    /// signed int. Renaming glyf expects "no CFF table", since a font without glyf outlines is then
    /// held to need CFF ones.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Damage => new()
    {
        { "cut to its first part", () => Sound[..(Sound.Length / 2)], "lies outside the file" },
        { "20 bytes claiming 65535 tables", () => [0, 1, 0, 0, 0xFF, 0xFF, .. new byte[14]], "table directory lies outside the file" },
        { "a table longer than the file", () => With(Sound, TestFont.Record(Sound, "glyf") + 12, 0x7FFFFFF0), "glyf table lies outside the file" },
        { "a table offset past the end", () => With(Sound, TestFont.Record(Sound, "cmap") + 8, 0xFFFFFFF0), "cmap table lies outside the file" },
        { "a required table missing", () => WithTag(Sound, "hmtx", "xxxx"), "no hmtx table" },
        { "no outlines at all", () => WithTag(Sound, "glyf", "xxxx"), "no CFF table" },
        { "glyph locations past the glyphs", () => With(Sound, TestFont.Table(Sound, "loca").Offset + 8, 0x00FFFFFF), "loca table points past its glyf table" },
        { "more metrics than the table holds", () => With16(Sound, TestFont.Table(Sound, "hhea").Offset + 34, 9000), "hmtx table is shorter" },
        { "an unknown glyph location format", () => With16(Sound, TestFont.Table(Sound, "head").Offset + 50, 7), "unknown glyph location format" },
        { "a character map outside its table", () => With(Sound, TestFont.Table(Sound, "cmap").Offset + 8, 0x0FFFFFFF), "character map lies outside" },
        { "a character map search that runs off", () => With16(Sound, TestFont.Table(Sound, "cmap").Offset + 12 + 12, 0x7FFE), "character map is damaged" },
        { "a collection claiming a million faces", () => With(TestFont.Collection(Sound), 8, 1_000_000), "collection's header is damaged" },
        { "a collection's face outside the file", () => With(TestFont.Collection(Sound), 12, 0x0FFFFFFF), "face directory lies outside the file" },
        { "CFF outlines past the table", () => With(TestFont.OpenType("A"), TestFont.CffOutlinesOffset(TestFont.OpenType("A")), 0x00FFFFFF), "CFF table is damaged" },
        { "not a font at all", () => "these are some notes, not a font"u8.ToArray(), "not a TrueType or OpenType font" },
        { "too short to be one", () => [0, 1, 0, 0], "too short" },
    };

    /// <summary>
    /// The reason is matched as a fragment of the message, so rewording a message in Read means
    /// changing the table above too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFilesAreRefusedWithAReason(string damage, Func<byte[]> make, string reason)
    {
        Assert.Null(OpenTypeFace.Read(make(), 0, out var problem));
        Assert.True(problem != null && problem.Contains(reason), $"{damage}: {problem}");
    }

    [Fact]
    public void GlyphsThatWouldLeadTheLoaderOutsideThemAreUnsound()
    {
        // The face comes from the undamaged bytes. It still fits the copies below because they
        // keep the same length and table positions.
        var face = OpenTypeFace.Read(Sound, 0, out _)!;
        var (glyf, _) = TestFont.Table(Sound, "glyf");
        // glyph 1 is "A": its one contour now claims 60000 points, far more than its bytes hold
        Assert.False(face.GlyphIsSound(With16(Sound, glyf + 10, 60000), 'A'));
        // a composite glyph made of itself would send the loader round forever
        var selfMade = (byte[])Sound.Clone();
        // A glyph starts with a 10-byte header: the contour count, then four box values. A count
        // of -1 marks a composite, whose first part follows as flags at +10 and a glyph number at
        // +12.
        BinaryPrimitives.WriteInt16BigEndian(selfMade.AsSpan(glyf), -1);
        BinaryPrimitives.WriteUInt16BigEndian(selfMade.AsSpan(glyf + 10), 0x0023);   // x/y words, more parts
        BinaryPrimitives.WriteUInt16BigEndian(selfMade.AsSpan(glyf + 12), 1);
        Assert.False(face.GlyphIsSound(selfMade, 'A'));
        // a box far larger than the line the loader rasterises into
        Assert.False(face.GlyphIsSound(With16(Sound, glyf + 6, 30000), 'A'));
        // The same face still accepts the untouched bytes, so the refusals above come from the
        // patches alone.
        Assert.True(face.GlyphIsSound(Sound, 'A'));
    }

    [Fact]
    public void ACompositeGlyphMayUseAPartNumberedPast32767()
    {
        // a large Chinese face builds its characters of parts anywhere among its tens of thousands of glyphs
        var large = TestFont.TrueType("A", unmapped: 40_000);
        var (glyf, _) = TestFont.Table(large, "glyf");
        BinaryPrimitives.WriteInt16BigEndian(large.AsSpan(glyf), -1);
        BinaryPrimitives.WriteUInt16BigEndian(large.AsSpan(glyf + 10), 0x0002);      // x/y bytes, the last part
        // Read as a signed 16-bit number, 40,000 would be -25,536, so this passes only if part
        // numbers are taken as unsigned.
        BinaryPrimitives.WriteUInt16BigEndian(large.AsSpan(glyf + 12), 40_000);
        // Without the words flag the part's x and y are one byte each, so the part ends at +16.
        large[glyf + 14] = large[glyf + 15] = 0;
        var face = OpenTypeFace.Read(large, 0, out var problem);
        Assert.True(face != null, problem);
        Assert.True(face.GlyphIsSound(large, 'A'));
        // and a part past the face's last glyph is still refused
        BinaryPrimitives.WriteUInt16BigEndian(large.AsSpan(glyf + 12), 60_000);
        // 60,000 still fits in 16 unsigned bits, so it is refused for exceeding the glyph count
        // and not through wrapping.
        Assert.False(face.GlyphIsSound(large, 'A'));
    }

    /// <summary>
    /// The SC face sits in the middle, so simply picking the first or last face would fail. With no
    /// such name the choice falls back to 0. Faces count from 0, making 3 the first index past the
    /// end of three.
    /// </summary>
    [Fact]
    public void ACollectionIsOpenedAtItsSimplifiedChineseFaceUnlessOneIsNamed()
    {
        var collection = TestFont.Collection(TestFont.TrueType("a", "Sans CJK JP"), TestFont.TrueType("a", "Sans CJK SC"), TestFont.TrueType("a", "Sans CJK TC"));
        Assert.Equal(1, OpenTypeFace.PreferredFace(collection));
        Assert.Equal(0, OpenTypeFace.PreferredFace(TestFont.Collection(TestFont.TrueType("a", "Alpha"), TestFont.TrueType("a", "Beta"))));
        Assert.Equal("Sans CJK TC", OpenTypeFace.Read(collection, 2, out _)!.FamilyName);
        Assert.Null(OpenTypeFace.Read(collection, 3, out var missing));
        Assert.Contains("no face 3", missing);
    }

    static byte[] With(byte[] font, int at, uint value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// The cast keeps only the low 16 bits, so a value above 65,535 would be written as a different
    /// number without an error.
    /// </summary>
    static byte[] With16(byte[] font, int at, int value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(at), (ushort)value);
        return copy;
    }

    /// <summary>
    /// The replacement needs four characters like the tag; a longer one would run into the checksum
    /// that follows. The entry's offset and length stay, so only the lookup by name fails.
    /// </summary>
    static byte[] WithTag(byte[] font, string tag, string replacement)
    {
        var copy = (byte[])font.Clone();
        System.Text.Encoding.ASCII.GetBytes(replacement).CopyTo(copy, TestFont.Record(font, tag));
        return copy;
    }
}
