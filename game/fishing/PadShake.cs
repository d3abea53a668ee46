namespace Deckhand.Game.Fishing;

/// <summary>How hard and how long the pad shakes when the hook strikes a fish, and when one is caught.</summary>
public static class PadShake
{
    public const float HitStrength = 0.35f, HitSeconds = 0.12f;
    public const float CatchStrength = 0.8f, CatchSeconds = 0.3f;
}
