using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One bonus row of the exhibition buffs popup: the stat's icon, the modifier's name and its
/// signed amount, with the discount cap noted once a discount reaches it. A row of one artifact's
/// modifiers is dimmed when the artifact's quality does not unlock it.
/// </summary>
public class MuseumExhibitionBuffsWinSlotController : Component
{
    public const string AmountColor = "[5CF55C]";
    public const string CapColor = "[7F6A53]";

    public static readonly Color ActiveSpriteColor = Color.White;
    public static readonly Color InactiveSpriteColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color ActiveAmountColor = ArtifactModifierSlotController.UnlockedAmountColor;
    public static readonly Color InactiveTextColor = new(0.42f, 0.35f, 0.29f, 1f);
    public static readonly Color ActiveCouncilTitleColor = new(0.85f, 0.72f, 0.52f, 1f);

    public UILabel? modifierTitleLabel;
    public UILabel? modifierAmountLabel;
    public UISprite? modifierSprite;

    /// <summary>The council look: the name without its tier colour, and a title tinted by whether the row is active.</summary>
    protected virtual bool CouncilLook => false;

    /// <summary>A row of a wing's total for one stat.</summary>
    public void Init(KeyValuePair<TagEnum, ArtifactBuffsInfo> buff)
    {
        if (!Fill(buff.Value)) return;
        SetIcon(buff.Key);
        GameObject.Name = GetSceneObjectName(buff.Key);
    }

    /// <summary>A row of one artifact's modifier; an inactive one (past the artifact's quality) is dimmed.</summary>
    public void Init(ArtifactBuffsInfo buff, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (!Fill(buff) || Config(buff.modId) is not { } config) return;
        SetIcon(config.tag);
        Paint(modifierSprite, isActive ? ActiveSpriteColor : InactiveSpriteColor);
        Paint(modifierAmountLabel, isActive ? ActiveAmountColor : InactiveTextColor);
        if (CouncilLook) Paint(modifierTitleLabel, isActive ? ActiveCouncilTitleColor : InactiveTextColor);
    }

    // The name and amount; false, with the row left unfilled, when the modifier table has no such id.
    private bool Fill(ArtifactBuffsInfo info)
    {
        if (Config(info.modId) is not { } config) return false;
        string name = config.GetDisplayName();
        SetText(modifierTitleLabel, CouncilLook ? name : info.color + name + UIMarkup.endMarkup);
        SetText(modifierAmountLabel, AmountText(config, info));
        return true;
    }

    /// <summary>The signed amount in the bonus colour, with the cap noted when a discount has reached it.</summary>
    public static string AmountText(ArtifactModifierConfig config, ArtifactBuffsInfo info)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(info);
        string prefix = config.GetPrefix(), suffix = config.GetSuffix();
        string text = prefix + AmountColor + NumericFormatter.ToDelimitedString(info.amount) + suffix;
        if (info.isDiscount && GlobalVars.MAX_COST_DISCOUNT <= info.amount)
            text += " " + CapColor + "(" + Util.GetMessage("collectible_at_max") + " " + prefix + GlobalVars.MAX_COST_DISCOUNT.ToString(CultureInfo.InvariantCulture) + suffix + ")";
        return text;
    }

    private void SetIcon(TagEnum tag)
    {
        if (!HostObject.Alive(modifierSprite)) return;
        modifierSprite!.SetUISpriteNameUsingXmlId(GetSpriteName(tag), false);
        modifierSprite!.MakePixelPerfect();
    }

    /// <summary>The icon of a stat, from the words its tag name holds; damage is looked at first.</summary>
    public static string GetSpriteName(TagEnum type)
    {
        string name = Tag.GetStringFromTag(type).ToLowerInvariant();
        if (Has(name, "damage")) return Has(name, "supply") || Has(name, "tactical") ? "icon_action_healing" : "icon_action_dps";
        if (Has(name, "health")) return "icon_action_hitpoints";
        if (Has(name, "vault")) return "icon_action_vault";
        if (Has(name, "capacity") || Has(name, "refund")) return "icon_action_storage_capacity";
        if (Has(name, "cooldown") || Has(name, "duration") || Has(name, "time")) return "icon_action_duration";
        if (Has(name, "gold")) return "icon_action_gold";
        if (Has(name, "food") || Has(name, "farm")) return "icon_action_food";
        if (Has(name, "oil")) return "icon_action_oil";
        return "icon_action_dps";
    }

    /// <summary>The row's object name for a stat: a kind prefix and the tag name from its last underscore on.</summary>
    public static string GetSceneObjectName(TagEnum type)
    {
        string name = Tag.GetStringFromTag(type).ToLowerInvariant();
        string prefix = Has(name, "damage") ? "damage"
            : Has(name, "health") ? "hitpoints"
            : Has(name, "capacity") || Has(name, "refund") ? "capacity"
            : Has(name, "cooldown") || Has(name, "duration") || Has(name, "time") ? "duration"
            : Has(name, "gold") ? "gold"
            : Has(name, "food") ? "food"
            : Has(name, "oil") ? "oil"
            : string.Empty;
        int cut = name.LastIndexOf('_');
        return prefix + (cut < 0 ? name : name[cut..]);
    }

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.Ordinal);

    private static ArtifactModifierConfig? Config(int modifierId) =>
        Main.gameConfig?.artifactModifierConfigs is { } configs && configs.TryGetValue(modifierId, out var c) ? c : null;

    private static void Paint(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }
}
