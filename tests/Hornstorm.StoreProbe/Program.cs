using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Storage;

namespace Hornstorm.StoreProbe;

/// <summary>
/// Child process for the progress-store tests.
///   write &lt;folder&gt; &lt;prefix&gt; &lt;count&gt;
///       writes prefix+i := i+1 for i in [0, count) and prints "ack i" after each write returned.
///   share &lt;folder&gt; &lt;prefix&gt; &lt;count&gt; &lt;sharedKey&gt;
///       prints "ready", waits for a line on standard input, then for each i writes prefix+i := i+1
///       and adds 1 to sharedKey (read, add, write); prints "done".
///   claim|buy &lt;folder&gt; &lt;kill&gt;
///       one start of the menu that claims the due daily prize or buys the first robot look (<see cref="MenuAction"/>),
///       killed by SIGKILL at the store write that &lt;kill&gt; names (<see cref="KillPoint"/>); with "none" it prints
///       "writes &lt;rows&gt; &lt;commits&gt;" before it ends.
/// Store log lines go to standard error. Exit code 0 on success, 2 when the store fell back to memory,
/// 1 on bad arguments.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] is "claim" or "buy")
            return RunMenuAction(args[0], args[1], args[2]);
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

    private static int RunMenuAction(string action, string folder, string kill)
    {
        KillPoint? point = KillPoint.Parse(kill);
        if (point == null)
            return Usage();
        using IProgressStore store = SqliteProgressStore.Open(folder);
        if (store is not SqliteProgressStore sqlite)
            return 2;
        point.Attach(sqlite.Connection.Handle!);
        int code = MenuAction.Run(action, store, point.Arm);
        store.Flush();
        Console.Out.WriteLine($"writes {point.Rows} {point.Commits}");
        return code;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: write <folder> <prefix> <count> | share <folder> <prefix> <count> <sharedKey> | claim|buy <folder> none|row:<n>|commit:<n>");
        return 1;
    }
}
