/*
 * Shows one catalogue record's share picture and passes its name to the sharing service. Awake
 * wires the buttons and closes the popup; show then fills in the picture and the name that share
 * sends later.
 */
using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;

namespace Hedgehog.Game.ui;

/// <summary>The album's share popup: one piece's share picture, larger, with a share button.</summary>
public class SNSPopup : Component
{
    public RawImage? image;
    public Button? shareButton;
    public string shareImage = "";

    protected override void Awake()
    {
        image ??= SceneObject.Find("container/RawImage")?.GetComponent<RawImage>();
        shareButton ??= SceneObject.Find("container/Button share")?.GetComponent<Button>();
        shareButton?.OnClick.AddListener(share);
        SceneObject.Find("container/Button close")?.GetComponent<Button>()?.OnClick.AddListener(hide);
        SceneObject.Find("blocker")?.GetComponent<Button>()?.OnClick.AddListener(hide);
        hide();
    }

    public void show(JsonNode record)
    {
        var name = Catalogue.text(record, "object");
        shareImage = Sharing.pictureName(name);
        // The language is read here only, so switching it while the popup is open leaves the
        // picture as it is.
        var path = Sharing.picturePath(name, LocalisationData.instance?.language == LocalisationData.JAPANESE);
        // A missing picture clears the image; otherwise the piece shown before would stay on
        // screen.
        if (image != null) image.Texture = World.Resources.Has(path) ? World.Resources.Load<Texture2D>(path) : null;
        SceneObject.SetActive(true);
    }

    public void hide() => SceneObject.SetActive(false);

    public void share() => Sharing.instance?.share(shareImage);
}
