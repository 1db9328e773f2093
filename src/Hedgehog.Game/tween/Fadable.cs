using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.tween;

/// <summary>Fades the materials of a list of 3D objects in or out by 0.1 a frame.</summary>
public class Fadable : Component
{
    public enum Fade { In = 0, Out = 1 }

    public Fade fadeDirection;
    public bool canFade;
    public Material[] materials = Array.Empty<Material>();
    public SceneObject[] fadablesList = Array.Empty<SceneObject>();
    public float modelOpacity = 1f;
    public bool useSetMaterials;
    public string shaderProperty = "";
    public Color colour = Color.White;
    public float alphaAtStart = 1f;
    public bool isSkinnedMesh;

    Action? _fadeIn, _fadeOut;
    MaterialKind[] _kinds = Array.Empty<MaterialKind>();

    protected override void Awake()
    {
        if (!useSetMaterials)
        {
            var list = new List<Material>();
            foreach (var o in fadablesList)
            {
                // Skinned bodies draw through a mesh renderer too; it may sit on a child of the listed object.
                var r = isSkinnedMesh ? o?.GetComponentInChildren<MeshRenderer>(true) : o?.GetComponent<MeshRenderer>();
                if (r?.Material is not { } shared) continue;
                // Each object fades its own copy, so copies of one template never fade together.
                var own = shared.Clone();
                r.Material = own;
                list.Add(own);
            }
            materials = list.ToArray();
        }
        alphaAtStart = modelOpacity;
        _kinds = new MaterialKind[materials.Length];
        for (int i = 0; i < materials.Length; i++) _kinds[i] = materials[i].Kind;
        _fadeIn = fadeIn;
        _fadeOut = fadeOut;
    }

    protected override void Update()
    {
        if (!canFade) return;
        if (fadeDirection == Fade.Out)
        {
            modelOpacity -= 0.1f;
            if (modelOpacity <= 1e-4f) { modelOpacity = 0f; canFade = false; }
        }
        else
        {
            modelOpacity += 0.1f;
            if (modelOpacity >= 1f - 1e-4f) { modelOpacity = 1f; canFade = false; }
        }
        updateAlpha();
    }

    public void updateAlpha()
    {
        colour = colour.WithAlpha(modelOpacity);
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (shaderProperty.Length == 0) m.Color = colour;
            else m.SetColor(shaderProperty, colour);
            // Only blended materials show their alpha; fully opaque ones go back to how they were drawn.
            if (i < _kinds.Length) m.Kind = modelOpacity < 1f ? MaterialKind.Transparent : _kinds[i];
        }
    }

    public void updateAlpha(float opacity)
    {
        modelOpacity = opacity;
        updateAlpha();
    }

    public void fadeIn() { canFade = true; fadeDirection = Fade.In; }
    public void fadeOut() { canFade = true; fadeDirection = Fade.Out; }
    public void fadeInWithDelay(float delay) => Invoke(_fadeIn ??= fadeIn, delay);
    public void fadeOutWithDelay(float delay) => Invoke(_fadeOut ??= fadeOut, delay);

    protected override void OnDestroy()
    {
        if (!useSetMaterials) return;
        // Shared scene materials get their opacity back.
        World.Log.Debug("Reset");
        modelOpacity = alphaAtStart;
        updateAlpha();
    }
}
