namespace Host.UI;

public enum UIClipping
{
    /// <summary>Widgets draw wherever they are.</summary>
    None,

    /// <summary>Widgets draw only inside the panel's region, and touches outside it miss them.</summary>
    Clip,
}
