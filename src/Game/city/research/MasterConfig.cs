using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.City;

/// <summary>A university master and its skill tree.</summary>
public sealed class MasterConfig
{
    public enum SkillTreeStatus { available, comingSoon, hidden }

    public int id;
    public string sprite = string.Empty;
    /// <summary>Text id of the master's name.</summary>
    public int displayedNameID;
    /// <summary>Text id of the tree's title.</summary>
    public int techDescriptionID;
    public int descriptionID;
    /// <summary>The window marks the master as new.</summary>
    public bool newStatus;
    public string activeSceneObjName = string.Empty;
    public string completedSceneObjName = string.Empty;
    public SkillTreeStatus status = SkillTreeStatus.hidden;
    /// <summary>The tree's cells in document order.</summary>
    public readonly List<MasteryNodeConfig> nodeConfigs = new();

    /// <summary>
    /// The available and coming-soon masters keyed by "id", in document order. Every master's skills,
    /// a hidden master's too, go into <see cref="GameConfig.masterySkills"/>. An id given twice raises
    /// <see cref="InvalidDataException"/>, which ends the load.
    /// </summary>
    public static Dictionary<int, MasterConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, MasterConfig>();
        foreach (var node in nodes)
        {
            var master = new MasterConfig
            {
                id = Util.BXmlInt(node, "id", 0),
                sprite = Util.BXmlString(node, "sprite", string.Empty),
                displayedNameID = Util.BXmlInt(node, "skillTreeListNameID", 0),
                techDescriptionID = Util.BXmlInt(node, "skillTreeListTitleID", 0),
                descriptionID = Util.BXmlInt(node, "skillTreeListDescriptionID", 0),
            };
            master.ReadTree(node);
            master.newStatus = Util.BXmlBool(node, "newStatus", false);
            string number = master.id.ToString("00", CultureInfo.InvariantCulture);
            master.activeSceneObjName = "a" + number;
            master.completedSceneObjName = "b" + number;
            master.status = Util.BXmlInt(node, "availableStatus", 0) switch
            {
                2 => SkillTreeStatus.available,
                1 => SkillTreeStatus.comingSoon,
                _ => SkillTreeStatus.hidden,
            };
            if (master.status == SkillTreeStatus.hidden) continue;
            if (!map.TryAdd(master.id, master)) throw ConfigKeys.GivenTwice("MasterConfig", "key", master.id.ToString(CultureInfo.InvariantCulture));
        }
        return map;
    }

    // Cells of an unknown type are dropped with their skill; a skill id read again replaces the earlier skill.
    private void ReadTree(BXmlNode node)
    {
        foreach (var group in node.Children)
        {
            foreach (var cell in group.Children)
            {
                if (MasteryNodeConfig.GetByXml(cell) is not { } nodeConfig) continue;
                nodeConfigs.Add(nodeConfig);
                if (nodeConfig.id == 0 || Main.gameConfig is not { } gc) continue;
                gc.masterySkills ??= new Dictionary<int, MasterySkillConfig>();
                gc.masterySkills[nodeConfig.id] = MasterySkillConfig.GetByXml(id, cell);
            }
        }
    }

    /// <summary>The first master whose id printed in decimal is <paramref name="skillID"/>; null for none.</summary>
    public static MasterConfig? Get(string? skillID)
    {
        if (string.IsNullOrEmpty(skillID) || Main.gameConfig?.masters is not { } masters) return null;
        foreach (var master in masters.Values)
            if (master.id.ToString(CultureInfo.InvariantCulture) == skillID) return master;
        return null;
    }

    public string GetDisplayedName() => LocMgr.instance.Get(displayedNameID);

    public string GetTechDescription() => LocMgr.instance.Get(techDescriptionID);
}
