using System.Globalization;

namespace Linefall.Startup;

/// <summary>What Linux says about a running process: CPU time of its threads, memory as the machine gives it up, thread count.</summary>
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

    /// <summary>
    /// The peak resident set (VmHWM), and of what is resident now the anonymous memory and the unique
    /// set (pages no other process shares: what quitting gives back to the machine), in MB; the thread count now.
    /// </summary>
    public static (double PeakRssMb, double AnonymousMb, double UssMb, int Threads) Memory(int pid)
    {
        double peak = 0;
        var threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                peak = Megabytes(line[6..]);
            else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                threads = int.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        double anonymous = 0, unique = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
        {
            var cut = line.IndexOf(':', StringComparison.Ordinal);
            if (cut < 0)
                continue;
            var value = line[(cut + 1)..];
            switch (line[..cut])
            {
                case "Anonymous":
                    anonymous = Megabytes(value);
                    break;
                case "Private_Clean" or "Private_Dirty":
                    unique += Megabytes(value);
                    break;
            }
        }
        return (peak, anonymous, unique, threads);
    }

    /// <summary>The newest process of this name (a Windows build under Wine is its own process, named by its .exe).</summary>
    public static int? Named(string comm)
    {
        int? found = null;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), CultureInfo.InvariantCulture, out var pid))
                continue;
            try
            {
                if (File.ReadAllText(Path.Combine(dir, "comm")).Trim() == comm && (found is null || pid > found))
                    found = pid;
            }
            catch (IOException)
            {
            }
        }
        return found;
    }

    private static double Megabytes(string kilobytes) => double.Parse(kilobytes.Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
}
