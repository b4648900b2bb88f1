using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>An entity kind's turret configuration from its component element "rotatingShooterHelper".</summary>
public sealed partial class RotatingShooterHelperConfig
{
    /// <summary>The muzzle offset in iso units used when the element lists no per-level displays.</summary>
    public Vector3 sourceOffset;

    /// <summary>The owner stat that must be above 0 for the turret's poses to show; NULL for none.</summary>
    public TagEnum requiresTech;

    /// <summary>Reads the kind's component element "rotatingShooterHelper".</summary>
    public RotatingShooterHelperConfig(BXmlNode node)
    {
        sourceOffset = new Vector3(Util.BXmlFloat(node, "sourceOffsetX", 0f), Util.BXmlFloat(node, "sourceOffsetY", 0f), Util.BXmlFloat(node, "sourceOffsetZ", 0f));
        requiresTech = Util.BXmlTagEnum(node, "requiresTech", TagEnum.NULL);
        ReadDisplays(node);
    }
}
