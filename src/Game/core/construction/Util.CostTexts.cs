using System.Text;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

// What an action costs as the buttons and confirmations write it.
public static partial class Util
{
    /// <summary>
    /// The coloured price of a button: cost A (when above 0, or always with <paramref name="showZero"/>)
    /// then, when resource B is set and cost B is above 0, a space and cost B. Each amount is in the
    /// error colour when the home player has less of it.
    /// </summary>
    public static string GetCostButtonText(TagEnum resourceA, int costA, TagEnum resourceB, int costB, bool showZero)
    {
        var text = new StringBuilder();
        if (costA > 0 || showZero) AppendCost(text, resourceA, costA);
        if (resourceB != TagEnum.NULL && costB > 0)
        {
            // The space stands even when cost A wrote nothing.
            text.Append(' ');
            AppendCost(text, resourceB, costB);
        }
        return text.ToString();
    }

    /// <summary>The coloured prices of every entry, a space after each but the last whether it was written or not.</summary>
    public static string GetCostButtonText(Cost<TagEnum>[] costs, bool showZero)
    {
        var text = new StringBuilder();
        for (int i = 0; i < costs.Length; i++)
        {
            if (costs[i].Amount > 0 || showZero) AppendCost(text, costs[i].ResourceType, costs[i].Amount);
            if (i < costs.Length - 1) text.Append(' ');
        }
        return text.ToString();
    }

    /// <summary>The body of an instant-finish confirmation for up to two prices; the free text when neither is at least 1.</summary>
    public static string GetInstantBuyoutConfirmText(TagEnum resourceA, int costA, TagEnum resourceB, int costB)
    {
        if (costA < 1 && costB < 1) return GetMessage("popup_finish_instant_body_free");
        if (costB < 1) return GetMessage("popup_finish_instant_body", NumericFormatter.ToDelimitedString(costA), UIMarkup.GetResourceTextIcon(resourceA));
        if (costA < 1) return GetMessage("popup_finish_instant_body", NumericFormatter.ToDelimitedString(costB), UIMarkup.GetResourceTextIcon(resourceB));
        return GetMessage("popup_finish_instant_body_two",
            NumericFormatter.ToDelimitedString(costA), UIMarkup.GetResourceTextIcon(resourceA),
            NumericFormatter.ToDelimitedString(costB), UIMarkup.GetResourceTextIcon(resourceB));
    }

    /// <summary>What the home player has of <paramref name="resource"/>: free citizens for <c>BUILDERS</c>, else the player's total.</summary>
    public static int GetHeldAmount(TagEnum resource)
    {
        var main = Main.GetInstance();
        if (resource == TagEnum.BUILDERS) return main?.citizenManager?.GetNumCitizensAvailable() ?? 0;
        return main?.pm?.GetTotalStat(resource) ?? 0;
    }

    private static void AppendCost(StringBuilder text, TagEnum resource, int cost)
    {
        string color = GetHeldAmount(resource) < cost ? UIMarkup.errorColor : UIMarkup.white;
        text.Append(NumericFormatter.ToDelimitedString(cost).Colorized(color, false));
        text.Append(UIMarkup.GetResourceTextIcon(resource));
    }

    /// <summary>
    /// <paramref name="originalValue"/> changed by <paramref name="percentage"/> percent, taken to the nearest
    /// whole number (halves to the even neighbour), never below 0; worked in single precision.
    /// </summary>
    public static int ModifyByPercent(float originalValue, float percentage)
    {
        float changed = (percentage / 100f + 1f) * originalValue;
        return Math.Max(0, (int)MathF.Round(changed, MidpointRounding.ToEven));
    }
}
