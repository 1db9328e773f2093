using System.Numerics;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// A window fading in or out as a whole (a canvas group between clear and opaque, drawn last): it is drawn once at
/// full strength into a layer of its own and laid over at the group's alpha each frame, so a fade costs one
/// drawing instead of one a frame. A black shade in it darkens what lies beneath by the same share.
/// </summary>
sealed class FadingGroup : IDisposable
{
    public UiLayer Layer { get; } = new();
    public UiSignature Signature { get; } = new();

    /// <summary>The group this frame, or null when none fades (or it cannot be drawn this way).</summary>
    public CanvasGroup? Group;
    public RectTransform? Root;
    public Matrix3x2 Matrix;
    public Vector2 Size;
    public float Scale;
    public InputField? Field;
    /// <summary>The group's alpha this frame.</summary>
    public float Alpha;
    /// <summary>The opacity its shades put over what lies beneath, at the group's alpha.</summary>
    public float Shade;
    /// <summary>Ordinals of its graphics: from <see cref="First"/> up to, not including, <see cref="End"/>.</summary>
    public int First, End;
    /// <summary>True while its elements are signed.</summary>
    public bool Inside;
    /// <summary>Something makes the group unfit to be laid over as a whole this frame.</summary>
    public bool Unfit;

    int _drawnSignature;
    bool _drawnOnce;

    public void Begin()
    {
        Group = null;
        Root = null;
        Field = null;
        Inside = Unfit = false;
        Shade = 0;
    }

    /// <summary>Whether the layer holds the group's picture as signed this frame.</summary>
    public bool Holds(int signature, bool kept) => kept && _drawnOnce && signature == _drawnSignature;

    public void Drawn(int signature)
    {
        _drawnSignature = signature;
        _drawnOnce = true;
    }

    public void Dispose() => Layer.Dispose();
}
