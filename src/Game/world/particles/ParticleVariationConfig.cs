using Game.Core;
using Game.Core.Config;

namespace Game.World;

/// <summary>One template of a particle effect and the sizes it serves.</summary>
public sealed class ParticleVariationConfig
{
    /// <summary>The template's file below the particle path (attribute "path").</summary>
    public string fileName = string.Empty;

    public int sizeMin;

    public int sizeMax;

    public ParticleVariationConfig()
    {
    }

    public ParticleVariationConfig(BXmlNode node)
    {
        fileName = Util.BXmlString(node, "path", string.Empty);
        sizeMin = Util.BXmlInt(node, "sizeMin", 0);
        sizeMax = Util.BXmlInt(node, "sizeMax", 0);
    }

    /// <summary>The template's asset path: the configured particle folder followed by the file name.</summary>
    public string TemplatePath => GlobalVars.PARTICLES_FILE_PATH + fileName;
}
