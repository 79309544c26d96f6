namespace RobotFactory.Engine.Platform;

/// <summary>
/// Replaces a file in one step, so that a crash or a power cut leaves either the previous
/// complete content or the new one, never a missing, empty or half-written file.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int TemporaryIdLength = 32;

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/>, creating its directory. A
    /// symbolic link stays a link: the file it leads to is the one replaced. Throws on failure;
    /// the old file is then untouched.
    /// </summary>
    /// <param name="flushToDisk">
    /// False only for a file that checks itself and can be made again (a cache): a kill still
    /// leaves the old file or the new, but after a power cut the new one may be found damaged.
    /// </param>
    public static void Write(string path, ReadOnlySpan<byte> content, bool flushToDisk = true)
    {
        string target = FinalTarget(path);
        if (Directory.Exists(target)) throw new IOException($"'{target}' is a folder, not a file");
        if (FileKind.SpecialKind(target) is { } kind) throw new IOException($"'{target}' is {kind}, not a file: it is left as it is");
        string directory = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(directory);
        // Same directory, hence same device: the move below is a rename, not a copy. The name is
        // one that RemoveLeftovers recognises, should the process be killed before the move.
        string temporary = Path.Combine(directory, $"{TemporaryPrefix(target)}{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                try
                {
                    stream.Write(content);
                }
                catch (ArgumentOutOfRangeException e)
                {
                    // How .NET reports a write past the file-size limit (EFBIG): a write that failed, like a full disk.
                    throw new IOException($"'{target}' cannot be written past the file-size limit: {e.Message}", e);
                }
                // The rename must not reach the disk before the bytes it points at.
                stream.Flush(flushToDisk);
            }
            KeepMode(target, temporary);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes to <paramref name="path"/> left when they were
    /// killed half-way: only names of the pattern <see cref="Write"/> gives, only beside the file.
    /// Never throws: what cannot be removed now is tried again at the next start.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            string target = FinalTarget(path);
            string directory = Path.GetDirectoryName(target)!;
            if (!Directory.Exists(directory)) return;
            string prefix = TemporaryPrefix(target);
            foreach (string file in Directory.EnumerateFiles(directory, "*" + TemporarySuffix))
                if (IsTemporary(Path.GetFileName(file), prefix)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary files left beside {path} could not be looked for: {e.Message}");
        }
    }

    // A file the player made read-only stays so: the new content takes the old file's mode.
    private static void KeepMode(string target, string temporary)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(target)) return;
        File.SetUnixFileMode(temporary, File.GetUnixFileMode(target));
    }

    // ".save.json.", then the write's id in hexadecimal, then ".tmp".
    private static string TemporaryPrefix(string target) => $".{Path.GetFileName(target)}.";

    private static bool IsTemporary(string name, string prefix)
    {
        if (name.Length != prefix.Length + TemporaryIdLength + TemporarySuffix.Length) return false;
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        foreach (char c in name.AsSpan(prefix.Length, TemporaryIdLength))
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    // Moving over a symbolic link would turn it into a plain file and leave what it points at stale.
    private static string FinalTarget(string path)
    {
        string fullPath = Path.GetFullPath(path);
        var file = new FileInfo(fullPath);
        return file.LinkTarget == null ? fullPath : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? fullPath;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read, and the next start removes it.
        }
    }
}
