using System.Globalization;
using Game.City;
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
/// One technology (a book) of a branch column: its image and name, its level pips, the
/// description of its next level, the price, a look by state, the links from its prerequisites in
/// the previous column, and the research, finish and info buttons. It reads the library through
/// the building's hub operations and sends nothing itself.
/// </summary>
public sealed partial class LibraryLeafController : Component
{
    public const int RESEARCHED = 0;
    public const int ACTIVE = 1;
    public const int LEVEL_LOCKED = 2;
    public const int LOCKED = 3;
    public const int RESEARCHING = 4;

    public UISprite? iconSprite, backgroundSprite;
    public UISprite? branchSpriteUp, branchSpriteUp2, branchSpriteDown, branchSpriteStraightUp, branchSpriteStraightDown, branchSpriteXUp, branchSpriteXDown;
    public UILabel? titleLabel, levelLabel, descriptionLabel, reqLabel, costLabel, finishButtonTitleLabel, finishButtonAmountLabel, speedUpLabel;
    public GameObject? researchButton, finishButton, infoButton, loadingWin;
    public List<GameObject> levelSprites = new();
    public List<GameObject> levelSpritesBG = new();

    public Color branchColor = new(0f, 0f, 0f, 0f);
    public Color branchEconomic = Color.FromBytes(251, 177, 64);
    public Color branchDefensive = Color.FromBytes(110, 154, 238);
    public Color branchMilitary = Color.FromBytes(236, 75, 75);
    public Color branchInactive = Color.FromBytes(130, 130, 130);
    public Color levelEconomic = Color.FromBytes(234, 184, 184);
    public Color levelDefensive = Color.FromBytes(221, 173, 251);
    public Color levelMilitary = Color.FromBytes(199, 218, 249);

    public TechConfig? m_levelZeroTech;
    public TechConfig? m_tech;
    public int level;
    public int MAX_LEVEL = 5;
    public int m_tree, m_branch;
    public int buttonState;

    private HashSet<string>? m_researchedTechs;
    private EntityController? m_library;
    private LibraryTreeWinController? m_libraryWin;
    private bool m_inited;
    private Dictionary<string, UISprite> m_branchSprites = new(StringComparer.Ordinal);

    /// <summary>A technology is bound, so the leaf can be refreshed.</summary>
    public bool IsBound => m_levelZeroTech is not null;

    private static string Msg(string key) => Util.GetMessage(key);

    public void Init(LibraryTreeWinController view)
    {
        level = 0;
        if (m_inited) return;
        m_inited = true;
        m_libraryWin = view;
        m_branchSprites = new Dictionary<string, UISprite>(StringComparer.Ordinal);
        GameObject.SetActive(true);
        if (Child(finishButton, "Frame") is { } frame)
        {
            if (frame.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = "ButtonAqua";
            if (finishButton!.GetComponent<UIButton>() is { } button)
            {
                button.TweenTarget = frame;
                button.NormalSprite = "ButtonAqua";
                button.PressedSprite = "ButtonAquaDOWN";
            }
        }
        SetText(finishButtonTitleLabel, Msg("library_finish_now"));
        SetText(speedUpLabel, Msg("action_speed_up"));
        Util.SetOnClick(researchButton, () =>
        {
            Report.AddEventHistory("library_tree_research_click");
            if (m_tech is not null && m_levelZeroTech is not null) m_libraryWin?.LibraryWin?.TryStartLibraryResearch(m_tech, m_levelZeroTech);
        });
        Util.SetOnClick(infoButton, () =>
        {
            Report.AddEventHistory("library_tree_info_click");
            if (m_levelZeroTech is not null) WinMgr.GetInstance().ShowTechInfoWin(m_levelZeroTech);
        });
        Util.SetOnClick(finishButton, OnFinish);
    }

    /// <summary>Binds the leaf to the technology <paramref name="techName"/> of bookcase <paramref name="tree"/>, branch <paramref name="branch"/>.</summary>
    public void SetData(EntityController? lib, string techName, int tree, int branch)
    {
        m_library = lib;
        m_researchedTechs = lib?.GetResearchedTechs() ?? new HashSet<string>(StringComparer.Ordinal);
        m_tech = m_levelZeroTech = TechConfig.Get(techName);
        m_tree = tree;
        m_branch = branch;
        MAX_LEVEL = tree == 0 ? 4 : 5;
        if (m_levelZeroTech is null)
        {
            Report.LogError("Library leaf bound to an id that names no technology: " + techName);
            return;
        }
        SetUpUI();
    }

    /// <summary>The ids of every level of a technology up to <paramref name="maxLevel"/>: the base id, then base + "_0n".</summary>
    public static IEnumerable<string> LevelIds(string baseId, int maxLevel)
    {
        yield return baseId;
        for (int n = 2; n <= maxLevel; n++) yield return LibraryTreeConfig.LevelId(baseId, n);
    }

    /// <summary>How many levels are researched, and the next level to research (the last one once all are).</summary>
    public void SetLevel()
    {
        if (m_levelZeroTech is not { } first) return;
        level = 0;
        foreach (string id in LevelIds(first.id, MAX_LEVEL))
            if (HasResearchedTech(id)) level++;
        if (level == 0) m_tech = first;
        else if (level < MAX_LEVEL) m_tech = TechConfig.Get(LibraryTreeConfig.LevelId(first.id, level + 1)) ?? m_tech;
        foreach (var pip in levelSprites) SetShown(pip, false);
        foreach (var pip in levelSpritesBG) SetShown(pip, false);
        for (int i = 0; i < MAX_LEVEL && i < levelSpritesBG.Count; i++) SetShown(levelSpritesBG[i], true);
        for (int i = 0; i < level && i < levelSprites.Count; i++) SetShown(levelSprites[i], true);
    }

    /// <summary>The state of a technology with <paramref name="level"/> levels researched, before any research of it is looked at.</summary>
    public static int StateOf(int level, int maxLevel, bool canStart, bool levelMet)
    {
        if (level >= maxLevel) return RESEARCHED;
        if (canStart) return ACTIVE;
        return levelMet ? LOCKED : LEVEL_LOCKED;
    }

    public void UpdateUI()
    {
        SetShown(loadingWin, false);
        if (m_tech is null || m_levelZeroTech is null) return;
        int libraryLevel = m_library?.GetLevel() ?? 0;
        bool levelMet = LevelRequirementMet(m_tech, libraryLevel);
        SetIcon();
        SetText(titleLabel, m_tech.GetDisplayName());
        SetLevel();
        if (level < MAX_LEVEL)
        {
            SetText(levelLabel, Util.GetMessage("library_info_bar_title", level + 1));
            SetText(descriptionLabel, m_tech.GetFormattedDescriptionText());
        }
        else
        {
            SetText(levelLabel, string.Empty);
        }
        bool canStart = m_library?.CanStartLibraryResearch(m_tech) == true;
        SetButtonState(StateOf(level, MAX_LEVEL, canStart, levelMet));
        if (IsResearching()) SetButtonState(RESEARCHING);
        var (type, amount) = m_tech.GetCostWithBonus();
        int held = Main.GetInstance()?.pm?.GetTotalStat(type) ?? 0;
        SetText(costLabel, CostText(type, amount, held));
    }

    /// <summary>The leaf's price: white when held, red otherwise, with its resource icon.</summary>
    public static string CostText(TagEnum type, int amount, int held) =>
        (held >= amount ? UIMarkup.baseColor : UIMarkup.errorColor) + NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(type);

    /// <summary>Some "LEVEL" requirement of the tech is at most <paramref name="libraryLevel"/>.</summary>
    public static bool LevelRequirementMet(TechConfig tech, int libraryLevel)
    {
        foreach (var (type, value) in tech.requirements)
            if (type == "LEVEL" && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int needed) && needed <= libraryLevel) return true;
        return false;
    }

    private void SetIcon()
    {
        if (!HostObject.Alive(iconSprite) || m_tech is null) return;
        iconSprite!.SetUISpriteNameUsingXmlId(m_tech.GetSpriteID(), false);
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.5f);
    }

    public bool HasResearchedTech(TechConfig tech) => HasResearchedTech(tech.id);

    public bool HasResearchedTech(string id) => m_researchedTechs?.Contains(id) == true;

    /// <summary>Slot 1 or slot 2 holds the current level.</summary>
    public bool IsResearching() =>
        m_library is { } lib && m_tech is { } tech && (lib.GetTechBeingResearched(true)?.id == tech.id || lib.GetTechBeingResearched(false)?.id == tech.id);

    public bool IsCompleted() => level > MAX_LEVEL - 1;

    public void OnSoftReset()
    {
        level = 0;
        m_tech = m_levelZeroTech;
    }

    public void SetDisableButtons()
    {
        SetShown(researchButton, false);
        SetShown(finishButton, false);
    }

    public void SetUpUI()
    {
        SetBranchColor();
        SetUpLinks();
        SetLevelSpriteColors();
    }

    public void SetBranchColor()
    {
        if (CategoryColor(m_levelZeroTech?.id, branchEconomic, branchDefensive, branchMilitary) is { } color) branchColor = color;
    }

    // The colour of an id's category ("e", "d", "m"); none for any other first character.
    private static Color? CategoryColor(string? id, Color economic, Color defensive, Color military) => Category(id) switch
    {
        'e' => economic,
        'd' => defensive,
        'm' => military,
        _ => null,
    };

    private static char Category(string? id) => string.IsNullOrEmpty(id) ? '\0' : id[0];

    /// <summary>The pips' image and tint of a category: blue for defensive, red for military, gold otherwise.</summary>
    public static (string Image, Color Tint) PipLook(string? id, Color economic, Color defensive, Color military) => Category(id) switch
    {
        'd' => ("fillBlue", defensive),
        'm' => ("fillRed", military),
        _ => ("fillGold", economic),
    };

    public void SetLevelSpriteColors()
    {
        var (image, tint) = PipLook(m_levelZeroTech?.id, levelEconomic, levelDefensive, levelMilitary);
        foreach (var pip in levelSprites)
        {
            if (!HostObject.Alive(pip) || pip.GetComponent<UISprite>() is not { } sprite) continue;
            sprite.SpriteName = image;
            sprite.Color = tint;
        }
    }

    /// <summary>Another player's technology: its levels from their researched set, researched or level-locked by their library's level.</summary>
    public void ShowReadOnly(IReadOnlySet<string> libraryTechs, string techName, int branch, int libraryLevel)
    {
        m_researchedTechs = new HashSet<string>(libraryTechs, StringComparer.Ordinal);
        m_tech = m_levelZeroTech = TechConfig.Get(techName);
        m_branch = branch;
        m_tree = 0;
        m_library = null;
        MAX_LEVEL = 4;
        SetDisableButtons();
        if (m_tech is null)
        {
            Report.LogError("Library leaf bound to an id that names no technology: " + techName);
            return;
        }
        SetLevel();
        SetUpUI();
        SetButtonState(LevelRequirementMet(m_tech, libraryLevel) ? RESEARCHED : LEVEL_LOCKED);
        SetDisableButtons();
        SetIcon();
        SetText(titleLabel, m_tech.GetDisplayName());
        SetText(descriptionLabel, string.Empty);
        SetText(levelLabel, string.Empty);
    }

    private static GameObject? Child(GameObject? parent, string name) =>
        HostObject.Alive(parent) ? parent!.Transform.Find(name)?.GameObject : null;
}
