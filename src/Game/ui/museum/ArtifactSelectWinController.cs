using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Puts an artifact on one exhibit: the inventory artifacts that fit the exhibit's category and
/// wing, best first, one card a column; on an occupied exhibit the first column takes its artifact
/// off instead. The chosen card's assignment goes to the museum model; its answer, whatever it is,
/// closes the window and reports the chosen artifact.
/// </summary>
public sealed class ArtifactSelectWinController : Component, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public UILabel? titleLabel;
    public GameObject? artifactGrid;
    public GameObject? artifactSlot;
    public UIButton? selectButton;
    public UILabel? selectLabel;
    public GameObject? curtainLeft;
    public GameObject? curtainRight;
    /// <summary>The window's own exhibition-buffs popup, part of its template, which the cards' info taps open.</summary>
    public MuseumExhibitionBuffsWinController? buffsWin;
    public readonly InfiniteHorizontalScrollingGridHelper infScroller = new();
    public int bufferSize = 6;
    public double cellWidth = 485;

    private ArtifactCategory m_exhibitCategory;
    private Artifact? m_selectedArtifact;
    private Artifact? m_originalArtifact;
    private MuseumWing m_museumWing;
    private bool m_requestInFlight;
    private Action<Artifact?>? m_onComplete;
    private List<Artifact?> m_artifacts = new();

    public bool RequestInFlight => m_requestInFlight;

    /// <summary>The list the cards show, the take-off entry (none) first on an occupied exhibit.</summary>
    public IReadOnlyList<Artifact?> Entries => m_artifacts;


    private static Game.World.PlayerModel? Pm => Main.GetInstance()?.pm;

    public void Init()
    {
        if (HostObject.Alive(artifactSlot))
        {
            Util.Parent(artifactSlot!, GameObject);
            artifactSlot!.SetActive(false);
        }
        SetText(titleLabel, Util.GetMessage("artifacts"));
        SetText(selectLabel, Util.GetMessage("action_select"));
        m_requestInFlight = false;
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("artifact_swap_close_click");
            WinMgr.GetInstance().HideArtifactSelectWin();
        });
        if (HostObject.Alive(selectButton)) Util.SetOnClick(selectButton!.GameObject, OnSelectClick);
        if (HostObject.Alive(buffsWin)) buffsWin!.Init();
        if (!HostObject.Alive(artifactGrid) || !HostObject.Alive(artifactSlot))
        {
            Report.LogError("[UI] ArtifactSelectWin: the template has no grid or card");
            return;
        }
        infScroller.OnCellActivated = (index, cell) =>
        {
            if (index >= 0 && index < m_artifacts.Count) cell.GetComponent<ArtifactSelectCard>()?.Init(m_artifacts[index], this);
        };
        infScroller.Init(artifactGrid!, artifactSlot!, bufferSize, m_artifacts.Count, "artifactSelect", cellWidth);
    }

    /// <summary>
    /// The selection order: effective quality (one more while a quality upgrade runs) first, then
    /// level, both highest first; equal artifacts keep a fixed order by id so every fill agrees.
    /// </summary>
    public static List<Artifact> Order(IEnumerable<Artifact> artifacts) =>
        artifacts.OrderByDescending(EffectiveQuality).ThenByDescending(a => a.level).ThenBy(a => a.id).ToList();

    public static int EffectiveQuality(Artifact a) => (int)a.quality + (a.IsUpgrading() ? 1 : 0);

    /// <summary>The assignable artifacts in selection order, after the take-off entry when the exhibit holds one.</summary>
    public static List<Artifact?> GetArtifacts(Game.World.PlayerModel? pm, ArtifactCategory exhibitCategory, MuseumWing wing, Artifact? original)
    {
        var list = new List<Artifact?>();
        if (original is not null) list.Add(null);
        if (pm is not null) list.AddRange(Order(pm.GetAssignableArtifacts(exhibitCategory, ArtifactRegion.ALL, wing)));
        return list;
    }

    public void Show(Artifact? original, ArtifactCategory exhibitCategory, MuseumWing museumWing, Action<Artifact?>? onComplete)
    {
        m_originalArtifact = original;
        m_exhibitCategory = exhibitCategory;
        m_museumWing = museumWing;
        m_onComplete = onComplete;
        m_artifacts = GetArtifacts(Pm, exhibitCategory, museumWing, original);
        infScroller.SetNumTotalCells(m_artifacts.Count);
        infScroller.Update(true);
        // The first entry is the choice (ignored while a request is still unanswered).
        SetSelected(m_artifacts.Count > 0 ? m_artifacts[0] : null);
        CelebrateUnseenUpgrades();
    }

    // The listed artifacts upgraded while the player was away get their celebration; only those leave the unseen list.
    private void CelebrateUnseenUpgrades()
    {
        var unseen = Pm?.GetUpgradedArtifacts();
        if (unseen is not { Count: > 0 }) return;
        var shown = m_artifacts.OfType<Artifact>().Where(a => unseen.Contains(a.id)).ToList();
        if (shown.Count > 0) WinMgr.GetInstance().ShowUpgradeArtifactAnimWin(shown, false);
    }

    public Artifact? GetSelected() => m_selectedArtifact;

    /// <summary>The artifact on the exhibit place the window was opened for, its exhibit and wing.</summary>
    public (Artifact? Original, ArtifactCategory Exhibit, MuseumWing Wing) Opening => (m_originalArtifact, m_exhibitCategory, m_museumWing);

    public void SetSelected(Artifact? artifact)
    {
        if (m_requestInFlight) return;
        m_selectedArtifact = artifact;
        m_artifacts = GetArtifacts(Pm, m_exhibitCategory, m_museumWing, m_originalArtifact);
        infScroller.SetNumTotalCells(m_artifacts.Count);
        infScroller.Update(false);
        UpdateSelectButton();
    }

    public void UpdateArtifacts() => SetSelected(m_selectedArtifact);

    public void UpdateSelectButton()
    {
        if (m_artifacts.Count == 0) Util.GrayOutButton(selectButton);
        else Util.GreenOutButton(selectButton);
    }

    public void ShowBuff(Artifact? artifact)
    {
        if (artifact is null) return;
        if (!HostObject.Alive(buffsWin)) return;
        buffsWin!.GameObject.SetActive(true);
        buffsWin.Show(artifact);
    }

    private void OnSelectClick()
    {
        Report.AddEventHistory("artifact_swap_select_click");
        if (m_requestInFlight) return;
        if (m_selectedArtifact is not null)
        {
            ChooseArtifact();
            return;
        }
        if (m_originalArtifact is not { } original) return;
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("museum_unassign_artifact_title"),
            Util.GetMessage("museum_unassign_artifact_body", original.displayName), ChooseArtifact);
    }

    /// <summary>Why the chosen artifact cannot go up, as the notice line says it; none when it can.</summary>
    public static string? RefusalOf(Artifact chosen, Artifact? original)
    {
        if (chosen.IsUpgrading()) return Util.GetMessage("artifact_select_confirm_upgrading", chosen.displayName);
        if (Util.IsLegendaryDuplicate(chosen, original)) return Util.GetMessage("artifact_no_duplicates_equip", chosen.displayName);
        return null;
    }

    public void ChooseArtifact()
    {
        if (m_requestInFlight || Pm is not { } pm) return;
        var windows = WinMgr.GetInstance();
        if (m_selectedArtifact is { } chosen)
        {
            if (RefusalOf(chosen, m_originalArtifact) is { } refusal)
            {
                GlobalMessage.Add(refusal);
                return;
            }
            m_requestInFlight = true;
            windows.ShowSavingAnimation();
            // A disabled exhibit answers false at once, with no request sent, so no answer hides the saving
        // spinner: the completion hides it, or it would stay up and block the screen. The window closes
        // all the same.
            pm.AssignArtifact(chosen, m_originalArtifact, m_exhibitCategory, _ =>
            {
                WinMgr.GetInstance().HideSavingAnimation();
                m_requestInFlight = false;
                WinMgr.GetInstance().HideArtifactSelectWin();
                m_onComplete?.Invoke(chosen);
            }, true);
            return;
        }
        if (m_originalArtifact is not { } original) return;
        m_requestInFlight = true;
        windows.ShowSavingAnimation();
        pm.UnassignArtifact(original, m_exhibitCategory, ok =>
        {
            var w = WinMgr.GetInstance();
            w.HideSavingAnimation();
            m_requestInFlight = false;
            if (ok)
            {
                w.HideArtifactSelectWin();
                w.HideArtifactWin();
            }
            m_onComplete?.Invoke(null);
        });
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
