using System.Globalization;

namespace Linefall.Startup;

/// <summary>What Linux says about a running process: CPU time of its threads, resident memory, thread count.</summary>
internal static class ProcStats
{
    /// <summary>CPU time of every live thread by thread id, in nanoseconds (schedstat is exact; /proc/pid/stat counts in 10 ms ticks).</summary>
    public static Dictionary<int, long> CpuByThread(int pid)
    {
        var times = new Dictionary<int, long>();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                times[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = long.Parse(fields[0], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The thread ended between the listing and the read.
            }
        }
        return times;
    }

    /// <summary>
    /// CPU spent between two readings: each thread's own difference, so that a thread that ended in
    /// between (an idle pool worker retiring) takes nothing away from the others.
    /// </summary>
    public static long Spent(Dictionary<int, long> before, Dictionary<int, long> after)
    {
        long total = 0;
        foreach (var (thread, time) in after)
            total += time - before.GetValueOrDefault(thread);
        return total;
    }

    /// <summary>Peak resident set (VmHWM) and the resident set now (VmRSS) in MB, and the thread count now.</summary>
    public static (double PeakRssMb, double RssMb, int Threads) Memory(int pid)
    {
        double peak = 0, now = 0;
        var threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                peak = Megabytes(line[6..]);
            else if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                now = Megabytes(line[6..]);
            else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                threads = int.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        return (peak, now, threads);
    }

    private static double Megabytes(string kilobytes) => double.Parse(kilobytes.Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
}
