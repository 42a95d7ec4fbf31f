using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    /// <summary>Leaving the goat: its limbs go physical with it.</summary>
    partial void RagdollOn()
    {
        if (ragdoll.IsAlive()) ragdoll!.OnRagdoll();
    }

    /// <summary>Back to the goat: its limbs freeze and follow the animation again.</summary>
    partial void RagdollOff()
    {
        if (ragdoll.IsAlive()) ragdoll!.OffRagdoll();
    }
}
