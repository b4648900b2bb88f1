using System.Globalization;
using Game.City;
using Game.Core;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One row of an event leaderboard: the player's name, age and nation, rank and event points, and an optional league crest.</summary>
public sealed class EventLeaderboardSlotController : Component
{
    public UILabel? playerLabel;
    public UILabel? playerSubLabel;
    public UILabel? rankLabel;
    public UILabel? xpLabel;
    public UISprite? crestSprite;

    private UIDragScrollView? m_dragScroll;
    private bool m_lookedUp;

    /// <summary>
    /// Fills the row and names it by the rank (four digits at least), "_0" for the player's own row
    /// or "_" for another's, and the name; the player's own row is green.
    /// </summary>
    public void Init(QuestEventLeaderboardData data, UIScrollView? scrollView, bool isSelf)
    {
        ArgumentNullException.ThrowIfNull(data);
        GameObject.Name = data.rank.ToString("0000", CultureInfo.InvariantCulture) + (isSelf ? "_0" : "_") + data.name;
        var colour = isSelf ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        if (HostObject.Alive(playerLabel)) playerLabel!.Color = colour;
        if (HostObject.Alive(playerSubLabel)) playerSubLabel!.Color = colour;
        // The name is another player's own text from the server: escaped, so it shows as typed and
        // is never read as label markup.
        SetText(playerLabel, PlayerText.EscapeMarkup(data.name ?? string.Empty));
        SetText(rankLabel, NumericFormatter.ToDelimitedString(data.rank));
        SetText(xpLabel, NumericFormatter.ToDelimitedString(data.eventXP));
        SetText(playerSubLabel, Age.GetAgeName(data.age) + " - " + NationConfig.GetDisplayName(NationConfig.Get(data.nation)));
        if (!m_lookedUp)
        {
            m_dragScroll = GameObject.GetComponent<UIDragScrollView>();
            m_lookedUp = true;
        }
        if (m_dragScroll is not null) m_dragScroll.ScrollView = scrollView;
        if (HostObject.Alive(crestSprite)) crestSprite!.GameObject.SetActive(false);
    }

    /// <summary>Shows the league crest of that image-config id.</summary>
    public void SetLeague(string leagueSprite)
    {
        if (!HostObject.Alive(crestSprite)) return;
        crestSprite.SetUISpriteNameUsingXmlId(leagueSprite, false);
        crestSprite!.GameObject.SetActive(true);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
