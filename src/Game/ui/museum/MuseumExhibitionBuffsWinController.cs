using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// A small popup of stat bonuses, one row each: either the total a museum wing's exhibited
/// artifacts give, summed per stat over the modifiers their qualities unlock, or one artifact's
/// modifiers with those past its quality dimmed. It lives inside the window that shows it.
/// </summary>
public class MuseumExhibitionBuffsWinController : Component, WinMgr.IWindowInit
{
    public const string BenefitsRail = "Museum_Benefits";

    /// <summary>The popup's template, of which each window that shows it holds its own instance.</summary>
    public const string Template = "MuseumExhibitionBuffsWin";

    /// <summary>The council-named popup's template.</summary>
    public const string CouncilTemplate = "CouncilExhibitionBuffsWin";

    public UILabel? titleLabel;
    public UILabel? helpLabel;
    public UILabel? helpTextWW;
    public GameObject? closeButton;
    public GameObject? peaceContainer;
    public GameObject? wwContainer;
    public UIScrollView? artifactScroll;
    public UIGrid? artifactGrid;
    public GameObject? artifactSlot;

    /// <summary>
    /// The council popup: its wing total shows no rows, its artifact rows carry no tier colour and
    /// are filled by the museum row, and its first-time rail waits for any rail id, even an empty one.
    /// </summary>
    protected virtual bool CouncilLook => false;

    /// <summary>
    /// The owner window's own instance of the popup made from <paramref name="template"/> inside
    /// <paramref name="owner"/>, set up and hidden until the owner shows it; none, logged, when the
    /// template or its controller is missing.
    /// </summary>
    public static T? MakeIn<T>(GameObject owner, string template) where T : MuseumExhibitionBuffsWinController
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (WinMgr.GetInstance().GetOneFromPrefab(template, false) is not { } go) return null;
        if (go.GetComponent<T>() is not { } popup)
        {
            Report.LogError("[UI] " + owner.Name + ": the template " + template + " has no " + typeof(T).Name);
            GameObject.Destroy(go);
            return null;
        }
        Util.Parent(go, owner);
        popup.Init();
        go.SetActive(false);
        return popup;
    }

    public void Init()
    {
        if (HostObject.Alive(artifactSlot))
        {
            Util.Parent(artifactSlot, GameObject);
            artifactSlot!.SetActive(false);
        }
        SetText(titleLabel, Util.GetMessage("museum_total_buffs_title"));
        Util.SetOnClick(closeButton, OnCloseClick);
    }

    /// <summary>The total of the bonuses <paramref name="artifacts"/> give, one row per stat; a read-only (spy) total never starts the rail.</summary>
    public void Show(List<Artifact> artifacts, string subtitle, MuseumWing museumWing, bool readOnly)
    {
        ArgumentNullException.ThrowIfNull(artifacts);
        SetText(helpLabel, subtitle);
        SetText(helpTextWW, subtitle);
        SetShown(peaceContainer, museumWing == MuseumWing.PEACE);
        SetShown(wwContainer, museumWing == MuseumWing.WAR);
        ClearRows();
        if (!CouncilLook)
            foreach (var entry in GetTotals(artifacts, Main.GetInstance()?.pm))
                AddRow()?.Init(entry);
        Settle();
        StartFirstTimeRail(readOnly);
    }

    /// <summary>One artifact's modifiers, all of them; those past its quality are dimmed.</summary>
    public void Show(Artifact artifact)
    {
        ArgumentNullException.ThrowIfNull(artifact);
        ClearRows();
        var pm = Main.GetInstance()?.pm;
        for (int i = 0; i < artifact.modifiers.Count; i++)
        {
            if (AddRow(museumRow: true) is not { } row) break;
            var info = Info(artifact, i, pm);
            if (CouncilLook) info.color = string.Empty;
            row.Init(info, i < (int)artifact.quality);
            row.GameObject.Name = i.ToString(CultureInfo.InvariantCulture);
        }
        Settle();
    }

    /// <summary>
    /// The bonus per stat over the modifiers each artifact's quality unlocks, in the order the stats
    /// are first met; the colour, id and flags of a stat are those of the first artifact giving it.
    /// </summary>
    public static List<KeyValuePair<TagEnum, ArtifactBuffsInfo>> GetTotals(IEnumerable<Artifact> artifacts, Game.World.PlayerModel? pm)
    {
        ArgumentNullException.ThrowIfNull(artifacts);
        var order = new List<TagEnum>();
        var totals = new Dictionary<TagEnum, ArtifactBuffsInfo>(TagEnumComparer.Instance);
        foreach (var artifact in artifacts)
        {
            for (int i = 0; i < (int)artifact.quality && i < artifact.modifiers.Count; i++)
            {
                var modifier = artifact.modifiers[i];
                if (totals.TryGetValue(modifier.tag, out var entry))
                {
                    entry.amount += Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false);
                    continue;
                }
                // The first artifact giving the stat starts its entry with its own amount.
                totals[modifier.tag] = Info(artifact, i, pm);
                order.Add(modifier.tag);
            }
        }
        return order.ConvertAll(tag => new KeyValuePair<TagEnum, ArtifactBuffsInfo>(tag, totals[tag]));
    }

    // Modifier i of the artifact as the home player gets it.
    private static ArtifactBuffsInfo Info(Artifact artifact, int i, Game.World.PlayerModel? pm)
    {
        var modifier = artifact.modifiers[i];
        return new ArtifactBuffsInfo
        {
            modId = modifier.modifierId,
            amount = Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false),
            color = artifact.GetModifierColor(i),
            isDebuff = modifier.isDebuff,
            isDiscount = modifier.isDiscount,
        };
    }

    private void ClearRows() => Util.DestroyChildren(artifactGrid?.GameObject, true, 0);

    // A new shown row from the template; the council popup's artifact rows use the museum row on it.
    private MuseumExhibitionBuffsWinSlotController? AddRow(bool museumRow = false)
    {
        if (!HostObject.Alive(artifactSlot) || !HostObject.Alive(artifactGrid)) return null;
        if (UITemplateLoader.Instantiate(artifactSlot!, artifactGrid!.Transform) is not { } copy) return null;
        copy.SetActive(true);
        var rows = new List<MuseumExhibitionBuffsWinSlotController>();
        copy.GetComponents(rows);
        var row = museumRow && CouncilLook ? rows.Find(r => r is not CouncilExhibitionBuffsWinSlotController) : rows.Find(_ => true);
        if (row is null) Report.LogError("[UI] MuseumExhibitionBuffsWin: the row template has no row of the kind this popup fills");
        return row;
    }

    private void Settle()
    {
        if (HostObject.Alive(artifactGrid)) artifactGrid!.Reposition();
        if (HostObject.Alive(artifactScroll)) artifactScroll!.ResetPosition();
    }

    // The benefits rail, once per player, while no other rail runs; the council popup treats an empty rail id as running.
    private void StartFirstTimeRail(bool readOnly)
    {
        var main = Main.GetInstance();
        var rails = RailsMgr.Instance;
        if (readOnly || main?.pm is not { } pm) return;
        string? railId = rails?.RailId;
        bool railRunning = CouncilLook ? railId is not null : !string.IsNullOrEmpty(railId);
        if (railRunning || pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_BENEFIT) > 0) return;
        rails?.Go(BenefitsRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_MUSEUM_BENEFIT, 1);
        main.SavePlayerModel();
    }

    public void OnCloseClick()
    {
        Report.AddEventHistory("museum_buffs_win_close");
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
