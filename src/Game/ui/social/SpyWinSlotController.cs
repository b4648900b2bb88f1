/*
 * Fills one building's row of the spy report, with the building chosen by the tag given to Init.
 * Init must run before UpdateUI, because until a tag is taken UpdateUI stores the report but draws
 * nothing. UpdateUI keeps the report and player name for a later click, then branches by building;
 * each branch writes the headings, decides from the spy level whether the row is covered, and sets
 * the availability flag. The click handler reads that flag to choose between the read-only view
 * and a notice. Museum rows are kept in a list and reused from one report to the next.
 */
using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One building's row in the spy report: its level, a progress figure and the way into the full
/// read-only view; covered when the report's spy level does not reach it. The museum row lists
/// the participant's legendary artifacts.
/// </summary>
public sealed class SpyWinSlotController : Component
{
    public const string RedactedKey = "spy_report_redacted";
    public const string UnavailableKey = "spy_information_unavailable";
    public const string NoLegendariesKey = "spy_no_legendaries_assigned";

    public UILabel? titleLabel;
    public UILabel? levelTitleLabel;
    public UILabel? levelAmountLabel;
    public UILabel? completionLabel;
    public UILabel? completionAmountLabel;
    public UISlider? progressBar;
    public GameObject? fullReportButton;
    public UILabel? fullReportButtonLabel;
    public GameObject? redactedContainer;
    public UILabel? redactedLabel;
    public UILabel? noArtifactsLabel;
    public UIScrollView? artifactScrollView;
    public UIGrid? artifactGrid;
    public GameObject? artifactSlot;

    /// <summary>
    /// Stays NULL until Init accepts a tag, and NULL matches no case in UpdateUI.
    /// </summary>
    public TagEnum dataSource = TagEnum.NULL;
    public List<SpyWinArtifactSlotController> artifactSlotControllers = new();
    public SpyData? spyData;
    public string? playerName;
    public bool isFullReportAvailable;

    /// <summary>Takes the row's building: library, university or museum; any other tag leaves the row as it is.</summary>
    public void Init(TagEnum source)
    {
        if (source is not (TagEnum.library or TagEnum.university or TagEnum.museum)) return;
        dataSource = source;
        // Starts with no rows; any built before this call would no longer be hidden or reused.
        artifactSlotControllers = new List<SpyWinArtifactSlotController>();
        SetText(noArtifactsLabel, Util.GetMessage(NoLegendariesKey));
        SetText(fullReportButtonLabel, Util.GetMessage("spy_report_full_report"));
        Util.SetOnClick(fullReportButton, OnFullReportClicked);
    }

    public void UpdateUI(SpyData data, string? name)
    {
        spyData = data;
        playerName = name;
        switch (dataSource)
        {
            case TagEnum.library: UpdateLibraryUI(data); break;
            case TagEnum.university: UpdateUniversityUI(data); break;
            case TagEnum.museum: UpdateMuseumUI(data); break;
        }
    }

    private void Heading(string titleKey, int level, string completionKey)
    {
        SetText(titleLabel, Util.GetMessage(titleKey));
        SetText(levelTitleLabel, Util.GetMessage("spy_report_level_title"));
        SetText(levelAmountLabel, level.ToString(CultureInfo.InvariantCulture));
        SetText(completionLabel, Util.GetMessage(completionKey));
        // The library row is never covered, so only the other two get the cover's text.
        if (dataSource != TagEnum.library) SetText(redactedLabel, Util.GetMessage(RedactedKey));
    }

    private void Progress(int done, int total)
    {
        SetText(completionAmountLabel, Util.GetMessage("spy_progress_bar", done, total));
        // The cast comes before the division to keep the fraction: 3 of 12 gives 0.25, where
        // integer division would give 0. A total of 0 gives an empty bar instead of dividing by
        // zero.
        if (HostObject.Alive(progressBar)) progressBar!.Value = total > 0 ? (float)done / total : 0f;
    }

    // The library row is always revealed: chapters researched of the first bookcase's chapters.
    private void UpdateLibraryUI(SpyData data)
    {
        Heading("spy_report_library_title", data.libraryLevel, "spy_report_library_chapters_completed");
        // Without a loaded library configuration the total is 0, which Progress shows as an empty
        // bar.
        int total = Main.gameConfig?.libraryConfig?.GetById(0).GetTotalChapters() ?? 0;
        Progress(data.researchedTechs.Count, total);
        SetFullReportButtonEnabled(true);
    }

    private void UpdateUniversityUI(SpyData data)
    {
        Heading("spy_report_university_title", data.universityLevel, "spy_report_leader_skills_completed");
        // Spy level 1 is covered, 2 is enough to reveal the skills.
        bool covered = data.spyLevel < 2;
        Util.SetShown(redactedContainer, covered);
        SetFullReportButtonEnabled(!covered);
        if (covered) return;
        Progress(SpyReportUtils.GetCompletedMasterySkillLevels(data.masterySkillData), SpyReportUtils.GetMaxMasterySkillLevels());
    }

    private void UpdateMuseumUI(SpyData data)
    {
        Heading("spy_report_museum_title", data.museumLevel, "spy_report_war_artifacts_assigned");
        // The museum needs one level more than the university: 2 is still covered, 3 reveals it.
        bool covered = data.spyLevel <= 2;
        Util.SetShown(redactedContainer, covered);
        SetFullReportButtonEnabled(!covered);
        // Runs before the covered check so that a covered report does not keep showing the
        // previous report's artifacts.
        HideArtifactSlots();
        if (covered) return;
        for (int i = 0; i < data.activeLegendaries.Count; i++)
        {
            var artifact = data.activeLegendaries[i];
            // Rows are matched to artifacts by index. After a report with three legendaries, one
            // with a single legendary reuses row 0 and leaves rows 1 and 2 hidden. A reused row
            // gets UpdateUI, which keeps its tape; only a new row gets Init, which picks one.
            if (i < artifactSlotControllers.Count)
            {
                artifactSlotControllers[i].GameObject.SetActive(true);
                artifactSlotControllers[i].UpdateUI(artifact);
            }
            else if (NewArtifactSlot() is { } row)
            {
                row.GameObject.SetActive(true);
                row.Init(artifact);
                artifactSlotControllers.Add(row);
            }
        }
        artifactGrid?.Reposition();
        // Counts all active artifacts, not just the legendaries listed, so the figure can differ
        // from the number of rows.
        Progress(data.activeArtifacts.Count, SpyReportUtils.GetTotalNumArtifactExhibits());
        Util.SetShown(noArtifactsLabel?.GameObject, data.activeLegendaries.Count == 0);
    }

    private SpyWinArtifactSlotController? NewArtifactSlot()
    {
        if (!HostObject.Alive(artifactSlot) || !HostObject.Alive(artifactGrid)) return null;
        // A template that cannot be copied (the loader logs why) adds no row.
        var copy = UITemplateLoader.Instantiate(artifactSlot!);
        if (copy is null) return null;
        Util.Parent(copy, artifactGrid!.GameObject);
        return copy.GetComponent<SpyWinArtifactSlotController>();
    }

    public void SetFullReportButtonEnabled(bool enabled)
    {
        var button = fullReportButton?.GetComponent<UIButton>();
        if (enabled) Util.GreenOutButton(button);
        else Util.GrayOutButton(button);
        // The click handler goes by this flag, not by the button's colour.
        isFullReportAvailable = enabled;
    }

    public void HideArtifactSlots()
    {
        foreach (var row in artifactSlotControllers)
            if (HostObject.Alive(row)) row.GameObject.SetActive(false);
    }

    // The full read-only view of the building, when the report reveals it.
    private void OnFullReportClicked()
    {
        // During the intro rail a click on another building's row is dropped without even the
        // unavailable notice.
        if (SpyWinController.IsIntroRailRunning() && dataSource != TagEnum.library) return;
        if (isFullReportAvailable) SpyReportUtils.ShowReadOnlyView(playerName, spyData, dataSource);
        else GlobalMessage.Add(Util.GetMessage(UnavailableKey));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
