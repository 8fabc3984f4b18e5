// The CPU time of a software renderer's own threads (Mesa's llvmpipe names them), which the frame times hide:
// they rasterise in parallel with the main thread. Less swayed by other load than wall time; zero elsewhere.
static class RasteriserThreads
{
    public static double CpuSeconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        double ticks = 0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe")) continue;
                // utime and stime, the 14th and 15th fields, after the parenthesised name.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                ticks += long.Parse(fields[11]) + long.Parse(fields[12]);
            }
            catch (IOException) { }
        }
        return ticks / 100.0;
    }
}
