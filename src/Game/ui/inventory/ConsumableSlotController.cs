using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One consumable level in the archive window: its name and picture, the owned count, and either
/// the active look (usable and owned), the inactive look (usable, none owned) or the archive level
/// it needs.
/// </summary>
public sealed class ConsumableSlotController : Component
{
    private static readonly Color s_amountInactive = new(0.63f, 0.63f, 0.63f, 1f);
    private static readonly Color s_amountActive = new(1f, 0.99f, 0.84f, 1f);
    private static readonly Color s_infoInactive = new(0.71f, 0.71f, 0.71f, 1f);
    private static readonly Color s_infoActive = new(1f, 1f, 0.73f, 1f);
    private static readonly Color s_iconInactive = new(0.65f, 0.65f, 0.65f, 1f);
    private static readonly Color s_iconActive = new(1f, 1f, 1f, 1f);

    // With the requirement hidden the title moves down into its place.
    private static readonly Vector3 s_titleWithoutRequirement = new(0f, -120f, 0f);

    public UILabel? titleLabel;
    public UISprite? icon;
    public UILabel? amountLabel;
    public UILabel? requirementLabel;
    public UISprite? backing;
    public UISprite? infoButtonSprite;
    public GameObject? infoButton;
    public GameObject? infoPanel;

    private TagEnum m_kind;
    private int m_level;
    private Transform?[]? m_titleAnchorTargets;

    /// <summary>The kind the slot last showed.</summary>
    public TagEnum Kind => m_kind;

    /// <summary>The level the slot last showed.</summary>
    public int Level => m_level;

    public void Setup(ConsumableConfig config, List<KeyValuePair<Consumable, int>> ownedConsumables, int level, EntityController archive)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(ownedConsumables);
        m_kind = config.id;
        m_level = level;
        WireInfoButton();
        SetText(titleLabel, config.GetLevelDisplayName(level));
        if (HostObject.Alive(icon))
        {
            icon!.SetUISpriteNameUsingXmlId(config.GetLevelSpriteName(level), false);
            WinMgr.MakePixelPerfectTimesPercent(icon, 1.2f);
            icon!.PictureAmount = config.GetLevelAmount(level);
            icon.PictureSubject = Subject(config);
        }
        SetShown(infoPanel, false);
        int? count = null;
        foreach (var (consumable, held) in ownedConsumables)
        {
            if (consumable.id != config.id || consumable.level != level) continue;
            count = held;
            break;
        }
        SetText(amountLabel, "x" + CountText(count ?? 0));
        if (archive.CanUseConsumable(config.id, level))
        {
            SetShown(requirementLabel, false);
            SetTitleAnchor(false);
            if (HostObject.Alive(titleLabel)) titleLabel!.Transform.LocalPosition = s_titleWithoutRequirement;
            SetLook(count is not null and not 0);
        }
        else
        {
            SetText(requirementLabel, Util.GetMessage("requires_archive_level")
                .Replace("{0}", ArchiveHelper.GetLevelRequiredForConsumable(config.id, level).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            SetShown(requirementLabel, true);
            SetTitleAnchor(true);
            SetLook(false);
        }
    }

    /// <summary>
    /// What a consumable applies to, for its picture: its types beyond its category (a building's
    /// speed-up is of the types speed_up and building), else the kinds it is used on; null for one
    /// used on anything.
    /// </summary>
    public static string? Subject(ConsumableConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var own = config.types.Where(t => t != config.category && t != TagEnum.NULL).Select(Tag.GetStringFromTag).ToList();
        if (own.Count == 0) own = config.includes.Select(Tag.GetStringFromTag).ToList();
        return own.Count == 0 ? null : string.Join(' ', own);
    }

    /// <summary>An owned count with separators; above the overflow limit, the limit followed by "+".</summary>
    public static string CountText(int count) =>
        count > GlobalVars.CurrencyOverflowLimit
            ? NumericFormatter.ToDelimitedString(GlobalVars.CurrencyOverflowLimit) + "+"
            : NumericFormatter.ToDelimitedString(count);

    // The template ties the title to the requirement label, above it. The targets are kept the
    // first time, so the anchor can be switched off (the title then stays where it is put) and on
    // again (the layout pass puts it back above the requirement).
    private void SetTitleAnchor(bool on)
    {
        if (!HostObject.Alive(titleLabel)) return;
        var title = titleLabel!;
        var sides = new[] { title.LeftAnchor, title.BottomAnchor, title.RightAnchor, title.TopAnchor };
        m_titleAnchorTargets ??= sides.Select(a => a.Target).ToArray();
        for (int i = 0; i < sides.Length; i++) sides[i].Target = on ? m_titleAnchorTargets[i] : null;
        if (on) title.ResetAnchors();
    }

    private void SetLook(bool active)
    {
        if (HostObject.Alive(amountLabel)) amountLabel!.Color = active ? s_amountActive : s_amountInactive;
        if (HostObject.Alive(infoButtonSprite)) infoButtonSprite!.Color = active ? s_infoActive : s_infoInactive;
        if (HostObject.Alive(icon)) icon!.Color = active ? s_iconActive : s_iconInactive;
        if (HostObject.Alive(backing)) backing!.SpriteName = active ? "buildingBackground" : "buildingBackgroundDEAD";
    }

    private void WireInfoButton()
    {
        if (!HostObject.Alive(infoButton) || infoButton!.GetComponent<UIButton>() is not { } button) return;
        button.Clicked = () =>
        {
            Report.AddEventHistory("consumableSlotController_infoButton_click");
            WinMgr.GetInstance().ShowInfoWinConsumable(m_kind, m_level);
        };
    }
}
