using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>
/// The outline shell of a piece of equipment: a renderer drawn only by the outline pass. It waits hidden, and a
/// tap that sends the pet there shows it for <see cref="SHOW_SECONDS"/>. Without the scene's outline effect it
/// removes itself.
/// </summary>
public class OutlinedObject : Component
{
    public const float SHOW_SECONDS = 2.5f;

    public MeshRenderer? meshRenderer;
    float _shownFor;

    public bool isEnabled { get; set; }

    protected override void Awake() => meshRenderer ??= GetComponent<MeshRenderer>();

    protected override void Start()
    {
        if (OutlineSystem.instance == null)
        {
            World.Destroy(this);
            return;
        }
        disableRenderer();
        isEnabled = false;
    }

    public void enableRenderer()
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
    }

    public void disableRenderer()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
    }

    /// <summary>The tap chose this piece: outline it for a while.</summary>
    public void show()
    {
        isEnabled = true;
        _shownFor = 0f;
        enableRenderer();
    }

    protected override void Update()
    {
        if (!isEnabled) return;
        _shownFor += World.Time.DeltaTime;
        if (_shownFor < SHOW_SECONDS) return;
        isEnabled = false;
        disableRenderer();
    }
}
