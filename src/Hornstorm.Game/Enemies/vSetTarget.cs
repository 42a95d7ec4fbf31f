using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Enemies;

/// <summary>A hook some enemy templates carry; its operations do nothing.</summary>
public sealed class vSetTarget : Behaviour
{
    public void SetTarget() { }

    public void ClearTarget() { }

    public void UpdateTarget() { }
}
