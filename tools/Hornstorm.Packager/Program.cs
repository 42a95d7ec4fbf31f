/*
 * Picks one of three jobs from the arguments: judging a screenshot, unpacking a zip or, by
 * default, building release archives. The first two need an exact argument count and return at
 * once. A build run settles the options, the repository root and the list of targets before it
 * creates the output folder, then passes the targets one by one to a single ReleaseBuilder. Exit
 * code 0 means success and 1 a reported failure.
 */
using Hornstorm.Game.Build;
using Hornstorm.Packager;

// dotnet run --project tools/Hornstorm.Packager -- [--out DIR] [RID ...]
//                                                 --check-picture FILE   (the release checks: is a screenshot drawn?)
//                                                 --unpack ZIP DIR
if (args.Length == 2 && args[0] == "--check-picture")
{
    string? problem = PictureCheck.Problem(args[1]);
    Console.WriteLine(problem == null ? $"release: {args[1]} shows a drawn scene" : $"release: {problem}");
    return problem == null ? 0 : 1;
}

// --unpack ARCHIVE DIR: a zip unpacked without an unzip program (a fresh CI machine has none).
if (args.Length == 3 && args[0] == "--unpack")
{
    if (ZipUnpacker.Problem(args[1], args[2]) is string unpackProblem) return Fail(unpackProblem);
    Console.WriteLine($"release: unpacked {args[1]}");
    return 0;
}

string? outFolder = null;
var rids = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out")
    {
        // A value starting with a dash counts as the next option, so "--out --help" is an error,
        // not a folder named "--help".
        if (i + 1 >= args.Length || args[i + 1].StartsWith('-')) return Fail("--out needs a folder");
        // Stepping i past the folder keeps the loop from reading it as a RID.
        outFolder = args[++i];
    }
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("usage: dotnet run --project tools/Hornstorm.Packager -- [--out DIR] [RID ...]");
        Console.WriteLine("   or: dotnet run --project tools/Hornstorm.Packager -- --check-picture FILE");
        Console.WriteLine($"makes one archive per platform ({string.Join(", ", ReleaseTarget.All.Select(t => t.Rid))}; default: all) in DIR (default: artifacts/release)");
        return 0;
    }
    else if (args[i].StartsWith('-')) return Fail($"unknown option {args[i]} (see --help)");
    else rids.Add(args[i]);
}

string? root = RepositoryRoot.Find(Environment.CurrentDirectory) ?? RepositoryRoot.Find(AppContext.BaseDirectory);
if (root == null) return Fail("run this from inside the Hornstorm repository");
var targets = new List<ReleaseTarget>();
// Every RID is resolved before the first build, so a typo in the last one costs no publish time.
foreach (string rid in rids.Count == 0 ? ReleaseTarget.All.Select(t => t.Rid) : rids)
{
    if (ReleaseTarget.Find(rid) is not ReleaseTarget t) return Fail($"no release for {rid} (there are: {string.Join(", ", ReleaseTarget.All.Select(x => x.Rid))})");
    targets.Add(t);
}
string output = Path.GetFullPath(outFolder ?? Path.Combine(root, "artifacts", "release"));
Directory.CreateDirectory(output);

string version = GameVersion.Current.Number;
var builder = new ReleaseBuilder(root, output, version, Console.Out);
try
{
    // The first PackagingException ends the run; archives already made for earlier targets stay in
    // the output folder.
    foreach (ReleaseTarget t in targets) builder.Build(t);
}
catch (PackagingException e)
{
    return Fail(e.Message);
}
return 0;

static int Fail(string message)
{
    Console.Error.WriteLine($"release: {message}");
    return 1;
}
