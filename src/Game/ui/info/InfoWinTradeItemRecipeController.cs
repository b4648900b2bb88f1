using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One use of a collectible in the trade-item window: a trade recipe of a building, or a museum
/// use (a random artifact from fragments, a modifier level-up, a quality upgrade). Its inputs show
/// as collection slots with the player's stock against the amount needed.
/// </summary>
public sealed class InfoWinTradeItemRecipeController : Component
{
    public const float RewardScale = 0.8f;
    public const string MuseumRewardSprite = "action_artifacts";

    public UILabel? titleLabel;
    public UISprite? rewardSprite;
    public UIGrid? grid;
    public GameObject? collectionSlot;
    public GameObject[] artifactActiveStars = Array.Empty<GameObject>();
    public UILabel? sourceLabel;
    public UIButton? infoButton;

    private RecipeConfig? m_recipe;
    private TagEnum m_recipeSource = TagEnum.NULL;
    private List<CollectionSlotController> m_slotControllers = new();

    public RecipeConfig? Recipe => m_recipe;

    /// <summary>The building that offers the recipe; <see cref="TagEnum.museum"/> for museum rows.</summary>
    public TagEnum RecipeSource => m_recipeSource;

    public IReadOnlyList<CollectionSlotController> Slots => m_slotControllers;

    protected override void OnEnable() => UpdateUI();

    /// <summary>A trade recipe's row: the inputs of level 1, or of the player's coalition level for a coalition recipe.</summary>
    public void Init(RecipeConfig recipe, TagEnum recipeSource)
    {
        m_recipe = recipe;
        m_recipeSource = recipeSource;
        StartSlots();
        var first = recipe.outputs.Count > 0 ? recipe.outputs[0] : null;
        int level = first?.type == TagEnum.COALITION ? Main.GetInstance()?.pm?.GetCoalitionLevel(first.tag) ?? 1 : 1;
        foreach (var input in recipe.GetInputs(level)) AddSlot()?.Init(input);
        if (HostObject.Alive(infoButton))
        {
            infoButton!.Clicked = first?.type == TagEnum.MERCENARY
                ? () => WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(first.tag), 0, TagEnum.NULL, false)
                : () => WinMgr.GetInstance().ShowRecipeInfoWin(recipe);
        }
        GameObject.SetActive(true);
        UpdateUI();
    }

    /// <summary>A random artifact made from fragments, at the price of the single craft.</summary>
    public void InitMysteriousFragments()
    {
        StartMuseumRow();
        SetText(titleLabel, Util.GetMessage("museum_random_artifact"));
        if (Main.gameConfig?.artifactCraftingConfig?.GetArtifactCraftableCategory(ArtifactCategory.ALL) is { } craft)
            AddSlot()?.Init(craft.costKey, craft.cost);
        FinishMuseumRow();
    }

    /// <summary>Raising a modifier from <paramref name="level"/> to the next: its blueprints after the player's discount.</summary>
    public void InitArtifactLevelUp(int level)
    {
        StartMuseumRow();
        SetText(titleLabel, Util.GetMessage("artifact_modifier_level_up", level, level + 1));
        int cost = Main.gameConfig?.artifactLevelingConfig?.GetNextLevelResourceCost(level) ?? 0;
        AddSlot()?.Init(TagEnum.ARTIFACT_LEVELUP1, Util.GetArtifactModifiedResourceAmount(cost, TagEnum.ARTIFACT_LEVELUP1, Main.GetInstance()?.pm));
        FinishMuseumRow();
    }

    /// <summary>An upgrade from <paramref name="quality"/>: stars up to the quality lit, supplies first, then the rare currencies it names.</summary>
    public void InitArtifactUpgrade(ArtifactQuality quality, ArtifactUpgradingConfig upgradeConfig)
    {
        StartMuseumRow();
        SetText(titleLabel, Util.GetMessage("artifact_upgrade_to"));
        for (int i = 0; i < artifactActiveStars.Length; i++)
            if (HostObject.Alive(artifactActiveStars[i])) artifactActiveStars[i].SetActive(i <= (int)quality);
        AddSlot()?.Init(TagEnum.ARTIFACT_SUPPLIES, upgradeConfig.shardCost);
        if (upgradeConfig.rareType != TagEnum.NULL) AddSlot()?.Init(upgradeConfig.rareType, upgradeConfig.rareCost);
        if (upgradeConfig.rareType2 != TagEnum.NULL) AddSlot()?.Init(upgradeConfig.rareType2, upgradeConfig.rareCost2);
        FinishMuseumRow();
    }

    /// <summary>The title, reward picture and requirement of the row, and every slot's stock against its need.</summary>
    public void UpdateUI()
    {
        if (m_recipe is { } recipe)
        {
            SetText(titleLabel, LocMgr.instance.Get(recipe.displayNameID));
            if (recipe.outputs.Count > 0) SetReward(Tag.GetStringFromTag(recipe.outputs[0].tag));
            SetText(sourceLabel, Util.GetMessage("global_building_level_required", recipe.minLevel, Util.GetDisplayName(m_recipeSource)));
        }
        else if (m_recipeSource == TagEnum.museum)
        {
            SetReward(MuseumRewardSprite);
            SetText(sourceLabel, Util.GetMessage("global_building_level_required", 1, Util.GetDisplayName(TagEnum.museum)));
        }
        else return;
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }

    private void StartSlots()
    {
        if (HostObject.Alive(collectionSlot))
        {
            collectionSlot!.Transform.SetParent(Transform, false);
            collectionSlot.SetActive(false);
        }
        m_slotControllers = new List<CollectionSlotController>();
    }

    private void StartMuseumRow()
    {
        m_recipe = null;
        m_recipeSource = TagEnum.museum;
        StartSlots();
        if (HostObject.Alive(infoButton)) infoButton!.GameObject.SetActive(false);
    }

    private void FinishMuseumRow()
    {
        GameObject.SetActive(true);
        UpdateUI();
    }

    private CollectionSlotController? AddSlot()
    {
        if (!HostObject.Alive(collectionSlot) || grid is null) return null;
        var made = UITemplateLoader.Instantiate(collectionSlot!, grid.Transform);
        if (made?.GetComponent<CollectionSlotController>() is not { } slot) return null;
        m_slotControllers.Add(slot);
        grid.Reposition();
        return slot;
    }

    private void SetReward(string spriteName)
    {
        if (!HostObject.Alive(rewardSprite)) return;
        rewardSprite!.SpriteName = spriteName;
        WinMgr.MakePixelPerfectTimesPercent(rewardSprite, RewardScale);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
