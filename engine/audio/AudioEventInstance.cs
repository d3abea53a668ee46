namespace Deckhand.Engine.Audio;

/// <summary>
/// A live, controllable playback of an <see cref="AudioEvent"/>, made by
/// <see cref="AudioSystem.CreateInstance"/>. It holds a mixer voice only while its sound plays: the
/// voice is given back when a one-shot runs out, when a fade-out reaches silence, or at an immediate
/// stop. A released instance plays on to its end (a loop until it is stopped) and can't be started
/// again; once its sound has ended it is no longer valid. Its state follows the mixer, which may run
/// on the sound device's thread: <see cref="PlaybackState"/> turns to stopped when the device has
/// played the sound out.
/// </summary>
public sealed class AudioEventInstance
{
    readonly AudioSystem system;
    Voice? voice;
    float volume = 1f;

    internal AudioEventInstance(AudioSystem system, AudioEvent audioEvent)
    {
        this.system = system;
        Event = audioEvent;
    }

    public AudioEvent Event { get; }
    public AudioPlaybackState PlaybackState { get; private set; }
    /// <summary>Audible: playing, or stopping with a fade-out that hasn't reached silence.</summary>
    public bool IsPlaying => PlaybackState != AudioPlaybackState.Stopped;
    public bool IsReleased { get; private set; }
    /// <summary>False once released and ended: nothing more can be done with it.</summary>
    public bool IsValid => !IsReleased || IsPlaying;

    /// <summary>This instance's loudness (multiplies the event's), 0 or more; takes effect smoothly within one mixed buffer.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!float.IsFinite(value)) return;
            volume = Math.Max(0f, value);
            lock (system.Mixer.Sync)
                if (voice != null) voice.Gain = Gain;
        }
    }

    internal float Gain => Event.Volume * volume;

    /// <summary>
    /// Plays from the start (again, when already playing), fading in over the event's fade-in time.
    /// An event that resumes (<see cref="AudioEvent.Resumes"/>) carries on where its sound is or was instead.
    /// </summary>
    public void Start()
    {
        if (IsReleased)
        {
            system.Log.Warning($"An instance of audio event \"{Event}\" was released and can't be started again");
            return;
        }
        var clip = system.ClipToPlay(Event);
        if (clip == null) return;
        bool refused = false;
        lock (system.Mixer.Sync)
        {
            if (voice != null)
            {
                voice.Gain = Gain;
                if (Event.Resumes) AudioMixer.Refresh(voice, Event.FadeIn);
                else AudioMixer.Rewind(voice, Event.FadeIn);
                PlaybackState = AudioPlaybackState.Playing;
            }
            else
            {
                voice = system.Mixer.Allocate(clip, Event.Looping, Gain, Event.FadeIn, this, Event.Bus);
                if (voice == null) refused = true;
                else
                {
                    voice.EqualPower = Event.EqualPowerFades;
                    if (Event.Resumes) system.Mixer.Resume(voice, Event);
                    PlaybackState = AudioPlaybackState.Playing;
                }
            }
        }
        if (refused) system.Log.Warning($"Audio event \"{Event}\" is not played: all {system.Mixer.VoiceLimit} voices are playing loops");
    }

    /// <summary>Stops: with fade-out, the sound ramps to silence over the event's fade-out time; at once, it stops now. Does nothing when not playing.</summary>
    public void Stop(AudioStopMode mode = AudioStopMode.AllowFadeOut)
    {
        lock (system.Mixer.Sync)
        {
            if (voice == null) return;
            if (mode == AudioStopMode.Immediate || Event.FadeOut <= 0f)
            {
                system.Mixer.Free(voice);
                return;
            }
            if (PlaybackState == AudioPlaybackState.Stopping) return;
            PlaybackState = AudioPlaybackState.Stopping;
            system.Mixer.FadeOut(voice, Event.FadeOut);
        }
    }

    /// <summary>Lets the instance go: it plays on to its end, then gives back its voice and becomes invalid.</summary>
    public void Release() => IsReleased = true;

    /// <summary>The mixer took the voice back (the sound ended, faded out, was stopped or was taken for another sound); under the mixer's lock, from either thread.</summary>
    internal void VoiceEnded(Voice ended)
    {
        if (voice != ended) return;
        voice = null;
        PlaybackState = AudioPlaybackState.Stopped;
    }

    public override string ToString() => Event.ToString();
}
