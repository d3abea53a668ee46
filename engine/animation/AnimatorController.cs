namespace Deckhand.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play: one clip per state, named after the clip.
/// The default state (the first clip unless <see cref="DefaultState"/> names another) starts
/// by itself when the animator runs before anything was asked of it.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public AnimatorController() { }

    public AnimatorController(string name, params AnimationClip[] clips)
    {
        this.name = name;
        Clips.AddRange(clips);
    }

    public List<AnimationClip> Clips { get; set; } = new();
    public string? DefaultState { get; set; }

    /// <summary>The first clip with this exact name, or null.</summary>
    public AnimationClip? Find(string? state)
    {
        if (state == null) return null;
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i] != null && Clips[i].name == state) return Clips[i];
        return null;
    }

    public AnimationClip? DefaultClip => DefaultState != null ? Find(DefaultState) : Clips.Count > 0 ? Clips[0] : null;

    public override string ToString() => $"{name} (AnimatorController)";
}
