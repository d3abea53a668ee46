namespace Deckhand.Backends.Raylib.Tests;

/// <summary>A window whose frame doesn't fit the work area is cut to what fits, never drawn taller than the system let it be.</summary>
public class WindowsWorkAreaTests
{
    [Theory]
    // wanted, given by the system, what fits inside the frame -> the size, and whether it was cut
    [InlineData(1280, 720, 1280, 720, 1904, 1001, 1280, 720, false)]
    // a 1280x720 screen less a 15-pixel title bar: the picture is 705 rows, and the game knows it
    [InlineData(1280, 720, 1280, 705, 1280, 705, 1280, 705, true)]
    // the system kept the whole size, but the frame would hang off the work area
    [InlineData(1280, 720, 1280, 720, 1274, 662, 1274, 662, true)]
    // the system's own cut is kept even when the work area seems larger
    [InlineData(1280, 720, 1280, 700, 1920, 1040, 1280, 700, true)]
    // a window reporting no size yet is cut by the work area alone
    [InlineData(1280, 720, 0, 0, 1920, 690, 1280, 690, true)]
    public void The_picture_is_cut_to_the_work_area_and_to_what_the_system_gave(
        int wantedW, int wantedH, int givenW, int givenH, int fitsW, int fitsH, int w, int h, bool cut)
    {
        var (width, height, note) = WindowsWorkArea.Cut(wantedW, wantedH, givenW, givenH, fitsW, fitsH);
        Assert.Equal((w, h), (width, height));
        Assert.Equal(cut, note != null);
        if (cut) Assert.Contains($"it opens at {w}x{h}", note);
    }
}
