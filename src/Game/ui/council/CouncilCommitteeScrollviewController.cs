using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The committee window's scroll view parts, as the template names them.</summary>
public sealed class CouncilCommitteeScrollviewController : Component
{
    public UIScrollView? scrollView;
    public GameObject? scrollViewCollider;
    public UIGrid? cardGrid;
    public GameObject? cardTemplate;
    public UICenterOnChild? centerOnChild;
}
