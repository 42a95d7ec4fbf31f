/*
 * Builds a world with a simulated ad network, scripted input and the UI, and writes the network's
 * events down as text in the order they come. Tests call Network, let time pass with Frames, then
 * compare Events with the lines they expect.
 */
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.AdMediation;

/// <summary>A world with the simulated network and a journal of every event it raised, with the frame it came in.</summary>
internal sealed class NetworkScene
{
    public NetworkScene(AdNetworkModel model, int seed = 5)
    {
        World = Worlds.New();
        Input = ScriptedInputSource.AttachTo(World);
        Network = World.AddSystem(new SimulatedAdNetwork(model, seed));
        // The result is dropped: the call is there to have the UI system in the world before the
        // first frame.
        World.System<UiSystem>();
        Watch("interstitial", Network.Interstitial);
        Watch("rewarded", Network.Rewarded);
    }

    public World World { get; }

    public ScriptedInputSource Input { get; }

    public SimulatedAdNetwork Network { get; }

    public List<string> Events { get; } = new();

    /// <summary>
    /// A test sets this around a call into the network; Note then also lists what is raised
    /// meanwhile in RaisedInsideCaller.
    /// </summary>
    public bool InsideCaller { get; set; }

    public List<string> RaisedInsideCaller { get; } = new();

    public void Frames(float seconds) => World.Advance(seconds);

    public Button? Find(string name) => World.System<UiSystem>().FindActiveButton(name);

    /// <summary>
    /// Lines read like "rewarded loaded rv". Only a failed display adds its error message, so tests
    /// can tell its causes apart but not those of a failed load.
    /// </summary>
    private void Watch(string kind, AdUnitEvents e)
    {
        e.Loaded += (id, _) => Note($"{kind} loaded {id}");
        e.LoadFailed += (id, _) => Note($"{kind} load failed {id}");
        e.Displayed += (id, _) => Note($"{kind} displayed {id}");
        e.DisplayFailed += (id, err, _) => Note($"{kind} display failed {id}: {err.Message}");
        e.Clicked += (id, _) => Note($"{kind} clicked {id}");
        e.Hidden += (id, _) => Note($"{kind} hidden {id}");
        e.RevenuePaid += (id, _) => Note($"{kind} revenue {id}");
        e.RewardReceived += (id, _, _) => Note($"{kind} reward {id}");
    }

    private void Note(string text)
    {
        Events.Add(text);
        if (InsideCaller) RaisedInsideCaller.Add(text);
    }
}
