using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>Puts a widget (by its lower-left corner) or a transform at a stored position each time it is enabled.</summary>
public sealed class ZEFPositioner : Component
{
    public Vector2 _position;
    public Transform? _transform;
    public UIWidget? _rect;

    protected override void OnEnable()
    {
        if (_rect is not null && !_rect.IsDestroyed)
        {
            _rect.SetRect(_position.X, _position.Y, _rect.Width, _rect.Height);
            return;
        }
        if (_transform is not null) _transform.LocalPosition = new Vector3(_position.X, _position.Y, 0f);
    }
}
