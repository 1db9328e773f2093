/*
 * Covers extending the game with a ride that is added as data. The first test registers a
 * thirteenth EquipmentPiece, builds its model by hand and sends the pet; the dispatcher attaches
 * PlayOnSeesaw, whose timer calls endInteraction, and the COMPLETE event stops the test's loop.
 * The second test compares the built-in records with the catalogue and the scene, and checks that
 * the values meant to tell pieces apart are distinct.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>A piece beyond the twelve, made of one record, one model and one script, plays like the others.</summary>
public class NewPieceTests
{
    /// <summary>
    /// The cast gives the ride a number without needing a named member of the enum.
    /// </summary>
    const Type Seesaw = (Type)14;

    /// <summary>The new piece's ride: sits a second, then hands the pet back.</summary>
    public sealed class PlayOnSeesaw : Interaction
    {
        /// <summary>
        /// Static because the dispatcher creates the component, so the test has no instance to ask;
        /// it must be zeroed before each ride.
        /// </summary>
        public static int Played;
        protected override void Start() => Invoke(finish, 1f);
        void finish()
        {
            Played++;
            Interactions.instance?.endInteraction(Seesaw);
        }
    }

    [Fact]
    public void A_thirteenth_piece_from_its_record_gets_a_menu_button_and_plays_to_its_end()
    {
        var piece = new EquipmentPiece(Seesaw, "seesaw", true, typeof(PlayOnSeesaw), RideTable.EndTarget.InteractionPoint,
            InteractionCameras.Type.Swing, 12) { objectName = "seesaw" };
        var g = TestGame.Create(services: w => EquipmentTable.of(w).add(piece));
        g.StepSeconds(1);

        // The model: a root under the equipment with the point the pet walks to, near where the pet stands.
        var pet = g.World.Find("hedgehog")!;
        var root = g.World.CreateObject("seesaw");
        root.Transform.SetParent(g.World.Find("equipment")!.Transform, false);
        // World position is set after parenting, so the model stands two units from the pet
        // wherever the equipment root is.
        root.Transform.Position = pet.Transform.Position + new Vector3(2, 0, 0);
        // The spelling matters: the bath's point has the same name.
        var point = g.World.CreateObject("interationPoint");
        point.Transform.SetParent(root.Transform, false);
        point.Transform.LocalPosition = new Vector3(0, 0, -1);

        Assert.NotNull(g.World.Find("Canvas/ride menu/container/container seesaw/Button Image"));
        Assert.Same(piece.script, EquipmentTable.of(g.World).byRideName("seesaw")!.script);

        var dispatcher = Interactions.instance!;
        int completes = 0;
        dispatcher.COMPLETE += () => completes++;
        PlayOnSeesaw.Played = 0;
        Assert.True(dispatcher.playInteraction(Seesaw));
        bool attached = false;
        // Gives up after 600 frames, 20 seconds of game time. The script is looked for on each
        // frame because it is gone from the pet once the ride has ended.
        for (int i = 0; i < 30 * 20 && completes == 0; i++)
        {
            g.StepSeconds(1f / 30);
            attached |= pet.GetComponent<PlayOnSeesaw>() != null;
        }
        Assert.True(attached);
        Assert.Equal(1, PlayOnSeesaw.Played);
        Assert.Equal(1, completes);
        Assert.Equal(Type.None, dispatcher.type);
        Assert.Null(pet.GetComponent<PlayOnSeesaw>());
    }

    [Fact]
    public void The_twelve_records_name_every_catalogue_piece_and_its_scene_root()
    {
        var g = TestGame.Create();
        var pieces = EquipmentTable.of(g.World).pieces;
        var data = Hedgehog.Game.economy.Catalogue.load(g.World);
        Assert.Equal(Hedgehog.Game.economy.Catalogue.items(data).Count, pieces.Count);
        Assert.All(pieces, p =>
        {
            Assert.NotNull(g.World.Find("equipment/" + p.objectName, includeInactive: true));
            Assert.True(typeof(Interaction).IsAssignableFrom(p.script), p.script.Name);
            Assert.NotEmpty(p.catalogueName);
        });
        Assert.Equal(pieces.Count, pieces.Select(p => p.rideName).Distinct().Count());
        Assert.Equal(pieces.Count, pieces.Select(p => p.thoughtPicture).Distinct().Count());
        Assert.Equal(pieces.Count, pieces.Select(p => p.camera).Distinct().Count());
    }
}
