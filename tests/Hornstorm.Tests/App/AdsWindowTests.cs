using Xunit.Abstractions;

namespace Hornstorm.Tests.App;

/// <summary>The consent screen and the banners in a real window (needs a display; CI runs the tests under Xvfb).</summary>
public class AdsWindowTests
{
    private readonly ITestOutputHelper output;

    public AdsWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_fresh_data_folder_opens_on_the_consent_screen_and_the_menu_after_it_carries_a_banner()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("DISPLAY is not set: window test not run (run the tests under xvfb-run -a to include it)");
            return;
        }
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("play.txt"), "0.5 screenshot consent.png\n0.7 click Accept\n8 screenshot menu.png\n8.5 quit\n");

        GameProcess.Result r = GameProcess.Run(["--script", "play.txt", "--seed", "2", "--ads", "fill=1,latency=0.5", "--catalogue", "none", "--data-dir", temp.File("data")],
            workingDirectory: temp.Path);
        output.WriteLine(r.ToString());
        Assert.True(r.ExitCode == 0, r.ToString());

        PngImage consent = PngImage.Load(temp.File("consent.png"));
        // The Accept button's face, below the question.
        Assert.Equal(0xF2B134FFu, consent[470, 470]);
        PngImage menu = PngImage.Load(temp.File("menu.png"));
        // The menu banner across the top centre shows a creative's card colour, below its title.
        uint[] cards = [0x2E7D32FFu, 0xC2185BFFu, 0x1565C0FFu, 0xEF6C00FFu];
        Assert.Contains(menu[640, 45], cards);
        // It stops short of the corners, where the back button and the coins are.
        Assert.DoesNotContain(menu[200, 45], cards);
        Assert.Contains("RV loaded", r.Stderr);
    }
}
