/*
 * Clears the live city for layout editing and brings it back afterwards, one tag at a time. The
 * hide and show methods first switch the HUD, then hand an action to Each, which looks up the
 * entities with a tag and runs the action on them. HideAllTheThings opens the session,
 * HideAllButOverlays repeats the display part while editing, and ShowAllTheThings ends it. The
 * only state read is the world-war tab flag, so what was hidden is not recorded: showing goes by
 * tag again.
 */
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// What the live city hides while the editor is open: everything that is not the layout itself.
public sealed partial class MapEditorWinController
{
    // The kinds whose whole display goes while the editor is open.
    private static readonly TagEnum[] s_hiddenKinds =
        { TagEnum.huntable, TagEnum.citizen, TagEnum.sync_layout_position, TagEnum.toll_collector, TagEnum.emissary, TagEnum.tower_troop };

    /// <summary>Run on opening: the HUD goes into its editor mode and the non-layout parts of the city are hidden.</summary>
    public void HideAllTheThings()
    {
        PrepareHudForMapEditor();
        // Troops go through HideForMapEditor, not the plain Hide used for other kinds, and
        // ShowAllTheThings undoes it with the matching ShowForMapEditor. Keep the two calls
        // paired.
        Each(TagEnum.troop, e => { e.display?.HideForMapEditor(); e.GetOverlayComponent()?.Hide(); });
        foreach (var kind in s_hiddenKinds) Each(kind, e => { e.display?.Hide(); e.GetOverlayComponent()?.Hide(); });
        Each(TagEnum.building, HideBubbleAndBar);
        Each(TagEnum.bastion, e => e.GetOverlayComponent()?.Hide());
        Each(TagEnum.road, e => e.GetOverlayComponent()?.HideProgressBar());
        Each(TagEnum.defensive_building, e => e.HideDefenders());
        Each(TagEnum.expansion, HideBubbleAndBar);
        Each(TagEnum.debris, e => e.GetOverlayComponent()?.Hide());
        Each(TagEnum.hide_overlay_during_map_edit, e => e.GetOverlayComponent()?.Hide());
        Each(TagEnum.trap, HideBubbleAndBar);
        Each(TagEnum.port, HideBubbleAndBar);
        Each(TagEnum.traveling_merchant, HideBubbleAndBar);
        // Hidden only for the world-war tab, while ShowAllTheThings restores this tag without
        // asking for the tab, so a tab change in between cannot leave these objects hidden.
        if (m_isWorldWarTab) Each(TagEnum.ww_hide_overlay_during_map_edit, e => e.display?.Hide());
    }

    /// <summary>Run after the moved buildings went back while editing: the displays go again, overlays stay as they are.</summary>
    public void HideAllButOverlays()
    {
        PrepareHudForMapEditor();
        Each(TagEnum.troop, e => e.display?.HideForMapEditor());
        foreach (var kind in s_hiddenKinds) Each(kind, e => e.display?.Hide());
        Each(TagEnum.defensive_building, e => e.HideDefenders());
        // Debris and the tagged objects below still lose their overlays here; troop overlays,
        // bubbles and progress bars are what this method leaves alone.
        Each(TagEnum.debris, e => e.GetOverlayComponent()?.Hide());
        Each(TagEnum.hide_overlay_during_map_edit, e => e.GetOverlayComponent()?.Hide());
        if (m_isWorldWarTab) Each(TagEnum.ww_hide_overlay_during_map_edit, e => e.display?.Hide());
    }

    /// <summary>Run on leaving: the HUD returns to play and everything hidden comes back.</summary>
    public void ShowAllTheThings()
    {
        PrepareHudForDefaultPlay();
        Each(TagEnum.troop, e => { e.display?.ShowForMapEditor(); e.GetOverlayComponent()?.Show(); });
        foreach (var kind in s_hiddenKinds) Each(kind, ShowDisplayAndOverlay);
        Each(TagEnum.building, ShowBubbleAndBar);
        Each(TagEnum.bastion, ShowDisplayAndOverlay);
        Each(TagEnum.road, e => { e.UpdateDisplay(true); e.GetOverlayComponent()?.ShowProgressBar(); });
        Each(TagEnum.expansion, ShowBubbleAndBar);
        Each(TagEnum.debris, ShowDisplayAndOverlay);
        Each(TagEnum.goody_hut, ShowDisplayAndOverlay);
        Each(TagEnum.shipment, ShowDisplayAndOverlay);
        Each(TagEnum.defensive_building, e => e.ShowDefenders());
        Each(TagEnum.hide_overlay_during_map_edit, e => e.GetOverlayComponent()?.Show());
        Each(TagEnum.ww_hide_overlay_during_map_edit, ShowDisplayAndOverlay);
        Each(TagEnum.wall, e => e.UpdateDisplay(true));
        Each(TagEnum.trap, ShowBubbleAndBar);
        Each(TagEnum.port, ShowBubbleAndBar);
        Each(TagEnum.traveling_merchant, ShowBubbleAndBar);
    }

    private static void HideBubbleAndBar(EntityController entity)
    {
        // Only two elements of the overlay are switched, so the rest of it stays visible on
        // buildings and ports; an entity without an overlay is passed over.
        var overlay = entity.GetOverlayComponent();
        overlay?.HideGuitarPick();
        overlay?.HideProgressBar();
    }

    private static void ShowBubbleAndBar(EntityController entity)
    {
        var overlay = entity.GetOverlayComponent();
        overlay?.ShowGuitarPick();
        overlay?.ShowProgressBar();
    }

    private static void ShowDisplayAndOverlay(EntityController entity)
    {
        entity.display?.Show();
        entity.GetOverlayComponent()?.Show();
    }

    private static void Each(TagEnum tag, Action<EntityController> action)
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return;
        // Iterates over a copy, because an action may change the tagged set while the loop runs.
        // An entity with several tags is visited once per tag, so the later call in the caller's
        // list decides its final look.
        foreach (var entity in query.Get(tag).ToArray()) action(entity);
    }
}
