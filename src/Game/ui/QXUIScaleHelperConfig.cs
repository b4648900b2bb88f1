// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Ui;

/// <summary>An entity kind's configuration from its component element "qxUIScaleHelper".</summary>
public sealed partial class QXUIScaleHelperConfig
{
    /// <summary>Reads the kind's component element "qxUIScaleHelper".</summary>
    public QXUIScaleHelperConfig(BXmlNode node)
    {
    }
}
