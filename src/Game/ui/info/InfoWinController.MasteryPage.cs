using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

// A university mastery skill: its name, description and icon, the experience its next level
// gives and the bonus it gives now.
public sealed partial class InfoWinController
{
    public const string NoMasterySkillError = "[ERROR] SetMasterySkillNode: no mastery skill; the window keeps its page";

    public const string ExperienceIcon = "icon_action_xp";

    /// <summary>Where the mastery page puts the skill's icon.</summary>
    public static readonly Vector3 MasteryIconPosition = new(110, 0, 0);

    /// <summary>The page of <paramref name="config"/> as researched in <paramref name="university"/>.</summary>
    public void SetMasterySkillNode(MasterySkillConfig? config, EntityController? university)
    {
        if (config is null)
        {
            Report.LogError(NoMasterySkillError);
            return;
        }
        ResetInfoWindow();
        Write(titleLabel, config.GetDisplayName());
        Write(descriptionLabel, config.GetDescription());
        if (HostObject.Alive(iconSprite))
        {
            iconSprite!.GameObject.SetActive(true);
            iconSprite.SpriteName = config.spriteA;
            iconSprite.Transform.LocalPosition = MasteryIconPosition;
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.5f);
        }
        Show(iconBacking, true);
        ResetInfoBars();
        var rows = MasterySkillRows(config, university);
        int made = 0;
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, rows, 0, row =>
        {
            if (rows[made++].spriteId != ExperienceIcon && row.iconSprite is { } icon) WinMgr.MakePixelPerfectTimesPercent(icon, 1f);
        }, null, null);
    }

    /// <summary>The experience the skill's next level gives, when any, then its bonus row when it shows one.</summary>
    public static List<InfoBarData> MasterySkillRows(MasterySkillConfig config, EntityController? university)
    {
        ArgumentNullException.ThrowIfNull(config);
        var rows = new List<InfoBarData>();
        int researched = university?.GetResearchedMasterySkillLevel(config) ?? 0;
        int reward = config.GetLevelXPReward(researched + 1);
        if (reward > 0)
            rows.Add(new InfoBarData
            {
                subtitle = Util.GetMessage("action_sub_xp"),
                title = UIMarkup.upgradeColor + Delimited(reward),
                hideChange = 1,
                changedAmount = string.Empty,
                spriteId = ExperienceIcon,
                spriteScale = InfoBarBuilder.RowIconScale,
            });
        if (config.ShouldShowBonusInfoBar()) rows.Add(Util.GetMasterySkillBonusInfoBar(config, university));
        return rows;
    }
}
