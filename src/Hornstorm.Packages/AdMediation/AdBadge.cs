/*
 * Draws the yellow "AD" label that banner strips and full-screen ads put on their cards, sized
 * from one height: 30 gives a 48 by 30 panel with 21-unit text.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.AdMediation;

/// <summary>The yellow "AD" badge that marks everything the network draws.</summary>
internal static class AdBadge
{
    public const uint Yellow = 0xFFD600FF;

    public static void Add(Transform parent, Vector2 anchor, Vector2 position, float height)
    {
        Image badge = UiBuilder.Panel(parent, "AdBadge", Yellow, anchor, position, new Vector2(height * 1.6f, height));
        // Pointer hits pass the panel by, so it does not block what lies under it.
        badge.RaycastTarget = false;
        UiBuilder.Label(badge.Transform, "AdBadgeText", "AD", height * 0.7f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(height * 1.6f, height), color: 0x202020FF);
    }
}
