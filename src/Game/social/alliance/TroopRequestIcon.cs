using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>The action icon that asks the alliance for troops, shared by the buildings that offer it.</summary>
public static class TroopRequestIcon
{
    /// <summary>
    /// The icon under the player's crest: it costs the crowns of the remaining cool-down while the
    /// troop request cools down (no free-time rule), else nothing.
    /// </summary>
    public static ActionIconData Create(PlayerModel player, ActionIconData.CanDoDelegate canDo, Action action)
    {
        double coolTime = ChatDataManager.instance.GetTroopRequestCoolTime();
        return new ActionIconData
        {
            title = Util.GetMessage("action_donate"), id = "action_donate", icon = player.GetAllianceCrestSprite(), canDo = canDo,
            cost = coolTime > 0 ? BuyoutCalculator.ConvertTimeToGems(coolTime, false) : 0,
            costType = coolTime > 0 ? TagEnum.GEMS : TagEnum.NULL,
            action = action,
        };
    }

    /// <summary>Whether the player is in an alliance and could ask for troops, with crowns if need be.</summary>
    public static bool CanDonate(PlayerModel? player) => player is not null && player.IsInAlliance() && player.CanTroopRequestWithCrowns();
}
