using Game.City;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A pop card naming one trade good with a message: enabled, it shows the message, the good's
/// name and its icon; its clip's end removes it.
/// </summary>
public sealed class CollectiblePopWin : Component
{
    public UILabel? messageLabel;
    public UILabel? itemLabel;
    public UISprite? sprite;
    public UIAnimation? popAnim;

    /// <summary>The clip that pops the card in; its last event removes the card.</summary>
    public const string PopClip = "CollectiblePop";

    private TagEnum m_type = TagEnum.NULL;
    private string m_message = string.Empty;

    public TagEnum Type => m_type;

    public string Message => m_message;

    public void Init(TagEnum type, string message)
    {
        m_type = type;
        m_message = message ?? string.Empty;
    }

    protected override void OnEnable()
    {
        if (HostObject.Alive(messageLabel)) messageLabel!.Text = m_message;
        if (HostObject.Alive(itemLabel)) itemLabel!.Text = CollectibleConfig.Get(m_type).GetDisplayName();
        if (HostObject.Alive(sprite)) sprite!.SpriteName = Tag.GetStringFromTag(m_type);
        if (HostObject.Alive(popAnim))
        {
            popAnim!.Rewind();
            popAnim.Play(PopClip);
        }
    }

    /// <summary>Called by the clip's last event: the card removes itself.</summary>
    public void OnAnimFinished() => GameObject.Destroy(GameObject);
}
