using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The spell page: a spell or combat tactic at a level with one row per thing its effects do, and
// the strip of stored spells under a spell building's page.
public sealed partial class InfoWinController
{
    public const string NoSpellConfigError = "[ERROR] InfoWinController.SetSpell: no spell {0}; the window keeps its page";

    public UILabel? tacticStrengthTitle;
    public UILabel? tacticStrengthDesc;
    public UILabel? tacticWeaknessTitle;
    public UILabel? tacticWeaknessDesc;

    /// <summary>The page of <paramref name="spellType"/> at <paramref name="spellLevel"/>; a spell without configuration is logged and the window keeps its page.</summary>
    // Unchecked, the page would read the missing configuration after the reset and stop on a null
    // reference with the window half cleared.
    public void SetSpell(TagEnum spellType, int spellLevel)
    {
        if (SpellConfig.Get(spellType) is not { } config)
        {
            Report.LogErrorFormat(NoSpellConfigError, Tag.GetStringFromTag(spellType));
            return;
        }
        ResetInfoWindow();
        SetText(titleLabel, SpellMgr.instance.GetDisplayName(spellType));
        SetText(tacticStrengthTitle, Util.GetMessage("info_strength_title"));
        SetText(tacticWeaknessTitle, Util.GetMessage("info_weakness_title"));
        SetText(tacticStrengthDesc, config.GetDamageBonusDesc());
        SetText(tacticWeaknessDesc, config.GetWeaknessDesc());
        ShowLargeIcon(Util.GetSpellSpriteName(spellType, spellLevel));
        SetText(descriptionLabel, config.GetDescription());
        BuildSpellInfoBars(spellType, spellLevel);
    }

    /// <summary>Builds the spell's rows into the tactic stat area.</summary>
    public void BuildSpellInfoBars(TagEnum spellType, int spellLevel)
    {
        var rows = SpellInfoRows.Build(spellType, spellLevel);
        ResetInfoBars();
        BuildInfoBars(tacticStatTopPanel, tacticInfoBarGrid, duoInfoBar, rows, 0, null, null, null);
    }

    /// <summary>
    /// Fills the strip with the player's stored spells that <paramref name="ec"/> holds: an event
    /// building lists only its event-summon spells, any other building only the rest.
    /// </summary>
    public void SetDisplayedSpells(EntityController? ec)
    {
        var taken = DisplayedSpells(SpellMgr.instance.SpellInventory, ec?.HasTag(TagEnum.event_building) == true);
        ResetTroopBar();
        foreach (var (name, count) in taken)
            BuildTroopBar(name, count.ToString(System.Globalization.CultureInfo.InvariantCulture))?.InitSpell(name, TagEnum.NULL, ec);
    }

    /// <summary>The spells of <paramref name="inventory"/> a building shows, by tag name in inventory order, with their counts.</summary>
    public static List<(string Name, int Count)> DisplayedSpells(IEnumerable<KeyValuePair<TagEnum, int>> inventory, bool eventBuilding)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        var taken = new List<(string, int)>();
        foreach (var (spell, count) in inventory)
        {
            string name = Tag.GetStringFromTag(spell);
            if (name.Contains("event_summon", StringComparison.Ordinal) == eventBuilding) taken.Add((name, count));
        }
        return taken;
    }

    // The large icon shows the named sprite at one and a half times its pixels.
    private void ShowLargeIcon(string spriteName)
    {
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.GameObject.SetActive(true);
        iconSprite.SetUISpriteNameUsingXmlId(spriteName, false);
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.5f);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
