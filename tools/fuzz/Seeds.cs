/*
 * Makes starting inputs for the fuzzer's cache and font targets, in a subfolder named after each.
 * The cache seeds come from running the game's own writers against a temporary DiskCache and
 * copying out the files they leave; the fonts are built in memory by TestFont and written
 * directly.
 */
using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;
using Deckhand.Engine.Tests.UI;

namespace Deckhand.Tools.Fuzz;

/// <summary>The seeds that are made rather than copied: real cache entries (a painting, a sound) and small sound fonts.</summary>
static class Seeds
{
    public static void Write(string into)
    {
        var cache = Path.Combine(into, "cache");
        var fonts = Path.Combine(into, "font");
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(fonts);

        // entries as the game writes them, each as the target reads it: a leading 0, then the file
        var folder = Directory.CreateTempSubdirectory("deckhand-fuzz-seeds-").FullName;
        try
        {
            var disk = new DiskCache(folder);
            var image = new Image(12, 8, "badge");
            new ImagePainter(image).FillEllipse(new Vector2(6, 4), new Vector2(5, 3), Paint.Solid(Color.FromBytes(200, 40, 30)));
            SpriteFile.Write(disk, "fuzz", new Sprite(image, new Vector4(1, 1, 10, 6), new Vector2(0.5f), 64f, "badge part"));
            // The leading 0 makes the cache target store the rest untouched, so the entry keeps
            // the checksums it was written with.
            File.WriteAllBytes(Path.Combine(cache, "painting"), [0, .. File.ReadAllBytes(disk.PathOf("fuzz"))]);
            File.Delete(disk.PathOf("fuzz"));
            // Nothing is cached in this new folder yet, so the clip is made here and stored under
            // "fuzz|0", the key joined with the 0 passed in.
            SynthesisedOnce.Get(disk, "fuzz", 0, _ => new AudioClip("chirp", Enumerable.Range(0, 64).Select(i => MathF.Sin(i * 0.3f)).ToArray(), 1));
            File.WriteAllBytes(Path.Combine(cache, "sound"), [0, .. File.ReadAllBytes(disk.PathOf("fuzz|0"))]);
        }
        finally { Directory.Delete(folder, recursive: true); }

        // The font target tries these same characters and stops early when a face has no sound
        // glyph among them.
        const string samples = Engine.UI.FontLocator.LatinSample + Engine.UI.FontLocator.ChineseSample;
        File.WriteAllBytes(Path.Combine(fonts, "truetype.ttf"), TestFont.TrueType(samples));
        File.WriteAllBytes(Path.Combine(fonts, "opentype.otf"), TestFont.OpenType(samples));
        File.WriteAllBytes(Path.Combine(fonts, "collection.ttc"), TestFont.Collection(TestFont.TrueType("ab", "Sans JP"), TestFont.OpenType("中文", "Sans SC")));
    }
}
