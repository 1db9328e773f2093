using Hedgehog.Engine;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene;

/// <summary>
/// A soft full-screen page behind the opening's logo card: it covers the main screen while the logo shows and
/// takes the clicks meant for it (the opening reads its skip from the raw input), fading with the logo.
/// </summary>
public sealed class LogoBackdrop : Component
{
    public SceneObject[] Logos { get; set; } = [];
    CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group is null) return;
        float a = 0;
        foreach (var l in Logos)
            if (l.ActiveInHierarchy) a = MathF.Max(a, CanvasGroup.Effective(l).alpha);
        if (_group.Alpha != a) _group.Alpha = a;
        bool blocks = a > 0.01f;
        if (_group.BlocksRaycasts != blocks) _group.BlocksRaycasts = blocks;
    }
}
