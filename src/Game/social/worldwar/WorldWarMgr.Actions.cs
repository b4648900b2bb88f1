using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Social;

// What the player does in the war through the manager: the search for an opponent and its cancel,
// one of each at a time; scouting a participant's base; and coming home from the war.
public sealed partial class WorldWarMgr
{
    public bool IsSearchInFlight() => m_searchInFlight;

    public bool IsCancelInFlight() => m_cancelInFlight;

    /// <summary>
    /// Asks the server to search for an opponent with the chosen participants; while a search is
    /// already asked for, <paramref name="_onComplete"/> gets 11201 at once and nothing is sent.
    /// No set of participants is sent as an empty one.
    /// </summary>
    public void BeginSearchForOpponent(IEnumerable<long>? participants, Action<int>? _onComplete)
    {
        if (m_searchInFlight)
        {
            _onComplete?.Invoke(ProtocolWorldWarSearch.STATUS_SEARCH_BUSY);
            return;
        }
        m_searchInFlight = true;
        new ProtocolWorldWarStart().Start(new List<long>(participants ?? Array.Empty<long>()), status =>
        {
            m_searchInFlight = false;
            if (status == ProtocolManager.STATUS_OK)
            {
                // Both refresh whenever they have been built, shown or not, so a window shown
                // later starts from the search's answer.
                var windows = WinMgr.GetInstance();
                windows.BuiltWorldWarWin?.UpdateUI();
                windows.BuiltWorldWarHud?.UpdateUI();
            }
            _onComplete?.Invoke(status);
        });
    }

    /// <summary>Asks the server to cancel the search; while a cancel is already asked for, 11201 at once and nothing is sent.</summary>
    public void CancelSearchForOpponent(Action<int>? _onComplete)
    {
        if (m_cancelInFlight)
        {
            _onComplete?.Invoke(ProtocolWorldWarSearch.STATUS_SEARCH_BUSY);
            return;
        }
        m_cancelInFlight = true;
        new ProtocolWorldWarCancel().Start(status =>
        {
            m_cancelInFlight = false;
            if (status == ProtocolManager.STATUS_OK) WinMgr.GetInstance().BuiltWorldWarHud?.UpdateUI();
            _onComplete?.Invoke(status);
        });
    }

    /// <summary>Scouts the participant a dot of the war map shows: a war visit of their base.</summary>
    public void ScoutPlayer(WorldWarDotController? targetDotController)
    {
        // A slot without a participant names nobody to visit: reading its member would crash.
        if (targetDotController?.GetDot()?.clanMember is not { } member) return;
        ScoutPlayer(new PlayerID { Id = member.id.Id });
    }

    /// <summary>Scouts the participant: the player leaves for a war visit of their base (none while no war is known).</summary>
    public void ScoutPlayer(PlayerID id)
    {
        ArgumentNullException.ThrowIfNull(id);
        m_awayAtWar = true;
        Main.GetInstance()?.StartPlayerVisit(new PlayerID { Id = id.Id }, true);
    }

    /// <summary>Back home from a war battle or visit: a world-war event reward won meanwhile is shown once.</summary>
    public void GoHomeFromWar()
    {
        m_awayAtWar = false;
        if (!isShowCBTReward_Worldwar) return;
        isShowCBTReward_Worldwar = false;
        WinMgr.GetInstance().ShowCBTReward_Worldwar();
    }
}
