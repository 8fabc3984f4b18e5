// CPU time by thread, which frame times hide and other load sways less: the main thread, and a software
// renderer's own threads (Mesa names its rasteriser threads llvmpipe-N). Linux only; zero elsewhere.
static class ThreadCpu
{
    public readonly record struct Reading(double Main, double Rasteriser);

    public static Reading Read()
    {
        if (!OperatingSystem.IsLinux()) return default;
        double main = 0, rasteriser = 0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var isMain = Path.GetFileName(task) == Environment.ProcessId.ToString();
                var isRasteriser = File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe");
                if (!isMain && !isRasteriser) continue;
                // utime and stime, the 14th and 15th fields, in clock ticks of 10 ms, after the parenthesised name.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var seconds = (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
                if (isMain) main += seconds;
                else rasteriser += seconds;
            }
            catch (IOException) { }
        }
        return new Reading(main, rasteriser);
    }
}
