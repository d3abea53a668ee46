using System.Text;
using Deckhand.Engine.Render;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Draws a text command with its face (TrueType, or the built-in font when it names no file or its
/// file can't be used), the text's top-left corner at Center.
/// </summary>
sealed class TextDrawer
{
    readonly FontCache fonts;
    // the text goes to the native side as null-terminated UTF-8; one growing buffer keeps that allocation-free
    byte[] utf8 = new byte[256];

    public TextDrawer(FontCache fonts) { this.fonts = fonts; }

    public unsafe void Draw(in DrawCommand command)
    {
        var text = command.Text;
        if (string.IsNullOrEmpty(text) || !(command.FontSize > 0f)) return;
        fonts.Want(text);
        var font = fonts.Get(command.Font, out float spacing);
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8)
            RL.DrawTextEx(font, (sbyte*)p, command.Center, command.FontSize, spacing * command.FontSize, FramePainter.ToNative(command.Color));
    }
}
