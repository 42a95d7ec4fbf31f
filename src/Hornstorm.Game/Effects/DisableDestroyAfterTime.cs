using System.Collections;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.Effects;

/// <summary>
/// Gives its object a lifetime of <see cref="life"/> seconds of game time from each activation: then it is removed
/// (<see cref="DisableType.destroy"/>) or switched off (<see cref="DisableType.disable"/>). A removal once asked for
/// stands; a switch-off is counted from the latest activation.
/// </summary>
public sealed class DisableDestroyAfterTime : Behaviour
{
    public float life = 3f;
    public DisableType type;

    protected override void OnEnable()
    {
        switch (type)
        {
            case DisableType.destroy:
                Objects.Destroy(GameObject, life);
                break;
            case DisableType.disable:
                StartSequence(SwitchOffLater());
                break;
        }
    }

    private IEnumerator SwitchOffLater()
    {
        yield return new WaitForSeconds(life);
        GameObject.SetActive(false);
    }
}
