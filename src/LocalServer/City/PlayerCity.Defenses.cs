
namespace LocalServer;

// What the rearm needs beside the city itself: the write's transaction and the player, so the
// defense fills are read and rewritten in the same transaction.
internal sealed partial class PlayerCity
{
    public StoreTransaction Transaction => m_tx;

    public long UserId => m_userId;
}
