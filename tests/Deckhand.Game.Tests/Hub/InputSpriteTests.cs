/*
 * Checks that InputSprite swaps the button's picture for a valid index, and that any other index
 * logs an error and leaves the picture alone.
 */
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Game.Tests.Hub;

/// <summary>The interaction button's picture: one per zone, and an index outside the list changes nothing.</summary>
public class InputSpriteTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]     // the last picture
    [InlineData(3, false)]    // one past it
    [InlineData(-1, false)]
    public void ShowsThePictureAtAnIndexOfItsListAndKeepsItsPictureForAnyOther(int index, bool shown)
    {
        var world = new World();
        var button = world.CreateObject("E");
        var image = button.AddComponent<UiImage>();
        var pictures = new Sprite[3];
        for (int i = 0; i < pictures.Length; i++) pictures[i] = new Sprite(new Image(4, 4, "zone " + i));
        var picture = button.AddComponent<InputSprite>(s => s.InputSprites = pictures);
        world.Step(1f / 60f);
        // The first frame puts up the last picture of the list without a call to ChangeSprite.
        Assert.Same(pictures[2], image.OverrideSprite);
        // Picture 1 is neither the starting picture nor one of the tested indexes, so a kept
        // picture can't be mistaken for a switched one.
        picture.ChangeSprite(1);

        picture.ChangeSprite(index);

        Assert.Same(shown ? pictures[index] : pictures[1], image.OverrideSprite);
        Assert.Equal(shown ? [] : [$"InputSprite on \"E\" has no picture {index} (it holds 3): the picture stays as it was"],
            world.Log.Messages(LogLevel.Error));
    }
}
