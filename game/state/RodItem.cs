namespace Deckhand.Game.State;

/// <summary>A rod: how long the hook may stay out and how fast it moves. All whole numbers.</summary>
public class RodItem : Item
{
    /// <summary>Seconds the hook may stay out before it is pulled back.</summary>
    public int maxDepthTime;
    /// <summary>World units per second on the way back to the firing point.</summary>
    public int retractionSpeed;
    public int hookMoveSpeed;
    /// <summary>Forward speed of the steered hook, in world units per second.</summary>
    public int speed;
}
