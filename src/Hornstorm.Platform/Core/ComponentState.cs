namespace Hornstorm.Platform.Core;

/// <summary>Where a component is in its life.</summary>
internal enum ComponentState : byte
{
    /// <summary>Added, creation steps not yet run.</summary>
    Pending,
    /// <summary>Seen by a creation step while its object was inactive: Awake waits for activation.</summary>
    Dormant,
    /// <summary>Awake has run.</summary>
    Awake,
    /// <summary>Removed.</summary>
    Destroyed,
}
