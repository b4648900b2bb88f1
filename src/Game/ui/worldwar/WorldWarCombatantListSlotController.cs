using Game.Net;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>One participant's row in the war HUD's combatant list: the name and the age and nation.</summary>
public sealed class WorldWarCombatantListSlotController : Component
{
    /// <summary>The name colour of the row template, taken from the first row set up.</summary>
    public static Color originalNameColor = Color.Black;

    public UILabel? playerName;
    public UILabel? nationAndAge;

    public void Init(SSUserAlliance member)
    {
        if (originalNameColor == Color.Black && HostObject.Alive(playerName)) originalNameColor = playerName!.Color;
        WorldWarChooseParticipantsSlotController.ShowName(playerName, member, originalNameColor);
        SetText(nationAndAge, WorldWarChooseParticipantsSlotController.AgeAndNation(member));
    }
}
