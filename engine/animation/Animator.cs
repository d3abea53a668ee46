using System.Numerics;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.Animation;

/// <summary>
/// Plays the states of its <see cref="Controller"/> on its object, one at a time: the clip's
/// frames go to the object's sprite renderer, its curves to the object's local placement and
/// sprite colour. The animation module advances it every frame after the routines, by the frame
/// time times <see cref="Speed"/>; speed 0 holds the pose. A state started during a frame shows
/// its first pose in that frame.
/// </summary>
public sealed class Animator : Component
{
    static readonly List<AnimationClip> noClips = new();

    AnimationClip? current;
    float time;
    bool startedThisFrame;
    SpriteRenderer? sprite;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>The clips of the controller, each with its name and length (empty without a controller).</summary>
    public IReadOnlyList<AnimationClip> Clips => Controller?.Clips ?? noClips;

    /// <summary>The name of the state playing, or null before any.</summary>
    public string? CurrentState => current?.name;
    public AnimationClip? CurrentClip => current;
    /// <summary>Seconds into the current clip.</summary>
    public float StateTime => time;
    /// <summary>How far through the current clip, 0 to 1 (within the current pass of a looping one).</summary>
    public float NormalizedTime => current == null || current.Length <= 0 ? 0f : time / current.Length;

    public bool IsPlaying(string state) => current != null && current.name == state;

    /// <summary>The length in seconds of the clip named <paramref name="clip"/>, or -1 when there is none.</summary>
    public float GetClipLength(string clip) => Controller?.Find(clip)?.Length ?? -1f;

    /// <summary>Plays the state named <paramref name="state"/>; a state already playing goes on from where it is.</summary>
    public void Play(string state)
    {
        if (IsPlaying(state)) return;
        Play(state, 0f);
    }

    /// <summary>Plays the state from its start, also when it is already playing.</summary>
    public void PlayFromStart(string state) => Play(state, 0f);

    /// <summary>Plays the state from <paramref name="normalizedTime"/> (0 its start, 1 its end). An unknown state is reported and changes nothing.</summary>
    public void Play(string state, float normalizedTime)
    {
        var clip = Controller?.Find(state);
        if (clip == null)
        {
            Object?.World?.Log.Warning(Controller == null
                ? $"Animator on \"{Object?.Name}\" has no controller to play \"{state}\""
                : $"Animator on \"{Object?.Name}\": no state \"{state}\" in {Controller}");
            return;
        }
        current = clip;
        time = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) * Math.Max(clip.Length, 0f) : 0f;
        startedThisFrame = true;
    }

    /// <summary>One frame of playback: moves the time on and applies the pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (current == null)
        {
            var start = Controller?.DefaultClip;
            if (start == null) return;
            current = start;
            time = 0f;
            startedThisFrame = true;
        }
        float length = Math.Max(current.Length, 0f);
        if (!startedThisFrame)
        {
            float speed = float.IsFinite(Speed) ? Speed : 0f;
            time += deltaTime * speed;
            if (current.Loop && length > 0)
            {
                time %= length;
                if (time < 0) time += length;
            }
            else time = Math.Clamp(time, 0f, length);
        }
        startedThisFrame = false;
        Apply(current, time);
    }

    void Apply(AnimationClip clip, float t)
    {
        var frame = clip.FrameAt(t);
        var curves = clip.Curves;
        if (frame == null && curves.Count == 0) return;
        if (frame != null && Renderer() is { } r) r.Sprite = frame;
        if (curves.Count == 0) return;

        var transform = Transform;
        Vector3 position = transform.LocalPosition, euler = transform.LocalEulerAngles, scale = transform.LocalScale;
        bool placed = false, turned = false, scaled = false, coloured = false;
        var renderer = Renderer();
        var color = renderer?.Color ?? Color.White;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            if (c.Curve == null) continue;
            float v = c.Curve.Evaluate(t);
            switch (c.Property)
            {
                case AnimatedProperty.PositionX: position.X = v; placed = true; break;
                case AnimatedProperty.PositionY: position.Y = v; placed = true; break;
                case AnimatedProperty.PositionZ: position.Z = v; placed = true; break;
                case AnimatedProperty.Rotation: euler.Z = v; turned = true; break;
                case AnimatedProperty.ScaleX: scale.X = v; scaled = true; break;
                case AnimatedProperty.ScaleY: scale.Y = v; scaled = true; break;
                case AnimatedProperty.ScaleZ: scale.Z = v; scaled = true; break;
                case AnimatedProperty.ColorR: color.R = v; coloured = true; break;
                case AnimatedProperty.ColorG: color.G = v; coloured = true; break;
                case AnimatedProperty.ColorB: color.B = v; coloured = true; break;
                case AnimatedProperty.ColorA: color.A = v; coloured = true; break;
            }
        }
        if (placed) transform.LocalPosition = position;
        if (turned) transform.LocalEulerAngles = euler;
        if (scaled) transform.LocalScale = scale;
        if (coloured && renderer != null) renderer.Color = color;
    }

    SpriteRenderer? Renderer()
    {
        if (!sprite.IsLive() || sprite.Object != Object) sprite = GetComponent<SpriteRenderer>();
        return sprite;
    }
}
