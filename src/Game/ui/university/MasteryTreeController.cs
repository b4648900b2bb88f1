using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

/// <summary>
/// One master's skill tree in the university window: its cells laid out from the master's node
/// list as rows stacked from the top, the university level each band of skills needs shown on the
/// branch above it, and every skill cell kept up to date. The cells exist only while the tree is
/// shown: <see cref="Init"/> builds them, <see cref="Clear"/> destroys them.
/// </summary>
public sealed class MasteryTreeController : Component
{
    public const float BranchRowHeight = 160f, SpacerRowHeight = 150f;

    /// <summary>How far above its row a branch cell is placed.</summary>
    public const float BranchLift = 148f;

    public static readonly float[] skillXPositions = new float[5];
    public static float branchXPos, spacerXPos;
    public static bool initStatics;

    public int masterId;
    public readonly List<List<GameObject>> m_nodes = new();
    public UIPanel? panel;
    public GameObject? skill, branch, spacer;
    public UISprite? skillBackSprite;
    public EntityController? m_university;
    public MasteryWinController? m_masteryWin;
    public float botYPos;

    private readonly List<MasteryNodeConfig.CellCategory> m_rowCategories = new();

    private static readonly Color s_lockedLabel = Rgba(80, 83, 88, 245), s_lockedSprite = Rgba(86, 86, 86, 255);
    private static readonly Color s_openLabel = Rgba(133, 162, 203, 245), s_openSprite = Rgba(123, 113, 204, 255);

    /// <summary>Makes the next build recompute the shared positions.</summary>
    public static void Reset() => initStatics = false;

    private UIScrollView? ScrollView => HostObject.Alive(panel) ? panel!.GameObject.GetComponent<UIScrollView>() : null;

    public void InitXPos()
    {
        float w = HostObject.Alive(panel) ? panel!.ClipRegion.Z : 0f;
        float s = HostObject.Alive(skillBackSprite) ? skillBackSprite!.Width : 0f;
        branchXPos = w / 2 - (HostObject.Alive(branch) ? 262.5f : 0f) + 35f;
        skillXPositions[0] = w / 2 - s / 2;
        skillXPositions[1] = w / 2 - s - 36f;
        skillXPositions[2] = w / 2 + 36f;
        skillXPositions[3] = skillXPositions[0] - s - 70f;
        skillXPositions[4] = s + skillXPositions[0] + 70f;
        spacerXPos = w / 2 - (HostObject.Alive(spacer) ? 250f : 0f);
    }

    private MasterConfig? Master => Main.gameConfig?.masters is { } masters && masters.TryGetValue(masterId, out var m) ? m : null;

    public void SetMasterId(int id) => masterId = id;

    public void SetUniversity(EntityController? univ)
    {
        m_university = univ;
        foreach (var row in m_nodes)
            foreach (var cell in row)
                if (HostObject.Alive(cell)) cell.GetComponent<MasteryNodeController>()?.SetUniversity(univ);
    }

    public void Init(MasteryWinController? mwc)
    {
        // A tree opened again while shown is built afresh: building on top of its cells would stack
        // a second set of cells and leak the first.
        if (m_nodes.Count > 0) Clear();
        if (!initStatics)
        {
            InitXPos();
            initStatics = true;
        }
        m_masteryWin = mwc;
        if (Master is not { nodeConfigs.Count: > 0 } master) return;
        var row = new List<GameObject>();
        var category = master.nodeConfigs[0].cellCategory;
        var scroll = ScrollView;
        foreach (var node in master.nodeConfigs)
        {
            if (node.cellCategory == MasteryNodeConfig.CellCategory.skill && node.id == 0) continue;
            var template = node.cellCategory switch
            {
                MasteryNodeConfig.CellCategory.skill => skill,
                MasteryNodeConfig.CellCategory.spacer => spacer,
                _ => branch,
            };
            if (!HostObject.Alive(template) || UITemplateLoader.Instantiate(template!, Transform) is not { } cell) continue;
            if (node.cellCategory == MasteryNodeConfig.CellCategory.branch)
                AssignBranchSprite(Child(cell, "BranchSprite")?.GetComponent<UISprite>(), node.cellType);
            cell.Name = node.cellID + " " + (node.id >= 1 ? node.id.ToString(CultureInfo.InvariantCulture) : MasteryNodeConfig.GetStringFromType(node.cellType));
            cell.GetComponent<MasteryNodeController>()?.Init(node, this, mwc);
            if (node.cellCategory != category && row.Count > 0)
            {
                CloseRow(row, category);
                row = new List<GameObject>();
            }
            category = node.cellCategory;
            row.Add(cell);
            var drag = cell.GetComponent<UIDragScrollView>() ?? cell.AddComponent<UIDragScrollView>();
            drag.ScrollView = scroll;
            cell.SetActive(true);
        }
        if (row.Count > 0) CloseRow(row, category);
        PlaceRows();
    }

    private void CloseRow(List<GameObject> row, MasteryNodeConfig.CellCategory category)
    {
        m_nodes.Add(row);
        m_rowCategories.Add(category);
    }

    private void PlaceRows()
    {
        float y = 0;
        UILabel? label = null;
        int prevReq = 0;
        for (int r = 0; r < m_nodes.Count; r++)
        {
            var row = m_nodes[r];
            var category = m_rowCategories[r];
            switch (row.Count)
            {
                case 1 when category == MasteryNodeConfig.CellCategory.skill:
                    Place(row[0], skillXPositions[0], y);
                    UpdateBranchLevelLabel(row[0], ref label, ref prevReq);
                    break;
                case 1 when category == MasteryNodeConfig.CellCategory.spacer:
                    Place(row[0], spacerXPos, y);
                    break;
                case 1:
                    // A branch cell stands BranchLift above its row; its template draws the branch and its
                    // label that much lower, in the row between the skills it leads from and those it leads to.
                    Place(row[0], branchXPos, y + BranchLift);
                    label = Child(row[0], "LevelLabel")?.GetComponent<UILabel>();
                    break;
                case 2:
                    Place(row[0], skillXPositions[1], y);
                    Place(row[1], skillXPositions[2], y);
                    UpdateBranchLevelLabel(row[0], ref label, ref prevReq);
                    break;
                case 3:
                    Place(row[0], skillXPositions[3], y);
                    Place(row[1], skillXPositions[0], y);
                    Place(row[2], skillXPositions[4], y);
                    UpdateBranchLevelLabel(row[0], ref label, ref prevReq);
                    break;
            }
            y -= category switch
            {
                MasteryNodeConfig.CellCategory.branch => BranchRowHeight,
                MasteryNodeConfig.CellCategory.spacer => SpacerRowHeight,
                _ => HostObject.Alive(skillBackSprite) ? skillBackSprite!.Height : 0f,
            };
        }
        botYPos = y;
    }

    private static void Place(GameObject cell, float x, float y) => cell.Transform.LocalPosition = new Vector3(x, y, 0);

    private static int ReqOf(GameObject? cell) =>
        HostObject.Alive(cell) && cell!.GetComponent<MasteryNodeController>()?.m_skill is { } config ? config.reqUnivLevel : 0;

    /// <summary>The branch label above a skill row shows the university level the row needs when it is more than the rows above needed.</summary>
    public void UpdateBranchLevelLabel(GameObject node, ref UILabel? label, ref int curNodeReqLevel)
    {
        int req = ReqOf(node);
        if (curNodeReqLevel < req && HostObject.Alive(label))
        {
            SetShown(label, true);
            SetText(label, Util.GetMessage("mastery_node_branch_level_label", req));
        }
        else if (HostObject.Alive(label))
        {
            SetShown(label, false);
        }
        curNodeReqLevel = req;
    }

    /// <summary>The branch label above <paramref name="node"/>'s row, dimmed while the university is below the row's level.</summary>
    public void UpdateBranchLevelColor(GameObject node, UILabel label, int uniLevel)
    {
        bool locked = ReqOf(node) > uniLevel;
        SetColor(label, locked ? s_lockedLabel : s_openLabel);
        SetColor(label.GameObject.GetComponentInChildren<UISprite>(true), locked ? s_lockedSprite : s_openSprite);
    }

    /// <summary>The branch's sprite by cell type; the f types are their letter flipped vertically.</summary>
    public static void AssignBranchSprite(UISprite? sprite, MasteryNodeConfig.CellType cellType)
    {
        if (!HostObject.Alive(sprite)) return;
        (string name, bool flipped) = cellType switch
        {
            MasteryNodeConfig.CellType.A => ("branch_A", false),
            MasteryNodeConfig.CellType.Af => ("branch_A", true),
            MasteryNodeConfig.CellType.B => ("branch_B", false),
            MasteryNodeConfig.CellType.C => ("branch_C", false),
            MasteryNodeConfig.CellType.D => ("branch_D", false),
            MasteryNodeConfig.CellType.E => ("branch_E", false),
            MasteryNodeConfig.CellType.F => ("branch_F", false),
            MasteryNodeConfig.CellType.G => ("branch_G", false),
            MasteryNodeConfig.CellType.Gf => ("branch_G", true),
            _ => (string.Empty, false),
        };
        if (name.Length == 0) return;
        var target = sprite!;
        target.SetUISpriteNameUsingXmlId(name, true);
        var scale = target.Transform.LocalScale;
        target.Transform.LocalScale = new Vector3(scale.X, Math.Abs(scale.Y) * (flipped ? -1 : 1), scale.Z);
    }

    public void Clear()
    {
        foreach (var row in m_nodes)
            foreach (var cell in row)
                if (HostObject.Alive(cell)) GameObject.DestroyImmediate(cell);
        m_nodes.Clear();
        m_rowCategories.Clear();
        botYPos = 0;
        initStatics = false;
    }

    public void UpdateUI() => Refresh(null, false, m_university?.GetLevel() ?? 0);

    public void UpdateReadOnlyUI(Dictionary<int, MasterySkillInfo>? masterySkills, int level) => Refresh(masterySkills, true, level);

    private void Refresh(Dictionary<int, MasterySkillInfo>? masterySkills, bool readOnly, int level)
    {
        for (int r = 0; r < m_nodes.Count; r++)
        {
            foreach (var cell in m_nodes[r])
            {
                if (!HostObject.Alive(cell) || cell.GetComponent<MasteryNodeController>() is not { } node) continue;
                if (readOnly) node.UpdateReadOnlyUI(masterySkills);
                else node.UpdateUI();
            }
            // A row without a skill (a branch or spacer row) colours the label above it by level 0.
            if (r < 2 || m_nodes[r].Count == 0 || m_nodes[r - 1].Count == 0) continue;
            if (Child(m_nodes[r - 1][0], "LevelLabel")?.GetComponent<UILabel>() is { } label)
                UpdateBranchLevelColor(m_nodes[r][0], label, level);
        }
        UpdateResources();
    }

    public void UpdateResources()
    {
        if (WinMgr.GetInstance().masteryWin is not { } w) return;
        var player = Main.GetInstance()?.pm;
        ResourceCounters.Write(w.goldLabel, player, TagEnum.GOLD);
        ResourceCounters.Write(w.foodLabel, player, TagEnum.FOOD);
        ResourceCounters.Write(w.gemLabel, player, TagEnum.GEMS);
        if (HostObject.Alive(w.oilLabel)) ResourceCounters.Write(w.oilLabel, player, TagEnum.OIL);
        else Report.Log("Oil label reference not set in MasteryTreeController.");
    }

    public GameObject? GetFirstNode() => m_nodes.Count > 0 && m_nodes[0].Count > 0 ? m_nodes[0][0] : null;

    /// <summary>
    /// The cell the tree opens on and the scroll that shows it: the skill the master researches,
    /// else the first skill not at its last level, else the first cell; never scrolled above the
    /// top nor past the tree's bottom.
    /// </summary>
    public GameObject? FindFirstResearchingNodeAndSetScrollPos(out float autoScrollPosition)
    {
        var node = GetFirstNode();
        float p = node?.Transform.LocalPosition.Y ?? 0f;
        if (m_university is { } university)
        {
            var running = university.GetCurrentResearchByMaster(masterId);
            bool found = false;
            foreach (var row in m_nodes)
            {
                foreach (var cell in row)
                {
                    if (!HostObject.Alive(cell) || cell.GetComponent<MasteryNodeController>() is not { } n || n.GetSkillId() == 0 || n.m_skill is not { } config) continue;
                    bool match = running != null ? config.id == running.id : !university.HasCompletedMasterySkill(config);
                    if (!match) continue;
                    node = cell;
                    p = cell.Transform.LocalPosition.Y;
                    found = true;
                    break;
                }
                if (found) break;
            }
        }
        float listHeight = m_masteryWin?.m_scrollView?.Panel?.ClipRegion.W ?? 0f;
        autoScrollPosition = ScrollTarget(p, botYPos, listHeight);
        return node;
    }

    /// <summary>The scroll that brings a cell at <paramref name="y"/> into view: at least 0, at most the tree's height past the panel.</summary>
    public static float ScrollTarget(float y, float botYPos, float panelHeight) => Math.Min(Math.Max(-130f - y, 0f), -botYPos - panelHeight);
}
