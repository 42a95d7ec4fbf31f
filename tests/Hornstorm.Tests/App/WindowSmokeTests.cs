using Hornstorm.Tests.TestSupport;
using Xunit.Abstractions;

namespace Hornstorm.Tests.App;

/// <summary>The game in a real window (a display is needed: CI runs the tests under Xvfb).</summary>
public class WindowSmokeTests
{
    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void Thirty_frames_of_the_menu_leave_a_lit_unmirrored_screenshot()
    {
        using var temp = new TempFolder();
        string shot = temp.File("smoke.png");

        // A fresh data folder opens the daily-reward panel over the menu: close it first.
        File.WriteAllText(temp.File("close.txt"), "0.02 click Close\n");
        GameProcess.Result r = GameProcess.Run(["--scene", "Menu", "--frames", "30", "--seed", "1", "--screenshot", shot, "--data-dir", temp.File("data"),
            "--script", temp.File("close.txt")]);
        output.WriteLine(r.ToString());

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(File.Exists(shot), "no screenshot was written");
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var colours = new HashSet<uint>();
        long redX = 0, redCount = 0;
        for (int y = 0; y < png.Height; y += 2)
        {
            for (int x = 0; x < png.Width; x += 2)
            {
                uint c = png[x, y];
                colours.Add(c);
                byte red = (byte)(c >> 24), green = (byte)(c >> 16), blue = (byte)(c >> 8);
                // Red even through the distance haze, which pales it toward the horizon colour (and not the gold buttons:
                // their green is far above their blue).
                if (red > 150 && red > green + 45 && Math.Abs(green - blue) < 25) { redX += x; redCount++; }
            }
        }
        Assert.True(colours.Count > 20, $"the screenshot has only {colours.Count} colours");
        // The sky fills the top right corner below the menu's header bar.
        uint sky = png[1270, 92];
        byte skyRed = (byte)(sky >> 24), skyBlue = (byte)(sky >> 8);
        Assert.True(skyBlue > 150 && skyBlue > skyRed + 20, $"not sky blue at the top right: #{sky:X8}");
        // The city's red tower stands at +X, +Z: from the menu camera it is right of the centre, and a mirrored picture puts it on the left.
        // The header bar hides the top of the tower.
        Assert.True(redCount > 100, $"only {redCount} red pixels");
        Assert.True(redX / redCount > png.Width / 2, $"the red marker is drawn left of the centre (x = {redX / redCount})");
    }

    [WindowFact]
    public void A_script_in_the_window_saves_a_screenshot_relative_to_the_working_folder_and_quits()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("play.txt"), "0.25 screenshot shots/early.png\n0.5 quit\n");

        GameProcess.Result r = GameProcess.Run(["--script", "play.txt", "--data-dir", temp.File("data")], workingDirectory: temp.Path);
        output.WriteLine(r.ToString());

        Assert.True(r.ExitCode == 0, r.ToString());
        PngImage png = PngImage.Load(temp.File("shots/early.png"));
        Assert.Equal(1280, png.Width);
    }
}
