namespace Hedgehog.Engine.Services.Store;

/// <summary>What the sandbox store reports, so that each path of a purchase can be tried by hand.</summary>
public enum SandboxStoreMode
{
    /// <summary>"Buy" reports the purchase made and verified.</summary>
    Verified,
    /// <summary>"Buy" reports a failed payment.</summary>
    Failed,
    /// <summary>"Buy" reports a purchase whose verification failed.</summary>
    Unverified,
    /// <summary>"Buy" reports the purchase cancelled.</summary>
    Cancelled,
    /// <summary>The details request fails; purchases still work.</summary>
    NoDetails,
}
