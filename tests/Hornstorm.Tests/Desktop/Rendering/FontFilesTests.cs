/*
 * Checks that the Lato fonts and their licence sit in the Fonts folder beside the running
 * binaries; a missing file makes the read throw.
 */
namespace Hornstorm.Tests.Desktop.Rendering;

public class FontFilesTests
{
    [Fact]
    public void The_typeface_ships_beside_the_binaries_in_its_three_weights_with_its_licence()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");
        foreach (string file in new[] { "Lato-Regular.ttf", "Lato-Bold.ttf", "Lato-Black.ttf" })
        {
            byte[] head = File.ReadAllBytes(Path.Combine(folder, file)).AsSpan(0, 4).ToArray();
            // These four bytes are the version tag that opens a TrueType font.
            Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        }
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(folder, "OFL.txt")), StringComparison.OrdinalIgnoreCase);
    }
}
