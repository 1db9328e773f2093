namespace Hedgehog.Scene.Ui;

/// <summary>Names of the icons the desktop draws in code; use them as sprite names.</summary>
public static class UiIcons
{
    public const string Apple = "apple";
    public const string Cricket = "cricket";
    public const string Heart = "heart";
    public const string Brush = "brush";
    public const string FoodBowl = "food bowl";
    public const string Shop = "shop";
    public const string Wardrobe = "wardrobe";
    public const string Album = "album";
    public const string Gear = "gear";
    public const string Close = "close";
    public const string Tick = "tick";
    public const string Star = "star";
    public const string Ride = "ride";
    public const string Menu = "menu";
    public const string Video = "video";
    public const string Plus = "plus";
    public const string Moon = "moon";
    public const string Present = "present";
    public const string Hedgehog = "hedgehog";
    public const string Paw = "paw";
    public const string Camera = "camera";
    public const string Share = "share";
    /// <summary>A plain star whose tint is its colour: the rating panel lights it yellow or leaves it grey.</summary>
    public const string RatingStar = "rating star";

    public static readonly string[] All =
        [Apple, Cricket, Heart, Brush, FoodBowl, Shop, Wardrobe, Album, Gear, Close, Tick, Star, Ride, Menu, Video, Plus, Moon, Camera, Share, RatingStar];
}
