using Hedgehog.Engine.Input;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Services.Adverts;

/// <summary>
/// Holds the game's input back while a full-screen in-house card covers it, as a real advert's own screen would:
/// presses on the card never reach the island or its buttons.
/// </summary>
public sealed class AdvertInputGate : IInputSource
{
    readonly IInputSource _inner;
    readonly InHouseAdverts _adverts;
    // Presses made on a card are read into this and dropped, so none of them reaches the game after the card.
    readonly InputState _swallowed = new();

    public AdvertInputGate(IInputSource inner, InHouseAdverts adverts)
    {
        _inner = inner;
        _adverts = adverts;
    }

    public IInputSource Inner => _inner;

    public void Poll(InputState input, World world)
    {
        if (_adverts.Showing != null && !_adverts.IsDestroyed)
        {
            _swallowed.BeginFrame();
            _inner.Poll(_swallowed, world);
            return;
        }
        _inner.Poll(input, world);
    }
}
