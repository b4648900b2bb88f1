using System.Numerics;
using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The selection ring under a unit: the "unitSelection" sprite under the component's object,
/// behind the unit and as wide as its footprint. It goes with the component and when the unit
/// leaves the simulation.
/// </summary>
public sealed class SelectedUnitCircle : Component
{
    public const string SpriteId = "unitSelection";

    // How far behind the unit's own drawing the ring lies.
    private const float Layer = 450f;

    /// <summary>The ring's sprite object; none once dismissed.</summary>
    public GameObject? circle;

    protected override void Awake()
    {
        var go = SceneObjectFactory.createSpriteByConfig(SpriteId);
        circle = go;
        go.SetActive(true);
        Game.Core.Util.Parent(go, GameObject);
        go.Transform.LocalPosition = Vector3.Zero;
        if (GameObject.GetComponent<EntityController>()?.isobody is { } body)
        {
            go.Transform.LocalPosition += go.Transform.Forward * Layer;
            // The footprint's full width: twice its x extent.
            float width = body.GetBaseBounds().size.X;
            go.Transform.LocalScale = new Vector3(width, width, 1f);
        }
    }

    /// <summary>The unit left the simulation: the ring and the component go.</summary>
    public void OnRemovedFromSimulation()
    {
        Dismiss();
        GameObject.Destroy(this);
    }

    protected override void OnDestroy() => Dismiss();

    // The sprite may go back to the pool and be handed out again: give it back once only.
    private void Dismiss()
    {
        var go = circle;
        circle = null;
        SceneObjectFactory.DismissSprite(go, true);
    }
}
