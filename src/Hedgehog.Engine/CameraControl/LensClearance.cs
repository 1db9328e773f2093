using System.Numerics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.CameraControl;

/// <summary>
/// Keeps drawn scenery out of a close camera's lens. A view is clear when a thick ray (its middle and four rays
/// to points round the camera) runs from the subject to the camera without meeting a drawn triangle; a view that
/// is not is pulled in along its line in front of the obstacle or, when that would come too close, turned round
/// the subject to the nearest clear side.
/// </summary>
public sealed class LensClearance
{
    readonly MeshRaycaster _rays;

    public LensClearance(MeshRaycaster rays) => _rays = rays;

    public MeshRaycaster Rays => _rays;

    /// <summary>Half-width of the thick ray at the camera's end, so a wall beside the lens counts too.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Room kept between a pulled-in camera and what it was pulled in front of.</summary>
    public float Margin { get; set; } = 0.35f;

    /// <summary>Share of its length a view may be pulled in before turning round the obstacle is preferred.</summary>
    public float KeepShare { get; set; } = 0.65f;

    /// <summary>Nearest a camera may come to the subject.</summary>
    public float MinDistance { get; set; } = 1.3f;

    /// <summary>Degrees between the sides tried when turning round an obstacle.</summary>
    public float TurnStep { get; set; } = 20f;

    /// <summary>Hits this close to the subject are the subject's own seat or ground, not in the lens.</summary>
    public float SubjectSkin { get; set; } = 0.12f;

    /// <summary>Share of the line from subject to camera that is clear: 1 when nothing is in the way.</summary>
    public float ClearShare(Vector3 subject, Vector3 camera)
    {
        var line = camera - subject;
        float length = line.Length();
        if (length < 1e-4f) return 1f;
        var dir = line / length;
        float share = Share(subject, camera);
        if (share <= 0) return 0;
        // Sideways and up-down at the camera's end.
        var side = Vector3.Cross(dir, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        share = MathF.Min(share, Share(subject, camera + side * Radius));
        share = MathF.Min(share, Share(subject, camera - side * Radius));
        share = MathF.Min(share, Share(subject, camera + up * Radius));
        share = MathF.Min(share, Share(subject, camera - up * Radius));
        return share;
    }

    public bool IsClear(Vector3 subject, Vector3 camera) => ClearShare(subject, camera) >= 1f;

    /// <summary>
    /// The clear spot nearest to <paramref name="wish"/> for a camera looking at <paramref name="subject"/>;
    /// <paramref name="turn"/> is the turn round the vertical, in degrees, that got there (0 when only pulled in).
    /// </summary>
    public Vector3 Place(Vector3 subject, Vector3 wish, out float turn)
    {
        turn = 0;
        var offset = wish - subject;
        float length = offset.Length();
        if (length < 1e-4f) return wish;
        float share = ClearShare(subject, wish);
        if (share >= 1f) return wish;
        float keep = Pulled(share, length);
        if (keep >= KeepShare * length) return subject + offset * (keep / length);
        float bestKeep = keep, bestTurn = 0;
        var bestOffset = offset;
        int steps = (int)MathF.Ceiling(180f / TurnStep);
        // Round the obstacle at the same slope first, then lower (along a tunnel or under a roof), then higher.
        foreach (float slope in Slopes)
        {
            var sloped = Slope(offset, slope, length);
            for (int i = slope == 1f ? 1 : 0; i <= steps; i++)
                for (int sign = 1; sign >= -1; sign -= 2)
                {
                    float a = MathF.Min(180f, i * TurnStep) * sign;
                    var turned = Turn(sloped, a);
                    float sh = ClearShare(subject, subject + turned);
                    if (sh >= 1f)
                    {
                        turn = a;
                        return subject + turned;
                    }
                    float k = Pulled(sh, length);
                    if (k > bestKeep + 0.05f)
                    {
                        bestKeep = k;
                        bestTurn = a;
                        bestOffset = turned;
                    }
                    if (i == 0 || i * TurnStep >= 180f) break;
                }
        }
        turn = bestTurn;
        // Nowhere is clear at this reach: the side that lets the camera stay furthest out, pulled in.
        return subject + bestOffset * (MathF.Max(bestKeep, MathF.Min(MinDistance, length)) / length);
    }

    static readonly float[] Slopes = { 1f, 0.3f, 2.2f };

    /// <summary>The offset with its height times <paramref name="factor"/>, at the same length.</summary>
    static Vector3 Slope(Vector3 offset, float factor, float length)
    {
        if (factor == 1f) return offset;
        var s = offset with { Y = offset.Y * factor };
        return s.LengthSquared() < 1e-8f ? offset : Vector3.Normalize(s) * length;
    }

    float Pulled(float share, float length) => MathF.Max(0f, share * length - Margin);

    static Vector3 Turn(Vector3 offset, float degrees) =>
        Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    float Share(Vector3 subject, Vector3 end)
    {
        var line = end - subject;
        float l = line.Length();
        if (l < 1e-4f) return 1f;
        var dir = line / l;
        var from = subject + dir * SubjectSkin;
        if (!_rays.Raycast(from, dir, l - SubjectSkin, out float d, out _)) return 1f;
        return Math.Clamp((d + SubjectSkin) / l, 0f, 1f);
    }
}
