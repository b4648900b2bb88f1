using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>What breaking an artifact down pays, as the artifact windows word it.</summary>
public static class ArtifactBreakdown
{
    /// <summary>From this many fragments on the confirmation warns of a valuable artifact.</summary>
    public const int HighValueFragments = 2000;

    public static int Fragments(Artifact artifact) => Util.GetModifiedArtifactMysteriousFragmentWorth(artifact.renown);

    public static int Blueprints(Artifact artifact) => Util.GetModifiedArtifactBlueprintWorth(artifact.worth);

    /// <summary>
    /// The payout text: a legendary's payouts with <paramref name="prefix"/> and <paramref name="separator"/>;
    /// otherwise, with a prefix, "+fragments +blueprints" with their icons, without one "artifact_break_value".
    /// </summary>
    public static string PayoutText(Artifact artifact, bool legendary, string prefix, string separator)
    {
        if (legendary) return artifact.PrintLegendaryPayout(prefix, separator);
        string fragments = NumericFormatter.ToDelimitedString(Fragments(artifact));
        string blueprints = NumericFormatter.ToDelimitedString(Blueprints(artifact));
        string fragmentIcon = UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT);
        string blueprintIcon = UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1);
        return prefix.Length > 0
            ? "+" + fragments + fragmentIcon + " +" + blueprints + blueprintIcon
            : Util.GetMessage("artifact_break_value", fragments, fragmentIcon, blueprints, blueprintIcon);
    }

    /// <summary>The resources the confirmation lists: a legendary's payouts, else fragments and blueprints.</summary>
    public static List<string> Resources(Artifact artifact, bool legendary) => legendary
        ? artifact.LegendaryBreakdownPayout().Keys.Select(Tag.GetStringFromTag).ToList()
        : new List<string> { nameof(TagEnum.MYSTERIOUS_FRAGMENT), nameof(TagEnum.ARTIFACT_LEVELUP1) };

    /// <summary>The confirmation body's key: the valuable-artifact warning from <see cref="HighValueFragments"/> fragments on.</summary>
    public static string BodyKey(int fragments) => fragments >= HighValueFragments ? "museum_breakdown_hq_artifact_body" : "museum_breakdown_artifact_body";

    public const string BreakSingleRail = "Artifact_BreakSingle";

    /// <summary>
    /// The first break-down ever: with no rail running and the tutorial stat below 1, the
    /// tutorial rail starts in place of the confirmation, both break-down stats count it and the
    /// player model is saved. The Council-named rule counts only a missing rail id as none running
    /// and does not save.
    /// </summary>
    public static bool StartsFirstBreakRail(bool councilRule)
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm) return false;
        string? rail = RailsMgr.Instance?.RailId;
        if (councilRule ? rail is not null : !string.IsNullOrEmpty(rail)) return false;
        if (pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE) >= 1) return false;
        RailsMgr.Instance?.Go(BreakSingleRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE, 1);
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_BREAK, 1);
        if (!councilRule) main.SavePlayerModel();
        return true;
    }

    /// <summary>The confirmation body: name and payout.</summary>
    public static string Body(Artifact artifact, bool legendary) =>
        Util.GetMessage(BodyKey(Fragments(artifact)), artifact.displayName, PayoutText(artifact, legendary, string.Empty, ", "));
}
