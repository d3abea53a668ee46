using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Util;

namespace Deckhand.Content.Feeding;

/// <summary>
/// Draws a thrown chunk or money bag only on the boat: a feeding that ends while the player is at
/// the knife still pays, but nothing of it flies across the cutting board.
/// </summary>
public sealed class HubOnlyPicture : Component
{
    SpriteRenderer? picture;

    protected override void OnCreate() => picture = GetComponent<SpriteRenderer>();

    protected override void OnLateFrame()
    {
        if (picture != null) picture.Enabled = World.ActiveSceneName == SceneNames.Hub;
    }
}
