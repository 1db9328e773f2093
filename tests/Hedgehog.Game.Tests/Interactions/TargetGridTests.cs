/*
 * Exercises the grid that hands out free points to walk to. Its positions, points, taken and
 * occupyingObjs share one index, so the tests find a reservation in one and check the others at
 * the same place. A marker's colour mirrors its state: clear when free, cyan when reserved by an
 * object, magenta when taken by a structure or disabled.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.InteractionTests;

public class TargetGridTests
{
    static readonly Color Magenta = new(1, 0, 1), Cyan = new(0, 1, 1);

    /// <summary>
    /// The grid is ready as soon as this returns; the tests use it without stepping the world. The
    /// fixed seed makes the random points repeatable.
    /// </summary>
    static (World world, TargetGrid grid) Grid(int x = 40, int z = 10, float spread = 1f)
    {
        var world = new World(new WorldOptions { Seed = 3 });
        Hedgehog.Scene.Content.Templates.Register(world);
        var grid = world.CreateObject("grid").AddComponent<TargetGrid>(g => { g.xAmount = x; g.zAmount = z; g.spreadDistance = spread; });
        return (world, grid);
    }

    static Color ColourOf(SceneObject marker) => marker.GetComponentInChildren<MeshRenderer>()!.Material!.Color;

    [Fact]
    public void Grid_lays_out_its_markers_column_by_column_all_free_and_invisible()
    {
        var (world, grid) = Grid(4, 3, 0.5f);
        Assert.Same(grid, TargetGrid.instance);
        Assert.Equal(12, grid.points.Count);
        var container = world.Find("grid/GameObject (gridContainer)")!;
        Assert.Equal(12, container.Transform.ChildCount);
        // Column i, row j is index i * rows + j at (spread * i, spread * j).
        Assert.Equal(new Vector2(1f, 0.5f), grid.positions[2 * 3 + 1]);
        // With three rows, column 2 and row 1 give 2 * 3 + 1 = 7, the number in the marker's name.
        Assert.Equal("GameObject (gridPoint7)", grid.points[7].Name);
        Assert.Equal(new Vector3(1f, 0, 0.5f), grid.points[7].Transform.LocalPosition);
        Assert.All(grid.points, p => Assert.Equal(Color.Clear, ColourOf(p)));
        Assert.All(grid.taken, Assert.False);
    }

    [Fact]
    public void Asking_again_for_the_same_object_moves_its_reservation_and_frees_the_old_point()
    {
        var (world, grid) = Grid(5, 5);
        var pet = world.CreateObject("pet");
        var first = grid.getRandomPoint(pet)!.Value;
        int a = Array.IndexOf(grid.occupyingObjs, pet);
        Assert.Equal(new Vector3(grid.positions[a].X, 0, grid.positions[a].Y), first);
        Assert.True(grid.taken[a]);
        Assert.Equal(Cyan, ColourOf(grid.points[a]));

        grid.getRandomPoint(pet);
        int b = Array.IndexOf(grid.occupyingObjs, pet);
        // The new point must differ because the old one still counts as taken during the search;
        // it is freed only once another is found.
        Assert.NotEqual(a, b);
        Assert.Single(grid.occupyingObjs, o => o == pet);
        Assert.False(grid.taken[a]);
        Assert.Null(grid.occupyingObjs[a]);
        Assert.Equal(Color.Clear, ColourOf(grid.points[a]));
        Assert.Equal(Cyan, ColourOf(grid.points[b]));
    }

    [Fact]
    public void A_full_grid_answers_none_at_once_and_the_caller_keeps_its_point()
    {
        var (world, grid) = Grid(2, 2);
        var holders = Enumerable.Range(0, 4).Select(i => world.CreateObject("h" + i)).ToArray();
        foreach (var h in holders) Assert.NotNull(grid.getRandomPoint(h));
        Assert.All(grid.taken, Assert.True);
        Assert.Null(grid.getRandomPoint(world.CreateObject("late")));
        // A holder asking on a full grid gets null too, and its existing reservation survives the
        // failed search.
        Assert.Null(grid.getRandomPoint(holders[0]));
        Assert.Single(grid.occupyingObjs, o => o == holders[0]);
    }

    [Fact]
    public void A_structure_three_wide_takes_every_point_closer_than_three_point_two()
    {
        var (world, grid) = Grid(12, 12);
        var house = world.CreateObject("house");
        house.Transform.Position = new Vector3(5, 0, 5);
        house.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 1, 3));
        grid.registerStructure(house);
        Assert.Single(grid.structures);
        for (int i = 0; i < grid.positions.Length; i++)
        {
            float d = Vector3.Distance(house.Transform.Position, new Vector3(grid.positions[i].X, 0, grid.positions[i].Y));
            // The reach is a circle round the centre, not the collider's square. Point (8, 6) is
            // about 3.16 away and taken, while (7, 8) is about 3.61 away and free.
            Assert.Equal(d < 3.2f, grid.taken[i]);
            Assert.Equal(d < 3.2f ? Magenta : Color.Clear, ColourOf(grid.points[i]));
        }
        // A free point is never handed out from under the structure.
        var pet = world.CreateObject("pet");
        // Points are drawn at random, so one draw would prove little; fifty make a wrongly offered
        // point likely to appear.
        for (int k = 0; k < 50; k++)
        {
            var p = grid.getRandomPoint(pet)!.Value;
            Assert.True(Vector3.Distance(house.Transform.Position, p) >= 3.2f);
        }
    }

    [Fact]
    public void Disabling_a_marker_takes_its_point_and_a_stranger_changes_nothing()
    {
        var (world, grid) = Grid(3, 3);
        grid.disablePoint(grid.points[4]);
        Assert.True(grid.taken[4]);
        Assert.Equal(Magenta, ColourOf(grid.points[4]));
        grid.disablePoint(world.CreateObject("stranger"));
        // Still one: an object that is not a marker is ignored without an exception.
        Assert.Equal(1, grid.taken.Count(t => t));
    }
}
