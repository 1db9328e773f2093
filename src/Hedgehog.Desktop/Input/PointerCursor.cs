using Hedgehog.Engine.Core;
using Raylib_cs;

namespace Hedgehog.Desktop.Input;

/// <summary>A hand over the pet when a click would stroke it; the arrow everywhere else.</summary>
sealed class PointerCursor
{
    bool _hand;

    public void Update(World world)
    {
        bool hand = Hedgehog.Game.care.AnimalTouch.instance is { isHovered: true };
        if (hand == _hand) return;
        _hand = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
