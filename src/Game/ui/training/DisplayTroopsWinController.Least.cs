using Game.Battle;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The current-army panel beside the training pages; what the training frame calls of it until the panel is built.</summary>
public sealed partial class DisplayTroopsWinController : Component
{
    /// <summary>The kind whose remove bubble stays open across redraws; NULL for none.</summary>
    public TagEnum troopToRemove = TagEnum.NULL;

    /// <summary>Takes the troop manager whose army the panel lists; the rows wait for the panel.</summary>
    public void Init(TroopMgr? troopMgr)
    {
        troopToRemove = TagEnum.NULL;
    }

    /// <summary>Lists the army again; the rows wait for the panel.</summary>
    public void UpdateUI()
    {
    }

    public void KeepRemovePanelOpen(TagEnum kind) => troopToRemove = kind;

    /// <summary>Closes the open remove bubble; the bubbles wait for the panel.</summary>
    public void HideRemoveBubble()
    {
    }
}
