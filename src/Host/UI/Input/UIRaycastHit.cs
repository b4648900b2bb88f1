using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>What a UI ray cast hit: the collider, its object, the world point and the camera that cast.</summary>
public readonly record struct UIRaycastHit(GameObject GameObject, UICollider Collider, Vector3 Point, UICamera Camera);
