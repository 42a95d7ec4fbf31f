namespace Hornstorm.Bench;

/// <summary>
/// Headless benchmarks. `Hornstorm.Bench [suite] [suite options]` runs one suite, no argument runs them all.
/// Every figure is printed as a line `name value unit`.
/// </summary>
internal static class Program
{
    private static readonly (string Name, Func<string[], int> Run)[] Suites =
    [
        ("audio", AudioSuite.Run),
    ];

    private static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            foreach (var suite in Suites)
            {
                int rc = suite.Run([]);
                if (rc != 0) return rc;
            }
            return 0;
        }
        foreach (var suite in Suites)
            if (string.Equals(suite.Name, args[0], StringComparison.OrdinalIgnoreCase)) return suite.Run(args[1..]);
        Console.Error.WriteLine($"unknown suite \"{args[0]}\"; suites: {string.Join(", ", Array.ConvertAll(Suites, s => s.Name))}");
        return 2;
    }
}
