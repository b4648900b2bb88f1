using Game.Core;
using Game.World.Entity;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The page of an alliance law: one row per level, the levels the alliance holds in green.
public sealed partial class InfoWinController
{
    public const string NoLawError = "[ERROR] InfoWinController.SetAllianceLaw: no law {0}; its page is empty";

    public GameObject? lawIconGroup;
    public UISprite? lawIcon;

    /// <summary>The page of law <paramref name="lawId"/>; <paramref name="currentLevel"/> is the alliance's level of it, -1 for none.</summary>
    public void SetAllianceLaw(AllianceLaw lawId, int currentLevel)
    {
        var law = AllianceLawMgr.Config()?.GetLawConfig(lawId) ?? AllianceLawConfig.Empty;
        if (law.IsNull) Report.LogErrorFormat(NoLawError, (int)lawId);
        ResetInfoWindow();
        ResetInfoBars();
        SetText(titleLabel, law.GetDisplayName());
        SetText(descriptionLabel, law.GetDescription());
        BuildInfoBars(dynamicPanel, dynamicTable, dynamicInfoBar, LawRows(law, currentLevel), 0, null, null, null);
        Show(lawIconGroup, true);
        Show(lawPanel, true);
        if (HostObject.Alive(lawIcon)) lawIcon!.SetUISpriteNameUsingXmlId(law.GetSpriteId(), false);
    }

    /// <summary>One row per level of <paramref name="law"/>; the captions of the levels up to <paramref name="currentLevel"/> are green.</summary>
    public static List<InfoBarData> LawRows(AllianceLawConfig law, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(law);
        var rows = new List<InfoBarData>();
        for (int level = 1; level <= law.GetMaxLevel(); level++)
        {
            string caption = law.GetLevelDescription(level);
            if (currentLevel >= level) caption = UIMarkup.bonusColor + caption + UIMarkup.endMarkup;
            rows.Add(new InfoBarData
            {
                title = Util.GetMessage("mastery_node_branch_level_label", NumericFormatter.ToDelimitedString(level)),
                subtitle = caption,
                spriteScale = InfoBarBuilder.RowIconScale,
                preserveColors = true,
            });
        }
        return rows;
    }
}
