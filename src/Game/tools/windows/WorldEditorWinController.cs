using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// The developer's world editor: one slot per entity kind of the configuration in five tabs; a
/// slot puts the input in create mode for its kind, and a tap on the map then places one at the
/// level typed in. It also shows the player's resources. Opened only from the debug window.
/// </summary>
public sealed class WorldEditorWinController : Component
{
    /// <summary>Slots per line while the editor fills.</summary>
    public const int BuildSlotsPerLine = 20;

    /// <summary>The fewest slots per line a tab shows.</summary>
    public const int MinSlotsPerLine = 8;

    public E_WORLD_EDITOR_CATEGORY m_category;
    public UIGrid? editorSlotContainer;
    public GameObject? editorSlot;
    public UIScrollView? scrollView;
    public GameObject? closeButton;
    public GameObject? buildingsTab;
    public GameObject? unitsTab;
    public GameObject? goodiesTab;
    public GameObject? debrisTab;
    public GameObject? expansionsTab;
    public GameObject? buildingsSelectedSprite;
    public GameObject? unitsSelectedSprite;
    public GameObject? goodiesSelectedSprite;
    public GameObject? debrisSelectedSprite;
    public GameObject? expansionsSelectedSprite;
    public UIInput? goldInput;
    public UIInput? foodInput;
    public UIInput? oilInput;
    public UIInput? crownsInput;
    public UIInput? levelInput;
    public int m_level;
    public List<WorldEditorSlotController> m_slotControllers = new();

    /// <summary>The tab a kind is listed under, from the helpers it has (later rules win); none for a kind in no tab.</summary>
    public static E_WORLD_EDITOR_CATEGORY CategoryOf(EntityConfig config)
    {
        var category = E_WORLD_EDITOR_CATEGORY.NONE;
        if (config.buildingHelperConfig is not null) category = E_WORLD_EDITOR_CATEGORY.BUILDINGS;
        if (config.troopHelperConfig is not null) category = E_WORLD_EDITOR_CATEGORY.UNITS;
        if (config.goldMineHelperConfig is not null || config.goodyHutHelperConfig is not null
            || config.goodyCampHelperConfig is not null || config.huntableHelperConfig is not null)
            category = E_WORLD_EDITOR_CATEGORY.GOODIES;
        if (config.debrisHelperConfig is not null || config.decorationHelperConfig || config.gatherableHelperConfig is not null)
            category = E_WORLD_EDITOR_CATEGORY.DEBRIS;
        if (config.expansionHelperConfig) category = E_WORLD_EDITOR_CATEGORY.EXPANSIONS;
        return category;
    }

    /// <summary>Slots per line for a tab showing <paramref name="shown"/> slots.</summary>
    public static int SlotsPerLine(int shown) => Math.Max(MinSlotsPerLine, (shown + 1) / 2);

    /// <summary>Builds the slots of every listed kind, binds the controls and shows the buildings.</summary>
    protected override void Start()
    {
        editorSlot?.SetActive(false);
        foreach (var (kind, config) in Main.gameConfig?.entities ?? new Dictionary<TagEnum, EntityConfig>(TagEnumComparer.Instance))
        {
            var category = CategoryOf(config);
            if (category == E_WORLD_EDITOR_CATEGORY.NONE || editorSlot is null || editorSlotContainer is null) continue;
            if (UITemplateLoader.Instantiate(editorSlot, editorSlotContainer.Transform) is not { } made) continue;
            string name = Tag.GetStringFromTag(kind);
            made.Name = name;
            if (made.GetComponent<WorldEditorSlotController>() is not { } slot) continue;
            slot.init(name, category);
            m_slotControllers.Add(slot);
            made.SetActive(true);
        }
        if (editorSlotContainer is not null)
        {
            editorSlotContainer.MaxPerLine = BuildSlotsPerLine;
            editorSlotContainer.Reposition();
        }
        m_level = 1;
        Main.GetInstance()?.GameInput?.SetObjectLevel(1);
        Util.SetOnClick(closeButton, Close);
        Util.SetOnClick(buildingsTab, () => SelectCategory(E_WORLD_EDITOR_CATEGORY.BUILDINGS));
        Util.SetOnClick(unitsTab, () => SelectCategory(E_WORLD_EDITOR_CATEGORY.UNITS));
        Util.SetOnClick(goodiesTab, () => SelectCategory(E_WORLD_EDITOR_CATEGORY.GOODIES));
        Util.SetOnClick(debrisTab, () => SelectCategory(E_WORLD_EDITOR_CATEGORY.DEBRIS));
        Util.SetOnClick(expansionsTab, () => SelectCategory(E_WORLD_EDITOR_CATEGORY.EXPANSIONS));
        Bind(goldInput, SetGold);
        Bind(foodInput, SetFood);
        Bind(oilInput, SetOil);
        Bind(crownsInput, SetCrowns);
        Bind(levelInput, SetLevel);
        SelectCategory(E_WORLD_EDITOR_CATEGORY.BUILDINGS);
        UpdateUI();
    }

    /// <summary>Shows exactly the slots of <paramref name="category"/>, with its marker.</summary>
    public void SelectCategory(E_WORLD_EDITOR_CATEGORY category)
    {
        scrollView?.ResetPosition();
        foreach (var marker in new[] { buildingsSelectedSprite, unitsSelectedSprite, goodiesSelectedSprite, debrisSelectedSprite, expansionsSelectedSprite })
            marker?.SetActive(false);
        MarkerOf(category)?.SetActive(true);
        m_category = category;
        int shown = 0;
        foreach (var slot in m_slotControllers)
        {
            bool show = slot.GetCategory() == category;
            slot.GameObject.SetActive(show);
            if (show) shown++;
        }
        if (editorSlotContainer is null) return;
        editorSlotContainer.MaxPerLine = SlotsPerLine(shown);
        editorSlotContainer.Reposition();
    }

    /// <summary>Fills the inputs: the four resource amounts the player holds and the level new objects get.</summary>
    public void UpdateUI()
    {
        var pm = Main.GetInstance()?.pm;
        SetText(goldInput, pm?.GetTotalStat(TagEnum.GOLD) ?? 0);
        SetText(foodInput, pm?.GetTotalStat(TagEnum.FOOD) ?? 0);
        SetText(oilInput, pm?.GetTotalStat(TagEnum.OIL) ?? 0);
        SetText(crownsInput, pm?.GetTotalStat(TagEnum.GEMS) ?? 0);
        SetText(levelInput, m_level);
    }

    public void SetGold(string text) => SetResource(TagEnum.GOLD, text);

    public void SetFood(string text) => SetResource(TagEnum.FOOD, text);

    public void SetOil(string text) => SetResource(TagEnum.OIL, text);

    public void SetCrowns(string text) => SetResource(TagEnum.GEMS, text);

    /// <summary>A whole number becomes the creation level; other text changes nothing.</summary>
    public void SetLevel(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return;
        m_level = level;
        Main.GetInstance()?.GameInput?.SetObjectLevel(m_level);
    }

    public int GetLevel() => m_level;

    /// <summary>Every slot's title back to white.</summary>
    public void ResetSelected()
    {
        foreach (var slot in m_slotControllers) slot.ResetSelected();
    }

    private GameObject? MarkerOf(E_WORLD_EDITOR_CATEGORY category) => category switch
    {
        E_WORLD_EDITOR_CATEGORY.BUILDINGS => buildingsSelectedSprite,
        E_WORLD_EDITOR_CATEGORY.UNITS => unitsSelectedSprite,
        E_WORLD_EDITOR_CATEGORY.GOODIES => goodiesSelectedSprite,
        E_WORLD_EDITOR_CATEGORY.DEBRIS => debrisSelectedSprite,
        E_WORLD_EDITOR_CATEGORY.EXPANSIONS => expansionsSelectedSprite,
        _ => null,
    };

    // The typed amount replaces the total through the simulated change, which the player model
    // refuses for these resources (it logs why); text that is no whole number changes nothing.
    private static void SetResource(TagEnum resource, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount)) return;
        if (Main.GetInstance()?.pm is not { } pm) return;
        pm.SimSubtract(resource, pm.GetTotalStat(resource));
        pm.SimAdd(resource, amount);
    }

    private void Close()
    {
        WinMgr.GetInstance().ToggleWorldEditor();
        Main.GetInstance()?.GameInput?.ToggleCreateSelectedMode(false);
    }

    private static void Bind(UIInput? input, Action<string> submit)
    {
        if (input is not null) input.Submitted = submit;
    }

    private static void SetText(UIInput? input, int value)
    {
        if (input is not null) input.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
