using System.Collections;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Asks the ad controller to start loading ads, then after 2 s of game time loads the next scene of the build order.</summary>
public sealed class Splash : Behaviour
{
    private static readonly WaitForSeconds hold = new(2f);

    protected override void Awake()
    {
        if (AdRequests.HasController) AdRequests.LoadAds();
        StartSequence(Run());
    }

    private IEnumerator Run()
    {
        yield return hold;
        World.Scenes.LoadScene(World.Scenes.ActiveSceneBuildIndex + 1);
    }
}
