using Game.Battle;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Core;

// Spells listed on a result screen, one slot each.
public static partial class Util
{
    public const string TroopFlagContainerName = "TroopFlagContainer";
    public const string TroopSpriteName = "TroopSprite";
    public const string TextBackingSpriteName = "TextBackingSprite";

    /// <summary>One slot per spell used, under <paramref name="parent"/> from <paramref name="slotTemplate"/>.</summary>
    public static void DisplaySpellsOnResultWin(IReadOnlyDictionary<TagEnum, int> spells, GameObject? parent, GameObject? slotTemplate, PlayerModel? pm)
    {
        int count = 0;
        DisplaySpellsOnResultWin(spells, parent, slotTemplate, pm, ref count);
    }

    /// <summary>
    /// One slot per spell with a count other than 0, leaving out the perpetual rally and the reroute
    /// commands, each count added to <paramref name="count"/>. A spell whose tray slot shows a troop
    /// flag shows its first summoned troop in the flag; any other shows its own picture. A
    /// recursive spell hides its count; the count is written plain.
    /// </summary>
    public static void DisplaySpellsOnResultWin(IReadOnlyDictionary<TagEnum, int> spells, GameObject? parent, GameObject? slotTemplate, PlayerModel? pm, ref int count)
    {
        if (!HostObject.Alive(parent) || !HostObject.Alive(slotTemplate)) return;
        foreach (var (kind, amount) in spells)
        {
            if (amount == 0 || kind == TagEnum.perpetual_rally || DroneUtils.IsRerouteCommand(kind)) continue;
            if (UIHierarchy.AddChild(parent!, slotTemplate!) is not { } slot) continue;
            slot.SetActive(true);
            count += amount;
            ShowSpellPicture(slot, kind, pm);
            var amountLabel = slot.Transform.Find(BattleResultWinController.LostAmountName)?.GameObject.GetComponent<UILabel>();
            if (SpellConfig.Get(kind) is { } config)
            {
                WidgetState.SetShown(amountLabel, !config.recursiveCast);
                WidgetState.SetShown(slot.Transform.Find(TextBackingSpriteName)?.GameObject, !config.recursiveCast);
            }
            if (amountLabel is not null) amountLabel.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // The flag with the first summoned troop, or the spell's own picture; nothing unless the slot has all three sprites.
    private static void ShowSpellPicture(GameObject slot, TagEnum kind, PlayerModel? pm)
    {
        var front = slot.Transform.Find(BattleResultWinController.FrontSpriteName)?.GameObject.GetComponent<UISprite>();
        var flag = slot.Transform.Find(TroopFlagContainerName)?.GameObject;
        var troopSprite = flag?.Transform.Find(TroopSpriteName)?.GameObject.GetComponent<UISprite>();
        if (front is null || flag is null || troopSprite is null) return;
        bool inFlag = ShouldShowTroopFlagContainer(kind);
        flag.SetActive(inFlag);
        front.GameObject.SetActive(!inFlag);
        if (inFlag)
        {
            troopSprite.SetUISpriteNameUsingXmlId(GetSummonedTroopSpriteName(kind), false);
            WinMgr.MakePixelPerfectTimesPercent(troopSprite, 0.8f);
            return;
        }
        front.SetUISpriteNameUsingXmlId(GetSpellSpriteName(kind, SpellMgr.instance.GetSpellLevel(kind, pm)), false);
        WinMgr.MakePixelPerfectTimesPercent(front, 1f);
    }

    /// <summary>The unit picture of the first troop a tactic summons, at its first level and nation.</summary>
    public static string GetSummonedTroopSpriteName(TagEnum spell)
    {
        var summon = SpellConfig.GetSummonTroopEffect(spell);
        var troop = summon?.summonedTroopKeys.FirstOrDefault() ?? TagEnum.NULL;
        int level = summon?.summonedTroopLevels.FirstOrDefault() ?? 1;
        string nation = summon?.summonedTroopNations.Count > 0 ? Tag.GetStringFromTag(summon.summonedTroopNations[0]) : string.Empty;
        return GetUnitSpriteName(troop, level, nation);
    }
}
