namespace Tavrick;

/// <summary>Short cuts through the master tables.</summary>
public static class MasterDataUtility
{
    /// <summary>0 for an unknown card.</summary>
    public static int GetClassFromCardId(int cardId) => MasterDataManager.Instance.masterCardData.Get(cardId)?.classId ?? 0;
}
