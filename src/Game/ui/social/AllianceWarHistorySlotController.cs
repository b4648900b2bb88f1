/*
 * Fills one row of the war history from a WorldWarHistoryData record. OnWarHistory in
 * AllianceViewController has Init run for each row, which sets the fixed button text and passes
 * the record to LoadData for the rest. A negative experience or level value means there is nothing
 * to show, and its label is hidden.
 */
using System.Globalization;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One past war of the alliance: how long ago, and each side's name, crest, stars and members.</summary>
public sealed class AllianceWarHistorySlotController : Component
{
    public UILabel? timeSinceBattle, goodAllianceTitle, badAllianceTitle, goodAllianceStars, badAllianceStars, goodAllianceMemberCount, badAllianceMemberCount, detailsButtonLabel;
    public UILabel? allianceXPLabel, goodAllianceLevel, badAllianceLevel;
    public UISprite? goodAllianceSprite, badAllianceSprite;
    public UIButton? detailsButton;

    public void Init(WorldWarHistoryData _data)
    {
        SetText(detailsButtonLabel, Util.GetMessage("worldwar_alliance_details_button"));
        LoadData(_data);
    }

    public void LoadData(WorldWarHistoryData _data)
    {
        SetText(timeSinceBattle, Util.GetMessage("attack_history_time", UIMarkup.GetTimeString(_data.timeSinceBattle)));
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(goodAllianceTitle, PlayerText.EscapeMarkup(_data.goodAllianceTitle ?? string.Empty));
        SetText(badAllianceTitle, PlayerText.EscapeMarkup(_data.badAllianceTitle ?? string.Empty));
        goodAllianceSprite?.SetUISpriteNameUsingXmlId(Crest(_data.goodAllianceCrest), false);
        badAllianceSprite?.SetUISpriteNameUsingXmlId(Crest(_data.badAllianceCrest), false);
        SetText(goodAllianceStars, N(_data.goodAllianceStars));
        SetText(badAllianceStars, N(_data.badAllianceStars));
        string members = Util.GetMessage("alliance_members");
        // The count and the word are joined with nothing between them, so any space has to come
        // from the localized text.
        SetText(goodAllianceMemberCount, N(_data.goodAllianceMemberCount) + members);
        SetText(badAllianceMemberCount, N(_data.badAllianceMemberCount) + members);
        if (allianceXPLabel is not null)
        {
            // Zero is a real value and is shown; only a negative one hides the label.
            SetShown(allianceXPLabel, _data.GoodAllianceXP >= 0);
            if (_data.GoodAllianceXP >= 0) SetText(allianceXPLabel, NumericFormatter.ToDelimitedString(_data.GoodAllianceXP));
        }
        // The level labels are handled as a pair: a layout without the first one skips both.
        if (goodAllianceLevel is null) return;
        ShowLevel(goodAllianceLevel, _data.GoodAllianceLevel);
        ShowLevel(badAllianceLevel, _data.BadAllianceLevel);
    }

    private static void ShowLevel(UILabel? label, int level)
    {
        // Visibility is set either way, so a label hidden for one record comes back when LoadData
        // runs with another.
        SetShown(label, level >= 0);
        if (level >= 0) SetText(label, N(level));
    }

    /// <summary>
    /// Crest 7 gives alliance_crest_7, the same form of id that ShowAlliance builds for the header.
    /// </summary>
    private static string Crest(int crest) => "alliance_crest_" + N(crest);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
