namespace Deckhand.Engine.Storage;

/// <summary>
/// Writes a whole file or nothing: the bytes go to "FILE.partial" beside it, reach the disk, and
/// only then is the partial file moved over FILE. A disk that fills up midway leaves FILE as it
/// was (or absent) instead of cut short, and the partial file is removed.
/// </summary>
public static class AtomicFile
{
    public const string PartialSuffix = ".partial";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> (where it points, for a symbolic
    /// link); an IOException (or UnauthorizedAccessException) says why it couldn't be. Anything in
    /// the way that isn't a plain file (a folder, a device) is left alone and refused.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        path = Target(path);
        var partial = path + PartialSuffix;
        try
        {
            using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            try { File.Delete(partial); } catch (Exception) { /* nothing more to be done for it */ }
            if (e is ArgumentOutOfRangeException) throw TooLarge(e);
            throw;
        }
    }

    /// <summary>
    /// The file a write to <paramref name="path"/> replaces: where a symbolic link points, so the
    /// link stays. An IOException when something other than a plain file stands there.
    /// </summary>
    public static string Target(string path)
    {
        var target = new FileInfo(path).LinkTarget == null ? path
            : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        var kind = FileFacts.Of(target).Kind;
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"it is {FileFacts.Describe(kind)}, not a plain file");
        return target;
    }

    /// <summary>
    /// A write past a file size limit (EFBIG: a quota, a file system's largest file) surfaces as an
    /// out-of-range length; this is the failure it stands for.
    /// </summary>
    public static IOException TooLarge(Exception e) => new("the file can't grow any larger here (a file size limit)", e);
}
