/*
 * Checks the game's catalogue from three sides: the shipped data, the lenient field readers, and
 * the failures for damaged or missing text. Catalogue.parse turns text into a JSON tree, and
 * items, resources, getItemData, integer and text read from it. CatalogueCache keeps one parsed
 * tree per world and parses again once the registered text is replaced. A catalogue that cannot be
 * used raises CatalogueException.
 */
using System.Text.Json.Nodes;
using Hedgehog.Game.economy;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Economy;

public class CatalogueTests
{
    /// <summary>
    /// Reads and parses the embedded file at each access, so a test keeps the result in a local to
    /// work on one tree.
    /// </summary>
    static JsonNode Shipped => Catalogue.parse(EmbeddedData.Read("data.json"));

    [Fact]
    public void The_shipped_catalogue_has_the_twelve_pieces_with_a_climbing_price_and_the_nine_shop_rows()
    {
        var data = Shipped;
        var items = Catalogue.items(data).Select(i => i!).ToList();
        // Comparing the sorted ids with 1 to 12 rules out gaps, duplicates and extras, whatever
        // order the file has.
        Assert.Equal(Enumerable.Range(1, 12), items.Select(i => Catalogue.integer(i, "id")).Order());
        Assert.Equal(SceneContract.EquipmentNames.Order(), items.Select(i => Catalogue.text(i, "object")).Order());
        Assert.Equal(new[] { "Ball", "Basket", "Bath", "Daruma", "Exercise Wheel", "Flowers", "Fountain", "Log", "Slide", "Snake", "Swing", "Trampoline" },
            items.Select(i => Catalogue.text(i, "name")).Order());

        // The tutorial's first purchase is affordable with the 100 starting apples; after it the list climbs.
        Assert.Equal(3, Catalogue.integer(items[0], "id"));
        Assert.True(Catalogue.integer(Catalogue.getItemData(data, 3)!, "price") <= 100);
        var prices = items.Select(i => Catalogue.integer(i, "price")).ToList();
        // The list is compared with its own sorted copy, so file order must already be price
        // order; equal neighbouring prices would pass.
        Assert.Equal(prices.Order(), prices);
        Assert.InRange(prices[^1], 600, 1500);

        var rows = Catalogue.resources(data).Select(r => Catalogue.text(r!, "productID")).ToList();
        Assert.Equal(new[] { "com.venmoro.hedgehog.t1", "com.venmoro.hedgehog.t3", "com.venmoro.hedgehog.t5", "com.venmoro.hedgehog.t10",
            "com.venmoro.hedgehog.t20", "com.venmoro.hedgehog.t40", "com.venmoro.hedgehog.t58", "com.venmoro.exchange1", "com.venmoro.exchange2" }, rows);
        Assert.All(Catalogue.resources(data), r => Assert.True(Catalogue.text(r!, "name").Length > 0 && Catalogue.text(r!, "amt").Length > 0));
    }

    [Fact]
    public void Lookups_return_the_first_record_and_missing_keys_read_as_zero_or_empty()
    {
        // Both items carry id 2, so the lookup has to choose between them. The trailing space in
        // "First " shows that text is returned untrimmed.
        var data = Catalogue.parse("""
            { "items": [ { "id": 2, "name": "First ", "price": 5, "object": "a" }, { "id": 2, "name": "Second", "price": 6, "object": "b" } ],
              "resources": [ { "id": "1", "name": "n", "amt": 15, "price": "$1", "productID": "p" } ] }
            """);
        Assert.Equal("First ", Catalogue.text(Catalogue.getItemData(data, 2)!, "name"));
        Assert.Null(Catalogue.getItemData(data, 7));
        var row = Catalogue.resources(data)[0]!;
        Assert.Equal(1, Catalogue.integer(row, "id"));     // a number written as text
        Assert.Equal("15", Catalogue.text(row, "amt"));     // text written as a number
        Assert.Equal(0, Catalogue.integer(row, "nothing"));
        Assert.Equal("", Catalogue.text(row, "nothing"));
    }

    /// <summary>
    /// The rows fail at different depths: JSON that is cut off, a root that is an array, a missing
    /// "items" list, and well-formed lists whose records lack fields such as the price.
    /// </summary>
    [Theory]
    [InlineData("{ \"items\": [ ")]
    [InlineData("[]")]
    [InlineData("{ \"resources\": [] }")]
    [InlineData("{ \"items\": [ { \"id\": 1, \"name\": \"Log\", \"object\": \"log\" } ], \"resources\": [ { } ] }")]
    public void A_damaged_catalogue_stops_the_start_with_a_message_that_names_it(string text)
    {
        // The bad text is registered while the game's services are set up, so the exception has to
        // come out of game creation itself, not out of a later shop visit.
        var e = Assert.Throws<CatalogueException>(() => TestGame.Create(services: w => w.Resources.RegisterText(Catalogue.RESOURCE, text)));
        Assert.Contains("catalogue \"data\"", e.Message);
        Assert.Contains("damaged", e.Message);
    }

    [Fact]
    public void A_missing_catalogue_is_named_too()
    {
        var world = new Hedgehog.Engine.Core.World();
        var e = Assert.Throws<CatalogueException>(() => Catalogue.load(world));
        Assert.Equal("The game's catalogue \"data\" is missing from the build.", e.Message);
    }

    [Fact]
    public void The_windows_share_one_parse_until_the_catalogue_text_is_replaced()
    {
        var world = new Hedgehog.Engine.Core.World();
        // This failure must not be remembered: the same world has to succeed as soon as the text
        // is registered.
        Assert.Throws<CatalogueException>(() => CatalogueCache.of(world));
        world.Resources.RegisterText(Catalogue.RESOURCE, EmbeddedData.Read("data.json"));
        var first = CatalogueCache.of(world);
        Assert.Same(first, CatalogueCache.of(world));
        var other = new Hedgehog.Engine.Core.World();
        other.Resources.RegisterText(Catalogue.RESOURCE, EmbeddedData.Read("data.json"));
        // The text is identical but the world is another, so the cache must be keyed by world and
        // not by content.
        Assert.NotSame(first, CatalogueCache.of(other));

        // Registering under the same name replaces the text, and the cached tree must be dropped.
        // A stale one would hold twelve items and make Single throw.
        world.Resources.RegisterText(Catalogue.RESOURCE, """
            { "items": [ { "id": 1, "name": "Only", "price": 5, "object": "a" } ],
              "resources": [ { "id": "1", "name": "n", "amt": 15, "price": "$1", "productID": "p" } ] }
            """);
        var replaced = CatalogueCache.of(world);
        Assert.Equal("Only", Catalogue.text(Catalogue.items(replaced).Single()!, "name"));
    }
}
