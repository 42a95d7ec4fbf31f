using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Desktop.Storage;

namespace Hornstorm.StoreProbe;

/// <summary>
/// Child process for the progress-store tests.
///   write &lt;folder&gt; &lt;prefix&gt; &lt;count&gt;
///       writes prefix+i := i+1 for i in [0, count) and prints "ack i" after each write returned.
///   share &lt;folder&gt; &lt;prefix&gt; &lt;count&gt; &lt;sharedKey&gt;
///       prints "ready", waits for a line on standard input, then for each i writes prefix+i := i+1
///       and adds 1 to sharedKey (read, add, write); prints "done".
/// Store log lines go to standard error. Exit code 0 on success, 2 when the store fell back to memory,
/// 1 on bad arguments.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length < 4 || !int.TryParse(args[3], out int count))
            return Usage();
        using IProgressStore store = SqliteProgressStore.Open(args[1]);
        if (store is not SqliteProgressStore)
            return 2;
        string prefix = args[2];
        switch (args[0])
        {
            case "write":
                for (int i = 0; i < count; i++)
                {
                    store.SetInt(prefix + i, i + 1);
                    Console.Out.WriteLine("ack " + i);
                }
                return 0;
            case "share" when args.Length == 5:
                string shared = args[4];
                Console.Out.WriteLine("ready");
                Console.In.ReadLine();
                for (int i = 0; i < count; i++)
                {
                    store.SetInt(prefix + i, i + 1);
                    store.SetInt(shared, store.GetInt(shared) + 1);
                }
                Console.Out.WriteLine("done");
                return 0;
            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: write <folder> <prefix> <count> | share <folder> <prefix> <count> <sharedKey>");
        return 1;
    }
}
