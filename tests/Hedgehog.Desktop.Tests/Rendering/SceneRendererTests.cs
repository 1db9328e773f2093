/*
 * Draws small test worlds through a shared render host and checks the pixels, counters and
 * allocated bytes that come of it. A typical test builds a world with NewWorld, adds objects with
 * Box or QuadObject, steps it once before the first draw, then renders a frame. Where a place must
 * be found, the camera's own projection gives the point to sample, which holds engine and renderer
 * to the same idea of space. The host outlives a single test, so the running upload total is
 * compared as a difference, and the allocation tests draw on the renderer directly.
 */
using System.Numerics;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using static Hedgehog.Desktop.Tests.Support.TestScenes;

namespace Hedgehog.Desktop.Tests.Rendering;

/// <summary>
/// xunit runs the tests of one collection one after another and hands them the same fixture, so
/// classes that carry this name do not draw with the host at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneRendererTests
{
    readonly LazyRenderHost _host;
    public SceneRendererTests(LazyRenderHost host) => _host = host;
    // Its allocation checks must not catch the runtime's cast cache taking its last growth.
    static SceneRendererTests() => CastCacheWarmUp.Run();
    /// <summary>
    /// Fetched from the holder at each use and not in the constructor, so building the test class
    /// does not yet ask for the host.
    /// </summary>
    RenderHost Host => _host.Host;

    /// <summary>
    /// Alpha is dropped because sampled pixels are compared as three bytes.
    /// </summary>
    static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    [WindowFact]
    public void Objects_show_their_colour_where_the_camera_projects_them_and_rays_from_there_hit_them()
    {
        // An oblique camera and objects left, right and near, so a mirrored axis, a wrong aspect or a
        // transposed matrix all put a colour in the wrong place.
        var world = NewWorld(new Vector3(3, 5, -8), new Vector3(0.5f, 0.5f, 1.5f));
        // The red box stands at the point the camera looks at, where a mirrored picture would
        // still look right; the blue and green ones lie off to the sides to catch that.
        var boxes = new (string name, Vector3 at, Vector3 size, Color color)[]
        {
            ("red", new Vector3(0.5f, 0.5f, 1.5f), new Vector3(1, 1, 1), new Color(0.9f, 0.1f, 0.1f)),
            ("blue", new Vector3(-3f, 0.5f, 3f), new Vector3(1.2f, 1, 1.2f), new Color(0.1f, 0.2f, 0.9f)),
            ("green", new Vector3(3.5f, 1.5f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.1f, 0.8f, 0.2f)),
        };
        foreach (var b in boxes) Box(world, b.name, b.at, b.size, b.color);
        world.Step(1f / 30f);
        var frame = Host.Render(world);
        var cam = world.MainCamera!;

        foreach (var b in boxes)
        {
            // Viewport coordinates run from 0 to 1 across the screen. The 0.05 margin makes a
            // badly placed box fail here, before a sample off the edge can confuse the colour
            // check.
            var v = cam.WorldToViewportPoint(b.at);
            Assert.InRange(v.X, 0.05f, 0.95f);
            Assert.InRange(v.Y, 0.05f, 0.95f);
            float px = v.X * world.Screen.Width, py = v.Y * world.Screen.Height;
            var seen = frame.AtEngine(px, py);
            Assert.True(Frame.Near(seen, Rgb(b.color)), $"{b.name} box: expected {Rgb(b.color)} at ({px:F0}, {py:F0}), saw {seen}");

            // Dropping the fraction and adding a half aims the ray through the middle of the
            // pixel: 81.7 becomes 81.5. The first thing hit must be the box itself, so picking and
            // drawing have to agree.
            Assert.True(world.Physics.Raycast(cam.ScreenPointToRay(new Vector2((int)px + 0.5f, (int)py + 0.5f)), out var hit));
            Assert.Equal(b.name, hit.SceneObject.Name);
        }
    }

    /// <summary>
    /// The cases are the normal winding, which shows, the reversed one, which is culled, and the
    /// reversed one with a double-sided material, which shows again.
    /// </summary>
    [WindowTheory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Front_faces_follow_the_engine_winding_and_double_sided_materials_show_both(bool reversed, bool doubleSided, bool visible)
    {
        // The camera looks along +Z at a quad covering the centre pixel. When the quad is culled
        // that pixel shows the background, so the hidden case relies on the default background not
        // being close to white.
        var world = NewWorld(new Vector3(0, 0, -5), Vector3.Zero);
        QuadObject(world, "quad", Vector3.Zero, Quad(reversed), new Material("q", MaterialKind.Unlit) { Color = Color.White, DoubleSided = doubleSided });
        world.Step(1f / 30f);
        var seen = Host.Render(world).AtEngine(RenderHost.Width / 2f, RenderHost.Height / 2f);
        Assert.Equal(visible, Frame.Near(seen, (255, 255, 255)));
    }

    /// <summary>
    /// The last case checks wrapping: the centre of the quad samples v = 0.5 * 0.5 - 0.5 = -0.25,
    /// which repeats to 0.75 and so lands in the top row, on red.
    /// </summary>
    [WindowTheory]
    [InlineData(0f, 0f, "blue")]
    [InlineData(0.5f, 0f, "yellow")]
    [InlineData(0f, 0.5f, "red")]
    [InlineData(0.5f, 0.5f, "green")]
    [InlineData(0f, -0.5f, "red")]
    public void A_texture_offset_shows_another_cell_of_the_atlas(float ox, float oy, string expected)
    {
        // Rows run from the top: red | green over blue | yellow. UV (0, 0) is the bottom-left.
        var cells = new Dictionary<string, Color>
        {
            ["red"] = new(1, 0, 0), ["green"] = new(0, 1, 0), ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 1, 0),
        };
        // With filtering off each cell is one flat colour, so the result does not hang on where in
        // the cell the sample falls.
        var tex = new Texture2D(2, 2, "atlas") { Filter = false };
        tex.SetPixel(0, 0, cells["red"]); tex.SetPixel(1, 0, cells["green"]);
        tex.SetPixel(0, 1, cells["blue"]); tex.SetPixel(1, 1, cells["yellow"]);
        var world = NewWorld(new Vector3(0, 0, -5), Vector3.Zero);
        // The scale of 0.5 fits one cell to the quad, and the offset is added after it. At the
        // centre, offset (0.5, 0) gives u = 0.75 and v = 0.25, the bottom right cell, yellow.
        var mat = new Material("atlas", MaterialKind.Unlit) { MainTexture = tex, MainTextureScale = new Vector2(0.5f, 0.5f), MainTextureOffset = new Vector2(ox, oy) };
        QuadObject(world, "quad", Vector3.Zero, Quad(), mat);
        world.Step(1f / 30f);
        var seen = Host.Render(world).AtEngine(RenderHost.Width / 2f, RenderHost.Height / 2f);
        Assert.True(Frame.Near(seen, Rgb(cells[expected])), $"offset ({ox}, {oy}): expected {expected}, saw {seen}");
    }

    [WindowFact]
    public void Texture_pixels_changed_after_the_first_draw_are_uploaded_again()
    {
        var tex = new Texture2D(1, 1) { Filter = false };
        tex.SetPixel(0, 0, Color.Red);
        var world = NewWorld(new Vector3(0, 0, -5), Vector3.Zero);
        QuadObject(world, "quad", Vector3.Zero, Quad(), new Material("t", MaterialKind.Unlit) { MainTexture = tex });
        world.Step(1f / 30f);
        Assert.True(Frame.Near(Host.Render(world).AtEngine(160, 120), (255, 0, 0)));
        // World, mesh and material stay as they were and no step is run, so blue at the centre can
        // only come from the texture being sent again after Apply.
        tex.SetPixel(0, 0, Color.Blue);
        tex.Apply();
        Assert.True(Frame.Near(Host.Render(world).AtEngine(160, 120), (0, 0, 255)));
    }

    [WindowFact]
    public void A_mesh_moved_in_place_after_its_first_draw_shows_where_it_went_each_time()
    {
        // The same shape with new positions is updated in place, after its first upload let its vertex data go.
        var world = NewWorld(new Vector3(0, 0, -6), Vector3.Zero);
        var quad = Quad();
        // A copy, because the loop below overwrites the mesh's own array. Shifts are taken from
        // these positions and do not add up: after 2.2 the next stop is -2.2, not 0.
        var basePositions = quad.Vertices.ToArray();
        QuadObject(world, "quad", Vector3.Zero, quad, new Material("m", MaterialKind.Unlit) { Color = Color.White });
        world.Step(1f / 30f);
        var cam = world.MainCamera!;
        // Projects a point on the x axis, where the middle of the quad lies after a shift of the
        // same size.
        Vector2 Px(float x) { var v = cam.WorldToScreenPoint(new Vector3(x, 0, 0)); return new Vector2(v.X, v.Y); }
        bool White(Frame f, float x) { var p = Px(x); return Frame.Near(f.AtEngine(p.X, p.Y), (255, 255, 255)); }

        // The stops are 2.2 apart and the quad reaches less than that from its middle, so it
        // covers one sample point at a time.
        foreach (float shift in new[] { 0f, 2.2f, -2.2f })
        {
            for (int i = 0; i < basePositions.Length; i++) quad.Vertices[i] = basePositions[i] + new Vector3(shift, 0, 0);
            // Writing to array elements notifies nobody, so the mesh has to be told before the
            // next draw.
            quad.MarkChanged();
            var frame = Host.Render(world);
            Assert.True(White(frame, shift), $"the quad shows at {shift}");
            // Looking at the other stops catches a stale copy still drawn at an earlier place,
            // which the check above would miss.
            foreach (float other in new[] { 0f, 2.2f, -2.2f })
                if (other != shift) Assert.False(White(frame, other), $"nothing left at {other} once moved to {shift}");
        }
    }

    [WindowFact]
    public void Fur_length_pushes_weighted_vertices_along_their_normals()
    {
        // Normals point to +X, so one unit of fur moves the whole quad one unit to the right.
        var world = NewWorld(new Vector3(0, 0, -6), Vector3.Zero);
        // The push is normal * weight * length, here (1, 0, 0) * 1 * 1. The length is not set yet,
        // and the first render expects the quad unmoved.
        var mat = new Material("fur", MaterialKind.Unlit) { Color = Color.White };
        QuadObject(world, "quad", Vector3.Zero, Quad(normal: Vector3.UnitX, fur: 1), mat);
        world.Step(1f / 30f);
        var cam = world.MainCamera!;
        Vector2 Px(Vector3 p) { var v = cam.WorldToScreenPoint(p); return new Vector2(v.X, v.Y); }
        // Both points are picked to change sides: -0.7 is on the quad only before the push, and
        // 1.7 only after it, when it matches 0.7 on the unmoved quad.
        var leftEdge = Px(new Vector3(-0.7f, 0, 0));
        var shiftedRight = Px(new Vector3(1.7f, 0, 0));

        var before = Host.Render(world);
        Assert.True(Frame.Near(before.AtEngine(leftEdge.X, leftEdge.Y), (255, 255, 255)));
        Assert.False(Frame.Near(before.AtEngine(shiftedRight.X, shiftedRight.Y), (255, 255, 255)));

        // Only the material changes and the mesh is not marked, so the new length has to take
        // effect without the vertices being edited.
        mat.SetFloat("_FurLength", 1f);
        var after = Host.Render(world);
        Assert.False(Frame.Near(after.AtEngine(leftEdge.X, leftEdge.Y), (255, 255, 255)));
        Assert.True(Frame.Near(after.AtEngine(shiftedRight.X, shiftedRight.Y), (255, 255, 255)));
    }

    [WindowFact]
    public void Light_brightens_faces_turned_to_it_and_fog_fades_distant_objects()
    {
        var world = NewWorld(new Vector3(0, 6, -6), new Vector3(0, 0, 0));
        // The direction is the way the light travels: pointing down, it strikes the top face
        // squarely and only grazes the sides.
        world.Render.LightDirection = new Vector3(0, -1, 0);
        Box(world, "lit", Vector3.Zero, new Vector3(2, 2, 2), Color.White, MaterialKind.Lit);
        world.Step(1f / 30f);
        var cam = world.MainCamera!;
        // The box is 2 units wide around the origin, so its top lies at y = 1 and the face towards
        // the camera at z = -1. Both sample points are on faces the camera can see.
        var top = cam.WorldToScreenPoint(new Vector3(0, 1, 0.3f));
        var side = cam.WorldToScreenPoint(new Vector3(0, 0, -1));
        var frame = Host.Render(world);
        var (tr, _, _) = frame.AtEngine(top.X, top.Y);
        var (sr, _, _) = frame.AtEngine(side.X, side.Y);
        Assert.True(tr > sr + 20, $"top {tr} should be clearly brighter than the side {sr}");

        // The sampled point on the top is about 8 units from the camera, well past the fog's end
        // at 3, so nothing of the white box should remain. The fog colour has three unlike
        // channels, which shows up a swapped one.
        var fogColor = new Color(0.8f, 0.3f, 0.6f);
        world.Render.Fog = true;
        world.Render.FogColor = fogColor;
        world.Render.FogStart = 1;
        world.Render.FogEnd = 3;
        var fogged = Host.Render(world).AtEngine(top.X, top.Y);
        Assert.True(Frame.Near(fogged, Rgb(fogColor)), $"beyond the fog's end the box is the fog colour, saw {fogged}");
    }

    [WindowFact]
    public void Transparent_surfaces_blend_back_to_front_whatever_their_scene_order()
    {
        var world = NewWorld(new Vector3(0, 0, -5), Vector3.Zero);
        // On white, blending far then near gives (0.5, 0.5, 1) and then (0.75, 0.25, 0.5), with
        // red ahead. The wrong order ends at (0.5, 0.25, 0.75), with blue ahead, so comparing the
        // two channels tells the orders apart.
        world.MainCamera!.BackgroundColor = Color.White;
        // The near one is created first, so drawing in scene order would blend the far one over it.
        QuadObject(world, "near", new Vector3(0, 0, -1), Quad(), new Material("n", MaterialKind.Transparent) { Color = new Color(1, 0, 0, 0.5f) });
        QuadObject(world, "far", new Vector3(0, 0, 1), Quad(), new Material("f", MaterialKind.Transparent) { Color = new Color(0, 0, 1, 0.5f) });
        // White ambient light favours neither red nor blue, which keeps the comparison below fair.
        world.Render.AmbientColor = Color.White;
        world.Step(1f / 30f);
        var seen = Host.Render(world).AtEngine(RenderHost.Width / 2f, RenderHost.Height / 2f);
        // Lit transparent surfaces are tinted by the light, so compare the order of the blend, not exact values.
        Assert.True(seen.r > seen.b, $"the near red layer should dominate, saw {seen}");
    }

    [WindowFact]
    public void Blob_shadows_darken_the_ground_under_their_renderer()
    {
        var world = NewWorld(new Vector3(0, 8, -6), Vector3.Zero);
        Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Color.White);
        // The ground's top is at y = 0, so the pet hovers above it, and the slanting view reaches
        // the spot beneath without passing through the pet.
        var pet = Box(world, "pet", new Vector3(2, 1.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), Color.Red);
        pet.GetComponent<MeshRenderer>()!.BlobShadowRadius = 1f;
        world.Step(1f / 30f);
        var cam = world.MainCamera!;
        var under = cam.WorldToScreenPoint(new Vector3(2, 0, 0));
        // The mirror point on the other side is just as far from the camera, so the shadow is what
        // sets the two samples apart.
        var away = cam.WorldToScreenPoint(new Vector3(-2, 0, 0));
        var frame = Host.Render(world);
        var (ur, _, _) = frame.AtEngine(under.X, under.Y);
        var (ar, _, _) = frame.AtEngine(away.X, away.Y);
        Assert.True(ur < ar - 40, $"shadowed ground {ur} should be darker than open ground {ar}");
    }

    [WindowFact]
    public void Meshes_upload_once_again_only_when_changed_and_unseen_objects_cost_no_draw()
    {
        var world = NewWorld(new Vector3(0, 0, -5), Vector3.Zero);
        var quad = Quad();
        QuadObject(world, "seen", Vector3.Zero, quad, new Material("a", MaterialKind.Unlit));
        // The camera stands at z = -5 and looks along +Z, so an object at z = -20 is behind it and
        // must be left out of the draw calls.
        QuadObject(world, "behind", new Vector3(0, 0, -20), Quad(), new Material("b", MaterialKind.Unlit));
        world.Step(1f / 30f);
        // The count keeps running on the shared host, so only its growth from here on says
        // anything about this world.
        int uploadsBefore = Host.Run(r => r.MeshUploads);
        var first = Host.Render(world);
        var second = Host.Render(world);
        Assert.Equal(1, first.DrawCalls);
        Assert.Equal(1, second.DrawCalls);
        int afterTwo = Host.Run(r => r.MeshUploads);
        // No vertex is altered: the mark alone must cause one further upload, and the other mesh
        // must not be sent along with it.
        quad.MarkChanged();
        Host.Render(world);
        Assert.Equal(afterTwo + 1, Host.Run(r => r.MeshUploads));
        // Two uploads for a world of two meshes, over two renders: the second render added none
        // for an unchanged mesh.
        Assert.Equal(2, afterTwo - uploadsBefore);
    }

    [WindowFact]
    public void Blob_shadows_cast_a_ray_only_when_their_object_or_a_collider_under_it_moves()
    {
        var world = NewWorld(new Vector3(0, 10, -12), Vector3.Zero);
        Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Color.White);
        // Spans x from -3.75 to -2.25, so of the items placed below only the second, at x = -3,
        // starts out above it.
        var step = Box(world, "step", new Vector3(-3, 0.25f, 2), new Vector3(1.5f, 0.5f, 1.5f), Color.White);
        var items = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            // The items stand at x = -6, -3, 0, 3 and 6, far enough apart that none is over
            // another and moving one leaves its neighbours' ground alone.
            var o = Box(world, "item" + i, new Vector3(-6 + 3 * i, 1.5f, 2), new Vector3(0.3f, 0.3f, 0.3f), Color.Red);
            o.GetComponent<MeshRenderer>()!.BlobShadowRadius = 0.5f;
            items.Add(o);
        }
        world.Step(1f / 30f);
        // Renders first and then reads the count, which covers that frame only: an unchanged
        // second frame reads 0. The world is not stepped in between, so moves must be noticed by
        // the drawing itself.
        int Rays() { Host.Render(world); return Host.Run(r => r.ShadowRays); }

        Assert.Equal(5, Rays());
        Assert.Equal(0, Rays());
        // The one that moves looks for its ground again; the others keep theirs.
        items[0].Transform.Position += new Vector3(0.2f, 0, 0);
        Assert.Equal(1, Rays());
        Assert.Equal(0, Rays());
        // A collider sliding under an object (and away from another) makes just those two look again.
        step.Transform.Position = new Vector3(0, 0.25f, 2);
        // The step left the item at x = -3 and arrived under the one at x = 0; the remaining three
        // keep their ground.
        Assert.Equal(2, Rays());
        // A collider that goes away does the same.
        step.SetActive(false);
        // Only the item at x = 0 was resting its shadow on the step, so it alone looks again.
        Assert.Equal(1, Rays());
        Assert.Equal(0, Rays());
    }

    [WindowFact]
    public void Drawing_a_frame_allocates_nothing_once_everything_is_uploaded()
    {
        // The scene mixes lit boxes, a blob shadow, fur and a textured transparent quad, so that
        // the drawing paths for these are all inside the measurement.
        var world = NewWorld(new Vector3(0, 6, -8), Vector3.Zero);
        Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Color.White, MaterialKind.Lit);
        var pet = Box(world, "pet", new Vector3(0, 0.5f, 0), Vector3.One, Color.Red, MaterialKind.Lit);
        pet.GetComponent<MeshRenderer>()!.BlobShadowRadius = 1;
        pet.GetComponent<MeshRenderer>()!.Material!.SetFloat("_FurLength", 0.1f);
        var tex = new Texture2D(4, 4);
        QuadObject(world, "glass", new Vector3(1, 1, -1), Quad(), new Material("g", MaterialKind.Transparent) { Color = new Color(1, 1, 1, 0.5f), MainTexture = tex });
        world.Step(1f / 30f);
        long allocated = Host.Run(r =>
        {
            // Three unmeasured frames take the uploads and other first-time costs. Drawing goes
            // straight to the renderer, which keeps the making of a Frame out of the count.
            for (int i = 0; i < 3; i++) { Raylib_cs.Raylib.BeginDrawing(); r.Draw(world); Raylib_cs.Raylib.EndDrawing(); }
            // The counter belongs to the calling thread, so it must be read in the same callback
            // that draws.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) { Raylib_cs.Raylib.BeginDrawing(); r.Draw(world); Raylib_cs.Raylib.EndDrawing(); }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    [WindowFact]
    public void A_mesh_reshaped_every_frame_is_drawn_where_its_vertices_now_are_without_allocating()
    {
        // Like the skinned pet: same vertices and triangles, new positions each frame.
        var world = NewWorld(new Vector3(0, 0, -6), Vector3.Zero);
        var quad = Quad();
        // A copy is needed because Vertices is written in place below.
        var original = (Vector3[])quad.Vertices.Clone();
        QuadObject(world, "skin", Vector3.Zero, quad, new Material("s", MaterialKind.Unlit));
        world.Step(1f / 30f);
        var cam = world.MainCamera!;
        // Moving the quad by 1 uncovers x = -0.5 and covers x = 1.5, which matches 0.5 on the
        // unmoved shape. The material's default colour is expected to be white.
        var left = cam.WorldToScreenPoint(new Vector3(-0.5f, 0, 0));
        var right = cam.WorldToScreenPoint(new Vector3(1.5f, 0, 0));
        // The first upload happens here, so the move that follows is a change to a mesh already on
        // the GPU.
        Host.Render(world);

        for (int i = 0; i < 4; i++) quad.Vertices[i] = original[i] + new Vector3(1, 0, 0);
        quad.MarkChanged();
        var moved = Host.Render(world);
        Assert.False(Frame.Near(moved.AtEngine(left.X, left.Y), (255, 255, 255)));
        Assert.True(Frame.Near(moved.AtEngine(right.X, right.Y), (255, 255, 255)));

        long allocated = Host.Run(r =>
        {
            // The two renders above have already served as the warm-up, so counting starts at
            // once.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 10; f++)
            {
                // One corner creeps by 0.01 a frame, so the positions really differ each time
                // while the vertex count stays the same.
                quad.Vertices[0] += new Vector3(0.01f, 0, 0);
                quad.MarkChanged();
                Raylib_cs.Raylib.BeginDrawing(); r.Draw(world); Raylib_cs.Raylib.EndDrawing();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    [WindowFact]
    public void The_lit_shader_links()
    {
        // The host's warnings become the failure message, so a shader that does not link says why.
        Assert.True(Host.Run(r => r.IsLit), string.Join("; ", Host.Warnings));
    }
}
