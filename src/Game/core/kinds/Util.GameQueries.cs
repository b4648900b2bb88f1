using Game.Battle;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    private const string PopupOkMessage = "popup_ok";

    /// <summary>The window manager's confirm popup with <paramref name="title"/>, <paramref name="message"/> and the localised OK label.</summary>
    public static void GenericPopup(string title, string message, Action? okCallback, Action? closeCallback)
    {
        string okLabel = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(PopupOkMessage) ?? PopupOkMessage;
        WinMgr.GetInstance().ShowConfirmPopup(title, message, okCallback, okLabel, closeCallback);
    }

    /// <summary>True when the city has an alliance gate above level 0.</summary>
    public static bool HasRepairedAllianceGate()
    {
        var gate = Main.GetInstance()?.tagQuery.GetOne(TagEnum.alliance_gate);
        return gate is not null && gate.GetLevel() > 0;
    }

    /// <summary>True when the kind's configuration lists the tag <c>transport</c>.</summary>
    public static bool IsTransportType(TagEnum tag) => EntityConfig.Get(tag)?.tagConfig?.HasTag(TagEnum.transport) == true;

    /// <summary>The nations of the loaded configuration, in configuration order; none before a configuration is loaded.</summary>
    public static List<TagEnum> GetNationKeys()
    {
        var keys = new List<TagEnum>();
        var nations = Main.gameConfig?.nations;
        if (nations is null) return keys;
        foreach (var nation in nations) keys.Add(nation.id);
        return keys;
    }

    /// <summary>
    /// Appends an info bar for each extra line of the troop's kind at <paramref name="troopLevel"/>
    /// in <paramref name="targetGroupType"/> and, except for the bottom group, placed as
    /// <paramref name="targetSortType"/>. The bar shows the line's icon, its localised title as
    /// the subtitle and its localised body as the title.
    /// </summary>
    public static void InsertExtraXML(List<InfoBarData> infoBarDataList, TroopConfig node, int troopLevel,
        ExtraXmlLine.EGroupType targetGroupType, ExtraXmlLine.ESortingType targetSortType)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        ArgumentNullException.ThrowIfNull(node);
        var lines = EntityConfig.Get(node.entityId)?.extraXMLConfig?.lines;
        if (lines is null) return;
        foreach (var line in lines)
        {
            if (line.level != troopLevel || line.groupType != targetGroupType) continue;
            if (targetGroupType != ExtraXmlLine.EGroupType.bottom && line.sortingType != targetSortType) continue;
            infoBarDataList.Add(new InfoBarData { spriteId = line.iconId, subtitle = line.GetTitle(), title = line.GetBody() });
        }
    }

    /// <summary>The welcome mail is not sent by this client.</summary>
    public static void SendWelcomeInboxMail()
    {
    }
}
