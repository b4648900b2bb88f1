using System.Numerics;
using Game.Core;
using Game.Core.Config;

namespace Game.World;

/// <summary>An entity kind's iso body set-up, from its component element whose "type" is "IsoBody".</summary>
public sealed partial class IsoBodyConfig
{
    private const float BoxStep = 0.5f;

    /// <summary>Footprint in cells (x, y) and height (z), rounded to multiples of 0.5 (halves to even).</summary>
    public Vector3 box;
    public float speed;
    public float fallSpeed;
    public float touchExtraPadding;
    public float touchExtraCornerRadius;
    public float touchUpOffset;

    /// <summary>
    /// Reads the kind's "IsoBody" component. "x", "y" and "z" are required: a missing or malformed
    /// one is a <see cref="FormatException"/>, which the entity configuration's reader passes on
    /// so that the configuration load fails.
    /// </summary>
    public IsoBodyConfig(BXmlNode node)
    {
        var raw = new Vector3(RequiredFloat(node, "x"), RequiredFloat(node, "y"), RequiredFloat(node, "z"));
        box = new Vector3(Util.Clamp(raw.X, BoxStep), Util.Clamp(raw.Y, BoxStep), Util.Clamp(raw.Z, BoxStep));
        speed = Util.BXmlFloat(node, "speed", 0f);
        fallSpeed = Util.BXmlFloat(node, "fallSpeed", 0f);
        touchExtraPadding = Util.BXmlFloat(node, "touchExtraPadding", 0f);
        touchExtraCornerRadius = Util.BXmlFloat(node, "touchExtraCornerRadius", 0f);
        touchUpOffset = Util.BXmlFloat(node, "touchUpOffset", 0f);
    }

    private static float RequiredFloat(BXmlNode node, string attr)
    {
        var text = Util.BXmlString(node, attr, null);
        float value = Util.ParseFloat(text, float.NaN);
        if (!float.IsNaN(value)) return value;
        throw new FormatException(text is null
            ? "IsoBodyConfig: the attribute \"" + attr + "\" is missing"
            : "IsoBodyConfig: the attribute \"" + attr + "\" is not a number: \"" + text + "\"");
    }
}
