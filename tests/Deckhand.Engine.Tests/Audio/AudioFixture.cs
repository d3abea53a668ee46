using Deckhand.Engine.Audio;

namespace Deckhand.Engine.Tests.Audio;

/// <summary>Small sounds whose every sample is known, so a test can read the mixer's output exactly.</summary>
static class AudioFixture
{
    public const int Rate = AudioMixer.SampleRate;

    public static AudioClip Constant(float value, int frames, string name = "constant")
    {
        var s = new float[frames];
        Array.Fill(s, value);
        return new AudioClip(name, s);
    }

    public static AudioEvent Loop(float value = 0.5f, float fadeOut = 0.1f, float fadeIn = 0f) =>
        new("loop", Constant(value, Rate / 10)) { Looping = true, FadeOut = fadeOut, FadeIn = fadeIn };

    public static AudioEvent OneShot(int frames, float value = 0.5f) =>
        new("one-shot", Constant(value, frames)) { FadeOut = 0.1f };

    /// <summary>Mixes <paramref name="frames"/> frames and returns the left channel.</summary>
    public static float[] MixLeft(AudioSystem audio, int frames)
    {
        var buffer = new float[frames * 2];
        audio.Mix(buffer);
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = buffer[i * 2];
        return left;
    }

    public static float MaxAbs(ReadOnlySpan<float> s) => SoundShaping.Peak(s);
}
