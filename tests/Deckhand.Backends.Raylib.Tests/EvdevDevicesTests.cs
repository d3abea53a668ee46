namespace Deckhand.Backends.Raylib.Tests;

/// <summary>The pad's event device is found in the system's input folder by name, among the devices with force feedback only.</summary>
public sealed class EvdevDevicesTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("deckhand-sysfs-").FullName;

    public EvdevDevicesTests()
    {
        Device("event3", "Pad X", "0");              // the same pad's device without force feedback (its motion sensors)
        Device("event12", "Pad X", "107030000 0");
        Device("event7", "Pad X\n", "10000 0");      // found before event12: the order is by number, not by letters
        Device("event2", "Arcade Stick", "10000 0");
        Device("event4", "Keyboard", "0");
        Device("event20", "Sixty-Four Character Wireless Controller With A Long Name (Rev 2)", "10000 0");
        Device("mouse0", "Pad X", "10000 0");        // not an event device
        Directory.CreateDirectory(Path.Combine(root, "event9", "device", "name"));   // a name that can't be read
        Directory.CreateDirectory(Path.Combine(root, "event9", "device", "capabilities"));
        File.WriteAllText(Path.Combine(root, "event9", "device", "capabilities", "ff"), "10000 0");
        Directory.CreateDirectory(Path.Combine(root, "event5"));                      // no device folder at all
    }

    void Device(string eventName, string name, string ff)
    {
        var device = Path.Combine(root, eventName, "device");
        Directory.CreateDirectory(Path.Combine(device, "capabilities"));
        File.WriteAllText(Path.Combine(device, "name"), name);
        File.WriteAllText(Path.Combine(device, "capabilities", "ff"), ff + "\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("Pad X", 0, "event7")]
    [InlineData("Pad X", 1, "event12")]
    [InlineData("Pad X", 5, "event12")]          // more pads than devices: the last one
    [InlineData(" Pad X ", 0, "event7")]
    [InlineData("Arcade Stick", 0, "event2")]
    [InlineData("Keyboard", 0, null)]            // no force feedback
    [InlineData("pad x", 0, null)]
    [InlineData("Pad", 0, null)]
    [InlineData("", 0, null)]
    // a long name the graphics library cut short still finds its device; a short one must match whole
    [InlineData("Sixty-Four Character Wireless Controller With", 0, "event20")]
    public void The_device_is_the_named_one_with_force_feedback(string name, int occurrence, string? found)
    {
        Assert.Equal(found, EvdevDevices.Find(root, name, occurrence));
    }

    [Fact]
    public void A_missing_or_unreadable_folder_finds_nothing()
    {
        Assert.Null(EvdevDevices.Find(Path.Combine(root, "gone"), "Pad X"));
        var notAFolder = Path.Combine(root, "file");
        File.WriteAllText(notAFolder, "");
        Assert.Null(EvdevDevices.Find(notAFolder, "Pad X"));
    }
}
