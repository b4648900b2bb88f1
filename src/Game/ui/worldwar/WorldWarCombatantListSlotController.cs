using Game.City;
using Game.Net;
using Game.World.Tags;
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
        SetText(nationAndAge, NationAndAge(member));
    }

    /// <summary>The age name, with " - " and the nation's name when the member's nation is not DEFAULT and has a configuration.</summary>
    public static string NationAndAge(SSUserAlliance member)
    {
        string text = Age.GetAgeName(member.age);
        var tag = Tag.GetTagFromString(member.nation);
        if (tag == TagEnum.DEFAULT || NationConfig.Get(tag) is not { } nation) return text;
        return text + " - " + NationConfig.GetDisplayName(nation);
    }
}
