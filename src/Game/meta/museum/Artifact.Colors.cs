using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The tier colours of an artifact's title and modifiers, and a legendary's break-down payout.
public sealed partial class Artifact
{
    // The base amounts that mark each modifier tier, by wing.
    private const int CommonBase = 1;
    private const int PeaceUncommonBase = 6;
    private const int PeaceRareBase = 11;
    private const int WarUncommonBase = 3;
    private const int WarRareBase = 6;

    private static int RoundBase(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);

    /// <summary>The sum of every modifier's base amount, locked ones included, each rounded halves to even.</summary>
    public int GetTierColorPercentage()
    {
        int sum = 0;
        foreach (var modifier in modifiers) sum += RoundBase(modifier.baseAmount);
        return sum;
    }

    /// <summary>1 below bottom − 1, 3 from top − 1 on, else 2.</summary>
    public static int GetColorTier(int percentage, int bottom, int top)
    {
        if (percentage < bottom - 1) return 1;
        return percentage >= top - 1 ? 3 : 2;
    }

    public string GetTitleColor()
    {
        if (category == ArtifactCategory.LEGENDARY) return UIMarkup.legendaryColor;
        int p = GetTierColorPercentage();
        int tier = isPeace
            ? GetColorTier(p, GlobalVars.MuseumVisualQualityPivotsNormalLow, GlobalVars.MuseumVisualQualityPivotsNormalHigh)
            : GetColorTier(p, GlobalVars.MuseumVisualQualityPivotsWarLow, GlobalVars.MuseumVisualQualityPivotsWarHigh);
        return tier switch
        {
            3 => UIMarkup.rareColor,
            2 => UIMarkup.uncommonColor,
            _ => UIMarkup.commonColor,
        };
    }

    /// <summary>A modifier's colour by its base amount's tier, dimmed while the modifier is locked; a legendary's are plain.</summary>
    public string GetModifierColor(int modifierIndex)
    {
        if (category == ArtifactCategory.LEGENDARY) return UIMarkup.commonColor;
        // An index the artifact does not have would throw (index out of range): it has no tier either.
        if (modifierIndex < 0 || modifierIndex >= modifiers.Count)
        {
            Report.Log(NoColorTierLog);
            return UIMarkup.commonColor;
        }
        int a = Math.Abs(RoundBase(modifiers[modifierIndex].baseAmount));
        int uncommon = isPeace ? PeaceUncommonBase : WarUncommonBase;
        int rare = isPeace ? PeaceRareBase : WarRareBase;
        bool unlocked = IsModifierUnlocked(modifierIndex);
        if (a == CommonBase) return unlocked ? UIMarkup.commonColor : UIMarkup.commonColorDead;
        if (a == uncommon) return unlocked ? UIMarkup.uncommonColor : UIMarkup.uncommonColorDead;
        if (a == rare) return unlocked ? UIMarkup.rareColor : UIMarkup.rareColorDead;
        Report.Log(NoColorTierLog);
        return UIMarkup.commonColor;
    }

    private const string NoColorTierLog = "No artifact color tier found - defaulting to tier 1";

    /// <summary>
    /// What breaking this legendary down pays, per resource in table order: the modifiers'
    /// adjusted amounts S, and per payout ceil(S / 100 × tierMod + legendaryBonus + qualityMod × levelMod × level).
    /// </summary>
    public Dictionary<TagEnum, int> LegendaryBreakdownPayout()
    {
        var payout = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        if (Leveling is not { } table) return payout;
        var pm = Main.GetInstance()?.pm;
        double s = 0;
        foreach (var modifier in modifiers) s += Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), this, pm, false);
        int artifactLevel = level;
        foreach (var (resource, sell) in table.legendarySellConfig)
        {
            int amount = (int)Math.Ceiling(s / 100.0 * sell.tierMod + (sell.legendaryBonus + sell.qualityMod * (sell.levelMod * artifactLevel)));
            payout[resource] = payout.GetValueOrDefault(resource) + amount;
        }
        return payout;
    }

    /// <summary>Each payout as prefix, grouped amount, resource icon, separator; the last separator cut.</summary>
    public string PrintLegendaryPayout(string prefix, string seperator)
    {
        var text = new StringBuilder();
        foreach (var (resource, amount) in LegendaryBreakdownPayout())
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}{1}{2}{3}", prefix, NumericFormatter.ToDelimitedString(amount), UIMarkup.GetResourceTextIcon(resource), seperator);
        if (text.Length >= seperator.Length && seperator.Length > 0) text.Length -= seperator.Length;
        return text.ToString();
    }
}
