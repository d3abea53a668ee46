using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// The pictures and texts under an object, faded together: the opacity each had when gathered is
/// its full look, and <see cref="Apply"/> scales it.
/// </summary>
public sealed class FadeGroup
{
    readonly List<UiImage> images = new();
    readonly List<Label> labels = new();
    readonly List<float> imageAlpha = new(), labelAlpha = new();

    /// <summary>Gathers what <paramref name="root"/> and its children (shown or not) draw.</summary>
    public void Gather(SceneObject root)
    {
        root.GetComponentsInChildren(includeInactive: true, images);
        root.GetComponentsInChildren(includeInactive: true, labels);
        foreach (var i in images) imageAlpha.Add(i.Color.A);
        foreach (var l in labels) labelAlpha.Add(l.Color.A);
    }

    /// <summary>Draws everything gathered at <paramref name="opacity"/> (0 gone, 1 full) of its own opacity.</summary>
    public void Apply(float opacity)
    {
        for (int i = 0; i < images.Count; i++) images[i].Color = images[i].Color.WithAlpha(imageAlpha[i] * opacity);
        for (int i = 0; i < labels.Count; i++) labels[i].Color = labels[i].Color.WithAlpha(labelAlpha[i] * opacity);
    }
}
