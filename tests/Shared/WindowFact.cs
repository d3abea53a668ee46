using Xunit.Sdk;

namespace Deckhand.Tests.Shared;

/// <summary>Whether a test can open a real window: an X display to open it on.</summary>
static class Display
{
    public static bool IsPresent => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The one reason a window test gives when it can't run.</summary>
    public const string Missing = "no display (DISPLAY is unset)";
}

/// <summary>
/// A test that opens a real window: skipped, with <see cref="Display.Missing"/> as its reason, where
/// there is no display. It may still skip itself for another reason (<c>Skip.If</c>) as it runs.
/// </summary>
[XunitTestCaseDiscoverer("Xunit.Sdk.SkippableFactDiscoverer", "Xunit.SkippableFact")]
public sealed class WindowFactAttribute : SkippableFactAttribute
{
    public WindowFactAttribute() { if (!Display.IsPresent) Skip = Display.Missing; }
}

/// <summary>A table of cases that each open a real window; skipped as <see cref="WindowFactAttribute"/> is.</summary>
[XunitTestCaseDiscoverer("Xunit.Sdk.SkippableTheoryDiscoverer", "Xunit.SkippableFact")]
public sealed class WindowTheoryAttribute : SkippableTheoryAttribute
{
    public WindowTheoryAttribute() { if (!Display.IsPresent) Skip = Display.Missing; }
}
