/*
 * Reads the references recorded in each compiled assembly and compares them with the names
 * forbidden to its layer. The C# compiler records just the assemblies that the code uses, so a
 * project reference with no use behind it does not fail here.
 */
using System.Reflection;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests;

/// <summary>References point down only: engine, then packages, then game; the window and the database stay in the desktop layer.</summary>
public class ProjectLayersTests
{
    public static TheoryData<string, string[]> Layers => new()
    {
        { "Hornstorm.Platform", ["Hornstorm.Packages", "Hornstorm.Game", "Hornstorm.Platform.Desktop", "Raylib-cs", "Microsoft.Data.Sqlite"] },
        { "Hornstorm.Packages", ["Hornstorm.Game", "Hornstorm.Platform.Desktop", "Raylib-cs", "Microsoft.Data.Sqlite"] },
        { "Hornstorm.Game", ["Hornstorm.Platform.Desktop", "Raylib-cs", "Microsoft.Data.Sqlite"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_uses_nothing_above_it_nor_the_window_or_database_libraries(string layer, string[] forbidden)
    {
        // One known type stands for each layer's assembly; Single throws if a layer name matches
        // none of them.
        Assembly assembly = new[] { typeof(World).Assembly, typeof(WebSystem).Assembly, typeof(GameManager).Assembly }
            .Single(a => a.GetName().Name == layer);
        string[] used = assembly.GetReferencedAssemblies().Select(r => r.Name!).ToArray();
        Assert.Empty(used.Intersect(forbidden));
    }
}
