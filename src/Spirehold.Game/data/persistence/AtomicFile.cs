namespace Spirehold.Game.Data;

/// <summary>
/// Writes that never leave a half-written file in place: the new content goes to a temporary file beside the
/// target, is flushed to disk, and then replaces the target in one rename. A write cut short at any point leaves
/// either the previous file or the new one, never a mixture; a leftover temporary file is simply overwritten by
/// the next write.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string KeptAsideSuffix = ".bad";

    /// <summary>
    /// Runs with the target path once the new content is on disk in the temporary file and before it replaces the
    /// target. Only tests set it, to cut a save short at its most delicate point.
    /// </summary>
    public static Action<string>? BeforeReplace { get; set; }

    public static string TempPathOf(string path) => path + TempSuffix;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a file that cannot be read out of the way under a name that no other file has (<c>name.bad</c>, then
    /// <c>name.bad.1</c>, <c>name.bad.2</c> …), so that nothing is lost when the target is written anew.
    /// Returns the new path, or null when there was no file.
    /// </summary>
    public static string? KeepAside(string path)
    {
        if (!File.Exists(path))
            return null;
        for (int n = 0; ; n++)
        {
            var target = KeptAsidePathOf(path, n);
            if (File.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken meanwhile: try the next name.
            }
        }
    }

    /// <summary>The n-th kept-aside name of a file: <c>name.bad</c> for 0, <c>name.bad.n</c> after.</summary>
    public static string KeptAsidePathOf(string path, int n) => n == 0 ? path + KeptAsideSuffix : $"{path}{KeptAsideSuffix}.{n}";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
