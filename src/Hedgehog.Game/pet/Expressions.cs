using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.pet;

/// <summary>
/// The pet's face: picks a cell of the nine-expression atlas on the face material and blinks at random moments
/// while the face is neutral. The two faces of a need (hungry, lonely) sit on the atlas's second page, at the
/// cells of the first row, so the nine keep their cells and numbers.
/// </summary>
public sealed class Expressions : Component
{
    public enum Expression { Normal = 0, Glinting = 1, Sleepy = 2, Happy = 3, Glad = 4, Blink = 5, Surprised = 6, Fat = 7, Angry = 8, Hungry = 9, Lonely = 10 }

    /// <summary>The resource of the atlas's second page.</summary>
    public const string NEEDS_PAGE = "Textures/face needs";

    public const float Slot1 = 0f;
    public const float Slot2 = 0.332f;
    public const float Slot3 = 0.665f;

    const float BlinkLength = 0.2f;

    public Material? material;
    /// <summary>The atlas's two pages: the nine expressions, and the faces of a need.</summary>
    public Texture2D? atlas, needsPage;
    public bool shouldUpdate;
    public float time;
    public float randomBlink = 5f;
    public bool blinkTwice;

    Expression _expression;

    public Expression expression
    {
        get => _expression;
        set
        {
            _expression = value;
            if (material == null || cellOf(value) is not { } offset) return;
            var page = isNeed(value) ? needsPage : atlas;
            if (page != null && !ReferenceEquals(material.MainTexture, page)) material.MainTexture = page;
            material.SetTextureOffset(Material.MainTex, offset);
        }
    }

    /// <summary>The atlas offset of an expression; null for a value outside the atlas.</summary>
    public static Vector2? cellOf(Expression e) => e switch
    {
        Expression.Normal => new Vector2(Slot1, 0),
        Expression.Glinting => new Vector2(Slot2, 0),
        Expression.Sleepy => new Vector2(Slot3, 0),
        Expression.Happy => new Vector2(Slot1, -Slot2),
        Expression.Glad => new Vector2(Slot2, -Slot2),
        Expression.Blink => new Vector2(Slot3, -Slot2),
        Expression.Surprised => new Vector2(Slot1, -Slot3),
        Expression.Fat => new Vector2(Slot2, -Slot3),
        Expression.Angry => new Vector2(Slot3, -Slot3),
        Expression.Hungry => new Vector2(Slot1, 0),
        Expression.Lonely => new Vector2(Slot2, 0),
        _ => null,
    };

    /// <summary>Whether an expression is one of a need's, drawn on the second page.</summary>
    public static bool isNeed(Expression e) => e is Expression.Hungry or Expression.Lonely;

    protected override void Awake()
    {
        var body = SceneObject.Find("body");
        var renderer = body?.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Materials.Length > 2) material = renderer.Materials[2];
        else World.Log.Debug("No face material on the pet's body");
        atlas ??= material?.MainTexture;
        if (needsPage == null && World.Resources.Has(NEEDS_PAGE)) needsPage = World.Resources.Load<Texture2D>(NEEDS_PAGE);
        // Writing the face once now makes room for its offset, so the first blink allocates nothing.
        expression = _expression;
    }

    /// <summary>A cheerful face for play: glinting, sleepy, happy or glad.</summary>
    public void selectRandomExpression()
    {
        float v = World.Random.Value;
        expression = v > 0.8f ? Expression.Glinting : v > 0.5f ? Expression.Sleepy : v > 0.2f ? Expression.Happy : Expression.Glad;
    }

    protected override void Update()
    {
        if (shouldUpdate)
        {
            expression = _expression;
            shouldUpdate = false;
        }
        if (_expression != Expression.Normal && _expression != Expression.Blink) return;
        time += World.Time.DeltaTime;
        if (time < randomBlink) return;
        expression = Expression.Blink;
        if (time < randomBlink + BlinkLength) return;
        expression = Expression.Normal;
        time = 0;
        blinkTwice = World.Random.Value > 0.5f;
        randomBlink = blinkTwice ? World.Random.Range(0.2f, 0.4f) : World.Random.Range(4f, 8f);
    }
}
