using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The strip of portraits under an entity page's description: the army a barracks deploys, the
// castle's generals, the camp's mercenaries, the donated troops of a town hall or alliance gate.
public sealed partial class InfoWinController
{
    public const string FrontSpriteChild = "FrontSprite";
    public const string AmountLabelChild = "AmountLabel";

    public GameObject? troopsWin;
    public UIScrollView? troopScroll;
    public UILayout? troopsGrid;
    public UILabel? troopTitle;
    public GameObject? troopSlot;
    public UILabel? mercCountLabel;

    /// <summary>Shows the strip and removes its cells.</summary>
    public void ResetTroopBar()
    {
        Show(troopsWin, true);
        if (HostObject.Alive(troopsGrid)) DestroyChildrenFrom(troopsGrid!.Transform, 0);
    }

    /// <summary>Adds a cell showing the unit picture <paramref name="spriteName"/> and <paramref name="amount"/>; its slot, to be set up by the caller.</summary>
    public InfoWinTroopController? BuildTroopBar(string spriteName, string amount)
    {
        if (!HostObject.Alive(troopsGrid) || !HostObject.Alive(troopSlot)) return null;
        if (UITemplateLoader.Instantiate(troopSlot!, troopsGrid!.Transform) is not { } cell) return null;
        cell.SetActive(true);
        foreach (var child in cell.Transform.Children) child.GameObject.SetActive(true);
        if (cell.Transform.Find(FrontSpriteChild)?.GameObject.GetComponent<UISprite>() is { } picture)
        {
            picture.SetUISpriteNameUsingXmlId(spriteName, false);
            WinMgr.MakePixelPerfectTimesPercent(picture, 1f);
        }
        if (cell.Transform.Find(AmountLabelChild)?.GameObject.GetComponent<UILabel>() is { } label) label.Text = amount;
        troopsGrid.Reposition();
        if (HostObject.Alive(troopScroll)) troopScroll!.ResetPosition();
        return cell.GetComponent<InfoWinTroopController>() ?? cell.AddComponent<InfoWinTroopController>();
    }

    // The first rule the entity's tags match decides the strip; any other entity has none.
    private void BuildEntityTroopStrip(EntityController ec)
    {
        if (ec.HasTag(TagEnum.barracks) || ec.HasTag(TagEnum.oil_barracks) || ec.HasTag(TagEnum.air_barracks)) BuildArmyStrip(ec);
        else if (ec.HasTag(TagEnum.castle)) BuildGeneralStrip(ec);
        else if (ec.HasTag(TagEnum.war_academy))
        {
            SetTroopTitle("info_window_deploy_spells");
            SetDisplayedSpells(ec);
        }
        else if (ec.HasTag(TagEnum.mercenary_camp)) BuildMercenaryStrip(ec);
        else if (ec.HasTag(TagEnum.event_mercenary_camp))
        {
            SetTroopTitle("spell_troop_message_available");
            SetDisplayedSpells(ec);
        }
        else if (ec.HasTag(TagEnum.alliance_gate) || ec.HasTag(TagEnum.town_hall)) BuildDonatedStrip(ec);
        else if (ec.HasTag(TagEnum.coalition)) BuildCoalitionTroopBar(ec);
    }

    private void SetTroopTitle(string key, string suffix = "")
    {
        if (HostObject.Alive(troopTitle)) troopTitle!.Text = Util.GetMessage(key) + suffix;
    }

    // The home army, without mercenaries, generals and kinds of which none are left.
    private void BuildArmyStrip(EntityController ec)
    {
        SetTroopTitle("info_window_deploy_troops");
        ResetTroopBar();
        var main = Main.GetInstance();
        if (main is null) return;
        main.troopMgr.GatherTroops(false);
        foreach (var record in main.troopMgr.GetTroops())
        {
            if (record.numTroops < 1) continue;
            var type = TroopConfig.GetType(record.troopType);
            if (type is TagEnum.mercenary or TagEnum.general) continue;
            int level = main.pm?.GetTroopLevel(record.troopType) ?? record.level;
            BuildTroopBar(Util.GetUnitSpriteName(record.troopType, level), Digits(record.numTroops))?.InitTroopModel(record, TagEnum.NULL, ec, null);
        }
    }

    private void BuildGeneralStrip(EntityController ec)
    {
        SetTroopTitle("info_window_deploy_general");
        ResetTroopBar();
        var main = Main.GetInstance();
        if (main is null) return;
        foreach (var general in main.troopMgr.GetActiveGenerals())
            BuildTroopBar(Util.GetNonLevelBasedUnitSpriteName(general), string.Empty)?.InitTroop(general, TagEnum.NULL, ec, main.pm?.GetTroopLevel(general) ?? 1);
    }

    private void BuildMercenaryStrip(EntityController ec)
    {
        SetTroopTitle("info_window_deploy_mercs");
        ResetTroopBar();
        var main = Main.GetInstance();
        if (main is null) return;
        foreach (var (kind, count) in main.troopMgr.GetActiveMercenaries())
        {
            if (ec.GetMercenaryRecipe(kind) is null) continue;
            string picture = Util.GetUnitSpriteName(kind, 1);
            int amount = MercenaryArmyAmount(TroopConfig.GetMercenaryCost(kind, TroopConfig.GetUpgradeLevel(kind)), count, GlobalVars.MercArmyBlockSize);
            var tag = Tag.GetTagFromString(picture);
            BuildTroopBar(picture, Digits(amount))?.InitTroop(tag, TagEnum.NULL, ec, TroopConfig.GetUpgradeLevel(tag));
        }
    }

    /// <summary>The mercenary army blocks a kind makes up: its cost times the count, in whole blocks; 0 for a block size of 0.</summary>
    public static int MercenaryArmyAmount(int cost, int count, int blockSize) =>
        blockSize == 0 ? 0 : (int)((long)cost * count / blockSize);

    // Donated troops grouped by picture in first-seen order, each cell counting its records.
    private void BuildDonatedStrip(EntityController ec)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return;
        bool hasDonated = pm.HasDonatedTroops2();
        if (!hasDonated && !pm.IsInAlliance()) return;
        SetTroopTitle("info_window_deploy_donated", ChatDataManager.GetDonateTroopRequestText());
        ResetTroopBar();
        if (!hasDonated || pm.GetDonatedTroops2() is not { } donated) return;
        BuildDonatedCells(donated, TagEnum.NULL, ec);
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
