using Deckhand.Engine.Render;

namespace Deckhand.Engine.Animation;

/// <summary>What a curve of a clip drives on the animated object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>The local 2D turn (rotation about z), in degrees.</summary>
    Rotation,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Channels of the colour of the object's sprite renderer.</summary>
    ColorR, ColorG, ColorB, ColorA,
}

/// <summary>One curve of a clip and what it drives.</summary>
public readonly record struct ClipCurve(AnimatedProperty Property, AnimationCurve Curve);

/// <summary>
/// A named stretch of animation, <see cref="Length"/> seconds long, looping or played once. It
/// swaps the sprite of the object's sprite renderer through <see cref="Frames"/> (evenly spread
/// over the length), drives local position, rotation, scale and sprite colour by
/// <see cref="Curves"/>, or both. Local values without a curve are left alone.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop = true)
    {
        this.name = name;
        Length = length;
        Loop = loop;
    }

    public float Length { get; set; }
    public bool Loop { get; set; } = true;
    public List<Sprite> Frames { get; set; } = new();
    public List<ClipCurve> Curves { get; set; } = new();

    /// <summary>A clip showing <paramref name="frames"/> one after another, <paramref name="framesPerSecond"/> a second.</summary>
    public static AnimationClip FromFrames(string name, float framesPerSecond, bool loop, params Sprite[] frames)
    {
        float fps = framesPerSecond > 0 && float.IsFinite(framesPerSecond) ? framesPerSecond : 12f;
        var clip = new AnimationClip(name, frames.Length / fps, loop);
        clip.Frames.AddRange(frames);
        return clip;
    }

    public AnimationClip AddCurve(AnimatedProperty property, AnimationCurve curve)
    {
        Curves.Add(new ClipCurve(property, curve));
        return this;
    }

    /// <summary>The frame shown <paramref name="time"/> seconds into the clip (null for a clip without frames).</summary>
    public Sprite? FrameAt(float time)
    {
        int n = Frames.Count;
        if (n == 0) return null;
        if (Length <= 0) return Frames[0];
        int index = (int)MathF.Floor(time / Length * n);
        return Frames[Math.Clamp(index, 0, n - 1)];
    }

    public override string ToString() => $"{name} ({Length:0.###} s{(Loop ? ", looping" : "")})";
}
