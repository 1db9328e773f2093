using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.economy;

/// <summary>One prize of the capsule machine; the pools are filled by the scene.</summary>
public sealed class GachaItem
{
    /// <summary>Display name, also the key of the clothing texture and of the analytics event.</summary>
    public string itemName = "";
    /// <summary>Unique across both pools; kept in the owned record and the worn-item keys.</summary>
    public int id;
    public Sprite? image;
    /// <summary>Weight in its pool; only the whole part counts.</summary>
    public float chance;
    /// <summary>0 while not owned.</summary>
    public float count;
    public Probability.ItemType itemType;
    /// <summary>For accessories, the model worn on the pet.</summary>
    public SceneObject? model;
}
