using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Lets an element skip the groups between it and <see cref="Source"/> while still fading with that group: the
/// brush countdown stays at full strength on its dimmed (waiting) button, yet hides with the menu.
/// </summary>
public sealed class GroupAlphaFollower : Component
{
    public SceneObject? Source { get; set; }
    CanvasGroup? _own;

    protected override void Awake()
    {
        _own = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _own.IgnoreParentGroups = true;
        _own.BlocksRaycasts = false;
        _own.Interactable = false;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (_own is null) return;
        float a = Source is { } s ? CanvasGroup.Effective(s).alpha : 1f;
        if (_own.Alpha != a) _own.Alpha = a;
    }
}
