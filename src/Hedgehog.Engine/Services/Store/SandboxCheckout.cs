namespace Hedgehog.Engine.Services.Store;

/// <summary>A purchase waiting for the player's answer in the sandbox store's dialog.</summary>
public sealed class SandboxCheckout
{
    readonly Action<SandboxCheckout, bool> _answer;

    internal SandboxCheckout(StoreProductDetails product, SandboxStoreMode mode, Action<SandboxCheckout, bool> answer)
    {
        Product = product;
        Mode = mode;
        _answer = answer;
    }

    public StoreProductDetails Product { get; }
    /// <summary>What "Buy" will report.</summary>
    public SandboxStoreMode Mode { get; }
    public bool Answered { get; private set; }

    /// <summary>The player pressed "Buy".</summary>
    public void Confirm() => Answer(true);

    /// <summary>The player pressed "Cancel" or closed the dialog.</summary>
    public void Cancel() => Answer(false);

    void Answer(bool buy)
    {
        if (Answered) return;
        Answered = true;
        _answer(this, buy);
    }
}
