using System.Globalization;
using Game.Core;
using Game.World.Tags;

namespace Game.Ui;

// The loot lines counting up from 0 over REWARDS_ANIM_TIME_SECS, with the museum items won.
public sealed partial class BattleResultWinController
{
    /// <summary>
    /// One frame of the counting at the unwarped clock <paramref name="now"/> (seconds): every loot
    /// line shows its share of the loot for the time passed since showing; nothing once the
    /// counting and its tail are over.
    /// </summary>
    public void UpdateCounting(double now)
    {
        double elapsed = now - m_onEnableTimestamp;
        if (elapsed >= REWARDS_ANIM_TIME_SECS + CountingTailSecs) return;
        float f = CountingShare(elapsed, REWARDS_ANIM_TIME_SECS);
        var loot = m_battleResultData.m_lootResources;
        SetText(foodLabel, UIMarkup.GetResourceTextIcon(TagEnum.FOODLARGE) + Counted(f, loot.GetValueOrDefault(TagEnum.FOOD)));
        SetText(goldLabel, UIMarkup.GetResourceTextIcon(TagEnum.GOLDLARGE) + Counted(f, loot.GetValueOrDefault(TagEnum.GOLD)));
        int oil = loot.GetValueOrDefault(TagEnum.OIL);
        if (Util.ShouldShowOil() && oil > 0) SetText(oilLabel, UIMarkup.GetResourceTextIcon(TagEnum.OILLARGE) + Counted(f, oil));
        if (Util.HasActiveMuseum()) ShowMuseumLines();
    }

    /// <summary>The share of the loot shown after <paramref name="elapsed"/> seconds of a count of <paramref name="seconds"/>, in single precision, at most 1.</summary>
    public static float CountingShare(double elapsed, int seconds) => seconds <= 0 ? 1f : Math.Min(1f, (float)elapsed / seconds);

    /// <summary>The amount shown at share <paramref name="f"/> of <paramref name="amount"/>: truncated towards zero and grouped.</summary>
    public static string Counted(float f, int amount) => NumericFormatter.ToDelimitedString((int)(f * amount));

    // The fragment and blueprint lines; without looted oil (outside a world war) each moves up a line.
    private void ShowMuseumLines()
    {
        var record = m_battleResultData;
        var pm = Main.GetInstance()?.pm;
        bool linesInPlace = Battle?.IsWorldWar == true || (pm?.GetResourceLooted(TagEnum.OIL) ?? 0) > 0;
        var fragmentLine = linesInPlace ? fragmentLabel : oilLabel;
        int max = Util.GetMysteriousFragment();
        int today = record.todayMysteriousFragmentCount;
        int fragments = record.m_museumResourceData.mysterious_fragment;
        if (today < max && fragments > 0) SetText(fragmentLine, FragmentLineText(fragments, today, max));
        else if (today >= max) SetText(fragmentLine, Util.GetMessage("battle_fragement_max"));
        int blueprints = record.m_museumResourceData.artifact_levelup1;
        if (blueprints >= 1)
            SetText(linesInPlace ? bluePrintLabel : fragmentLabel, UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1) + NumericFormatter.ToDelimitedString(blueprints));
    }

    /// <summary>The fragments won with the day's count against the daily maximum, the two counts plain.</summary>
    public static string FragmentLineText(int fragments, int today, int max) =>
        UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT_LARGE) + NumericFormatter.ToDelimitedString(fragments) + UIMarkup.yellowColor
        + " (" + today.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture) + ")" + UIMarkup.endMarkup;
}
