using System.Text;
using Deckhand.Content;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.Storage;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Tools.Fuzz;

/// <summary>
/// Every reader of bytes from outside the game, each as a target: given any bytes, it refuses them
/// or reads them, and anything else (an exception it doesn't document, a hang, a native crash) is a
/// fault the fuzzer reports.
/// </summary>
static class Targets
{
    public static readonly Dictionary<string, Action<byte[]>> All = new(StringComparer.Ordinal)
    {
        ["catalogue"] = Catalogue,
        ["script"] = Script,
        ["strings"] = Strings,
        ["preferences"] = PreferencesFile,
        ["cache"] = CacheEntry,
        ["font"] = Font,
    };

    // the text a reader is given: decoded as the files are (a byte order mark says the encoding, UTF-8 otherwise)
    static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static void Catalogue(byte[] bytes)
    {
        try { CatalogueReader.Parse(Text(bytes), "catalogue.txt"); }
        catch (CatalogueError) { /* refused with its line: as it should be */ }
    }

    // a script parsed, replayed for a few seconds with a recorder over it, and the recording parsed back
    static void Script(byte[] bytes)
    {
        if (!InputScriptParser.TryParse(Text(bytes), "script.txt", out var script, out _)) return;
        using var world = new World(new WorldOptions { Preferences = Preferences.InMemory() });
        var recording = new StringWriter();
        using (var recorder = new InputRecorder(new ScriptedInputDevice(script!, world), recording, world))
        {
            world.Input.Device = recorder;
            for (int frame = 0; frame < 120 && !world.QuitRequested; frame++) world.Step(1 / 60f);
        }
        if (!InputScriptParser.TryParse(recording.ToString(), "recording.txt", out _, out var error))
            throw new InvalidOperationException($"a recording doesn't read back as a script: {error}");
    }

    static void Strings(byte[] bytes)
    {
        var resources = new TextResources(Path.Combine(Path.GetTempPath(), "deckhand-fuzz-no-resources"));
        resources.Provide(LocalizationManager.ResourcePath, Text(bytes));
        using var world = new World(new WorldOptions { Resources = resources, Preferences = Preferences.InMemory() });
        var table = LocalizationManager.GetInstance;
        table.GetValue("start");
        table.setLang("en");
        table.GetValue("start");
    }

    static readonly string folder = Directory.CreateTempSubdirectory("deckhand-fuzz-").FullName;

    // the preferences and the desktop's settings: the same reader, under both names
    static void PreferencesFile(byte[] bytes)
    {
        foreach (var name in new[] { Engine.Storage.Preferences.FileName, "settings.json" })
        {
            foreach (var left in Directory.EnumerateFileSystemEntries(folder)) File.Delete(left);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            var prefs = Engine.Storage.Preferences.Load(folder, new Log(), new DateTime(2027, 1, 1), name);
            foreach (var (key, value) in prefs.All) prefs.GetString(key, value);
            prefs.SetString("lang", "en");
        }
    }

    // the first byte says how the rest is an entry: 0 a file as found on disk (only what survives the
    // checksums goes further), otherwise a header and payload framed with true checksums, so the
    // owners' own checks of what they read are reached too
    static void CacheEntry(byte[] bytes)
    {
        if (bytes.Length == 0) return;
        var cache = new DiskCache(folder, _ => { });
        const string key = "fuzz";
        var path = cache.PathOf(key);
        if (bytes[0] == 0) { Directory.CreateDirectory(folder); File.WriteAllBytes(path, bytes[1..]); }
        else
        {
            int split = Math.Min(bytes[0] * 4, bytes.Length - 1);
            cache.Write(key, bytes.AsSpan(1, split), bytes.AsSpan(1 + split));
        }
        var copy = File.Exists(path) ? File.ReadAllBytes(path) : null;
        var sprite = SpriteFile.TryRead(cache, key, image => into => SpriteFile.TryReadPixels(cache, key, image, into));
        if (sprite != null)
        {
            if (copy != null) File.WriteAllBytes(path, copy);
            sprite.Image.CopyPixelsTo(new byte[sprite.Image.Width * sprite.Image.Height * 4]);
        }
        if (copy != null) File.WriteAllBytes(path, copy);
        SynthesisedOnce.Get(cache, "fuzz", 0, _ => new AudioClip("fuzz", new float[2], 1));
        if (File.Exists(path)) File.Delete(path);
    }

    static readonly int[] Samples = (FontLocator.LatinSample + FontLocator.ChineseSample).EnumerateRunes().Select(r => r.Value).ToArray();
    static int quiet;

    // the check, and behind it the native loader given what the check passed: a face that passes and
    // then crashes the loader is the fault looked for
    static unsafe void Font(byte[] bytes)
    {
        if (Interlocked.Exchange(ref quiet, 1) == 0) RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        if (!OpenTypeFace.LooksLikeFont(bytes)) return;
        int faceIndex = OpenTypeFace.PreferredFace(bytes);
        var face = OpenTypeFace.Read(bytes, faceIndex, out _);
        if (face == null) return;
        var sound = Samples.Where(c => face.GlyphIsSound(bytes, c)).ToArray();
        if (sound.Length == 0) return;
        var data = Backends.Raylib.FontFile.ForLoader((byte[])bytes.Clone(), face, out _);
        if (data == null) return;
        fixed (byte* file = data)
        fixed (int* codepoints = sound)
        {
            var glyphs = RL.LoadFontData(file, data.Length, Backends.Raylib.FontCache.BakeSize, codepoints, sound.Length, Raylib_cs.FontType.Default);
            if (glyphs != null) RL.UnloadFontData(glyphs, sound.Length);
        }
    }
}
