using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Game.State;

/// <summary>
/// Equipment the shop sells: the name and picture its panel shows. Hooks, rods and knives derive
/// from it; it is concrete so that the shop's events can carry any of them as an item.
/// </summary>
public class Item : DataAsset
{
    public string? DisplayName;
    public Sprite? DisplayImage;

    /// <summary>
    /// The display name as it stands, so that messages print the item's own name; an item without
    /// a name gives null, as its name is absent.
    /// </summary>
    public override string ToString() => DisplayName!;
}
