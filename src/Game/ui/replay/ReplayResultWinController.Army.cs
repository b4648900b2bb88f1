using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The army strip: one icon per troop, mercenary or spell kind the attacker lost, as the live battle's result lists them.
public sealed partial class ReplayResultWinController
{
    public const string FrontSpriteName = "FrontSprite";
    public const string LostAmountName = "LostAmount";

    /// <summary>The count lost per kind in the replay that just ended, in kind order (see <see cref="ReplayArmyLosses.Lost"/>).</summary>
    public static SortedDictionary<TagEnum, int> ArmyLost(BattleMgr? battle, Replay? replay)
    {
        if (battle is null) return new SortedDictionary<TagEnum, int>();
        return ReplayArmyLosses.Lost(replay?.data.troop_used, battle.GetDeadTroops(), battle.m_spellsUsed,
            replay?.HasRun(E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY) == true);
    }

    // Rebuilds the strip from the replay being shown.
    private void ShowArmyLost(BattleMgr? battle, Replay? replay)
    {
        if (usedTroopsGrid is null) return;
        Util.DestroyChildren(usedTroopsGrid.GameObject, true, 0);
        var recorded = replay?.data.attackerModel;
        string nation = Tag.GetStringFromTag(recorded?.GetNation() ?? TagEnum.DEFAULT);
        foreach (var (kind, count) in ArmyLost(battle, replay))
        {
            string? sprite = TroopConfig.ValidateType(kind) ? Util.GetUnitSpriteName(kind, recorded?.GetTroopLevel(kind) ?? 1, nation)
                : SpellConfig.Get(kind) is not null ? Util.GetSpellSpriteName(kind, recorded?.GetSpellLevel(kind) ?? 1)
                : null;
            AddIcon(sprite, count);
        }
        usedTroopsGrid.Reposition();
    }

    // One icon from the template: the sprite (none leaves it blank) and the count.
    private void AddIcon(string? sprite, int count)
    {
        if (usedTroopsGrid is null || !HostObject.Alive(troopSlot) || UIHierarchy.AddChild(usedTroopsGrid.GameObject, troopSlot!) is not { } icon) return;
        icon.SetActive(true);
        if (sprite is null) return;
        if (icon.Transform.Find(FrontSpriteName)?.GameObject.GetComponent<UISprite>() is { } front)
        {
            front.SetUISpriteNameUsingXmlId(sprite, false);
            WinMgr.MakePixelPerfectTimesPercent(front, 1f);
        }
        SetText(icon.Transform.Find(LostAmountName)?.GameObject.GetComponent<UILabel>(), NumericFormatter.ToDelimitedString(count));
    }
}
