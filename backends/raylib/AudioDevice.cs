using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Plays the world's mixer on the sound card: a 48 kHz stereo float stream whose callback, on the
/// sound system's own thread, drains the ring the main loop mixes ahead into. Without a device
/// (none present, or the library refuses) the game runs silent and the log says so once.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>The mixer's lead over the device to begin with (64 ms); it grows if slow frames still run the device dry.</summary>
    const int LeadFrames = 3072;

    // the callback is a plain native function, so what it reads lives here; there is one device per process
    static SampleRing? playing;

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
            playing = audio.OpenOutput(LeadFrames);
            RL.SetAudioStreamCallback(stream, &Fill);
            RL.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            audio.ReportNoDevice($"the sound library failed to load: {e.Message}");
            Close();
        }
    }

    /// <summary>Called by the sound system on its own thread: copy out what the main loop has mixed (silence if it fell behind).</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        var ring = Volatile.Read(ref playing);
        if (ring == null) into.Clear();
        else ring.Read(into);
    }

    void Close()
    {
        if (streamOpen)
        {
            FadeOutQueued();
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            streamOpen = false;
        }
        Volatile.Write(ref playing, null);
        audio.CloseOutput();
        if (deviceOpen)
        {
            RL.CloseAudioDevice();
            deviceOpen = false;
        }
    }

    /// <summary>
    /// Lets the device play out what is queued and a short ramp to silence, then a moment more for the
    /// sound system's own buffer, which is dropped, not played, when the device closes.
    /// </summary>
    void FadeOutQueued()
    {
        var ring = Volatile.Read(ref playing);
        if (ring == null) return;
        audio.QueueFadeToSilence(AudioMixer.SampleRate / 50);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ring.AvailableFrames > 0 && clock.ElapsedMilliseconds < 250) Thread.Sleep(5);
        Thread.Sleep(150);
    }

    public void Dispose() => Close();
}
