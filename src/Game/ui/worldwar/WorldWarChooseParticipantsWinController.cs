using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The participants window ("WorldWarChooseParticipantsWin"): a co-leader or leader chooses which
/// willing members fight the next war and starts the search for an opponent. The count must be
/// one of the configured war sizes; until it is, the instruction says which sizes are near and
/// the start button stays inert. The window does not check the rank: only leaders reach it.
/// </summary>
public sealed class WorldWarChooseParticipantsWinController : Component, WinMgr.IWindowInit
{
    public const string GridName = "WorldWarChooseParticpantWin";
    public const int BufferedRows = 10;
    public const string CompleteLook = "ButtonGreen";
    public const string IncompleteLook = "ButtonDEAD";
    public const string CompleteKey = "worldwar_choose_participants_instruction_complete";
    public const string MinKey = "worldwar_choose_participants_instruction_min";
    public const string RangeKey = "worldwar_choose_participants_instruction";

    public static readonly Color green = new(0.55f, 0.96f, 0.38f, 1f);
    public static readonly Color red = new(0.98f, 0.37f, 0.25f, 1f);
    public static readonly Color CompleteTotalColor = new(0.5f, 1f, 0f);
    public static readonly Color IncompleteTotalColor = new(1f, 0.37f, 0.25f);

    public GameObject? grid;
    public GameObject? playerSlot;
    public UILabel? titleLabel;
    public UILabel? infoTitle;
    public UILabel? infoBody;
    public UISprite? allianceCrest;
    public UILabel? totalLabel;
    public UILabel? totalTitleLabel;
    public UILabel? instructionLabel;
    public UIButton? startWarButton;
    public UISprite? startWarBackground;
    public UILabel? startWarLabel;
    public UIButton? closeButton;

    private WorldWarMgr? m_worldWarMgr;
    private int m_combatants;
    private readonly HashSet<long> m_participants = new();
    private List<SSUserAlliance>? m_allianceMembers;
    // One recycling grid, made once with the window, which the window manager keeps.
    private readonly InfiniteScrollingGridHelper m_grid = new();

    /// <summary>How many members are chosen.</summary>
    public int Combatants => m_combatants;

    /// <summary>The chosen members' ids.</summary>
    public IReadOnlySet<long> Participants => m_participants;

    /// <summary>The rows, in display order; none before the first answer.</summary>
    public IReadOnlyList<SSUserAlliance>? AllianceMembers => m_allianceMembers;

    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        KeepTemplate(playerSlot, Transform);
        SetText(titleLabel, Util.GetMessage("worldwar_choose_participants_title"));
        SetText(startWarLabel, Util.GetMessage("worldwar_choose_participants_start_button"));
        WorldWarParticipantPanel.Show(infoTitle, false);
        m_participants.Clear();
        Click(startWarButton, OnStartWar);
        Click(closeButton, () => WinMgr.GetInstance().HideWorldWarChooseParticipants());
        if (!HostObject.Alive(grid) || !HostObject.Alive(playerSlot)) return;
        m_grid.OnCellActivated = OnRow;
        m_grid.Init(grid!, playerSlot!, BufferedRows, m_allianceMembers?.Count ?? 0, GridName);
    }

    private void OnRow(int index, GameObject row)
    {
        if (m_allianceMembers is null || index < 0 || index >= m_allianceMembers.Count) return;
        row.GetComponent<WorldWarChooseParticipantsSlotController>()?.Init(m_allianceMembers[index], index);
    }

    /// <summary>Unchooses every member of the last opening's rows.</summary>
    public void Reset()
    {
        if (m_allianceMembers is not null)
            foreach (var member in m_allianceMembers) member.war_status = false;
        m_combatants = 0;
        m_participants.Clear();
    }

    /// <summary>
    /// Loads the alliance's members and the server's current participant list, then runs
    /// <paramref name="onComplete"/>. An answer without members for the player's alliance keeps the
    /// previous rows; a failed participant list leaves everyone unchosen.
    /// </summary>
    public void PopulateAlliances(Action? onComplete)
    {
        long allianceId = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
        new ProtocolAllianceDetailInfo().Start(allianceId, 0, (answeredId, alliance, members) =>
        {
            if (alliance is null || members is null || answeredId != allianceId || members.Count == 0)
            {
                onComplete?.Invoke();
                return;
            }
            // The records are the alliance's kept member records; the order is this window's own. The
            // list is copied because the detail transaction refills its cached list on every later
            // answer, which would change the rows and drop the chosen records under an open window.
            m_allianceMembers = new List<SSUserAlliance>(members);
            m_allianceMembers.Sort(ByLevelThenId);
            m_combatants = 0;
            m_participants.Clear();
            new ProtocolAllianceWarParticipantList().Start(allianceId, list =>
            {
                if (list is { Count: > 0 }) ChooseListed(list);
                onComplete?.Invoke();
            });
        });
    }

    // The members the server lists as chosen, among those willing to fight.
    private void ChooseListed(List<long> list)
    {
        if (m_allianceMembers is null) return;
        var listed = new HashSet<long>(list);
        foreach (var member in m_allianceMembers)
        {
            if (!member.war_preference || !listed.Contains(member.user_id)) continue;
            member.war_status = true;
            AddCombatant(member.user_id);
        }
    }

    /// <summary>Higher level first; equal levels by the larger user id first.</summary>
    public static int ByLevelThenId(SSUserAlliance a, SSUserAlliance b)
    {
        int byLevel = b.level.CompareTo(a.level);
        return byLevel != 0 ? byLevel : b.user_id.CompareTo(a.user_id);
    }

    public void Show()
    {
        m_grid.ResetScrollView();
        UpdateUI(true);
    }

    public void AddCombatant(long userId)
    {
        m_combatants++;
        m_participants.Add(userId);
    }

    public void RemoveCombatant(long userId)
    {
        m_combatants--;
        m_participants.Remove(userId);
    }

    private static IReadOnlyList<int> Sizes() => WorldWarMgr.GetConfig()?.worldWarCombatants ?? Array.Empty<int>();

    /// <summary>The largest size s with s ≤ count &lt; 2s; the smallest size when there is none (0 without sizes).</summary>
    private static int GetLowerCombatantThreshold(IReadOnlyList<int> sizes, int count)
    {
        if (sizes.Count == 0) return 0;
        int lower = sizes[0];
        foreach (int size in sizes)
        {
            // The configuration may list a size of 0 (a missing amount reads as 0); dividing by it would throw DivideByZeroException.
            if (size == 0) continue;
            if (count / size == 1 && size > lower) lower = size;
        }
        return lower;
    }

    /// <summary>The smallest size above the count; the largest size once the count reaches it (0 without sizes).</summary>
    private static int GetUpperCombatantThreshold(IReadOnlyList<int> sizes, int count)
    {
        if (sizes.Count == 0) return 0;
        int upper = sizes[^1];
        foreach (int size in sizes)
        {
            // A size of 0 would throw DivideByZeroException, as above.
            if (size == 0) continue;
            if (count / size == 0 && size < upper) upper = size;
        }
        return upper;
    }

    /// <summary>Whether the count is a war size: the lower threshold is the count itself.</summary>
    public static bool IsComplete(IReadOnlyList<int> sizes, int count)
    {
        int lower = GetLowerCombatantThreshold(sizes, count);
        return lower > 0 && count > 0 && lower == count;
    }

    public int GetLowerCombatantThreshold() => GetLowerCombatantThreshold(Sizes(), m_combatants);

    public int GetUpperCombatantThreshold() => GetUpperCombatantThreshold(Sizes(), m_combatants);

    /// <summary>The instruction under the count, and its colour.</summary>
    private static (string Text, Color Color) Instruction(IReadOnlyList<int> sizes, int count)
    {
        int lower = GetLowerCombatantThreshold(sizes, count);
        if (IsComplete(sizes, count)) return (Util.GetMessage(CompleteKey, lower, lower), green);
        int upper = GetUpperCombatantThreshold(sizes, count);
        if (sizes.Count > 0 && upper == sizes[0]) return (Util.GetMessage(MinKey, lower), red);
        return (Util.GetMessage(RangeKey, lower, upper), red);
    }

    /// <summary>Refreshes the texts, the start button's look and the rows.</summary>
    public void UpdateUI(bool resetToOrigin)
    {
        var sizes = Sizes();
        SetText(infoBody, Util.GetMessage("worldwar_choose_participants_combatants_body"));
        SetText(totalLabel, Util.GetMessage("worldwar_choose_participants_total", m_combatants));
        SetText(totalTitleLabel, Util.GetMessage("worldwar_choose_participants_total_title"));
        var (text, color) = Instruction(sizes, m_combatants);
        SetText(instructionLabel, text);
        if (HostObject.Alive(instructionLabel)) instructionLabel!.Color = color;
        if (HostObject.Alive(allianceCrest)) allianceCrest!.SpriteName = Main.GetInstance()?.pm?.GetAllianceCrestSprite() ?? "alliance_crest_0";
        bool complete = IsComplete(sizes, m_combatants);
        string look = complete ? CompleteLook : IncompleteLook;
        if (HostObject.Alive(startWarBackground)) startWarBackground!.SpriteName = look;
        SetLooks(startWarButton, look);
        if (HostObject.Alive(totalLabel)) totalLabel!.Color = complete ? CompleteTotalColor : IncompleteTotalColor;
        if (m_allianceMembers is null || !m_grid.Initialized) return;
        m_grid.SetNumTotalCells(m_allianceMembers.Count);
        m_grid.Update(resetToOrigin);
    }

    // Starts the search with the chosen members once their count is a war size.
    private void OnStartWar()
    {
        if (!IsComplete(Sizes(), m_combatants) || (m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr) is not { } war) return;
        war.BeginSearchForOpponent(new List<long>(m_participants), status =>
        {
            var windows = WinMgr.GetInstance();
            if (status == ProtocolManager.STATUS_OK)
            {
                windows.BuiltWorldWarHud?.UpdateUI();
                windows.HideWorldWarChooseParticipants();
            }
            else if (status == ProtocolWorldWarSearch.STATUS_SEARCH_BUSY) windows.HideWorldWarChooseParticipants();
        });
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, () => WinMgr.GetInstance().HideWorldWarChooseParticipants());

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
