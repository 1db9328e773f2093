using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.camera;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.care;

/// <summary>
/// Hidden food: half an hour after the last find one apple or cricket waits at one of the spots on the island.
/// A tap on it pays, pops a small reward popup that rises from the spot, and starts the next wait. Every third
/// find shows an interstitial, and each popup ends with the offer of a rewarded video. The deadline, the spot
/// and the tally are stored, so the cycle carries on across restarts.
/// </summary>
public class Findables : Component
{
    public const string REWARD_IMAGE = "rewardImage";
    public const float POPUP_RISE = 0.05f;

    int _count;
    public SceneObject[] positions = Array.Empty<SceneObject>();
    public int waitMins = 30;
    public int waitSecs;
    public string dateString = "";
    public bool timeInPast;
    public int index = -1;
    public Timable? timable;
    public SceneObject? rewardPopupUI;
    public SceneObject? followed;
    public bool canFollow;
    public float offsetY;

    Action? _hide;
    Action<Tween>? _stopFollow;
    int _mask;
    RectTransform? _canvas;

    /// <summary>Finds since the last interstitial; stored as "adTally".</summary>
    public int count
    {
        get => _count;
        set
        {
            _count = value;
            World.Prefs.SetInt(PrefKeys.adTally, value);
        }
    }

    /// <summary>The reward popup has faded away (the rewarded-video offer follows it).</summary>
    public event Action? POPUP_ENDED;

    /// <summary>Raised on every find with the spot and whether it paid an apple (else a cricket).</summary>
    public event Action<SceneObject, bool>? FOUND;

    protected override void Awake()
    {
        _hide = hidePopup;
        _stopFollow = stopFollow;
        _mask = 1 << Engine.Core.Layers.Findables;
        refresh();
        if (rewardPopupUI != null)
        {
            rewardPopupUI.Transform.LocalScale = Vector3.Zero;
            var group = rewardPopupUI.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = 0f;
        }
        _count = World.Prefs.GetInt(PrefKeys.adTally, 0);
    }

    bool running => timable && !timable!.hasEnded;

    public void refresh()
    {
        if (!World.Prefs.HasKey(PrefKeys.findable))
        {
            setWait();
            return;
        }
        dateString = World.Prefs.GetString(PrefKeys.findable, TimeSystem.LONG_AGO);
        index = World.Prefs.GetInt(PrefKeys.findableIndex, 0);
        timeInPast = TimeSystem.timeInPast(World, dateString);
        if (timeInPast) return;
        if (!running) timable = AddComponent<Timable>();
        timable!.built = dateString;
        timable.time = 1f;
    }

    public void setWait()
    {
        World.Prefs.SetString(PrefKeys.findable, TimeSystem.addTimeToNow(World, 0, 0, waitMins, waitSecs));
        // Every spot may be chosen, the last one included.
        World.Prefs.SetInt(PrefKeys.findableIndex, positions.Length == 0 ? 0 : World.Random.Range(0, positions.Length));
        refresh();
    }

    protected override void Update()
    {
        showSpots();
        if (World.Input.GetMouseButtonDown(0) && !tryFind()) return;
        if (!canFollow || followed == null || rewardPopupUI?.RectTransform is not { } rect) return;
        rect.AnchoredPosition = worldToCanvasPosition(followed.Transform.Position + new Vector3(0, offsetY, 0));
        offsetY += POPUP_RISE;
    }

    void showSpots()
    {
        if (!running)
        {
            if (index == -1) index = World.Prefs.GetInt(PrefKeys.findableIndex, 0);
            if (index >= 0 && index < positions.Length && positions[index] is { ActiveSelf: false } spot) spot.SetActive(true);
            return;
        }
        foreach (var p in positions)
            if (p != null && p.ActiveSelf) p.SetActive(false);
    }

    /// <summary>This frame's press: false when there is no camera or the interface is in the way (the frame's work ends).</summary>
    bool tryFind()
    {
        var cam = TouchRay.activeCamera(World);
        if (cam is null || TouchRay.blockedByUi(World)) return false;
        if (!World.Physics.Raycast(TouchRay.pointerRay(cam, World), out var hit, float.PositiveInfinity, _mask)) return true;
        var found = hit.Collider.SceneObject;
        if (found.ActiveInHierarchy) collect(found);
        return true;
    }

    /// <summary>The find itself: pays one apple (nine times in ten) or cricket, and starts the next wait.</summary>
    public void collect(SceneObject found)
    {
        bool apple = World.Random.Value <= 0.9f;
        using var batch = World.Prefs.Batch();
        Balances.credit(World, apple ? PrefKeys.resource2 : PrefKeys.resource1, 1);
        ResourceLabel.update(World);
        var image = rewardPopupUI?.Find(REWARD_IMAGE) ?? World.Find(REWARD_IMAGE);
        image?.GetComponent<GoToAndPlay>()?.setIndex(apple ? 1 : 0);
        SoundSystem.instance?.playSound(apple ? "apple" : "cricket");
        setWait();
        followed = found;
        offsetY = 0f;
        playPopup();
        updateCount();
        FOUND?.Invoke(found, apple);
    }

    public void playPopup()
    {
        if (rewardPopupUI is null || followed is null) return;
        canFollow = true;
        Tween.removeExisting(rewardPopupUI);
        CancelInvoke(_hide!);
        rewardPopupUI.Transform.LocalScale = Vector3.Zero;
        var group = rewardPopupUI.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        rewardPopupUI.AddComponent<Tween>().tween(40, 0f, 1f, Tween.ELASTIC, Tween.SCALE_ALL, false);
        if (rewardPopupUI.RectTransform is { } rect) rect.AnchoredPosition = worldToCanvasPosition(followed.Transform.Position);
        Invoke(_hide!, 1.5f);
    }

    public void hidePopup()
    {
        if (rewardPopupUI is null) return;
        var t = rewardPopupUI.AddComponent<Tween>();
        t.ON_COMPLETE += _stopFollow;
        t.tween(40, 1f, 0f, Tween.EXPO, Tween.ALPHA, false);
    }

    public void stopFollow(Tween tween)
    {
        tween.ON_COMPLETE -= _stopFollow;
        canFollow = false;
        POPUP_ENDED?.Invoke();
    }

    public void updateCount()
    {
        count = count + 1;
        if (count <= 2) return;
        World.Log.Debug("SHOW AD");
        Admob.instance?.showInterstitial();
        count = 0;
    }

    public Vector2 worldToCanvasPosition(Vector3 position)
    {
        if (_canvas is null || _canvas.SceneObject.IsDestroyed) _canvas = World.Find("Canvas")?.RectTransform;
        var canvas = _canvas;
        var cam = TouchRay.activeCamera(World);
        if (canvas is null || cam is null) return Vector2.Zero;
        var size = canvas.Size;
        var pivot = canvas.Pivot;
        var v = cam.WorldToViewportPoint(position);
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }
}
