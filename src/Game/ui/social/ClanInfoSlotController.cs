using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One member of the developer's clan info list: the member's name, the player's own as "You".</summary>
public sealed class ClanInfoSlotController : Component
{
    public const string YouText = "you";

    public UILabel? m_label;
    public UIButton? m_button;
    public ClanMember? m_clanMember;

    public void Init(ClanMember _clanMember)
    {
        GameObject.SetActive(true);
        m_clanMember = _clanMember;
        if (m_button is not null) m_button.Clicked = static () => { };
        UpdateUI();
    }

    // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
    public void UpdateUI() => WidgetState.SetText(m_label, PlayerText.EscapeMarkup(GetFormattedPlayerName(m_clanMember?.id.name ?? string.Empty, true)));

    /// <summary>The home player's own name reads "you"; capitalised, the first character is upper-cased.</summary>
    public static string GetFormattedPlayerName(string _name, bool _shouldCapitalize)
    {
        string own = Main.GetInstance()?.player?.id.name ?? string.Empty;
        // An empty name stays empty even while the home name is not known yet.
        string name = own.Length > 0 && _name == own ? YouText : _name;
        if (!_shouldCapitalize || name.Length == 0) return name;
        if (name.Length == 1) return name.ToUpper(System.Globalization.CultureInfo.CurrentCulture);
        return char.ToUpper(name[0], System.Globalization.CultureInfo.CurrentCulture) + name[1..];
    }
}
