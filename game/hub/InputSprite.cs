using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Game.Hub;

/// <summary>
/// Puts the picture of the current zone on the interaction button: one entry of
/// <see cref="InputSprites"/> per <see cref="InputType"/> from fishing (0) to feeding (2). The button
/// starts with the feeding picture.
/// </summary>
public sealed class InputSprite : Component
{
    public Sprite[] InputSprites = Array.Empty<Sprite>();
    /// <summary>The button's own image, found on start.</summary>
    public UiImage? image;

    protected override void OnStart()
    {
        image = GetComponent<UiImage>();
        ChangeSprite((int)InputType.TOUWEI);
    }

    /// <summary>Shows the picture of <paramref name="type"/>; <see cref="InputType.NONE"/> and unknown values change nothing.</summary>
    public void ChangeInputType(InputType type)
    {
        if (type >= InputType.DIAOYU && type <= InputType.TOUWEI) ChangeSprite((int)type);
    }

    public void ChangeSprite(int index)
    {
        // the zone tracker may ask before this component's start step has found the image
        image ??= GetComponent<UiImage>();
        if (image == null)
        {
            Log.Error($"InputSprite on \"{Name}\" has no image to show picture {index} on");
            return;
        }
        var sprites = InputSprites;
        if (sprites == null || (uint)index >= (uint)sprites.Length)
        {
            Log.Error($"InputSprite on \"{Name}\" has no picture {index} (it holds {sprites?.Length ?? 0}): the picture stays as it was");
            return;
        }
        image.OverrideSprite = sprites[index];
    }
}
