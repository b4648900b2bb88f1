using System.Numerics;
using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

public sealed partial class RotatingShooterHelperConfig
{
    /// <summary>The body sprite source of one building level and its muzzle offset.</summary>
    public struct RotatingShooterDisplayConfig
    {
        public string Path;

        /// <summary>The clip or sprite name, a format with one placeholder for the direction word.</summary>
        public string Animation;

        public Vector3 sourceOffset;
    }

    /// <summary>One entry per building level, in order; empty when the element has no "display" children.</summary>
    public List<RotatingShooterDisplayConfig> displays = new();

    private void ReadDisplays(BXmlNode node)
    {
        foreach (var display in node.FindChildren("display"))
        {
            displays.Add(new RotatingShooterDisplayConfig
            {
                Path = Util.BXmlString(display, "path", "") ?? string.Empty,
                Animation = Util.BXmlString(display, "animation", "") ?? string.Empty,
                sourceOffset = new Vector3(Util.BXmlFloat(display, "sourceOffsetX", 0f), Util.BXmlFloat(display, "sourceOffsetY", 0f), Util.BXmlFloat(display, "sourceOffsetZ", 0f)),
            });
        }
    }
}
