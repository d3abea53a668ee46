/*
 * Hands one path string per row to IsDevice and compares its yes or no with the one expected; the
 * test itself creates no file.
 */
using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

/// <summary>Windows' device names are devices in any folder, case and extension; names that merely start like one are files.</summary>
public class WindowsDeviceNamesTests
{
    /// <summary>
    /// Rows that differ little mark the borders. COM9.log is a device and COM10 isn't, and a
    /// superscript one counts as a digit after LPT. Only the last part of a path matters, so
    /// C:\games\play\NUL is a device while C:\NUL\play.txt is a file. After \\.\ a drive letter
    /// still leads to a file, but NUL or a pipe doesn't.
    /// </summary>
    [Theory]
    [InlineData("NUL", true)]
    [InlineData("nul", true)]
    [InlineData(@"C:\games\play\NUL", true)]
    [InlineData(@"C:\games\play\nul.txt", true)]
    [InlineData("COM1", true)]
    [InlineData(@"D:\COM9.log", true)]
    [InlineData("LPT\u00B9", true)]
    [InlineData("con", true)]
    [InlineData("CONOUT$", true)]
    [InlineData(@"C:\play\aux  .txt", true)]
    [InlineData(@"C:\play\NUL.", true)]
    [InlineData(@"C:\play\prn:stream", true)]
    [InlineData(@"\\.\NUL", true)]
    [InlineData(@"\\.\COM3", true)]
    [InlineData(@"\\.\pipe\deckhand", true)]
    [InlineData(@"\\?\GLOBALROOT\Device\Null", true)]
    [InlineData("C:/play/com2.txt", true)]
    [InlineData("COM10", false)]
    [InlineData("NULL", false)]
    [InlineData("nully.txt", false)]
    [InlineData("console.txt", false)]
    [InlineData(@"C:\NUL\play.txt", false)]
    [InlineData(@"\\?\C:\play\script.txt", false)]
    [InlineData(@"\\.\C:\play\script.txt", false)]
    [InlineData(@"\\?\UNC\server\share\script.txt", false)]
    [InlineData(@"\\server\share\script.txt", false)]
    [InlineData("", false)]
    public void A_device_name_is_known_by_its_name_alone(string path, bool device) =>
        Assert.Equal(device, WindowsDeviceNames.IsDevice(path));
}
