using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Places one artifact over an exhibit of its wing: the artifact on top, below it every exhibit
/// place that accepts its category, filled or empty, as exhibit slots kept between openings. The
/// chosen place's assignment goes to the museum model; its answer, whatever it is, closes the
/// window and reports the artifact.
/// </summary>
public sealed class ArtifactSwapWinController : Component, WinMgr.IWindowInit
{
    public sealed class ColorSet
    {
        public Color wwCurtainColor = new(1f, 1f, 1f, 1f);
        public Color peaceCurtainColor = new(1f, 1f, 1f, 1f);
    }

    public GameObject? closeButton;
    public UILabel? titleLabel;
    /// <summary>The card of the artifact to place: an inventory card in its swapping form.</summary>
    public ArtifactInventorySlotController? originalArtifact;
    public UIScrollView? scrollView;
    public UIGrid? artifactGrid;
    /// <summary>The hidden exhibit place the window's places are copies of.</summary>
    public GameObject? artifactSlot;
    public GameObject? wwContainer;
    public UIWidget? curtainLeft;
    /// <summary>The window's own exhibition-buffs popup, part of its template.</summary>
    public MuseumExhibitionBuffsWinController? buffsWin;
    public ColorSet m_curtainColorSet = new();

    private readonly List<MuseumExhibitSlotController> m_controllers = new();
    private Artifact? m_selectedArtifact;
    private ArtifactCategory m_artifactCategory;
    private MuseumWing m_museumWing;
    private bool m_requestInFlight;
    private Action<Artifact?>? m_onComplete;
    private int m_shownCount;

    public bool RequestInFlight => m_requestInFlight;

    /// <summary>The exhibit slots made so far; the first <see cref="ShownCount"/> are in use.</summary>
    public IReadOnlyList<MuseumExhibitSlotController> Slots => m_controllers;

    public int ShownCount => m_shownCount;


    /// <summary>The artifact to place, its category and wing, as the window was opened.</summary>
    public (Artifact? Artifact, ArtifactCategory Category, MuseumWing Wing) Opening => (m_selectedArtifact, m_artifactCategory, m_museumWing);

    public void Init()
    {
        SetText(titleLabel, Util.GetMessage("artifacts"));
        m_requestInFlight = false;
        m_controllers.Clear();
        if (HostObject.Alive(buffsWin)) buffsWin!.Init();
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("artifact_swap_close_click");
            WinMgr.GetInstance().HideArtifactSwapWin();
        });
    }

    /// <summary>One row of the swap window: the exhibited artifact or none, its exhibit, and its index among that exhibit's places.</summary>
    public readonly record struct Row(Artifact? Artifact, ArtifactCategory Exhibit, int SlotIndex);

    /// <summary>
    /// The rows for <paramref name="count"/> compatible places: the exhibited artifacts first, each
    /// with its exhibit and its index among the earlier ones of that exhibit, then the empty places
    /// in the artifact's category, each with its own row index.
    /// </summary>
    public static List<Row> Rows(List<Artifact> shown, Dictionary<ArtifactCategory, List<int>> bonus, ArtifactCategory category, int count)
    {
        var rows = new List<Row>();
        var seen = new Dictionary<ArtifactCategory, int>();
        for (int i = 0; i < count; i++)
        {
            if (i < shown.Count)
            {
                var exhibit = MuseumUtils.GetExhibitCategoryForArtifact(shown[i], bonus);
                int index = seen.GetValueOrDefault(exhibit);
                seen[exhibit] = index + 1;
                rows.Add(new Row(shown[i], exhibit, index));
            }
            else rows.Add(new Row(null, category, i));
        }
        return rows;
    }

    public void Show(Artifact? artifact, ArtifactCategory artifactCategory, MuseumWing museumWing, Action<Artifact?>? onComplete)
    {
        foreach (var slot in m_controllers) slot.GameObject.SetActive(false);
        m_shownCount = 0;
        m_artifactCategory = artifactCategory;
        m_museumWing = museumWing;
        m_onComplete = onComplete;
        m_selectedArtifact = artifact;
        SetShown(wwContainer, museumWing == MuseumWing.WAR);
        if (HostObject.Alive(originalArtifact)) originalArtifact!.Init(artifact, false, this);
        if (HostObject.Alive(curtainLeft)) curtainLeft!.Color = museumWing == MuseumWing.PEACE ? m_curtainColorSet.peaceCurtainColor : m_curtainColorSet.wwCurtainColor;
        var museum = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.museum);
        if (museum?.pm is not { } owner)
        {
            // Without a museum there are no exhibits to show: the artifact to place alone.
            Report.LogError("[UI] ArtifactSwapWin: no museum building; only the artifact to place is shown");
            if (HostObject.Alive(scrollView)) scrollView!.Enabled = false;
            return;
        }
        var bonus = owner.GetBonusArtifacts();
        var shown = MuseumUtils.GetActiveArtifactsInCompatibleExhibits(owner.GetActiveArtifacts(museumWing, ArtifactCategory.ALL, ArtifactRegion.ALL), bonus, artifactCategory);
        int level = museum.GetLevel();
        int n = Main.gameConfig?.museumExhibitionsConfig?.GetNumCompatibleExhibits(artifactCategory, museumWing, level) ?? 0;
        var rows = Rows(shown, bonus, artifactCategory, n);
        for (int i = 0; i < rows.Count; i++)
        {
            if (i >= m_controllers.Count)
            {
                if (NewSlot() is not { } made) break;
                made.Init();
                m_controllers.Add(made);
            }
            var slot = m_controllers[i];
            slot.GameObject.SetActive(true);
            var row = rows[i];
            slot.Show(row.Artifact, row.Exhibit, museumWing, level, row.SlotIndex, artifact, row.Artifact is null ? null : this, false);
            m_shownCount = i + 1;
        }
        if (HostObject.Alive(scrollView)) scrollView!.Enabled = n > 2;
        if (HostObject.Alive(artifactGrid)) artifactGrid!.Reposition();
    }

    // A copy of the place template under the grid; none, logged, when the template or grid is missing or it cannot be copied.
    private MuseumExhibitSlotController? NewSlot()
    {
        if (!HostObject.Alive(artifactSlot) || !HostObject.Alive(artifactGrid))
        {
            Report.LogError("[UI] ArtifactSwapWin: the template has no exhibit place or grid");
            return null;
        }
        if (UITemplateLoader.Instantiate(artifactSlot!, artifactGrid!.Transform) is not { } copy) return null;
        if (copy.GetComponent<MuseumExhibitSlotController>() is { } slot) return slot;
        Report.LogError("[UI] ArtifactSwapWin: the exhibit place template has no MuseumExhibitSlotController");
        GameObject.Destroy(copy);
        return null;
    }

    public void ChooseArtifact(Artifact? exhibited, ArtifactCategory exhibitCategory)
    {
        if (m_requestInFlight || m_selectedArtifact is not { } placing || Main.GetInstance()?.pm is not { } pm) return;
        m_requestInFlight = true;
        WinMgr.GetInstance().ShowSavingAnimation();
        // A disabled exhibit answers false at once, with no request sent, so no answer hides the saving
        // spinner: the completion hides it, or it would stay up and block the screen. The window closes
        // all the same.
        pm.AssignArtifact(placing, exhibited, exhibitCategory, _ =>
        {
            var w = WinMgr.GetInstance();
            w.HideSavingAnimation();
            m_requestInFlight = false;
            if (w.IsMuseumWinActive()) MuseumWinController.Open?.UpdateUI(true);
            w.HideArtifactSwapWin();
            m_onComplete?.Invoke(placing);
        }, true);
    }

    public void ShowBuff(Artifact? artifact)
    {
        if (artifact is null) return;
        if (!HostObject.Alive(buffsWin)) return;
        buffsWin!.GameObject.SetActive(true);
        buffsWin.Show(artifact);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
