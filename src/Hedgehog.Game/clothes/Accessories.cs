using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;

namespace Hedgehog.Game.clothes;

/// <summary>
/// Dresses the pet: an outfit is a quadrant of one of three clothing textures on the body's clothing material;
/// an accessory is a model carried on the head bone (the butterfly on the nose). The choice is stored and put
/// back on at every start.
/// </summary>
public class Accessories : Component
{
    public static Accessories? instance;

    static Accessories() => World.Created += _ => instance = null;

    public const string HEAD = "bn_hip/bn_spine/bn_chest/bn_neck/bn_head";
    public const string NOSE = HEAD + "/bn_nose";
    public const string BUTTERFLY = "butterfly";

    /// <summary>Outfit name to clothing texture and quadrant; the empty name is "nothing worn".</summary>
    public static readonly IReadOnlyDictionary<string, (int texture, int slot)> OUTFITS = new Dictionary<string, (int, int)>
    {
        [""] = (0, 0),
        ["Ninja Costume"] = (0, 1),
        ["White T-shirt blue trousers"] = (0, 2),
        ["Pink Dreess"] = (0, 3),
        ["UK Suit"] = (1, 0),
        ["I love NY"] = (1, 1),
        ["Business Suit"] = (1, 2),
        ["Japan T-Shirt"] = (1, 3),
        ["Blue T-shirt brown trousers"] = (2, 0),
        ["Polka Dots Green"] = (2, 1),
        ["Green T-shirt brown trousers"] = (2, 2),
        ["Yellow dress"] = (2, 3),
    };

    public Texture2D[] clothingTextures = Array.Empty<Texture2D>();
    public SceneObject[] accessoryObjects = Array.Empty<SceneObject>();
    public Transform? originalParent;
    public Material? materialColour;
    public Material? materialClothes;
    public Transform? headTransform;
    public Transform? noseTransform;

    Vector3[] _restScale = Array.Empty<Vector3>();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        var body = SceneObject.Find("body")?.GetComponent<MeshRenderer>();
        if (body != null)
        {
            var mats = body.Materials;
            if (mats.Length > 0) materialColour = mats[0];
            if (mats.Length > 1) materialClothes = mats[1];
        }
        else World.Log.Debug("The pet has no body to dress");
        headTransform = SceneObject.Find(HEAD)?.Transform;
        noseTransform = SceneObject.Find(NOSE)?.Transform;
        if (accessoryObjects.Length > 0 && accessoryObjects[0] != null) originalParent = accessoryObjects[0].Transform.Parent;
        _restScale = Array.ConvertAll(accessoryObjects, o => o?.Transform.LossyScale ?? Vector3.One);

        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.clothes)) prefs.SetInt(PrefKeys.clothes, -1);
        if (!prefs.HasKey(PrefKeys.accessory)) prefs.SetInt(PrefKeys.accessory, -1);
        setClothes(prefs.GetInt(PrefKeys.clothes, -1));
        setItem(prefs.GetInt(PrefKeys.accessory, -1));
    }

    /// <summary>Offset of the main texture that shows quadrant 0 to 3 (top-left, top-right, bottom-left, bottom-right).</summary>
    public static Vector2 getTextureSlot(int slot) => slot switch
    {
        1 => new Vector2(0.5f, 0),
        2 => new Vector2(0, -0.5f),
        3 => new Vector2(0.5f, -0.5f),
        _ => Vector2.Zero,
    };

    /// <summary>Wears clothing item <paramref name="id"/> (-1 or an unknown id: none). A name outside the table changes nothing but is stored.</summary>
    public void setClothes(int id)
    {
        var pool = Probability.instance;
        if (pool is null) return;
        string name = pool.getItemNameByID(id);
        if (OUTFITS.TryGetValue(name, out var outfit))
        {
            setTexture(outfit.texture);
            if (materialClothes != null) materialClothes.SetTextureOffset(Material.MainTex, getTextureSlot(outfit.slot));
        }
        World.Prefs.SetInt(PrefKeys.clothes, id);
    }

    /// <summary>Wears accessory item <paramref name="id"/>; every other model goes back to its waiting place. An unknown id wears nothing.</summary>
    public void setItem(int id)
    {
        var pool = Probability.instance;
        if (pool is null) return;
        var model = pool.getItemModelByID(id);
        wear(model);
        World.Prefs.SetInt(PrefKeys.accessory, model != null ? id : -1);
    }

    /// <summary>Shows the accessory with this object name as <see cref="setItem"/> would, storing nothing (a test aid).</summary>
    public void updateTestItem(string name)
    {
        SceneObject? model = null;
        foreach (var o in accessoryObjects) if (o != null && o.Name == name) model = o;
        wear(model);
    }

    public void setTexture(int index)
    {
        if (materialClothes is null || index < 0 || index >= clothingTextures.Length) return;
        materialClothes.MainTexture = clothingTextures[index];
    }

    void wear(SceneObject? model)
    {
        for (int i = 0; i < accessoryObjects.Length; i++)
        {
            var o = accessoryObjects[i];
            if (o is null || o == model) continue;
            o.SetActive(false);
            o.Transform.SetParent(originalParent, true);
            o.Transform.Position = Vector3.Zero;
            o.Transform.LocalScale = restScaleUnder(i, originalParent);
        }
        if (model is null) return;
        var bone = model.Name == BUTTERFLY ? noseTransform : headTransform;
        if (bone is null)
        {
            World.Log.Debug("The pet has no bone for " + model.Name);
            return;
        }
        model.SetActive(true);
        model.Transform.SetParent(bone, true);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalEulerAngles = Vector3.Zero;
        // Sized against the pet's root, so the size stays the same whatever the bones' pose was at this moment.
        model.Transform.LocalScale = restScaleUnder(Array.IndexOf(accessoryObjects, model), Transform);
    }

    Vector3 restScaleUnder(int index, Transform? parent)
    {
        var rest = index >= 0 && index < _restScale.Length ? _restScale[index] : Vector3.One;
        var ps = parent?.LossyScale ?? Vector3.One;
        return new Vector3(rest.X / ps.X, rest.Y / ps.Y, rest.Z / ps.Z);
    }
}
