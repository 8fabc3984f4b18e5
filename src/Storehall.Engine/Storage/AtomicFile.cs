namespace Storehall.Engine;

/// <summary>Writes a file so a kill at any moment leaves either the old or the new content, never a torn one.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => Write(path, stream =>
    {
        using var writer = new StreamWriter(stream, leaveOpen: true);
        writer.Write(text);
    });

    /// <summary>Lets the caller stream the content into a temp file, syncs it to disk, then renames it over the path.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var temp = TempFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>The same with content already in memory: one write to the temp file, no stream buffers.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var temp = TempFor(path);
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write))
            {
                RandomAccess.Write(handle, content, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    static string TempFor(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
    }

    const string TempSuffix = ".tmp";

    /// <summary>
    /// Deletes the temp files that writes cut short by a kill left in the folder; returns how many. Called once at
    /// start, before anything writes.
    /// </summary>
    public static int RemoveStaleTemps(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, "." + "*" + TempSuffix))
            {
                try { File.Delete(temp); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }
}
