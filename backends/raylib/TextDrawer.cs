using System.Text;
using Deckhand.Engine.Render;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>Draws a text command: for now the built-in font, with the text's top-left corner at Center.</summary>
static class TextDrawer
{
    // the text goes to the native side as null-terminated UTF-8; one growing buffer keeps that allocation-free
    static byte[] utf8 = new byte[256];

    public static unsafe void Draw(in DrawCommand command)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text)) return;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8)
            RL.DrawText((sbyte*)p, (int)MathF.Round(command.Center.X), (int)MathF.Round(command.Center.Y),
                Math.Max(1, (int)MathF.Round(command.FontSize)), FramePainter.ToNative(command.Color));
    }
}
