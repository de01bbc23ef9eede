using System.Globalization;

namespace Linefall.Startup;

/// <summary>What Linux says about a running process: CPU time of its threads, resident memory, thread count.</summary>
internal static class ProcStats
{
    /// <summary>CPU time of every live thread, in nanoseconds (schedstat is exact; /proc/pid/stat counts in 10 ms ticks).</summary>
    public static long CpuNanoseconds(int pid)
    {
        long total = 0;
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                total += long.Parse(fields[0], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The thread ended between the listing and the read.
            }
        }
        return total;
    }

    /// <summary>Peak resident set (VmHWM) in MB, and the thread count now.</summary>
    public static (double PeakRssMb, int Threads) Memory(int pid)
    {
        double peak = 0;
        var threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                peak = double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
            else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                threads = int.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        return (peak, threads);
    }
}
