namespace Hedgehog.Engine.Services.Store;

/// <summary>What the store says about one product: its name, description, numeric price and formatted price.</summary>
public sealed record StoreProductDetails(string Id, string Title, string Description, decimal Price, string LocalizedPrice);
