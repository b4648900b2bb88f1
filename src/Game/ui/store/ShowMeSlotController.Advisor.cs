using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The advisor row's texts, pictures and buy action, and the speed-up row's picture.
public sealed partial class ShowMeSlotController
{
    /// <summary>The row's price: free, or the crown or resource cost with its icon (in the error colour when unaffordable) and the citizen part.</summary>
    public string GetAdvisorDisplayCost()
    {
        if (m_advisorElement is not { } element) return string.Empty;
        if (element.m_resourceCost + element.m_crownCost == 0) return Util.GetMessage("action_free");
        int discount = Util.GetCitizenDiscount(element.m_entityID);
        int citizens = Util.GetNumCitizensConsumed(element.m_entityID, element.m_level) - discount;
        return FormatCost(element.m_resourceCost, element.m_crownCost, element.m_resourceCostType,
            citizens, discount, DoesPlayerHaveEnoughCitizens(citizens),
            element.m_resourceCostType != TagEnum.GEMS && DoesPlayerHaveEnoughResources(element.m_resourceCost, element.m_resourceCostType));
    }

    /// <summary>
    /// The price text from its parts: <paramref name="citizens"/> are those needed after the
    /// <paramref name="discount"/>. A crown price is never coloured; a resource price the player
    /// cannot afford is coloured up to the end markup, and the citizen part follows on its own.
    /// </summary>
    public static string FormatCost(int resourceCost, int crownCost, TagEnum costType, int citizens, int discount, bool enoughCitizens, bool enoughResource)
    {
        if (resourceCost + crownCost == 0) return Util.GetMessage("action_free");
        string citizenPart = string.Empty;
        if (citizens >= 1)
        {
            string count = NumericFormatter.ToPlainString(citizens);
            if (!enoughCitizens) citizenPart = UIMarkup.errorColor + count + UIMarkup.buildersIcon;
            else if (discount < 1) citizenPart = count + UIMarkup.buildersIcon;
            else citizenPart = UIMarkup.discountColor + count + UIMarkup.buildersIcon;
        }
        string icon = UIMarkup.GetResourceTextIcon(costType);
        if (costType == TagEnum.GEMS) return NumericFormatter.ToDelimitedString(crownCost) + icon + " " + citizenPart;
        string cost = NumericFormatter.ToDelimitedString(resourceCost);
        if (!enoughResource) return UIMarkup.errorColor + cost + icon + UIMarkup.endMarkup + " " + citizenPart;
        return cost + icon + " " + citizenPart;
    }

    /// <summary>The time icon and the work's duration, as the advisor panel writes it.</summary>
    public string GetAdvisorDisplayTime() => m_advisorElement is { } element ? AdvisorSlotController.GetDisplayTime(element) : string.Empty;

    private static List<EntityController> Entities(TagEnum kind) => MainApp?.tagQuery.Get(kind) ?? new List<EntityController>();

    // A category with nothing to recommend explains why in the no-upgrades label.
    private void SetBadAdvisorUI(EAdvisorCategory category)
    {
        SetShown(noUpgradesLabel, true);
        if (HostObject.Alive(noUpgradesLabel))
            noUpgradesLabel!.Text = GetBadAdvisorText(category, Library is not null, MainApp?.pm?.GetAge() ?? 1);
    }

    /// <summary>Why a category has nothing to recommend: no library, an age still to reach, or everything done.</summary>
    public static string GetBadAdvisorText(EAdvisorCategory category, bool hasLibrary, int age)
    {
        int ages = GlobalVars.NUM_AGES;
        if (category == EAdvisorCategory.Techs)
        {
            if (!hasLibrary) return Util.GetMessage("tech_advisor_must_build");
            return Util.GetMessage(age < ages ? "tech_advisor_must_upgrade" : "tech_advisor_finished_all_upgrades");
        }
        string name = AdvisorModel.GetAdvisorCategoryLocString(category);
        if (age < ages) return Util.GetMessage("buildings_advisor_must_upgrade", name, Age.GetAgeName(Math.Min(age + 1, ages)));
        return Util.GetMessage("advisor_finished_all_upgrades", name);
    }

    private void SetAdvisorIcon(AdvisorElement element)
    {
        if (element.m_entityID == TagEnum.none && !string.IsNullOrEmpty(element.m_stringID))
        {
            ShowTechPicture(Util.GetLibraryTechWithoutLevel(element.m_stringID));
            return;
        }
        SetLayeredIcon(element.m_entityID, element.m_level, null);
    }

    private void SetSpeedUpIcon(SpeedableTarget target)
    {
        if (target.IsTech) ShowTechPicture(target.GetSpriteId());
        else if (target.artifact is { } artifact) SetArtifactLook(artifact);
        else if (target.ec is { } entity) SetLayeredIcon(entity.entityId, entity.GetLevel(), entity);
        else if (HostObject.Alive(iconSprite))
        {
            iconSprite!.GameObject.SetActive(true);
            iconSprite.SpriteName = target.GetSpriteId();
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, QXUIScaleHelperConfig.GetShowMeScale(TagEnum.NULL));
        }
    }

    private void ShowTechPicture(string spriteName)
    {
        SetShown(libraryContainer, true);
        if (HostObject.Alive(techSprite)) techSprite!.SpriteName = spriteName;
    }

    // The kind's picture at the level, built anew from its image configuration: the extra
    // sprites of the previous binding go first.
    private void SetLayeredIcon(TagEnum kind, int level, EntityController? entity)
    {
        foreach (var extra in iconSprites)
            if (HostObject.Alive(extra) && extra != iconSprite) GameObject.Destroy(extra.GameObject);
        iconSprites.Clear();
        SetShown(plainSprite, false);
        if (!HostObject.Alive(iconSprite) || !HostObject.Alive(iconParent)) return;
        iconSprite!.GameObject.SetActive(true);
        iconParent!.SetActive(true);
        var image = UIImageConfig.Get(Tag.GetStringFromTag(kind));
        float scale = QXUIScaleHelperConfig.GetShowMeScale(kind);
        if (entity is not null) Util.SetUISprite(entity, level, iconSprite, iconParent, iconSprites, image, scale);
        else Util.SetUISprite(kind, level, iconSprite, iconParent, iconSprites, image, scale);
    }

    // The artifact's shaded picture on the texture icon unless shaders are off or it is legendary,
    // in which case its sprite goes on the layered icon; its quality stars in every case.
    private void SetArtifactLook(Artifact artifact)
    {
        if (GlobalVars.UseArtifactShaders && artifact.curCategory != ArtifactCategory.LEGENDARY)
        {
            SetShown(textureIcon, true);
            Util.SetArtifactTexture(textureIcon, artifact, 0);
        }
        else if (HostObject.Alive(iconSprite))
        {
            iconSprite!.GameObject.SetActive(true);
            iconSprite.SpriteName = artifact.spriteName;
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.2f);
        }
        SetShown(starContainer, true);
        for (int i = 0; i < stars.Count; i++) SetShown(stars[i], i < (int)artifact.quality);
    }

    /// <summary>Takes the player to where the recommended work starts: the building's upgrade window, the market page or the library.</summary>
    public void OnBuyButton()
    {
        if (!GlobalVars.AdvisorEnabled || m_advisorElement is not { } element) return;
        var windows = Windows;
        switch (element.m_category)
        {
            case EAdvisorCategory.Economy when element.m_entityID == TagEnum.town_hall:
                var townHall = MainApp?.tagQuery.GetOne(TagEnum.town_hall);
                if (townHall is null || townHall.IsUpgrading()) return;
                windows.HideShowMeWin();
                windows.ShowUpgradeWin(townHall);
                return;
            case EAdvisorCategory.Economy or EAdvisorCategory.Army or EAdvisorCategory.Defensive when element.m_bIsUpgrade:
                foreach (var entity in Entities(element.m_entityID))
                {
                    if (entity.IsUpgrading() || entity.GetLevel() + 1 != element.m_level) continue;
                    if (element.m_category == EAdvisorCategory.Defensive && entity.entityId != element.m_entityID) continue;
                    windows.HideShowMeWin();
                    windows.ShowUpgradeWin(entity);
                    Util.LookAt(entity);
                    return;
                }
                return;
            case EAdvisorCategory.Economy:
                OpenMarket(E_MARKET_CATEGORY.economy);
                return;
            case EAdvisorCategory.Army:
                OpenMarket(E_MARKET_CATEGORY.army);
                return;
            case EAdvisorCategory.Defensive:
                OpenMarket(E_MARKET_CATEGORY.defensive);
                return;
            case EAdvisorCategory.Techs:
                var library = Library;
                if (library is null)
                {
                    OpenMarket(E_MARKET_CATEGORY.economy);
                    return;
                }
                if (library.GetLevel() < 1 || library.IsUpgrading()) return;
                if (library.CanHarvest()) library.DoHarvest();
                windows.HideShowMeWin();
                windows.ShowLibraryWin(library, TechConfig.Get(element.m_stringID));
                Util.LookAt(library);
                return;
        }
    }

    private static void OpenMarket(E_MARKET_CATEGORY category)
    {
        Windows.HideShowMeWin();
        Windows.ShowMarketCategory((int)category);
    }
}
