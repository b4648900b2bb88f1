namespace Game.Core;

public sealed partial class Main
{
    // The platform's login popup, its purchasing set-up answers and its heap growth have nothing to
    // do on this host: the publisher SDK logs in by itself, purchases need no set-up and the heap
    // grows on its own.

    /// <summary>Does nothing.</summary>
    public void PopupLogin(bool soft)
    {
    }

    /// <summary>Does nothing.</summary>
    public void OnPurchasingInitSuccess()
    {
    }

    /// <summary>Does nothing.</summary>
    public void OnPurchasingInitFailure()
    {
    }

    /// <summary>Does nothing.</summary>
    public void ExpandHeap(long bytes)
    {
    }
}
