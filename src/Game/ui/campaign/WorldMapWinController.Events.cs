using System.Numerics;
using Game.Core.Config;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The campaign-map event's panel on the world map: made from its template while the event runs,
// one at most, and destroyed when the event ends.
public sealed partial class WorldMapWinController
{
    /// <summary>The first node of the table that carries the event panel; none while there is none.</summary>
    public WorldMapEventController? FindEventController()
    {
        if (!HostObject.Alive(campaignsContainer)) return null;
        foreach (var child in campaignsContainer!.Transform.Children)
            if (child.GameObject.GetComponent<WorldMapEventController>() is { } panel) return panel;
        return null;
    }

    public void AddEventWindow()
    {
        if (FindEventController() is not null || !HostObject.Alive(eventSlot) || campaignGrid is null || m_campaignMgr is null) return;
        if (UITemplateLoader.Instantiate(eventSlot!, campaignGrid.Transform) is not { } made) return;
        AddDetailsWin(made);
        made.SetActive(true);
        made.Transform.Position = new Vector3(GlobalVars.CTW_EVENT_WINDOW_POSITION_X, GlobalVars.CTW_EVENT_WINDOW_POSITION_Y, 0f);
        made.GetComponent<WorldMapEventController>()?.Init(m_campaignMgr.GetCTWEventMgr(), 0);
    }

    public void RemoveEventWindow()
    {
        if (FindEventController() is not { } panel) return;
        if (panel.Transform.Find(DetailsWinName) is { } details) m_detailsWins.Remove(details.GameObject);
        GameObject.DestroyImmediate(panel.GameObject);
    }
}
