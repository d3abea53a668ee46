using System.Diagnostics;
using System.Runtime.InteropServices;
using Deckhand.Engine;

namespace Deckhand.Backends.Raylib;

/// <summary>
/// Shakes a pad on Windows through XInput (xinput1_4.dll, or xinput9_1_0.dll where that is all
/// there is), loaded as the first shake is asked. The graphics library numbers XInput pads as XInput
/// does, so the pad's slot is its user index. A pad that isn't an XInput pad (an older DirectInput
/// one) has no user index: XInput answers that none is connected there, which is told once and that
/// pad's asks are dropped. XInput keeps a motor turning until told otherwise, so <see cref="Update"/>
/// stops it when the asked time is up.
/// </summary>
sealed unsafe class XInputRumble : PadRumble
{
    /// <summary>Finds an export of a library: the function's address, or 0 when the library or the export is missing.</summary>
    public delegate nint ExportFinder(string library, string export);

    static readonly string[] Libraries = ["xinput1_4.dll", "xinput9_1_0.dll"];
    public const int UserIndices = 4;

    [StructLayout(LayoutKind.Sequential)]
    public struct Vibration
    {
        public ushort LeftMotorSpeed;
        public ushort RightMotorSpeed;
    }

    readonly ExportFinder find;
    readonly Func<long> clock;
    delegate* unmanaged[Stdcall]<uint, Vibration*, uint> setState;
    bool looked, offForTheRun, padRefused;
    // when the shake going ends, on the clock's scale; 0 for none
    long stopAt;

    public XInputRumble(Log log, ExportFinder? find = null, Func<long>? clock = null) : base(log)
    {
        this.find = find ?? FindExport;
        this.clock = clock ?? Stopwatch.GetTimestamp;
    }

    protected override void Play(float strength, float seconds)
    {
        if (offForTheRun || padRefused || !Loaded()) return;
        if (Slot >= UserIndices)
        {
            TellOnce("index:" + PadName, $"The pad {Echo.Quote(PadName)} can't vibrate: XInput shakes only the first {UserIndices} pads");
            padRefused = true;
            return;
        }
        ushort motor = Motor(strength);
        uint result = Set(motor);
        if (result != 0)
        {
            TellOnce("refused:" + PadName, $"The pad {Echo.Quote(PadName)} can't vibrate: XInput answered {result} for user index {Slot} (only XInput pads shake)");
            padRefused = true;
            stopAt = 0;
            return;
        }
        stopAt = clock() + (long)(seconds * Stopwatch.Frequency);
    }

    public override void Update()
    {
        if (stopAt == 0 || clock() < stopAt) return;
        stopAt = 0;
        Set(0);
    }

    protected override void PadLeaving()
    {
        // a pad still turning when it stops playing is stopped, not left buzzing
        if (stopAt != 0 && Slot >= 0 && Slot < UserIndices) Set(0);
        stopAt = 0;
        padRefused = false;
    }

    uint Set(ushort motor)
    {
        var vibration = new Vibration { LeftMotorSpeed = motor, RightMotorSpeed = motor };
        return setState((uint)Slot, &vibration);
    }

    bool Loaded()
    {
        if (!looked)
        {
            looked = true;
            foreach (var library in Libraries)
            {
                nint address = find(library, "XInputSetState");
                if (address == 0) continue;
                setState = (delegate* unmanaged[Stdcall]<uint, Vibration*, uint>)address;
                break;
            }
            if (setState == null)
            {
                Log.Info($"The pad can't vibrate: XInput isn't on this system ({string.Join(" or ", Libraries)}). Vibration is off for this run");
                offForTheRun = true;
            }
        }
        return setState != null;
    }

    static nint FindExport(string library, string export)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return 0;
        return NativeLibrary.TryGetExport(handle, export, out var address) ? address : 0;
    }
}
