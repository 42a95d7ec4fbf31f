using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>
/// Ends its object a number of seconds (game time) after it first becomes active: a one-off effect that cleans up
/// after itself. A copy from a spawn pool goes back to it, and each reuse lives its full time again; any other object
/// is removed.
/// </summary>
public sealed class RemoveAfter : Behaviour
{
    public float seconds = 2f;
    private bool lived;

    // The first life is timed from Start, so a component added to a live object is timed after its field is set.
    protected override void Start()
    {
        lived = true;
        Objects.Recycle(GameObject, seconds);
    }

    protected override void OnEnable()
    {
        if (lived) Objects.Recycle(GameObject, seconds);
    }
}
