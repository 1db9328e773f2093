using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.gacha;

/// <summary>
/// The capsule machine: swaps the island camera for the machine's own behind a white fade, charges a draw, shakes
/// the machine, flies the camera in and reveals the prize on a card with particles and three sounds.
/// </summary>
public class Gatcha : Component
{
    public enum View { Closed, Opening, Idle, Drawing, Revealed, Closing }

    public const int premiumPrice = 100;
    public const int standardPrice = 200;
    public const string CARD = "GameObject/GameObject/Image itemCard";
    public const string OK = "GameObject/GameObject/GameObject ok";
    public const string BUTTON_PREMIUM = "fadeUI/GameObject buttons/GameObject container button premium/Button premium";
    public const string BUTTON_STANDARD = "fadeUI/GameObject buttons/GameObject container button standard/Button standard";
    public const string FLASH = "flash";
    const int FadeSteps = 15;

    public static Gatcha? instance;

    static Gatcha() => World.Created += _ => instance = null;

    public SceneObject? target;
    public Camera? mainCamera, gachaCamera;
    public SceneObject? gachaUI;
    public PanelFade? fadeUI;
    public Button? buttonStandard, buttonPremium;
    public SceneObject? itemCard;
    public SceneObject? okButton;
    public ParticleEmitter? particleA, particleB, particleC;
    public SceneObject? endPoint, lookPoint;
    public Vector3 camOriginalPosition, camOriginalEuler;
    public bool cameraCanMove;
    public TextAlpha? textAlpha;
    public ImageAlpha? fadeImageAlpha;
    public Vector2 positionGatchaMachine, positionItemEffect;
    public bool canEndEffect;

    View _view = View.Closed;
    CustomAnimationEvent? _relay;
    Action<string>? _onAnimationEvent;
    Action? _onOpenFaded, _onCloseFaded, _reset, _playShineSound;

    public View view => _view;

    protected override void Awake()
    {
        instance = this;
        _onAnimationEvent = onGatchAnimationComplete;
        _onOpenFaded = onOpenFaded;
        _onCloseFaded = onCloseFaded;
        _reset = reset;
        _playShineSound = playShineSound;
    }

    protected override void Start()
    {
        if (gachaCamera != null)
        {
            camOriginalPosition = gachaCamera.Transform.Position;
            camOriginalEuler = gachaCamera.Transform.LocalEulerAngles;
        }
        particleA?.Stop();
        particleB?.Stop();
        particleC?.Stop();
        if (fadeImageAlpha.isAlive()) fadeImageAlpha.alpha = 0;
        _relay = target?.GetComponent<CustomAnimationEvent>();
        if (_relay != null) _relay.ON_EVENT += _onAnimationEvent;
    }

    protected override void OnDestroy()
    {
        if (_relay != null) _relay.ON_EVENT -= _onAnimationEvent;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    Action? _returnTo;

    /// <summary>Opens the machine view: the panel, then a white fade to the machine's stage. <paramref name="returnTo"/>
    /// reopens the view it was reached from once the machine has closed (the island when none).</summary>
    public void open(Action? returnTo = null)
    {
        if (_view != View.Closed)
        {
            World.Log.Debug("The capsule machine is already open");
            return;
        }
        KPI.log(World, "show_gacha_screen");
        _returnTo = returnTo;
        var manager = UIManager.instance;
        gachaUI = manager?.showGacha();
        if (gachaUI is null)
        {
            World.Log.Debug("No capsule machine panel");
            return;
        }
        // The cricket shop opened from here must not bring the main menu back over the machine.
        ResourceShop.doNothingOnClose = true;
        // The menu stays away in the machine's own name until the island camera is back; the bubble (which
        // follows the pet through whichever camera draws) rests until then too.
        MenuLevelFade.instance?.hide(SceneObject);
        if (ThoughtBubble.instance.isAlive()) ThoughtBubble.instance.isEnabled = false;
        itemCard = gachaUI.Find(CARD);
        if (itemCard != null)
        {
            if (itemCard.Transform.Parent is { } cardParent) cardParent.LocalScale = Vector3.Zero;
            itemCard.SetActive(false);
        }
        okButton = gachaUI.Find(OK);
        okButton?.SetActive(false);
        fadeUI = gachaUI.Find("fadeUI")?.GetComponent<PanelFade>();
        buttonPremium = gachaUI.Find(BUTTON_PREMIUM)?.GetComponent<Button>();
        buttonStandard = gachaUI.Find(BUTTON_STANDARD)?.GetComponent<Button>();
        textAlpha = gachaUI.Find(CARD + "/Text item")?.GetComponent<TextAlpha>();
        fadeImageAlpha = gachaUI.Find(FLASH)?.GetComponent<ImageAlpha>();
        if (textAlpha.isAlive()) textAlpha.alpha = 0;
        if (fadeImageAlpha.isAlive()) fadeImageAlpha.alpha = 0;

        UIManager.onClick(gachaUI, "fadeUI/Button close", close);
        UIManager.onClick(gachaUI, "reset image", onEndEffectPress);
        // The balance display leads to the cricket shop, through the manager like the not-enough popups.
        UIManager.onClick(gachaUI, "fadeUI/currentResources/border", manager!.showResourceShop);
        // Esc closes the machine from its buttons; while the card shows (the buttons are away) it dismisses the card.
        var scope = gachaUI.GetComponent<FocusScope>();
        if (scope != null) scope.Cancelled += _ => onEndEffectPress();
        buttonStandard?.OnClick.AddListener(buyStandardGatcha);
        buttonPremium?.OnClick.AddListener(buyPremiumGatcha);

        gachaUI.SetActive(false);
        checkCanGacha();
        _view = View.Opening;
        fadeScreen(_onOpenFaded!);
    }

    void onOpenFaded()
    {
        if (_view != View.Opening) return;         // closed again before the screen was white
        if (mainCamera.isAlive()) mainCamera.SceneObject.SetActive(false);
        if (gachaCamera.isAlive()) gachaCamera.SceneObject.SetActive(true);
        target?.SetActive(true);
        gachaUI?.SetActive(true);
        _view = View.Idle;
        ScreenFade.instance?.fade(1, 0, FadeSteps);
    }

    /// <summary>Leaves the machine: a white fade back to the island camera, the main menu back.</summary>
    public void close()
    {
        if (_view is View.Closed or View.Closing) return;
        _view = View.Closing;
        ResourceShop.doNothingOnClose = false;
        CancelInvoke();
        cameraCanMove = false;
        canEndEffect = false;
        gachaUI?.GetComponent<PanelFade>()?.close();
        particleC?.Stop();
        particleC?.Clear();
        fadeScreen(_onCloseFaded!);
    }

    void onCloseFaded()
    {
        if (mainCamera.isAlive()) mainCamera.SceneObject.SetActive(true);
        if (gachaCamera.isAlive())
        {
            gachaCamera.Transform.Position = camOriginalPosition;
            gachaCamera.Transform.LocalEulerAngles = camOriginalEuler;
            gachaCamera.SceneObject.SetActive(false);
        }
        target?.SetActive(false);
        particleA?.Clear();
        particleB?.Clear();
        _view = View.Closed;
        ScreenFade.instance?.fade(1, 0, FadeSteps);
        if (ThoughtBubble.instance.isAlive()) ThoughtBubble.instance.isEnabled = true;
        // The view it came from takes over the menu's hold before the machine lets go of it.
        var back = _returnTo;
        _returnTo = null;
        back?.Invoke();
        MenuLevelFade.instance?.show(SceneObject);
    }

    /// <summary>Fades the screen to white and runs <paramref name="then"/> when it is covered (at once without a cover).</summary>
    void fadeScreen(Action then)
    {
        var fade = ScreenFade.instance;
        if (fade is null)
        {
            then();
            return;
        }
        Action? once = null;
        once = () =>
        {
            fade.ON_COMPLETE -= once;
            then();
        };
        fade.ON_COMPLETE += once;
        fade.fade(0, 1, FadeSteps);
    }

    public void buyStandardGatcha() => buy(false);

    public void buyPremiumGatcha()
    {
        World.Log.Debug("buyPremiumGatcha");
        buy(true);
    }

    void buy(bool premium)
    {
        var pool = Probability.instance;
        if (_view != View.Idle || pool is null) return;
        // Charge only for a draw that can give something.
        if (!(premium ? pool.canDrawPremium() : pool.canDrawStandard()))
        {
            World.Log.Debug("Nothing left to draw in this pool");
            checkCanGacha();
            return;
        }
        string key = premium ? PrefKeys.resource1 : PrefKeys.resource2;
        // The charge and the drawn piece are saved together.
        using var batch = World.Prefs.Batch();
        if (!Balances.trySpend(World, key, premium ? premiumPrice : standardPrice))
        {
            if (premium) UIManager.instance?.showNotEnoughCrickets();
            else UIManager.instance?.showNotEnoughApples();
            return;
        }
        var item = premium ? pool.drawPremium() : pool.drawStandard();
        if (item is null) return;
        setCardPicture(item);
        play();
        KPI.log(World, "gatcha_item_drawn_nm_" + item.itemName);
    }

    void setCardPicture(GachaItem item)
    {
        var image = itemCard?.Find("Image item")?.GetComponent<Image>();
        if (image != null) image.Sprite = item.image;
    }

    /// <summary>Disables the draw button of a pool with nothing left; it never enables one again.</summary>
    public void checkCanGacha()
    {
        var pool = Probability.instance;
        if (pool is null) return;
        if (buttonStandard.isAlive() && !pool.canDrawStandard()) allWon(buttonStandard);
        if (buttonPremium.isAlive() && !pool.canDrawPremium()) allWon(buttonPremium);
    }

    /// <summary>The button goes grey and its card says why.</summary>
    static void allWon(Button button)
    {
        button.Interactable = false;
        var card = button.Transform.Parent?.SceneObject;
        card?.Find(ALL_WON)?.SetActive(true);
        card?.Find("Text note")?.SetActive(false);
    }

    public const string ALL_WON = "Text all won";

    public void play()
    {
        canEndEffect = false;
        _view = View.Drawing;
        var animator = target?.GetComponent<Animator>();
        animator?.Play("gatcha", -1, 0);
        fadeUI?.close();
        SoundSystem.instance?.playSound("gacha-switch");
        Invoke(_playShineSound!, 1f);
        particleA?.Play();
        cameraCanMove = true;
    }

    void playShineSound() => SoundSystem.instance?.playSound("gacha-shine");

    protected override void Update()
    {
        if (!cameraCanMove || !gachaCamera.isAlive() || lookPoint is null || endPoint is null) return;
        var cam = gachaCamera.Transform;
        // With reduced motion the camera lands at once, like every camera flight.
        float k = MotionSettings.Of(World).Reduced ? 1f : Math.Clamp(World.Time.DeltaTime * 4f, 0, 1);
        var look = lookPoint.Transform.Position - cam.Position;
        if (look.LengthSquared() > 1e-8f) cam.Rotation = Quaternion.Slerp(cam.Rotation, MathUtil.LookRotation(look, Vector3.UnitY), k);
        cam.Position = Vector3.Lerp(cam.Position, endPoint.Transform.Position, k);
    }

    /// <summary>The machine's animation has popped the capsule: reveal the prize.</summary>
    public void onGatchAnimationComplete(string name)
    {
        if (_view != View.Drawing) return;
        playItem();
        particleB?.Play();
        if (textAlpha.isAlive()) textAlpha.fade(0, 1, 40);
        if (fadeImageAlpha.isAlive()) fadeImageAlpha.fade(0, 1, 40);
    }

    public void playItem()
    {
        SoundSystem.instance?.playSound("gacha-decision");
        var hole = World.Find("holepoint");
        if (hole != null) positionGatchaMachine = worldToCanvasPosition(hole.Transform.Position);
        if (particleC != null) positionItemEffect = worldToCanvasPosition(particleC.Transform.Position);
        var item = Probability.instance?.drawn;
        if (itemCard != null)
        {
            var parent = itemCard.Transform.Parent;
            itemCard.Transform.LocalPosition = new Vector3(positionGatchaMachine, 0);
            if (parent != null) parent.LocalScale = Vector3.Zero;
            itemCard.SetActive(true);
            if (item != null)
            {
                setCardPicture(item);
                var label = itemCard.Find("Text item")?.GetComponent<Text>();
                if (label != null) label.Value = displayName(item);
            }
            if (parent != null)
            {
                var grow = parent.SceneObject.AddComponent<Tween>();
                grow.tween(30, 0, 1, Tween.EXPO, Tween.SCALE_ALL, false);
            }
            Tween.vectorTween(itemCard, 40, itemCard.Transform.LocalPosition, new Vector3(positionItemEffect, 0), Tween.EXPO, Tween.LOCAL_POS_ALL, false);
        }
        particleC?.Play();
        canEndEffect = true;
        _view = View.Revealed;
    }

    /// <summary>The prize's name in the player's language (the item name when the table has none).</summary>
    public static string displayName(GachaItem item)
    {
        var data = LocalisationData.instance;
        var text = data.isAlive() ? data.getWithKey(item.itemName) : "";
        return text.Length > 0 ? text : item.itemName;
    }

    /// <summary>A tap on the revealed card: back to the buttons a second later, once.</summary>
    public void onEndEffectPress()
    {
        if (!canEndEffect) return;
        canEndEffect = false;
        Invoke(_reset!, 1f);
    }

    public void reset()
    {
        World.Log.Debug("reset");
        CancelInvoke(_reset!);
        canEndEffect = false;
        checkCanGacha();
        itemCard?.SetActive(false);
        okButton?.SetActive(false);
        fadeUI?.open();
        particleC?.Stop();
        particleC?.Clear();
        if (textAlpha.isAlive()) textAlpha.alpha = 0;
        if (fadeImageAlpha.isAlive()) fadeImageAlpha.alpha = 0;
        cameraCanMove = false;
        if (gachaCamera.isAlive())
        {
            gachaCamera.Transform.Position = camOriginalPosition;
            gachaCamera.Transform.LocalEulerAngles = camOriginalEuler;
        }
        if (fadeImageAlpha.isAlive()) fadeImageAlpha.fade(1, 0, 40);
        if (_view == View.Revealed) _view = View.Idle;
    }

    /// <summary>A world point as a canvas position relative to the canvas's pivot, through the camera now drawing.</summary>
    public Vector2 worldToCanvasPosition(Vector3 p)
    {
        var cam = World.RenderCamera;
        var canvas = World.Find("Canvas")?.RectTransform;
        if (cam is null || canvas is null) return Vector2.Zero;
        var v = cam.WorldToViewportPoint(p);
        var size = canvas.Size;
        var pivot = canvas.Pivot;
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }

    public void showOKButton() => okButton?.SetActive(true);

    public void moveCamera() => cameraCanMove = true;
}
