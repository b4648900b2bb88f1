using System.Text;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A pop-over text panel: one label filled with a text chosen by a kind tag (a campaign's text,
/// the info window's more-info text, the citizens at work, the player, the monthly card). The
/// citizens text is rebuilt on every fixed step while it is shown.
/// </summary>
public sealed class DetailsWinController : Component
{
    public UILabel? detailsLabel;
    public TagEnum containerTag = TagEnum.NULL;
    public bool shouldUpdate;

    /// <summary>Stores the kind and fills the label for it; the opener activates the panel first.</summary>
    public void SetLabelTag(TagEnum labelTag)
    {
        containerTag = labelTag;
        shouldUpdate = false;
        UpdateUI();
    }

    /// <summary>Fills the label again for the stored kind; any other kind keeps the label's text.</summary>
    public void UpdateUI()
    {
        switch (containerTag)
        {
            case TagEnum.mongol_invasion:
            case TagEnum.ancient:
            case TagEnum.bronzeWEST:
            case TagEnum.iron:
            case TagEnum.classicalChina:
            case TagEnum.medieval:
                SetCampaign(containerTag);
                break;
            case TagEnum.InfoWin:
                SetObject();
                break;
            case TagEnum.BuildersWin:
                SetCitizens();
                break;
            case TagEnum.XPWin:
                SetPlayer();
                break;
            case TagEnum.MonthlyWin:
                SetMonthly();
                break;
        }
    }

    public void SetCampaign(TagEnum tag) => Write(Flavor(tag.ToString()));

    public void SetObject() => Write(Flavor(WinMgr.GetInstance().GetMoreInfoKey()));

    public void SetCitizens()
    {
        Write(CitizensText(Main.GetInstance()?.citizenManager?.GetCitizenConsumerJobs(), Message("hud_citizens_help")));
        shouldUpdate = true;
    }

    public void SetPlayer()
    {
        if (Main.GetInstance()?.pm is not { } pm) return;
        var text = new StringBuilder(pm.playerID.name ?? string.Empty);
        if (pm.IsInAlliance()) text.Append(" - ").Append(pm.GetAllianceName());
        text.Append('\n').Append(HudWinController.NationLine(pm.GetNation(), pm.GetAge()));
        text.Append('\n').Append(Message("action_sub_level")).Append(": ").Append(pm.GetLevel());
        text.Append('\n').Append(Message("xp_to_next_level")).Append(": ")
            .Append(NumericFormatter.ToDelimitedString(pm.GetXPTowardsNextLevel())).Append(" / ")
            .Append(NumericFormatter.ToDelimitedString(pm.GetXPForNextLevel()));
        Write(text.ToString());
    }

    public void SetMonthly() => Write(Main.GetInstance()?.miscMessagesMgr.GetWithLoc("monthly_card_description", MonthlyCardMgr.instance.ProcessDays) ?? string.Empty);

    /// <summary>
    /// One line per job: its name, the citizens working there in brackets and its time left (a
    /// huntable's only while it is harvested); the help text when no citizen works anywhere.
    /// </summary>
    public static string CitizensText(IReadOnlyDictionary<EntityController, List<EntityController>>? jobs, string help)
    {
        if (jobs is null || jobs.Count == 0 || jobs.Values.All(c => c.Count == 0)) return help;
        var lines = new List<string>();
        foreach (var (ec, citizens) in jobs)
        {
            string line = ec.GetDisplayName(-1) + " (" + citizens.Count + ")";
            if (!ec.HasTag(TagEnum.huntable)) line += " - " + UIMarkup.GetTimeString(ec.GetJobTimeLeft());
            else if (ec.GetJobType() == "HARVESTING") line += " - " + UIMarkup.GetTimeString(ec.GetHarvestTimeLeft());
            lines.Add(line);
        }
        return string.Join("\n", lines);
    }

    protected override void OnEnable() => Write(string.Empty);

    protected override void OnDisable()
    {
        containerTag = TagEnum.NULL;
        shouldUpdate = false;
    }

    protected override void FixedUpdate()
    {
        if (shouldUpdate && containerTag == TagEnum.BuildersWin) SetCitizens();
    }

    private void Write(string text)
    {
        if (HostObject.Alive(detailsLabel)) detailsLabel!.Text = text;
    }

    private static string Flavor(string id) => Main.GetInstance()?.GetWithLoc(id) ?? string.Empty;

    private static string Message(string key) => Util.GetMessage(key);
}
