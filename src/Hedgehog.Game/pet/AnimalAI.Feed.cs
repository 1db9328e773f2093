/*
 * Passes the cricket choice to FoodDrops, or does nothing without an instance.
 */
using Hedgehog.Game.care;

namespace Hedgehog.Game.pet;

public partial class AnimalAI
{
    partial void dropFood(bool feedWithCrickets) => FoodDrops.instance?.setDrop(feedWithCrickets);
}
