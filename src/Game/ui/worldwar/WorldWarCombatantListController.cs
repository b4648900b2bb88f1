using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war HUD's slide-in list of the members chosen for the war, shown while the alliance
/// searches for an opponent: one row per participant, highest level first.
/// </summary>
public sealed class WorldWarCombatantListController : Component
{
    public const string GridName = "WorldWarCombatantList";
    public const int BufferedRows = 20;

    public GameObject? grid;
    public GameObject? playerSlot;
    public UILabel? goodGuyTabLabel;
    public UISprite? goodGuyTabCrest;
    public UIButton? closeButton;
    public UITweener? panelAnimation;

    public bool panelShown;
    public bool m_init;

    /// <summary>The participants shown, in display order; none before the first answer.</summary>
    public List<SSUserAlliance>? clanMembers;

    // One recycling grid, made once with the HUD that holds the list.
    private readonly InfiniteScrollingGridHelper m_grid = new();

    public void Init()
    {
        if (m_init) return;
        m_init = true;
        KeepTemplate(playerSlot, Transform);
        panelShown = false;
        Click(closeButton, ClosePanel);
    }

    /// <summary>Drops the rows; the grid is set up again by the next fill.</summary>
    public void Reset() => m_grid.Reset(false);

    /// <summary>Names the alliance and asks for its members, keeping those chosen for the war.</summary>
    public void PopulateAlliance()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        SetText(goodGuyTabLabel, PlayerText.EscapeMarkup(pm?.GetAllianceName() ?? string.Empty));
        if (HostObject.Alive(goodGuyTabCrest)) goodGuyTabCrest!.SpriteName = pm?.GetAllianceCrestSprite() ?? "alliance_crest_0";
        new ProtocolAllianceDetailInfo().Start(pm?.GetAllianceID() ?? 0, 0, (_, _, members) =>
        {
            if (members is null || !HostObject.Alive(this)) return;
            var chosen = new HashSet<long>(main?.worldWarMgr.GetWarParticipants() ?? new List<long>());
            clanMembers = members.Where(m => chosen.Contains(m.user_id)).ToList();
            clanMembers.Sort(WorldWarChooseParticipantsWinController.ByLevelThenId);
            if (!HostObject.Alive(grid) || !HostObject.Alive(playerSlot)) return;
            m_grid.OnCellActivated = OnRow;
            m_grid.Init(grid!, playerSlot!, BufferedRows, clanMembers.Count, GridName);
        });
    }

    private void OnRow(int index, GameObject row)
    {
        if (clanMembers is null || index < 0 || index >= clanMembers.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        row.GetComponent<WorldWarCombatantListSlotController>()?.Init(clanMembers[index]);
        row.Name = (index + 1).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Slides the panel in (once) and shows the participants from the top.</summary>
    public void ShowPanel()
    {
        if (!panelShown)
        {
            panelAnimation?.PlayForward();
            panelShown = true;
        }
        if (clanMembers is null || !m_grid.Initialized) return;
        m_grid.SetNumTotalCells(clanMembers.Count);
        m_grid.Update(true);
    }

    public void ClosePanel()
    {
        panelAnimation?.PlayReverse();
        panelShown = false;
    }

    public bool IsPanelShown() => panelShown;
}
