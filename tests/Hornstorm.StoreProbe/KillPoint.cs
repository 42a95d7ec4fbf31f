using System.Diagnostics;
using SQLitePCL;

namespace Hornstorm.StoreProbe;

/// <summary>
/// Where the probe kills itself with SIGKILL inside the store's writes: at the n-th row change ("row:n", the
/// change made but its transaction not committed) or at the n-th commit ("commit:n", before it lands); "none"
/// only counts them. Counting starts at <see cref="Arm"/>. Hooked onto the store's own SQLite connection, so the game's code is the shipped code.
/// </summary>
public sealed class KillPoint
{
    private readonly string kind;
    private readonly int at;
    private int rows;
    private int commits;
    private bool armed;

    private KillPoint(string kind, int at)
    {
        this.kind = kind;
        this.at = at;
    }

    public int Rows => rows;

    public int Commits => commits;

    /// <summary>Starts counting: the writes of the menu's start-up before the player acts are not kill points.</summary>
    public void Arm() => armed = true;

    public static KillPoint? Parse(string text)
    {
        if (text == "none") return new KillPoint("none", 0);
        string[] parts = text.Split(':');
        if (parts.Length != 2 || parts[0] is not ("row" or "commit") || !int.TryParse(parts[1], out int n) || n < 1) return null;
        return new KillPoint(parts[0], n);
    }

    public void Attach(sqlite3 db)
    {
        delegate_update onRow = (_, _, _, _, _) =>
        {
            if (armed && ++rows == at && kind == "row") Die();
        };
        raw.sqlite3_update_hook(db, onRow, null);
        raw.sqlite3_commit_hook(db, _ =>
        {
            if (armed && ++commits == at && kind == "commit") Die();
            return 0;
        }, null);
    }

    private static void Die()
    {
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }
}
