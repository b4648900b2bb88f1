using Game.Core.Config;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>
    /// The slot (0..2) of the layout in use, in the family <see cref="GlobalVars.useWorldWarLayout"/>
    /// selects: the slot being edited while the layout editor is open, else the player's active one.
    /// </summary>
    public int GetActiveBaseLayout()
    {
        if (GlobalVars.useWorldWarLayout)
            return GlobalVars.inMapEditorMode ? GlobalVars.currentWorldWarLayout : m_currentWorldWarLayout;
        return GlobalVars.inMapEditorMode ? GlobalVars.currentLayout : m_currentBaseLayout;
    }

    public int GetActiveWarBaseLayout() => m_currentWorldWarLayout;

    /// <summary>
    /// Makes <paramref name="slot"/> the layout in use of the current family. While the editor is
    /// open it becomes the edited slot, and the player's active slot only when
    /// <paramref name="activate"/> is set. Slots outside 0..2 are ignored.
    /// </summary>
    public void SetActiveBaseLayout(int slot, bool activate)
    {
        if (GlobalVars.useWorldWarLayout)
        {
            if (slot < 0 || slot >= GlobalVars.numWorldWarLayouts) return;
            if (GlobalVars.inMapEditorMode)
            {
                GlobalVars.currentWorldWarLayout = slot;
                if (activate) m_currentWorldWarLayout = slot;
            }
            else m_currentWorldWarLayout = slot;
            return;
        }
        if (slot < 0 || slot >= GlobalVars.numLayouts) return;
        if (GlobalVars.inMapEditorMode)
        {
            GlobalVars.currentLayout = slot;
            if (activate) m_currentBaseLayout = slot;
        }
        else m_currentBaseLayout = slot;
    }

    /// <summary>Copies the player's active slots into the editor's; run when the layout editor opens.</summary>
    public void SetMapEditorLayouts()
    {
        GlobalVars.currentLayout = m_currentBaseLayout;
        GlobalVars.currentWorldWarLayout = m_currentWorldWarLayout;
    }

    /// <summary>The server id of the layout in use: the world-war one with <see cref="GlobalVars.useWorldWarLayout"/>, else the home one.</summary>
    public int GetActiveLayout() => GlobalVars.useWorldWarLayout ? wwLayout : layout;

    /// <summary>Stores the server's current layout ids; run when the server confirms a layout switch.</summary>
    public void SetActiveLayout(int _layout, int _wwLayout)
    {
        layout = _layout;
        wwLayout = _wwLayout;
    }

    /// <summary>
    /// Takes the user record's current layout ids: a home id below 1 reads as 1 and a world-war id
    /// of 100 or less as 101; the active slots are those ids' slots. An id that names no layout is
    /// logged by <see cref="MapObjectUtil.GetLayoutSlotIndex"/> and leaves its slot at -1, which
    /// the slot readers treat as no slot.
    /// </summary>
    public void SetLayoutsFromServer(int current_layout, int current_ww_layout)
    {
        layout = current_layout >= GlobalVars.LAYOUT_BASE_NUMBER ? current_layout : GlobalVars.LAYOUT_BASE_NUMBER;
        wwLayout = current_ww_layout > 100 ? current_ww_layout : GlobalVars.LAYOUT_WW_BASE_NUMBER;
        m_currentBaseLayout = MapObjectUtil.GetLayoutSlotIndex(layout);
        m_currentWorldWarLayout = MapObjectUtil.GetLayoutSlotIndex(wwLayout);
    }
}
