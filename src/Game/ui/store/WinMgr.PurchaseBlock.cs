using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Name of the purchase block under the UI root.</summary>
    public const string PurchaseBlockName = "PurchaseBlock";

    /// <summary>Depth of the purchase block's panel: above every window and popup, below the notice line.</summary>
    public const int PurchaseBlockDepth = 940;

    /// <summary>
    /// The full-screen block that takes every touch while a real-money purchase is in flight: an
    /// invisible collider over the whole screen, above the windows. Made hidden when the UI root is
    /// handed over; none before.
    /// </summary>
    public GameObject? purchaseBlockObj { get; private set; }

    /// <summary>The active state of <see cref="purchaseBlockObj"/>; false and nothing set while there is none.</summary>
    public bool isPurchaseBlockVisible
    {
        get => HostObject.Alive(purchaseBlockObj) && purchaseBlockObj!.ActiveSelf;
        set
        {
            if (!HostObject.Alive(purchaseBlockObj)) return;
            purchaseBlockObj!.SetActive(value);
        }
    }

    // Makes the hidden block under the root, once per root, its collider over the whole screen.
    private void MakePurchaseBlock(UIRoot root)
    {
        if (HostObject.Alive(purchaseBlockObj) && purchaseBlockObj!.Transform.Parent == root.Transform) return;
        var go = new GameObject(PurchaseBlockName) { Layer = root.GameObject.Layer };
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<UIPanel>().Depth = PurchaseBlockDepth;
        go.AddComponent<UICollider>().FitToWidget = false;
        if (HostApp.HasCurrent) BlockInput(go);
        go.SetActive(false);
        purchaseBlockObj = go;
    }
}
