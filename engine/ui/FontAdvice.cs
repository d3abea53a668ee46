using Deckhand.Engine.Storage;

namespace Deckhand.Engine.UI;

/// <summary>What a player can do about a missing font, in the terms of the desktop they play on.</summary>
public static class FontAdvice
{
    /// <summary>The advice that ends the warning: with <paramref name="chineseOnly"/> only a face with Chinese characters is missing, else every usable face.</summary>
    public static string For(DesktopKind desktop, bool chineseOnly) => desktop switch
    {
        DesktopKind.Windows => chineseOnly
            ? $"Add the optional feature \"Chinese (Simplified) Supplemental Fonts\" (Settings, Apps, Optional features) or name a font file in {FontLocator.EnvironmentVariable}."
            : $"Windows' own fonts (Segoe UI, Microsoft YaHei in C:\\Windows\\Fonts) are missing: repair them, or name a font file in {FontLocator.EnvironmentVariable}.",
        DesktopKind.MacOS => chineseOnly
            ? $"Install a font with Chinese characters (PingFang comes with macOS; Font Book adds others) or name a font file in {FontLocator.EnvironmentVariable}."
            : $"macOS's own fonts (Helvetica, PingFang) are missing: restore them with Font Book, or name a font file in {FontLocator.EnvironmentVariable}.",
        _ => chineseOnly
            ? $"Install one (for example fonts-noto-cjk) or name a font file in {FontLocator.EnvironmentVariable}."
            : $"Install one (for example fonts-dejavu-core and fonts-noto-cjk) or name a font file in {FontLocator.EnvironmentVariable}.",
    };
}
