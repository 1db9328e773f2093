using System.Numerics;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Rendering;

/// <summary>
/// Perspective camera looking along its +Z with +X to the right and +Y up on screen. Screen points are in pixels
/// from the bottom-left; viewport points are in [0, 1] from the bottom-left with z the depth along the view.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool IsMain { get; set; }
    public Color BackgroundColor { get; set; } = new(0.6f, 0.8f, 0.95f);
    public bool DepthTexture { get; set; }

    public static Camera? Main(World world) => world.MainCamera;

    protected internal override void Awake() => World.Cameras.Add(this);
    protected internal override void OnDestroy() => World.Cameras.Remove(this);

    float Aspect => World.Screen.Aspect;
    float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = 2f * screen.X / World.Screen.Width - 1f;
        float ny = 2f * screen.Y / World.Screen.Height - 1f;
        var local = new Vector3(nx * TanHalf * Aspect, ny * TanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }

    public Ray ViewportPointToRay(Vector2 viewport) =>
        ScreenPointToRay(new Vector2(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float z = local.Z;
        float denom = z == 0 ? 1e-6f : z;
        float vx = (local.X / (denom * TanHalf * Aspect) + 1f) * 0.5f;
        float vy = (local.Y / (denom * TanHalf) + 1f) * 0.5f;
        return new Vector3(vx, vy, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    /// <summary>World-to-view matrix for a right-handed renderer that looks down -Z (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var camToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(camToWorld, out var worldToCam);
            return worldToCam * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);
}
