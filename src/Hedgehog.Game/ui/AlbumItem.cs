/*
 * Holds one album entry's data and passes what the album's list builder sets on to the entry's
 * child text, child picture and button. A tap goes back through the current album, which opens the
 * share popup for this id.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.ui;

/// <summary>One entry of the album, on the entry's button: the piece's name and picture; only owned ones can be tapped.</summary>
public class AlbumItem : Component
{
    public int id;
    public string objectName = "";

    string _displayText = "";
    int _isPurchased;

    /// <summary>
    /// Looked up on each access, so the picture and tint live only in the child's image and are
    /// lost if it is missing.
    /// </summary>
    public SceneObject? iconObject => SceneObject.Find("icon");

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(click);

    public string displayText
    {
        get => _displayText;
        set
        {
            _displayText = value;
            var t = SceneObject.Find("Text name")?.GetComponent<Text>();
            if (t != null) t.Value = value;
        }
    }

    public Sprite? icon
    {
        get => iconObject?.GetComponent<Image>()?.Sprite;
        set
        {
            var image = iconObject?.GetComponent<Image>();
            if (image != null) image.Sprite = value;
        }
    }

    public Color iconImageColor
    {
        get => iconObject?.GetComponent<Image>()?.Color ?? Color.White;
        set
        {
            var image = iconObject?.GetComponent<Image>();
            if (image != null) image.Color = value;
        }
    }

    /// <summary>1 when owned; only then can the entry be tapped.</summary>
    public int isPurchased
    {
        get => _isPurchased;
        set
        {
            // Kept apart from the button, whose state changes only when this setter runs; any
            // value but 1 disables it.
            _isPurchased = value;
            var button = GetComponent<Button>();
            if (button != null) button.Interactable = value == 1;
        }
    }

    public void click()
    {
        // Checks ownership itself, since the button may still be interactable before isPurchased
        // is first set.
        if (isPurchased == 1) Album.instance?.showSNSPopup(id);
    }
}
