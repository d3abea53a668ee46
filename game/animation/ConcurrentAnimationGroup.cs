namespace Deckhand.Game.Animation;

/// <summary>Animations played all at once; the group lasts as long as its longest member.</summary>
public sealed class ConcurrentAnimationGroup : AnimationGroup
{
    /// <summary>The longest member's length; 0 when the group is empty or no member has a positive length.</summary>
    public override float getAnimationLength()
    {
        float longest = 0f;
        var members = animations;
        for (int i = 0; i < members.Count; i++)
        {
            var entry = members[i];
            float length = entry.Handler.getAnimationLength(entry.animationName);
            if (length > longest) longest = length;
        }
        return longest;
    }
}
