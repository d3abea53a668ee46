using System.Globalization;
using Deckhand.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Writes the last frame's draw calls and the textures they draw into a folder, for a plain replay
/// (bench/PlainRaylib) that draws the same frame with nothing of the game in it: "frame.txt" holds
/// the screen's size and the calls one a line, "textures.txt" each texture's name, size, pixel
/// format and filter, and a file of its pixels beside it; "texts.txt" where its texts lie (see
/// <see cref="TextBoxes"/>).
/// </summary>
static class FrameCapture
{
    public const string FrameFile = "frame.txt";
    public const string TexturesFile = "textures.txt";

    public static bool Write(World world, FramePainter painter, DrawCalls draw, TextureCache textures, string folder)
    {
        int calls = 0, written = 0;
        try
        {
            Directory.CreateDirectory(folder);
            using var frame = new StreamWriter(Path.Combine(folder, FrameFile));
            using var list = new StreamWriter(Path.Combine(folder, TexturesFile));
            frame.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screen {RL.GetScreenWidth()} {RL.GetScreenHeight()}"));
            var counter = new LineCounter(frame);
            draw.StartRecording(counter, texture =>
            {
                written++;
                return WriteTexture(texture, textures, folder, list);
            });
            RL.BeginDrawing();
            try { painter.Paint(world.Render.DrawList); }
            finally { draw.StopRecording(); }
            Rlgl.DrawRenderBatchActive();
            RL.EndDrawing();
            calls = counter.Lines;
            TextBoxes.Write(world, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The last frame can't be captured in {folder} ({e.Message})");
            return false;
        }
        world.Log.Info($"Captured the last frame in {folder}: {calls} draw calls, {written} textures");
        return true;
    }

    static unsafe string WriteTexture(Texture2D texture, TextureCache textures, string folder, TextWriter list)
    {
        var image = textures.ImageOf(texture);
        string name;
        byte[] pixels;
        var format = PixelFormat.UncompressedR8G8B8A8;
        // the built-in font is drawn pixel for pixel; every other texture is filtered
        bool filtered = texture.Id != RL.GetFontDefault().Texture.Id;
        if (image != null)
        {
            name = $"image-{image.Id}";
            pixels = image.Pixels;
        }
        else
        {
            name = $"atlas-{texture.Id}";
            var read = RL.LoadImageFromTexture(texture);
            format = read.Format;
            pixels = new ReadOnlySpan<byte>(read.Data, RL.GetPixelDataSize(read.Width, read.Height, read.Format)).ToArray();
            RL.UnloadImage(read);
        }
        File.WriteAllBytes(Path.Combine(folder, name + ".raw"), pixels);
        list.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {texture.Width} {texture.Height} {(int)format} {(filtered ? "bilinear" : "point")} {name}.raw"));
        return name;
    }

    /// <summary>Counts the lines written through it.</summary>
    sealed class LineCounter(TextWriter inner) : TextWriter
    {
        public int Lines { get; private set; }
        public override System.Text.Encoding Encoding => inner.Encoding;
        public override void Write(char value) => inner.Write(value);
        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            Lines++;
        }
    }
}
