using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.StoreWriter;

/// <summary>
/// Writes generation after generation into the store at args[0] until it is killed. Each generation n sets
/// <see cref="GenerationKeys"/> in order, all to n (the text as <see cref="GenerationText"/>), then prints
/// "committed n". It prints "started" just before its first write.
/// </summary>
public static class Program
{
    public static readonly string[] GenerationKeys = ["gen.a", "gen.text", "gen.b", "gen.c"];

    /// <summary>Large enough that a write takes several system calls, and a different length every time.</summary>
    public static string GenerationText(int n) => $"{n}|" + new string((char)('a' + n % 26), 40_000 + n % 13 * 7_000) + "|ü日🎉";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Linefall.StoreWriter <store file>");
            return 2;
        }
        // The test keeps stdin open; if it goes away without killing us, stop rather than write forever.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        { IsBackground = true }.Start();

        var log = new GameLog();
        log.MessageLogged += (level, message) => Console.Error.WriteLine($"{level}: {message}");
        var store = new FileKeyValueStore(args[0], log);

        // "gen.a" is written first, so it is the newest generation any earlier run began.
        var start = store.GetInt("gen.a");
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        // First finish the generation a killed run may have left half written; skipping it would leave keys
        // two generations apart, a state no single run passes through.
        for (var n = start; n < start + 1_000_000; n++)
            Write(store, n);
        return 0;
    }

    private static void Write(FileKeyValueStore store, int n)
    {
        store.SetInt("gen.a", n);
        store.SetString("gen.text", GenerationText(n));
        store.SetInt("gen.b", n);
        store.SetInt("gen.c", n);
        Console.Out.WriteLine($"committed {n}");
        Console.Out.Flush();
    }
}
