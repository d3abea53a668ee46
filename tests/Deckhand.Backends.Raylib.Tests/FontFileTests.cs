using System.Buffers.Binary;
using Deckhand.Engine.Render;
using Deckhand.Engine.Tests.UI;

namespace Deckhand.Backends.Raylib.Tests;

/// <summary>A face of a collection handed to the loader at the start of its data; a face whose tables lie where that would overwrite them refused.</summary>
public class FontFileTests
{
    [Fact]
    public void ACollectionsFaceIsMovedToTheStartWithItsTablesWhereTheyWere()
    {
        var collection = TestFont.Collection(TestFont.TrueType("a", "Alpha"), TestFont.OpenType("b中", "Beta SC"));
        var face = OpenTypeFace.Read(collection, 1, out _)!;
        var data = FontFile.ForLoader((byte[])collection.Clone(), face, out var problem);
        Assert.Null(problem);
        Assert.Equal(collection.Length, data!.Length);
        // the loader reads the face at the start: it is the chosen one, whole and sound
        var moved = OpenTypeFace.Read(data, 0, out problem);
        Assert.True(moved != null, problem);
        Assert.Equal("Beta SC", moved.FamilyName);
        Assert.True(moved.IsCff && moved.Characters.Contains('中') && !moved.Characters.Contains('a'));
    }

    [Fact]
    public void ASingleFaceIsHandedOverAsItIs()
    {
        var font = TestFont.TrueType("a");
        Assert.Same(font, FontFile.ForLoader(font, OpenTypeFace.Read(font, 0, out _)!, out _));
    }

    [Fact]
    public void AFaceWithATableUnderTheHeaderIsRefused()
    {
        var collection = TestFont.Collection(TestFont.TrueType("a"), TestFont.TrueType("b"));
        // the second face's name table moved under the collection's header: checked sound, but the move would overwrite it
        int directory = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(16));
        int record = TestFont.Record(collection, "name", directory);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(record + 8), 4);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(record + 12), 4);
        var face = OpenTypeFace.Read(collection, 1, out var problem);
        Assert.True(face != null, problem);
        Assert.Null(FontFile.ForLoader(collection, face, out problem));
        Assert.Contains("overlap its header", problem);
    }
}
