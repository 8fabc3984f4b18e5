using System.Runtime.InteropServices;

namespace Storehall.Engine;

/// <summary>Writes a file so a kill at any moment leaves either the old or the new content, never a torn one.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => Write(path, stream =>
    {
        using var writer = new StreamWriter(stream, leaveOpen: true);
        writer.Write(text);
    });

    /// <summary>Lets the caller stream the content, then writes it as one; a callback that throws leaves the file as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var content = new MemoryStream();
        write(content);
        Write(path, content.GetBuffer().AsSpan(0, (int)content.Length));
    }

    /// <summary>
    /// Writes the content beside the file, syncs it to disk, then puts it in the file's place in one step. Where the
    /// file system can swap two names, the content goes over the spare copy the last write swapped out, so a write
    /// neither makes nor drops a file; elsewhere it goes to a new temp file renamed over the path.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!TryWriteOverSpare(path, content)) WriteThroughTemp(path, content);
    }

    static bool TryWriteOverSpare(string path, ReadOnlySpan<byte> content)
    {
        if (!Exchange.Supported) return false;
        var spare = SpareFor(path);
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        // Held alone (another writer of the same file goes through a temp of its own) until the names are swapped.
        try { handle = File.OpenHandle(spare, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        using (handle)
        {
            RandomAccess.Write(handle, content, 0);
            RandomAccess.SetLength(handle, content.Length);
            RandomAccess.FlushToDisk(handle);
            // Only a file is swapped (a folder in the way fails the move as it always did); the first write of a
            // file has nothing to swap with, and the spare becomes the file.
            if (!File.Exists(path) || !Exchange.Names(spare, path)) File.Move(spare, path, overwrite: true);
        }
        return true;
    }

    static void WriteThroughTemp(string path, ReadOnlySpan<byte> content)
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

    static string TempFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);

    /// <summary>Deletes the file and the spare copy its writes keep beside it, so a cleared file leaves no old content behind.</summary>
    public static void Delete(string path)
    {
        path = Path.GetFullPath(path);
        File.Delete(path);
        File.Delete(SpareFor(path));
    }

    // Holds an older content of the file, never read; a torn one is harmless and is written over in full.
    static string SpareFor(string path) => Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".spare");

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

    /// <summary>Linux's atomic swap of two names (renameat2 with RENAME_EXCHANGE).</summary>
    internal static class Exchange
    {
        const int CurrentFolder = -100, SwapNames = 2, NoSuchFile = 2, Invalid = 22, NotImplemented = 38, NotSupported = 95;
        static bool unsupported = !OperatingSystem.IsLinux();

        /// <summary>False once the system or a file system has refused the swap; tests also switch it off.</summary>
        internal static bool Supported
        {
            get => !unsupported;
            set => unsupported = !value || !OperatingSystem.IsLinux();
        }

        /// <summary>Swaps the two names; false when there is no file at the second yet, or no swap here.</summary>
        public static bool Names(string a, string b)
        {
            int result;
            try { result = renameat2(CurrentFolder, a, CurrentFolder, b, SwapNames); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unsupported = true;
                return false;
            }
            if (result == 0) return true;
            var error = Marshal.GetLastPInvokeError();
            if (error == NoSuchFile) return false;
            if (error is Invalid or NotImplemented or NotSupported)
            {
                unsupported = true;
                return false;
            }
            throw new IOException($"Could not put '{Path.GetFileName(a)}' in place of '{b}' (error {error}).");
        }

        [DllImport("libc", SetLastError = true)]
        static extern int renameat2(int oldFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, int newFolder,
            [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, uint flags);
    }
}
