using System.Reflection;

namespace Hornstorm.Bench;

/// <summary>
/// Runs one benchmark suite by name: any static class named "XxxSuite" with
/// <c>public static void Run(TextWriter output)</c> is the suite "xxx" (or the value of its constant "Name"). Figures print as "name value unit".
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        Dictionary<string, MethodInfo> suites = FindSuites();
        if (args.Length == 0 || !suites.TryGetValue(args[0].ToLowerInvariant(), out MethodInfo? run))
        {
            Console.Error.WriteLine($"usage: Hornstorm.Bench <suite>   suites: {string.Join(", ", suites.Keys.Order())}, all");
            if (args.Length > 0 && args[0] == "all")
            {
                foreach (string name in suites.Keys.Order()) suites[name].Invoke(null, new object[] { Console.Out });
                return 0;
            }
            return 2;
        }
        run.Invoke(null, new object[] { Console.Out });
        // A suite that refuses its options says so and sets the exit code.
        return Environment.ExitCode;
    }

    private static Dictionary<string, MethodInfo> FindSuites()
    {
        var found = new Dictionary<string, MethodInfo>();
        foreach (Type t in typeof(Program).Assembly.GetTypes())
        {
            if (!t.Name.EndsWith("Suite", StringComparison.Ordinal) || t.Name.Length == 5) continue;
            MethodInfo? m = t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, new[] { typeof(TextWriter) });
            if (m == null) continue;
            // A suite may name itself (e.g. with a hyphen) through a constant "Name".
            string name = t.GetField("Name", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as string ?? t.Name[..^5].ToLowerInvariant();
            found[name] = m;
        }
        return found;
    }
}
