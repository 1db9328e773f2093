/*
 * Checks that CameraFraming.Fit finds the camera position from which a set of points fills a given
 * part of the screen, with rotation and field of view fixed. The theory moves a camera there,
 * projects the points to viewport coordinates from 0 to 1 and compares their bounds with the
 * rectangle.
 */
using System.Numerics;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.CameraControl;

public class CameraFramingTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1, 1)]
    [InlineData(800, 600, 0.02, 0.1, 0.85, 0.8)]
    [InlineData(1280, 400, 0.1, 0.2, 0.9, 0.75)]
    public void Every_point_lands_inside_the_rectangle_and_the_frame_is_tight(int width, int height, float x0, float y0, float x1, float y1)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var cam = world.CreateObject("cam").AddComponent<Camera>(c => c.FieldOfView = 50);
        // Only serves LookAt in finding a rotation; the fitted position replaces it.
        cam.Transform.Position = new Vector3(-1, 13, -17);
        cam.Transform.LookAt(new Vector3(0, 0, 1.5f));
        Vector3[] points = { new(-10, 0, -9), new(10, 0, -9), new(-10, 2.5f, 12), new(10, 2.5f, 12), new(0, 0, 0), new(3, 3, 4) };
        // UiRect takes a size, not a far corner: from 0.02 to 0.85 is 0.83 wide.
        var rect = new UiRect(x0, y0, x1 - x0, y1 - y0);

        cam.Transform.Position = CameraFraming.Fit(cam.Transform.Rotation, 50, (float)width / height, points, rect);

        // Each bound starts at the opposite end, so that points on the screen pull it in.
        float minX = 1, maxX = 0, minY = 1, maxY = 0;
        foreach (var p in points)
        {
            var v = cam.WorldToViewportPoint(p);
            // A point behind the camera could still project into the rectangle, so its depth is
            // checked too.
            Assert.True(v.Z > 0, "in front of the camera");
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        const float e = 1e-3f;
        Assert.True(minX >= x0 - e && maxX <= x1 + e && minY >= y0 - e && maxY <= y1 + e, $"x {minX}..{maxX}, y {minY}..{maxY}");
        // Tight: one pair of opposite edges is touched, so the camera could come no closer.
        bool width_ = MathF.Abs(minX - x0) < e && MathF.Abs(maxX - x1) < e;
        bool height_ = MathF.Abs(minY - y0) < e && MathF.Abs(maxY - y1) < e;
        Assert.True(width_ || height_, $"x {minX}..{maxX}, y {minY}..{maxY}");
    }
}
