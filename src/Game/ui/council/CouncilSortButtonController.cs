using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One option of a council sort menu: its title label and its button. The menu writes the title through the option's "TitleLabel" child.</summary>
public sealed class CouncilSortButtonController : Component
{
    public UILabel? titleLabel;
    public UIButton? button;

    /// <summary>Nothing to set up: the menu names, labels and wires the option.</summary>
    public void Init()
    {
    }
}
