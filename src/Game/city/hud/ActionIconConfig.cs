using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Entity;

namespace Game.City;

/// <summary>One configured action icon of a kind, from an "actionIcon" element: a command the ring offers from a level on.</summary>
public sealed class ActionIconConfig
{
    /// <summary>The text id of the icon's title.</summary>
    public int m_descriptionID;

    public string m_id = string.Empty;

    public string m_sprite = string.Empty;

    /// <summary>The command a tap runs.</summary>
    public CommandManager.CommandType m_action;

    /// <summary>The entity level from which the icon is offered.</summary>
    public byte MinLevel;

    public ActionIconConfig(BXmlNode node)
    {
        m_descriptionID = Util.BXmlInt(node, "descriptionID", 0);
        m_id = Util.BXmlString(node, "id", string.Empty);
        m_sprite = Util.BXmlString(node, "sprite", string.Empty);
        m_action = Util.BXmlEnum(node, "action", CommandManager.CommandType.NONE);
        MinLevel = Util.BXmlByte(node, "minLevel", 0);
    }

    /// <summary>The localised title.</summary>
    public string GetDescription() => LocMgr.instance.Get(m_descriptionID);

    /// <summary>
    /// The icon of the configured command; an empty record, which the ring skips, when the command
    /// is not registered or cannot run now.
    /// </summary>
    public ActionIconData ToActionIconData()
    {
        var command = CommandManager.Instance.GetCommand(m_action);
        if (command is null || !command.CanInvoke) return new ActionIconData();
        return new ActionIconData { title = GetDescription(), id = m_id, icon = m_sprite, action = () => command.Invoke() };
    }
}
