using System.Numerics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Services.Adverts;

/// <summary>
/// The game's own promotion cards in place of an advertising network: a banner strip that turns through
/// promotions, an interstitial card that can be closed after <see cref="InterstitialCloseDelay"/> seconds, and a
/// rewarded "video" that rewards only when watched for <see cref="VideoSeconds"/> (closing it earlier forfeits
/// the reward). The cards run on the world's frame time; the desktop only draws them and forwards the player's
/// close. While a card shows, <see cref="CardCamera"/> sweeps around <see cref="Subject"/> for the card's moving picture.
/// Nothing here reaches the network: loads succeed at once unless <see cref="FailingLoads"/> names the kind.
/// </summary>
public sealed class InHouseAdverts : Component, IAdvertService
{
    public const float VideoSeconds = 15f;
    public const float InterstitialCloseDelay = 3f;
    /// <summary>How long the "reward earned" end card stays before it closes by itself.</summary>
    public const float EndCardSeconds = 2.5f;
    public const float BannerTurnSeconds = 8f;
    AdvertReports? _reports;
    bool _bannerShown;
    float _bannerTime;
    int _promotion;
    IReadOnlyList<InHousePromotion> _promotions = Array.Empty<InHousePromotion>();

    public event Action<AdvertEvent>? Event
    {
        add => Reports.Event += value;
        remove => Reports.Event -= value;
    }

    AdvertReports Reports => _reports ??= new AdvertReports(World);

    /// <summary>Kinds whose loads fail, for trying the game's failure paths.</summary>
    public HashSet<AdvertKind> FailingLoads { get; } = new();
    /// <summary>Asked for the banner's promotions whenever it turns to the next, so they follow the game's state.</summary>
    public Func<IReadOnlyList<InHousePromotion>>? PromotionSource { get; set; }
    public InHouseCardTexts Texts { get; set; } = new();
    /// <summary>What the video card's camera circles (the pet); null leaves the camera where it is.</summary>
    public Transform? Subject { get; set; }
    public Camera? CardCamera { get; private set; }
    /// <summary>Keeps drawn scenery out of the card's picture; without it only the colliders are looked at.</summary>
    public CameraControl.LensClearance? Lens { get; set; }

    /// <summary>The full-screen card on show, or null.</summary>
    public AdvertKind? Showing { get; private set; }
    public float CardTime { get; private set; }
    /// <summary>The video ran to its end and its reward was reported.</summary>
    public bool VideoRewarded { get; private set; }
    public bool CanClose => Showing == AdvertKind.RewardedVideo || (Showing == AdvertKind.Interstitial && CardTime >= InterstitialCloseDelay);
    public float VideoProgress => Math.Clamp(CardTime / VideoSeconds, 0f, 1f);
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(VideoSeconds - CardTime));
    /// <summary>Seconds until the interstitial's close button appears.</summary>
    public int CloseInSeconds => Math.Max(0, (int)MathF.Ceiling(InterstitialCloseDelay - CardTime));

    public bool BannerVisible => _bannerShown && Reports.IsLoaded(AdvertKind.Banner) && _promotions.Count > 0;
    public InHousePromotion? CurrentPromotion => _promotions.Count == 0 ? null : _promotions[_promotion % _promotions.Count];

    /// <summary>The kinds a list names ("all", or "banner", "interstitial", "rewarded"); unknown words are ignored.</summary>
    public static IEnumerable<AdvertKind> ParseFailures(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) yield break;
        foreach (var word in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (word.ToLowerInvariant())
            {
                case "all":
                    yield return AdvertKind.Banner;
                    yield return AdvertKind.Interstitial;
                    yield return AdvertKind.RewardedVideo;
                    break;
                case "banner": yield return AdvertKind.Banner; break;
                case "interstitial": yield return AdvertKind.Interstitial; break;
                case "rewarded" or "video" or "rewardedvideo": yield return AdvertKind.RewardedVideo; break;
            }
        }
    }

    protected internal override void Awake()
    {
        // What the card's camera must not film through: the house and the equipment.
        _solid = World.Layers.GetMask("Unwalkable");
        var cam = new SceneObject(World, "advert camera", Transform);
        CardCamera = cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.Enabled = false; });
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(World.Services.Get<IAdvertService>(), this)) World.Services.Unregister<IAdvertService>();
    }

    public bool IsLoaded(AdvertKind kind) => Reports.IsLoaded(kind);

    public void Load(AdvertKind kind, string unitId)
    {
        if (FailingLoads.Contains(kind)) Reports.Raise(kind, AdvertEventType.FailedToLoad, "No promotion available (loads are set to fail)");
        else Reports.Raise(kind, AdvertEventType.Loaded);
    }

    public void Show(AdvertKind kind)
    {
        if (kind == AdvertKind.Banner)
        {
            if (!_bannerShown) TurnBanner(reset: true);
            _bannerShown = true;
            return;
        }
        if (Showing != null || !Reports.IsLoaded(kind)) return;
        Reports.Spend(kind);
        Showing = kind;
        CardTime = 0;
        VideoRewarded = false;
        Reports.Raise(kind, AdvertEventType.Opening);
        if (kind == AdvertKind.RewardedVideo) Reports.Raise(kind, AdvertEventType.Started);
        MoveCamera();
    }

    public void Hide(AdvertKind kind)
    {
        if (kind == AdvertKind.Banner) _bannerShown = false;
    }

    /// <summary>The player's close button. An interstitial refuses until its delay is over; a video closed early pays nothing.</summary>
    public void Close()
    {
        if (Showing is not { } kind || !CanClose) return;
        Showing = null;
        Reports.Raise(kind, AdvertEventType.Closed);
    }

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_bannerShown)
        {
            _bannerTime += dt;
            if (_bannerTime >= BannerTurnSeconds) TurnBanner(reset: false);
        }
        if (Showing is null) return;
        CardTime += dt;
        if (Showing == AdvertKind.RewardedVideo)
        {
            if (!VideoRewarded && CardTime >= VideoSeconds)
            {
                VideoRewarded = true;
                Reports.Raise(AdvertKind.RewardedVideo, AdvertEventType.Rewarded);
            }
            if (VideoRewarded && CardTime >= VideoSeconds + EndCardSeconds) Close();
        }
        MoveCamera();
    }

    void TurnBanner(bool reset)
    {
        _bannerTime = 0;
        _promotions = PromotionSource?.Invoke() ?? Array.Empty<InHousePromotion>();
        _promotion = reset ? 0 : _promotion + 1;
    }

    void MoveCamera()
    {
        if (Subject is null || Subject.SceneObject.IsDestroyed || CardCamera is null) return;
        // A slow sweep to and fro around the subject's front, from a side where nothing stands in the way.
        var target = Subject.Position + new Vector3(0, 0.3f, 0);
        if (CardTime == 0) _baseAngle = FrontAngle();
        if (CardTime == 0 || !Clear(target, Offset(_baseAngle, 0))) _baseAngle = ClearSide(target, _baseAngle);
        float sweep = MathF.Sin(CardTime * 0.42f) * 0.6f;
        // A subject indoors (the pet at home) is filmed from further out, over the roof.
        float reach = Lens == null && _solid != 0 && World.Physics.CheckSphere(target, 0.2f, _solid) ? 2.3f : 1f;
        var at = target + Offset(_baseAngle, sweep) * reach;
        if (Lens != null) at = Lens.Place(target, at, out _);
        CardCamera.Transform.Position = at;
        CardCamera.Transform.LookAt(target);
    }

    /// <summary>The sweep angle that films the subject's face.</summary>
    float FrontAngle()
    {
        var f = Subject!.Forward;
        return f.X * f.X + f.Z * f.Z < 1e-8f ? 0f : MathF.Atan2(f.X, -f.Z);
    }

    float _baseAngle;
    int _solid;

    // Angle 0 films from the -Z side, the island camera's own side.
    static Vector3 Offset(float angle, float sweep) =>
        new(MathF.Sin(angle + sweep) * 2.9f, 2.6f, -MathF.Cos(angle + sweep) * 2.9f);

    float ClearSide(Vector3 target, float from)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = from + (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * MathF.PI / 4f;
            if (Clear(target, Offset(a, 0))) return a;
        }
        return from;
    }

    bool Clear(Vector3 target, Vector3 offset)
    {
        if (Lens != null) return Lens.IsClear(target, target + offset);
        if (_solid == 0) return true;
        float distance = offset.Length();
        return !World.Physics.Raycast(new Physics.Ray(target, offset / distance), out _, distance, _solid)
            && !World.Physics.Raycast(new Physics.Ray(target + new Vector3(0, 1.2f, 0), offset / distance), out _, distance, _solid);
    }
}
