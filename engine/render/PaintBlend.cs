namespace Deckhand.Engine.Render;

/// <summary>How an <see cref="ImagePainter"/>'s shapes combine with the pixels already in the image.</summary>
public enum PaintBlend
{
    /// <summary>On top, as paint on paper: covered pixels take the colour by its opacity.</summary>
    Over,
    /// <summary>Only onto what is painted already, keeping its opacity: patterns and shading stay inside a shape.</summary>
    Atop,
    /// <summary>Takes opacity away where the shape covers (holes, cut-outs).</summary>
    Erase,
}
