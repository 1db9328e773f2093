namespace Hedgehog.Engine.Services.Adverts;

/// <summary>An advertising service that never has an advert: loads are ignored, nothing is ever shown.</summary>
public sealed class NoAdverts : IAdvertService
{
    public static readonly NoAdverts Instance = new();

    public event Action<AdvertEvent>? Event { add { } remove { } }

    public void Load(AdvertKind kind, string unitId) { }
    public bool IsLoaded(AdvertKind kind) => false;
    public void Show(AdvertKind kind) { }
    public void Hide(AdvertKind kind) { }
}
