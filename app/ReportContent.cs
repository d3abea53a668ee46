using System.Reflection;
using System.Security.Cryptography;
using Deckhand.Content;
using Deckhand.Engine;
using Deckhand.Game.Util;

namespace Deckhand.App;

/// <summary>
/// The designer's files a run reads beside the executable (the catalogue and the string table),
/// against the copies this build was made with (kept inside the executable): a report holds a file
/// only where it was changed, and a replay refuses a report whose files differ from its own.
/// </summary>
public static class ReportContent
{
    public const string CatalogueName = "catalogue.txt", StringsName = "lang.txt";

    /// <summary>The catalogue's and the string table's file as this run reads them.</summary>
    public static string CataloguePath => Catalogue.ShippedPath;
    public static string StringsPath => Path.Combine(AppContext.BaseDirectory, "content", "resources", LocalizationManager.ResourcePath + ".txt");

    /// <summary>The bytes of the build's own copy of <paramref name="name"/>; null when the build carries none.</summary>
    public static byte[]? BuildsOwn(string name)
    {
        using var stream = typeof(ReportContent).Assembly.GetManifestResourceStream("build/" + name);
        if (stream == null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The file's bytes, or null when it can't be read (missing, too large to be content).</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > Engine.Storage.TextResources.MaxFileBytes) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A file's fingerprint: its SHA-256 in hex, or "none" for no file.</summary>
    public static string Hash(byte[]? bytes) => bytes == null ? "none" : Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The build's version and the commit it was built from ("unknown" where the build didn't say).</summary>
    public static (string Version, string Commit) Build()
    {
        var info = typeof(ReportContent).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int plus = info.IndexOf('+');
        var version = plus < 0 ? info : info[..plus];
        var commit = plus < 0 ? "unknown" : info[(plus + 1)..];
        return (version.Length > 0 ? version : "unknown", commit.Length > 0 ? commit : "unknown");
    }
}
