namespace Deckhand.Engine.Storage;

/// <summary>
/// Writes a whole file or nothing: the bytes go to "FILE.partial" beside it, reach the disk, and
/// only then is the partial file moved over FILE. A disk that fills up midway leaves FILE as it
/// was (or absent) instead of cut short, and the partial file is removed.
/// </summary>
public static class AtomicFile
{
    public const string PartialSuffix = ".partial";
    // a name beside a file is tried this many ways before the write gives up
    const int BesideTries = 8;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> (where it points, for a symbolic
    /// link); an IOException (or UnauthorizedAccessException) says why it couldn't be. Anything in
    /// the way that isn't a plain file (a folder, a device) is left alone and refused.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        path = Target(path);
        string? partial = null;
        try
        {
            using (var stream = CreateBeside(path, PartialSuffix, out partial))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // only a file this write made is removed: whatever stood at the name before is not ours
            if (partial != null) try { File.Delete(partial); } catch (Exception) { /* nothing more to be done for it */ }
            if (e is ArgumentOutOfRangeException) throw TooLarge(e);
            throw;
        }
    }

    /// <summary>
    /// Makes a new file beside <paramref name="path"/> to be written and then moved over it:
    /// "PATH<paramref name="suffix"/>", or when that name is taken (another game writing the same
    /// file, a file left by a killed run, the input script, a planted link) "PATH.PID<paramref name="suffix"/>"
    /// and then "PATH.PID-2<paramref name="suffix"/>" and on. Each is made only if nothing at all
    /// stands at its name, so a write never goes through a link or into another file.
    /// </summary>
    public static FileStream CreateBeside(string path, string suffix, out string name, FileShare share = FileShare.None)
    {
        IOException? taken = null;
        for (int i = 0; i < BesideTries; i++)
        {
            name = i switch
            {
                0 => path + suffix,
                1 => $"{path}.{Environment.ProcessId}{suffix}",
                _ => $"{path}.{Environment.ProcessId}-{i}{suffix}",
            };
            // a dangling link is something at the name too, though the file it names is missing
            if (Path.Exists(name) || new FileInfo(name).LinkTarget != null) continue;
            try { return new FileStream(name, FileMode.CreateNew, FileAccess.Write, share, bufferSize: 0); }
            // taken meanwhile, even when its maker has already moved it on by now: the next name
            catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)) { taken = e; }
        }
        name = path + suffix;
        throw new IOException($"no name beside it is free to write to (the last tried: {Path.GetFileName(name)})", taken);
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
