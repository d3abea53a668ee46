namespace Deckhand.Engine.Render;

/// <summary>The size of the window (or of the headless frame) in pixels.</summary>
public sealed class Screen
{
    public Screen(int width, int height) { Resize(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
