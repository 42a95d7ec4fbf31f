using Hornstorm.App;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App;

public class RunExitCodeTests
{
    public static TheoryData<string[], int, int> Runs => new()
    {
        // scenes loaded in turn, the host's exit code, what the run ends with
        { ["Good"], ExitCodes.Ok, ExitCodes.Ok },
        { ["Broken"], ExitCodes.Ok, ExitCodes.Failed },
        // A later good scene does not make the broken one done.
        { ["Broken", "Good"], ExitCodes.Ok, ExitCodes.Failed },
        // A host that already failed keeps its own code.
        { ["Broken"], ExitCodes.Usage, ExitCodes.Usage },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_in_which_a_scene_could_not_be_built_does_not_end_as_done(string[] scenes, int hostExit, int expected)
    {
        using var log = new LogCapture();
        World w = Worlds.New();
        w.Scenes.Registry = new Hornstorm.Platform.Scenes.SceneRegistry()
            .Add("Good", world => new GameObject(world, "Thing"))
            .Add("Broken", _ => throw new SceneDataException("the level list is missing"));
        foreach (string name in scenes) w.Scenes.LoadNow(name);

        Assert.Equal(expected, ExitCodes.AfterRun(hostExit, w.Scenes));
        Assert.Equal(expected == ExitCodes.Failed, log.Lines.Any(l => l.Contains("could not be built in this run")));
    }
}
