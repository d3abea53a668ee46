namespace Deckhand.Game.Animation;

/// <summary>Animations played one after another; the group lasts the sum of its members' positive lengths.</summary>
public sealed class SequentialAnimationGroup : AnimationGroup
{
    /// <summary>The sum of the positive member lengths; a member the handler does not know counts as 0.</summary>
    public override float getAnimationLength()
    {
        float sum = 0f;
        var members = animations;
        for (int i = 0; i < members.Count; i++)
        {
            var entry = members[i];
            float length = entry.Handler.getAnimationLength(entry.animationName);
            if (length > 0f) sum += length;
        }
        return sum;
    }
}
