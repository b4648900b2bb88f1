using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>The law slots of one branch view, in document order.</summary>
public sealed class AllianceLawLayoutConfig
{
    private readonly List<LawSlotConfig> m_lawSlots = new();

    public IReadOnlyList<LawSlotConfig> LawSlots => m_lawSlots;

    /// <summary>
    /// A layout "branch" element: its "lawSlot" children ("id", "posX/Y/Z"), each with "path"
    /// children ("toLawId", "x/y/z", "rw/rx/ry/rz") holding "line" pieces (the same and "s").
    /// </summary>
    public static AllianceLawLayoutConfig GetByXml(BXmlNode node)
    {
        var layout = new AllianceLawLayoutConfig();
        foreach (var slot in node.FindChildren("lawSlot"))
        {
            var paths = new List<LawPathConfig>();
            foreach (var path in slot.FindChildren("path"))
            {
                var lines = new List<PathData>();
                foreach (var line in path.FindChildren("line"))
                    lines.Add(new PathData(true, Position(line, "x", "y", "z"), Rotation(line), Util.BXmlInt(line, "s", 0)));
                paths.Add(new LawPathConfig(AllianceLawDataConfig.ParseLaw(Util.BXmlString(path, "toLawId", null)), lines, Position(path, "x", "y", "z"), Rotation(path)));
            }
            layout.m_lawSlots.Add(new LawSlotConfig(Position(slot, "posX", "posY", "posZ"), AllianceLawDataConfig.ParseLaw(Util.BXmlString(slot, "id", null)), paths));
        }
        return layout;
    }

    private static System.Numerics.Vector3 Position(BXmlNode node, string x, string y, string z) => Util.BXmlVector3(node, x, y, z, 0f, 0f, 0f);

    private static System.Numerics.Quaternion Rotation(BXmlNode node) => Util.BXmlQuaternion(node, "rw", "rx", "ry", "rz", 0f, 0f, 0f, 0f);
}
