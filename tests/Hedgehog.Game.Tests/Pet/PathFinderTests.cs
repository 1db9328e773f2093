/*
 * Pins down the grid and the A* search on it: distances, rounding, tie-breaking, blocked nodes and
 * rebuilding. Most tests draw a small map with GridFixture, ask its PathFinder for a path and
 * compare the visited cells as text, where the start cell is left out and a null path reads
 * "none". The others build a grid directly to check its size and how world points map to nodes.
 * findPathLinear serves as a reference that findPath must match cell for cell.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Game.pet;
using Hedgehog.Scene;
using static Hedgehog.Game.Tests.Pet.GridFixture;

namespace Hedgehog.Game.Tests.Pet;

public class PathFinderTests
{
    /// <summary>
    /// A diagonal step costs 14 and a straight one 10. From (0,0) to (3,1) that is one diagonal and
    /// two straight steps, 14 + 20 = 34, and the swapped pair must give the same.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 1, 34)]
    [InlineData(3, 1, 0, 0, 34)]
    [InlineData(0, 0, 0, 5, 50)]
    [InlineData(2, 2, 5, 5, 42)]
    [InlineData(4, 4, 4, 4, 0)]
    public void Octile_distance(int ax, int ay, int bx, int by, int expected) =>
        Assert.Equal(expected, PathFinder.getDistance(new Node(true, default, ax, ay), new Node(true, default, bx, by)));

    /// <summary>
    /// The count is the size divided by the node's diameter, twice the radius. 2.5 / 1 rounds to 2
    /// and 3.5 / 1 to 4, while 5 / 0.8 = 6.25 gives 6 and 3 / 0.8 = 3.75 gives 4.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 0.5f, 30, 10)]
    [InlineData(2.5f, 3.5f, 0.5f, 2, 4)]   // halves go to the even neighbour
    [InlineData(5, 3, 0.4f, 6, 4)]         // 6.25 and 3.75 round to the nearest
    public void Node_count_rounds_half_to_even(float sizeX, float sizeY, float radius, int nodesX, int nodesY)
    {
        var world = new World();
        var grid = PetLifeSetup.BuildGrid(world, Vector3.Zero, new Vector2(sizeX, sizeY), radius).GetComponent<Grid>()!;
        world.Step(1 / 30f);
        Assert.Equal((nodesX, nodesY), (grid.gridSizeX, grid.gridSizeY));
        Assert.Equal(nodesX * nodesY, grid.MaxSize);
    }

    /// <summary>
    /// The index is the point's fraction across the grid times the node count less one, then
    /// rounded: the centre gives 0.5 * 29 = 14.5 and 0.5 * 9 = 4.5. The height of 7 has no effect.
    /// </summary>
    [Fact]
    public void World_points_map_to_nodes_with_the_border_taking_points_off_the_grid()
    {
        var world = new World();
        var grid = PetLifeSetup.BuildGrid(world, new Vector3(100, 0, 50), new Vector2(30, 10), 0.5f).GetComponent<Grid>()!;
        world.Step(1 / 30f);
        Node at(float x, float z) => grid.nodeFromWorldPoint(new Vector3(x, 7, z));
        Assert.Equal((14, 4), (at(100, 50).gridX, at(100, 50).gridY));   // 14.5 and 4.5 round to even
        Assert.Equal((0, 0), (at(-500, -500).gridX, at(-500, -500).gridY));
        Assert.Equal((29, 9), (at(500, 500).gridX, at(500, 500).gridY));
        Assert.Equal((29, 0), (at(1000, 0).gridX, at(1000, 0).gridY));
        // The low corner of the grid is (85, 45), and the first node's centre lies one radius of
        // 0.5 further in on both axes.
        Assert.Equal(new Vector3(85.5f, 0, 45.5f), grid.grid[0, 0].worldPosition);
    }

    [Fact]
    public void Same_node_gives_an_empty_path_and_keeps_it_for_the_overlay()
    {
        var f = new GridFixture("....", "....");
        // Both points fall in cell (1,0) in spite of their different heights. The result is an
        // empty list, which means already there, as opposed to null for no path.
        var path = f.Finder.findPath(new Vector3(1.1f, 0, 0.2f), new Vector3(1.9f, 3, 0.9f));
        Assert.NotNull(path);
        Assert.Empty(path);
        Assert.Same(path, f.Grid.path);
    }

    /// <summary>
    /// The start (0,0) and the goal (1,1) touch at a corner, with both other cells blocked.
    /// Anything that must be sealed off therefore needs its corners filled too.
    /// </summary>
    [Fact]
    public void A_diagonal_step_may_cut_between_two_blocked_nodes()
    {
        var f = new GridFixture(
            "#.",
            ".#");
        Assert.Equal("1,1", Cells(f.Finder.findPath(Cell(0, 0), Cell(1, 1))));
    }

    [Fact]
    public void Equal_fCost_prefers_lower_hCost()
    {
        // From (0,0) to (1,2): via (0,1) and via (1,1) both cost 24; (1,1) is nearer the target.
        var f = new GridFixture("...", "...", "...");
        // Via (0,1) the cost is 10 + 14 and via (1,1) it is 14 + 10. The second has the lower
        // remaining cost, 10 against 14, and is expanded first.
        Assert.Equal("1,1 1,2", Cells(f.Finder.findPath(Cell(0, 0), Cell(1, 2))));
        Assert.Equal("1,1 1,2", Cells(f.Finder.findPathLinear(Cell(0, 0), Cell(1, 2))));
    }

    [Fact]
    public void Fully_equal_nodes_expand_in_the_order_they_were_opened()
    {
        // (0,1) and (1,0) tie in both costs; (0,1) is opened first, so the path bends through the top.
        var f = new GridFixture(
            "...",
            ".#.",
            "...");
        // Both first steps cost 10 with 24 left, and both routes total 34, so the order of opening
        // alone decides. The heap version must keep that order as the list version does.
        Assert.Equal("0,1 1,2 2,2", Cells(f.Finder.findPath(Cell(0, 0), Cell(2, 2))));
        Assert.Equal("0,1 1,2 2,2", Cells(f.Finder.findPathLinear(Cell(0, 0), Cell(2, 2))));
    }

    [Fact]
    public void Unreachable_target_gives_no_path_and_a_blocked_start_is_left()
    {
        var f = new GridFixture(
            "..###",
            "..#.#",
            "#.###");
        // Cell (3,1) is free but all eight cells round it are blocked. A blocked goal gives null
        // as well, while a blocked start does not stop the search.
        Assert.Null(f.Finder.findPath(Cell(0, 1), Cell(3, 1)));     // enclosed
        Assert.Null(f.Finder.findPath(Cell(0, 1), Cell(2, 1)));     // blocked itself
        Assert.Equal("1,1", Cells(f.Finder.findPath(Cell(0, 0), Cell(1, 1)))); // starts on a blocked node
    }

    [Fact]
    public void Off_grid_target_is_the_nearest_border_node()
    {
        var f = new GridFixture("....", "....");
        // x = 50 is clamped to the last column, 3, so the pet would walk to the edge instead of
        // getting no path.
        var path = f.Finder.findPath(Cell(0, 0), new Vector3(50, 0, 0.5f));
        Assert.Equal("1,0 2,0 3,0", Cells(path));
    }

    [Fact]
    public void Rebuilt_grid_follows_placed_and_hidden_equipment()
    {
        var f = new GridFixture(".....", ".....", ".....", ".....");
        Assert.Equal("1,1 2,1 3,1 4,1", Cells(f.Finder.findPath(Cell(0, 1), Cell(4, 1))));

        var wall = f.World.CreateObject("wall");
        wall.Layer = Layers.Unwalkable;
        wall.Transform.Position = new Vector3(2.5f, 0, 1.5f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 1, 2.2f)); // x = 2, y = 0 to 2
        f.Grid.refresh();
        // The wall spans z from 0.4 to 2.6, which leaves (2,3) as the one free cell in its column.
        // A detour from x = 0 to x = 4 has to pass through it.
        Assert.Equal(new[] { false, false, false, true }, Enumerable.Range(0, 4).Select(y => f.Grid.grid[2, y].walkable));
        var around = f.Finder.findPath(Cell(0, 1), Cell(4, 1))!;
        Assert.Contains(around, n => n.gridX == 2 && n.gridY == 3);
        Assert.All(around, n => Assert.True(n.walkable));

        // Hiding the wall is followed by another refresh, after which the straight path must be
        // back: a rebuild frees nodes as well as blocking them.
        wall.SetActive(false);
        f.Grid.refresh();
        Assert.Equal("1,1 2,1 3,1 4,1", Cells(f.Finder.findPath(Cell(0, 1), Cell(4, 1))));
    }

    /// <summary>
    /// Makes 400 comparisons on maps with about 30 percent of the cells blocked. Whole cell
    /// sequences are compared, so tie-breaking and "none" answers must agree, not just path
    /// lengths. The fixed seed lets a failure be repeated.
    /// </summary>
    [Fact]
    public void Heap_search_expands_like_the_list_search_on_random_grids()
    {
        var random = new Random(7);
        for (int round = 0; round < 40; round++)
        {
            var rows = Enumerable.Range(0, 12).Select(_ => new string(Enumerable.Range(0, 16)
                .Select(_ => random.NextDouble() < 0.3 ? '#' : '.').ToArray())).ToArray();
            var f = new GridFixture(rows);
            for (int q = 0; q < 10; q++)
            {
                var a = Cell(random.Next(16), random.Next(12));
                var b = Cell(random.Next(16), random.Next(12));
                Assert.Equal(Cells(f.Finder.findPathLinear(a, b)), Cells(f.Finder.findPath(a, b)));
            }
        }
    }
}
