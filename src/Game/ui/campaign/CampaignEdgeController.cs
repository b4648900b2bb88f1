using Game.Core;
using Game.Meta;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A line between two dots of a campaign map, laid out when the map's template is written; its
/// name label is for the map's author and is hidden in the running client.
/// </summary>
public sealed class CampaignEdgeController : Component
{
    public static readonly Color Unreached = new(0.66f, 0.66f, 0.66f);
    public static readonly Color Reached = new(0f, 0.6f, 1f);

    public GameObject? a;
    public GameObject? b;
    public UISprite? line;
    public UILabel? label;

    private CampaignMgr? m_campaignMgr;

    protected override void OnEnable() => Util.SetShown(label?.GameObject, false);

    public void Init(CampaignMgr? manager) => m_campaignMgr = manager;

    /// <summary>Blue when both of its dots can be reached, else grey.</summary>
    public void UpdateUI()
    {
        if (line is null) return;
        var first = a?.GetComponent<CampaignDotController>()?.GetDot();
        var second = b?.GetComponent<CampaignDotController>()?.GetDot();
        bool reached = m_campaignMgr is { } campaigns && campaigns.CanBeReached(first) && campaigns.CanBeReached(second);
        line.Color = reached ? Reached : Unreached;
    }
}
