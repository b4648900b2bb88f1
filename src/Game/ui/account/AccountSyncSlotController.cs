using System.Globalization;
using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One game of the account sync window: its title, name, alliance, age and medals.</summary>
public sealed class AccountSyncSlotController : Component
{
    public UILabel? titleLabel;
    public UILabel? nameLabel;
    public UILabel? allianceLabel;
    public UILabel? ageLabel;
    public UILabel? medalLabel;

    /// <summary>Empties the four labels of the game.</summary>
    public void ResetUI()
    {
        Util.SetLabelText(nameLabel, string.Empty);
        Util.SetLabelText(allianceLabel, string.Empty);
        Util.SetLabelText(ageLabel, string.Empty);
        Util.SetLabelText(medalLabel, string.Empty);
    }

    /// <summary>Shows a game to choose: the other device's (<paramref name="_isLoad"/>) or this device's.</summary>
    public void SetSelectSlot(bool _isLoad, string _name, string _alliance, string _age, int _medals)
    {
        Util.SetLabelText(titleLabel, Util.GetMessage(_isLoad ? "account_sync_load_title" : "account_sync_overwrite_title"));
        Util.SetLabelText(nameLabel, Util.GetMessage("account_sync_slot_name", _name));
        Util.SetLabelText(allianceLabel, Util.GetMessage("account_sync_slot_alliance", _alliance));
        Util.SetLabelText(ageLabel, Util.GetMessage("account_sync_slot_age", _age));
        Util.SetLabelText(medalLabel, Util.GetMessage("account_sync_slot_medals", _medals.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Shows the chosen game's four texts as they stand.</summary>
    public void SetConfirmSlot(string _name, string _alliance, string _age, string _medals)
    {
        Util.SetLabelText(titleLabel, Util.GetMessage("account_sync_selected_title"));
        Util.SetLabelText(nameLabel, _name);
        Util.SetLabelText(allianceLabel, _alliance);
        Util.SetLabelText(ageLabel, _age);
        Util.SetLabelText(medalLabel, _medals);
    }

    /// <summary>The four texts the slot shows.</summary>
    public (string Name, string Alliance, string Age, string Medals) Texts() =>
        (Read(nameLabel), Read(allianceLabel), Read(ageLabel), Read(medalLabel));

    private static string Read(UILabel? label) => HostObject.Alive(label) ? label!.Text : string.Empty;
}
