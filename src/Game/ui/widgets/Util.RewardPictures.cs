using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Core;

// Reward pictures and levels for offer windows outside the store.
public static partial class Util
{
    /// <summary>Resources are drawn larger than other reward pictures.</summary>
    public const float RewardResourceSpriteScale = 2.5f;

    public const float RewardItemSpriteScale = 1.25f;

    public const string EmptyRewardSpriteError = "[ERROR]Util.SetRewardSprite: the sprite name can not be empty";

    /// <summary>Sets <paramref name="sprite"/> to the reward picture <paramref name="spriteName"/>, resources larger; an empty name is refused and logged.</summary>
    public static void SetRewardSprite(UISprite? sprite, string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
        {
            Logging.Report.LogError(EmptyRewardSpriteError);
            return;
        }
        if (!HostObject.Alive(sprite)) return;
        sprite!.SetUISpriteNameUsingXmlId(spriteName, false);
        bool resource = spriteName is "GOLD" or "FOOD" or "GEMS" or "OIL";
        Ui.WinMgr.MakePixelPerfectTimesPercent(sprite, resource ? RewardResourceSpriteScale : RewardItemSpriteScale);
    }

    /// <summary>The level to describe a reward at; a building's never passes its highest level.</summary>
    public static int RewardInfoLevel(TagEnum tag, int level)
    {
        var config = EntityConfig.Get(tag);
        if (config?.tagConfig?.HasTag(TagEnum.building) != true || config.upgradeHelperConfig is not { } upgrades) return level;
        return Math.Min(level, upgrades.GetMaxLevel());
    }
}
