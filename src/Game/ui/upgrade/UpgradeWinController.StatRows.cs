using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The stat rows: each row is a copy of a row template in one of the window's grids (the solo grid
// beside an unlock area, the large grid on the other building-side pages, the bottom grid of a
// troop page, the tactic grid of a tactic or coalition page, the general skill panel's grid), shown
// by its InfoBarController. Each framed grid's frame is as deep as the rows it shows; more rows than
// its region holds scroll.
// The solo and large lists are tables, so that a row of several lines takes the room it needs.
public sealed partial class UpgradeWinController
{
    public GameObject? statTopPanel, statTopLargePanel, statBottomPanel;
    public UILayout? soloInfoBarGrid, largeInfoBarGrid, duoInfoBarGrid, tacticInfoBarGrid;
    public GameObject? soloInfoBar, largeInfoBar, duoInfoBar;

    /// <summary>The scroll views of the stat panels, reset at each refresh.</summary>
    public List<UIScrollView> infoScrollViews { get; } = new();

    // The frame of a stat panel (and the back of a row), a child of its own.
    private const string FrameChild = "Back";

    // Room between the frame's top and bottom edges and its rows.
    private const int FramePadding = 8;

    // The row templates leave their grids at start, so a grid holds only the rows a page adds.
    private void InitRows()
    {
        foreach (var template in new[] { soloInfoBar, largeInfoBar, duoInfoBar, generalStatInfoBar })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, false);
            template.SetActive(false);
        }
        infoScrollViews.Clear();
        foreach (var grid in new[] { soloInfoBarGrid, largeInfoBarGrid, duoInfoBarGrid, tacticInfoBarGrid, generalStatGrid })
        {
            if (!HostObject.Alive(grid)) continue;
            // The rows are measured as drawn, so the frame follows each layout (the first once the window shows).
            var layout = grid!;
            layout.Repositioned += () => FitFrame(layout);
            if (layout.GameObject.GetComponentInParent<UIScrollView>() is { } scroll) infoScrollViews.Add(scroll);
        }
    }

    private void ResetInfoScrollViews()
    {
        foreach (var scroll in infoScrollViews)
            if (HostObject.Alive(scroll)) scroll.ResetPosition();
    }

    /// <summary>
    /// Empties <paramref name="grid"/> and adds a copy of <paramref name="template"/> per row,
    /// filled by its <see cref="InfoBarController"/>; <paramref name="made"/> is given each new row.
    /// </summary>
    public void BuildRows(UILayout? grid, GameObject? template, IReadOnlyList<InfoBarData> rows, Action<InfoBarController, InfoBarData>? made = null)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (!HostObject.Alive(grid)) return;
        Util.DestroyChildren(grid!.GameObject, true, 0);
        AddRows(grid, template, rows, made);
    }

    /// <summary>Adds a copy of <paramref name="template"/> per row under <paramref name="grid"/>, after the rows it holds, and lays it out.</summary>
    public void AddRows(UILayout? grid, GameObject? template, IReadOnlyList<InfoBarData> rows, Action<InfoBarController, InfoBarData>? made = null)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (!HostObject.Alive(grid)) return;
        if (HostObject.Alive(template))
        {
            foreach (var data in rows)
            {
                if (UITemplateLoader.Instantiate(template!, grid!.Transform) is not { } copy) continue;
                if (copy.GetComponent<InfoBarController>() is not { } row)
                {
                    Report.LogError("[ERROR] UpgradeWinController: the row template " + template!.Name + " has no InfoBarController");
                    GameObject.DestroyImmediate(copy);
                    return;
                }
                row.SetData(data);
                FitRowToLines(row);
                made?.Invoke(row, data);
            }
        }
        grid!.Reposition();
        // A page filled before the window shows is laid out again once it is drawn.
        grid.RepositionRequested = true;
    }

    /// <summary>The rows <paramref name="grid"/> shows, in its order.</summary>
    public static IEnumerable<InfoBarController> ShownRows(UILayout? grid)
    {
        if (!HostObject.Alive(grid)) yield break;
        foreach (var child in grid!.Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<InfoBarController>() is { } row) yield return row;
    }

    // A value of several lines (a museum's exhibits, wing by wing) deepens its row by the lines past
    // the first; the value and the row's back grow downwards from their tops.
    private static void FitRowToLines(InfoBarController row)
    {
        if (!HostObject.Alive(row.titleLabel) || !row.titleLabel!.GameObject.ActiveSelf) return;
        int lines = row.titleLabel.Text.Count(c => c == '\n') + 1;
        if (lines < 2) return;
        int extra = (lines - 1) * row.titleLabel.Height;
        row.titleLabel.Height += extra;
        if (row.Transform.Find(FrameChild)?.GameObject.GetComponent<UIWidget>() is { } back) back.Height += extra;
    }

    // The region each stat panel's rows scroll in, as the template gives it.
    private readonly Dictionary<UIPanel, System.Numerics.Vector4> m_rowRegions = new();

    // The frame of the grid's panel deepens to the rows it shows, up to the panel's region; on a
    // general's page the region of the bottom grid ends above the skill panel drawn under it.
    private void FitFrame(UILayout grid)
    {
        var holder = grid.Transform.Parent;
        if (holder?.Parent?.Find(FrameChild)?.GameObject.GetComponent<UIWidget>() is not { } frame) return;
        bool any = ShownRows(grid).Any();
        float depth = FramePadding * 2;
        if (any && UITools.CalculateRelativeBounds(holder, grid.Transform, out var rows)) depth += rows.Height;
        if (holder.GameObject.GetComponent<UIPanel>() is { Clipping: not UIClipping.None } panel)
        {
            if (!m_rowRegions.TryGetValue(panel, out var region)) m_rowRegions[panel] = region = panel.ClipRegion;
            float room = region.W;
            if (ReferenceEquals(grid, duoInfoBarGrid) && GeneralPanelShown && HostObject.Alive(generalSkillStat)
                && UITools.CalculateRelativeBounds(holder, generalSkillStat!.Transform, out var skill))
                room = Math.Clamp(-skill.YMax - FramePadding, FramePadding * 2, region.W);
            panel.ClipRegion = new System.Numerics.Vector4(region.X, -room / 2f, region.Z, room);
            depth = Math.Min(depth, room);
        }
        frame.Height = (int)MathF.Round(depth);
        frame.GameObject.SetActive(any);
    }

    // The stat panels of the page: the XP row and the next level's rows, in the solo grid beside an
    // unlock area or the large grid otherwise; a plot's page and the research pages show neither
    // (their rows are in the bottom and tactic grids); the mastery page's rows are its own. The
    // bottom panel stands where the top panels do, so it shows only on the pages whose rows it holds
    // (a troop's, a plot's XP) and a page after a troop page does not draw over it. Gives the top
    // panel shown, or null.
    private GameObject? FillTopRows()
    {
        TopRows.Clear();
        bool research = m_upgradeType is TagEnum.troop or TagEnum.spell or TagEnum.coalition;
        bool plot = HostObject.Alive(screenShot) && screenShot!.GameObject.ActiveSelf;
        bool unlocks = HostObject.Alive(upgradesWin) && upgradesWin!.ActiveSelf;
        // Set at every refresh: left to the entry pages, a troop page's bottom rows would stay on a page that has none.
        Show(statBottomPanel, m_upgradeType == TagEnum.troop || (plot && !research));
        if (unlocks)
        {
            Show(statTopPanel, true);
            Show(statTopLargePanel, false);
            if (ec != null)
            {
                TopRows.AddRange(XpRows(ec));
                TopRows.AddRange(ec.GetNextLevelDataList());
            }
            BuildRows(soloInfoBarGrid, soloInfoBar, TopRows);
            return statTopPanel;
        }
        if (plot || research)
        {
            Show(statTopPanel, false);
            Show(statTopLargePanel, false);
            return null;
        }
        Show(statTopLargePanel, true);
        Show(statTopPanel, false);
        if (m_upgradeType != TagEnum.mastery_skill && ec != null)
        {
            TopRows.AddRange(XpRows(ec));
            if (m_upgradeType == TagEnum.wonder_replace) TopRows.AddRange(Util.FillWonderInfo(Player, m_type, true));
            else TopRows.AddRange(ec.GetNextLevelDataList());
        }
        BuildRows(largeInfoBarGrid, largeInfoBar, TopRows);
        return statTopLargePanel;
    }

    // The XP row of the next step, when it gives any: a wonder's stage XP, else the next level's gain.
    private List<InfoBarData> XpRows(EntityController entity)
    {
        int xp = m_upgradeType == TagEnum.wonder ? entity.GetStageXp() : entity.GetNextLevelAmount(nameof(TagEnum.XP));
        return xp > 0 ? new List<InfoBarData> { XpRow(xp) } : new List<InfoBarData>();
    }

    // The bottom grid of a troop page or the tactic grid of a tactic or coalition page: emptied,
    // filled with the page's rows and laid out.
    private void ShowResearchRows(UILayout? grid)
    {
        BuildRows(grid, duoInfoBar, BottomRows);
    }
}
