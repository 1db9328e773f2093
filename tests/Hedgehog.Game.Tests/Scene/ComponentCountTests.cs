/*
 * Runs a started game for three seconds, then looks for doubled components. One test walks the
 * whole scene with All and reports each double by its PathOf path; the other holds three of the
 * pet's components to exactly one each.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.care;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Scene;

/// <summary>Each component is added to an object in one place only, so the built scene carries one of each.</summary>
public class ComponentCountTests
{
    /// <summary>
    /// Yields the object first, then its whole subtree, depth first.
    /// </summary>
    static IEnumerable<SceneObject> All(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Transform.Children)
            foreach (var d in All(c.SceneObject)) yield return d;
    }

    static string PathOf(SceneObject o) => o.Transform.Parent == null ? o.Name : PathOf(o.Transform.Parent.SceneObject) + "/" + o.Name;

    [Fact]
    public void No_object_of_the_started_scene_carries_two_of_one_component_type()
    {
        var g = TestGame.Create();
        g.StepSeconds(3);
        // Destroyed components are skipped, and grouping goes by exact runtime type, so a class
        // and its subclass on one object are not taken for a double. The paths are gathered into a
        // list so that a failure names all of them at once.
        var doubled = g.World.Roots.SelectMany(All)
            .SelectMany(o => o.Components.Where(c => !c.IsDestroyed)
                .GroupBy(c => c.GetType())
                .Where(group => group.Count() > 1)
                .Select(group => $"{PathOf(o)}: {group.Count()} x {group.Key.Name}"))
            .ToList();
        Assert.True(doubled.Count == 0, string.Join("\n", doubled));
    }

    [Fact]
    public void The_pet_has_one_touch_one_stroke_cooldown_and_one_ride_dispatcher()
    {
        var g = TestGame.Create();
        g.StepSeconds(3);
        var pet = g.World.FindObjectOfType<AnimalAI>()!.SceneObject;
        Assert.Single(pet.GetComponents<AnimalTouch>());
        Assert.Single(pet.GetComponents<NatsukidoTimable>());
        Assert.Single(pet.GetComponents<Hedgehog.Game.interactions.Interactions>());
    }
}
