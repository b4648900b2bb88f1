using Game.City;
using Game.Content;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One slot of the advisor panel: the best next step of one category (its picture, name, level,
/// time and a price button that leads to where the work starts), or, when the category has
/// nothing, the reason why. The panel re-binds the slot on every refresh.
/// </summary>
public sealed partial class AdvisorSlotController : Component
{
    // Pixel-perfect factors of the pictures: a technology's, the stronghold's, every other kind's.
    public const float TechIconScale = 0.75f;
    public const float StrongholdIconScale = 0.65f;
    public const float IconScale = 0.75f;

    public GameObject? activeSlot;
    public UILabel? buyButtonLabel, buildingLabel, levelLabel, timeLabel, noUpgradesLabel;
    public UISprite? iconSprite;
    public qxUISprite? iconSpriteQX;
    public List<qxUISprite>? iconSprites;
    public GameObject? iconParent;
    public GameObject? techContainer;
    public UISprite? techIconSprite;
    public GameObject? discountContainer;
    public UILabel? discountLabel;
    public UIButton? buyButton;

    public bool mIsLibraryTech;
    public EAdvisorCategory mCategory;
    public EAdvisorSlotStatus mStatus;

    private AdvisorElement? m_element;
    private Action<AdvisorElement>? m_onBuy;

    /// <summary>The element the slot shows; none when it explains an empty category.</summary>
    public AdvisorElement? Element => m_element;

    private static Main? MainApp => Main.GetInstance();

    private static WinMgr Windows => WinMgr.GetInstance();

    private static EntityController? Library => MainApp?.tagQuery.GetOne(TagEnum.library);

    /// <summary>Binds the slot to <paramref name="element"/> (or none) and the buy callback, and redraws it.</summary>
    public void Init(bool isLibraryTech, EAdvisorSlotStatus status, EAdvisorCategory category, AdvisorElement? element, Action<AdvisorElement>? onBuy)
    {
        iconSprites ??= new List<qxUISprite>();
        if (!HostObject.Alive(iconParent) && HostObject.Alive(iconSpriteQX)) iconParent = MakeIconParent(iconSpriteQX!);

        mIsLibraryTech = isLibraryTech;
        mStatus = status;
        mCategory = category;
        m_element = element;
        m_onBuy = onBuy;
        SetShown(iconSprite, false);
        SetShown(techContainer, false);

        if (HostObject.Alive(buyButton)) buyButton!.Clicked = () => OnBuy(element);
        WireIconClicks(element);
        UpdateUI(element);
    }

    private void OnBuy(AdvisorElement? element)
    {
        if (element is not null) m_onBuy?.Invoke(element);
    }

    // The composed picture's holder: a copy of the toolkit sprite's object under its parent, at its local position.
    private static GameObject? MakeIconParent(qxUISprite source)
    {
        var parent = source.Transform.Parent;
        if (parent is null || UITemplateLoader.Instantiate(source.GameObject, parent) is not { } copy) return null;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        return copy;
    }

    // Taps on the picture: a technology's information, else the kind's at its displayed level.
    private void WireIconClicks(AdvisorElement? element)
    {
        Util.SetOnClick(techContainer, null);
        Util.SetOnClick(iconSprite?.GameObject, null);
        Util.SetOnClick(iconSpriteQX?.GameObject, null);
        Util.SetOnClick(iconParent, null);
        if (element is null) return;
        if (element.m_entityID == TagEnum.none)
        {
            SetShown(techContainer, true);
            Util.SetOnClick(techContainer, () => ShowTechInfo(element));
            return;
        }
        SetShown(iconSprite, true);
        var kind = element.m_entityID;
        int level = GetElementLevel(element);
        Action info = () => Windows.ShowInfoWinSimple(kind, level, 0, 0);
        Util.SetOnClick(iconSprite?.GameObject, info);
        Util.SetOnClick(iconSpriteQX?.GameObject, info);
        Util.SetOnClick(iconParent, info);
    }

    /// <summary>With a library, the information of the element's technology (its id without the level); without one, the notice that a library is needed.</summary>
    public static void ShowTechInfo(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (Library is not { } library)
        {
            GlobalMessage.Add(Util.GetMessage("library_requires_level", 1));
            return;
        }
        var tech = Main.gameConfig?.techs is { } techs && techs.TryGetValue(Util.GetLibraryTechWithoutLevel(element.m_stringID), out var found) ? found : null;
        Windows.ShowTechInfoWin(library, tech);
    }

    /// <summary>Shows the element, or the slot's explanation without one.</summary>
    public void UpdateUI(AdvisorElement? element)
    {
        if (element is null)
        {
            ClearUI();
            return;
        }
        SetShown(noUpgradesLabel, false);
        SetText(buildingLabel, GetDisplayName(element));
        SetShown(buildingLabel, true);
        SetText(levelLabel, GetLevelText(element));
        SetText(buyButtonLabel, GetDisplayCost(element));
        SetText(timeLabel, GetDisplayTime(element));
        SetShown(buyButton, true);
        SetIcon(element);
    }

    private string GetLevelText(AdvisorElement element)
    {
        if (element.m_entityID == TagEnum.none) return Util.GetMessage("library_info_bar_title", element.m_level);
        string level = NumericFormatter.ToDelimitedString(GetElementLevel(element));
        if (element.m_entityID == TagEnum.town_hall) return Util.GetMessage("age_" + level);
        return Util.GetMessage("action_sub_level") + " " + level;
    }

    private void SetIcon(AdvisorElement element)
    {
        SetShown(iconParent, false);
        SetShown(iconSpriteQX, false);
        if (element.m_entityID == TagEnum.none)
        {
            if (HostObject.Alive(techIconSprite))
            {
                techIconSprite!.SpriteName = GetSpriteName(element);
                WinMgr.MakePixelPerfectTimesPercent(techIconSprite, TechIconScale);
            }
            SetShown(techContainer, true);
            return;
        }
        string sprite = GetSpriteName(element, out var image);
        if (!string.IsNullOrEmpty(image.id))
        {
            SetShown(iconSprite, false);
            if (HostObject.Alive(iconSpriteQX) && HostObject.Alive(iconParent))
                Util.SetUISprite(element.m_entityID, element.m_level, iconSpriteQX!, iconParent!, iconSprites!, image, QXUIScaleHelperConfig.GetAdvisorScale(element.m_entityID));
            return;
        }
        if (HostObject.Alive(iconSprite))
        {
            iconSprite!.SpriteName = sprite;
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, element.m_entityID == TagEnum.stronghold ? StrongholdIconScale : IconScale);
        }
        SetShown(iconSprite, true);
    }

    /// <summary>The reason the slot's category has nothing, by its status; every other part emptied and hidden.</summary>
    public void ClearUI()
    {
        var pm = MainApp?.pm;
        string? text = GetNoElementText(mIsLibraryTech, mStatus, mCategory, pm?.GetAge() ?? 1);
        if (text is not null)
        {
            SetText(noUpgradesLabel, text);
            SetShown(noUpgradesLabel, true);
        }
        else
        {
            SetShown(noUpgradesLabel, false);
        }
        SetText(levelLabel, string.Empty);
        SetText(buyButtonLabel, string.Empty);
        SetText(timeLabel, string.Empty);
        SetShown(buildingLabel, false);
        SetShown(buyButton, false);
        SetShown(iconSprite, false);
        SetShown(iconParent, false);
        SetShown(iconSpriteQX, false);
        SetShown(techContainer, false);
    }

    /// <summary>
    /// The explanation of a slot without an element, none for a status that has none: an age to
    /// reach, everything done, no library, the library upgrading. From the maximum allowed age on
    /// any explanation becomes "upgrade_no_more".
    /// </summary>
    public static string? GetNoElementText(bool isLibraryTech, EAdvisorSlotStatus status, EAdvisorCategory category, int age)
    {
        string? text = status switch
        {
            EAdvisorSlotStatus.NeedAgeUp when isLibraryTech => Util.GetMessage("tech_advisor_must_upgrade"),
            EAdvisorSlotStatus.NeedAgeUp => Util.GetMessage("buildings_advisor_must_upgrade",
                AdvisorModel.GetAdvisorCategoryLocString(category), Age.GetAgeName(Math.Min(age + 1, Core.Config.GlobalVars.NUM_AGES))),
            EAdvisorSlotStatus.FullyUpgraded when isLibraryTech => Util.GetMessage("tech_advisor_finished_all_upgrades"),
            EAdvisorSlotStatus.FullyUpgraded => Util.GetMessage("advisor_finished_all_upgrades", AdvisorModel.GetAdvisorCategoryLocString(category)),
            EAdvisorSlotStatus.NeedLibrary when isLibraryTech => Util.GetMessage("tech_advisor_must_build"),
            EAdvisorSlotStatus.Upgrading => Util.GetMessage("library_finish_upgrading"),
            _ => null,
        };
        if (text is not null && age >= Core.Config.GlobalVars.GetMaximumAllowedAge()) text = Util.GetMessage("upgrade_no_more");
        return text;
    }
}
