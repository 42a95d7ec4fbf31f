using Hornstorm.Game.CrossPromo;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.CrossPromo;

/// <summary>The promotion catalogue manager as scene data: built once, it lives for the whole run.</summary>
public static class CatalogueRig
{
    /// <summary>Adds the manager unless one already lives (it survives scene loads).</summary>
    public static void Build(World world)
    {
        if (world.Slots.IsAlive<CPManager_Script>()) return;
        var go = new GameObject(world, "CPManager");
        CPManager_Script manager = go.AddComponent<CPManager_Script>();
        manager.DataBaseURL = world.System<PromotionSettings>().CatalogueAddress;
        manager.IntersitialAdPanel = PromotionPanels.FullScreenTemplates();
    }
}
