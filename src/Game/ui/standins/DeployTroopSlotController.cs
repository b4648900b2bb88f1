using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One slot of the battle's deploy tray: a brought kind and the units of it left; a tap arms the kind for the next map tap.</summary>
public sealed class DeployTroopSlotController : Component
{
    public UIButton? button;
    public UILabel? nameLabel;
    public UILabel? countLabel;
    public GameObject? selectedMark;

    internal DeployTroopsWinController? m_tray;

    /// <summary>The kind the slot deploys.</summary>
    public TagEnum Kind { get; private set; } = TagEnum.NULL;

    /// <summary>The units of the kind left in the tray, as last shown.</summary>
    public int Count { get; private set; }

    public void Init()
    {
        if (button is not null) button.Clicked = () => m_tray?.SelectTroop(Kind);
    }

    public void Set(TagEnum kind, int count, bool selected)
    {
        Kind = kind;
        Count = count;
        if (nameLabel is not null) nameLabel.Text = Tag.GetStringFromTag(kind);
        if (countLabel is not null) countLabel.Text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (button is not null) button.IsEnabled = count > 0;
        if (selectedMark is not null) selectedMark.SetActive(selected);
    }
}
