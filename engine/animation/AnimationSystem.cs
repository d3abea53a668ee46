namespace Deckhand.Engine.Animation;

/// <summary>Advances the animators of a world once a frame, after the frame hooks and routines have asked for their states.</summary>
public sealed class AnimationSystem : EngineModule
{
    readonly List<Animator> animators = new();

    protected internal override void ComponentEnabled(Component component)
    {
        if (component is Animator a) animators.Add(a);
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is Animator a) animators.Remove(a);
    }

    protected internal override void AfterRoutines()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            try { a.Advance(dt); }
            catch (Exception e) { World.ReportHookFailure(a, "animation", e); }
        }
    }
}
