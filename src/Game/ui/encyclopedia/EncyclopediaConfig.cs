using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Ui;

/// <summary>
/// The encyclopedia's topics and their entries, read from the configuration's "encyclopedia"
/// section: a "topic" per topic (its "id" names the topic) holding its "entry" children in display
/// order, each with a "title" and a "text" child naming their text ids by "valueID".
/// </summary>
public sealed class EncyclopediaConfig
{
    public enum Topic
    {
        UNKNOWN = -1,
        WORLD_WAR = 0,
        MUSEUM = 1,
        NEW_EVENTS = 2,
        VIP = 3,
        ALLIANCE_LAWS = 4,
        LIBRARY_BOOKCASES = 5,
        SEASONAL_LEADERBOARD = 6,
        COUNCIL = 7,
        DRONE_FACTORY = 8,
    }

    public const string ENTRY_ID_WAR_CHEST = "encyclopedia_entry_worldwar_war_chests";
    public const string ENTRY_ID_TRIUMPH_TABLE = "encyclopedia_entry_leaderboard_triumph_table";

    /// <summary>One article: its id and the text ids of its title and text.</summary>
    public sealed class Entry
    {
        public readonly string m_id;
        public readonly int m_titleId;
        public readonly int m_textId;

        public Entry(string id, int titleId, int textId)
        {
            m_id = id;
            m_titleId = titleId;
            m_textId = textId;
        }

        public string EntryId => m_id;

        public string Title => LocMgr.Instance.Get(m_titleId);

        public string Text => LocMgr.Instance.Get(m_textId);
    }

    /// <summary>Each topic's entries in display order.</summary>
    public Dictionary<Topic, List<Entry>> Entries { get; } = new();

    /// <summary>Reads the section; a missing section gives no topics. A topic named twice is an error of the document.</summary>
    public EncyclopediaConfig(BXmlNode node)
    {
        foreach (var topicNode in node.FindChildren("topic"))
        {
            var topic = ParseTopic(Util.BXmlString(topicNode, "id", "") ?? "");
            if (Entries.ContainsKey(topic))
                throw new FormatException("the encyclopedia names topic " + topic + " twice");
            var entries = new List<Entry>();
            foreach (var entryNode in topicNode.FindChildren("entry"))
            {
                string id = Util.BXmlString(entryNode, "id", null) ?? "valueID";
                entries.Add(new Entry(id, Util.BXmlInt(entryNode.FindChild("title"), "valueID", 0), Util.BXmlInt(entryNode.FindChild("text"), "valueID", 0)));
            }
            Entries[topic] = entries;
        }
    }

    /// <summary>The topic a member name names; <see cref="Topic.UNKNOWN"/> for any other text.</summary>
    public static Topic ParseTopic(string name) =>
        name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, false, out Topic topic) && Enum.IsDefined(topic) ? topic : Topic.UNKNOWN;
}
