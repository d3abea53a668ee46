using Deckhand.Engine.Input;

namespace Deckhand.Dev;

/// <summary>
/// The keys of the development scenes, each scene's own. None is a key the game answers in every
/// scene (<see cref="DebugKeys.IsTaken"/>: the figures, the problem report, the full screen, the
/// screenshot), so a key in a development scene does one thing.
/// </summary>
public static class DevKeys
{
    // the HUD check
    public const Key HudFishing = Key.F1;
    public const Key HudAddCaught = Key.F2;
    public const Key HudTakeCaught = Key.F4;
    public const Key HudAddCoins = Key.F5;
    public const Key HudAddScaled = Key.F6;

    // the controls check: the three zones and fishing
    public const Key ControlsFishingZone = Key.F1;
    public const Key ControlsScalingZone = Key.F2;
    public const Key ControlsFishing = Key.F4;
    public const Key ControlsFeedingZone = Key.F5;

    // the feeding check: one more scaled fish
    public const Key FeedingAddFish = Key.F4;

    // the catch check: strike the nearest fish once, or until it is caught
    public const Key CatchStrike = Key.F6;
    public const Key CatchStrikeUntilCaught = Key.F7;

    // the platformer course: the ground box
    public const Key PlatformerGroundBox = Key.F1;
}
