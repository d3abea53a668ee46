namespace Deckhand.Engine;

/// <summary>
/// Anything drawn with a colour (sprites, user-interface images and labels), so that code which only
/// changes a colour or its opacity, such as a fade, works on all of them alike.
/// </summary>
public interface IHasColor
{
    Color Color { get; set; }
}
