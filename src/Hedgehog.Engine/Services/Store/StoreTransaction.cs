namespace Hedgehog.Engine.Services.Store;

/// <summary>
/// One purchase as the store reports it. <see cref="TransactionId"/> names the purchase (not the product): a store
/// may report the same transaction again, and the id is how a buyer tells.
/// </summary>
public sealed record StoreTransaction(string TransactionId, string ProductId, StorePurchaseState State, StoreVerificationState Verification)
{
    /// <summary>Why a failed transaction failed ("cancelled by the player", ...); empty otherwise.</summary>
    public string Reason { get; init; } = "";
}

public enum StorePurchaseState { Purchased = 0, Failed = 1, Restored = 2, Refunded = 3 }

public enum StoreVerificationState { NotChecked = 0, Success = 1, Failed = 2 }
