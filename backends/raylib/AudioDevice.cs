using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Plays the world's mixer on the sound card: a 48 kHz stereo float stream whose callback, on the
/// sound system's own thread, mixes each buffer the moment the device asks for it. The main loop
/// only starts and stops sounds, so a slow frame can't leave the device without samples, and a
/// sound started in a frame is heard from the device's next buffer. Without a device (none
/// present, or the library refuses) the game runs silent and the log says so once.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>
    /// The sound library pans every stream with a sine law that sends a centred stream out 3.3 dB
    /// down on each side (0.6875 of it); the stream's volume gives that back, so the device plays the
    /// mix at the level it was mixed to, limiter ceiling included.
    /// </summary>
    const float CentrePanLoss = 0.6875f;

    /// <summary>How long the last buffers take to play out once the output ramps to silence at the close.</summary>
    const int PlayOutMilliseconds = 150;

    // the callback is a plain native function, so what it reads lives here; there is one device per process
    static AudioSystem? playing;

    readonly AudioSystem audio;
    AudioStream stream;
    bool streamOpen, deviceOpen;

    AudioDevice(AudioSystem audio) { this.audio = audio; }


    /// <summary>Opens the device and starts streaming the world's mixer to it; on failure, reports it and stays silent.</summary>
    public static AudioDevice Open(World world)
    {
        var device = new AudioDevice(world.Audio);
        device.TryOpen();
        return device;
    }

    unsafe void TryOpen()
    {
        var missing = SoundProbe.WhyNoSound();
        if (missing != null)
        {
            audio.ReportNoDevice(missing);
            return;
        }
        try
        {
            SoundServerLatency.Ask();
            // the library prints its own warning when there is no device; the one in our log is enough
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!RL.IsAudioDeviceReady())
            {
                audio.ReportNoDevice("the sound system found no output");
                return;
            }
            deviceOpen = true;
            stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
            if (!RL.IsAudioStreamValid(stream))
            {
                audio.ReportNoDevice("the output refused a 48 kHz stereo stream");
                Close();
                return;
            }
            streamOpen = true;
            audio.AttachDevice();
            Volatile.Write(ref playing, audio);
            RL.SetAudioStreamVolume(stream, 1f / CentrePanLoss);
            RL.SetAudioStreamCallback(stream, &Fill);
            RL.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            audio.ReportNoDevice($"the sound library failed to load: {e.Message}");
            Close();
        }
    }

    /// <summary>Called by the sound system on its own thread whenever it needs more: mix that much now.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        var audio = Volatile.Read(ref playing);
        if (audio == null) into.Clear();
        else audio.Mix(into);
    }

    void Close()
    {
        if (streamOpen)
        {
            FadeOut();
            Volatile.Write(ref playing, null);
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            streamOpen = false;
        }
        audio.DetachDevice();
        if (deviceOpen)
        {
            RL.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    /// <summary>
    /// Ramps the output to silence and lets the device play that out: the sound system drops, rather
    /// than plays, what its buffer still holds when it closes.
    /// </summary>
    void FadeOut()
    {
        if (Volatile.Read(ref playing) == null) return;
        audio.FadeToSilence();
        Thread.Sleep(PlayOutMilliseconds);
    }

    public void Dispose() => Close();
}
