using Hornstorm.App;

namespace Hornstorm.Tests.App;

/// <summary>The start-up's JIT profile in the data folder: left for the next start of the same kind, and never in the way.</summary>
public class StartupJitProfileTests
{
    private static readonly Dictionary<string, string?> noDisplay = new() { ["DISPLAY"] = null };

    private static GameProcess.Result Start(string data, string scene) =>
        GameProcess.Run(["--headless", "--frames", "1", "--seed", "3", "--scene", scene, "--data-dir", data], noDisplay);

    [Fact]
    public void Each_kind_of_start_leaves_its_own_profile_once_the_data_folder_exists()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string folder = Path.Combine(data, StartupJitProfile.FolderName);

        // The first start makes the data folder; it records nothing, as there was nowhere to keep it when it began.
        Assert.Equal(0, Start(data, "Start").ExitCode);
        Assert.False(Directory.Exists(folder));
        foreach (string scene in new[] { "Start", "Menu", "Start" })
        {
            GameProcess.Result r = Start(data, scene);
            Assert.True(r.ExitCode == 0, r.ToString());
        }

        Assert.Equal(["Menu-headless.jitprofile", "Start-headless.jitprofile"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a file where its folder goes")]
    [InlineData("a profile that is not one")]
    public void A_jit_entry_it_cannot_use_does_not_stop_the_start(string what)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string folder = Path.Combine(data, StartupJitProfile.FolderName);
        if (what == "a file where its folder goes") File.WriteAllText(folder, "not a folder");
        else
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "Start-headless.jitprofile"), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
        }

        GameProcess.Result r = Start(data, "Start");

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain("Unhandled", r.Stderr);
    }
}
