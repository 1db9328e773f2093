/*
 * Paints the in-house adverts on top of a finished frame. Draw runs once a frame and picks either
 * the full-screen card or the banner, never both. The banner is hashed, repainted into its band
 * when the hash or the band changes, and presented from there; the card is drawn afresh, with the
 * scene rendered into an off-screen texture for its film. Sizes are given for a 1280 x 720 window
 * and multiplied by a scale k. Dispose releases the band and the film texture.
 */
using System.Globalization;
using System.Numerics;
using Hedgehog.Desktop.Fonts;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Ui;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Scene;
using Raylib_cs;
using Hedgehog.Engine.Services.Adverts;
using static Raylib_cs.Raylib;
using EColor = Hedgehog.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Hedgehog.Desktop.Ads;

/// <summary>
/// Draws the in-house promotion cards over the game: the banner strip at the bottom, and the full-screen
/// interstitial and rewarded-video cards with the island filmed live from the card's own camera. The player's
/// close goes back to the cards, which decide what it means. Draws nothing when the game has other adverts.
/// The banner is kept in a texture of its own band of rows and drawn again only when what it shows changes.
/// </summary>
public sealed class AdvertOverlay : IDisposable
{
    const float BannerHeight = 64f;
    const string StripPath = "Canvas/banner";
    static readonly EColor Dim = EColor.Hex("#2b2238e6"), CardShadow = EColor.Hex("#00000040"), FilmSky = EColor.Hex("#bfe6f7");
    readonly World _world;
    readonly SceneRenderer _scene;
    readonly UiFonts _fonts;
    RenderTexture2D _film;
    bool _hasFilm;
    /// <summary>
    /// Starts at -1, which no count of zero or more equals, so the first countdown is formatted.
    /// </summary>
    int _shownSeconds = -1;
    string _countdown = "";
    Engine.Ui.RectTransform? _strip;
    readonly UiLayer _band = new();
    /// <summary>
    /// Hash of what the band was last painted with; it means nothing until BannerRedraws is above
    /// 0.
    /// </summary>
    int _bandSignature;
    Action<Rectangle>? _coverGlyph;
    /// <summary>
    /// True only while PaintBanner runs, so that GlyphCover hands the font drawing a callback just
    /// then.
    /// </summary>
    bool _covering;

    /// <summary>Times the banner was drawn again into its band.</summary>
    public int BannerRedraws { get; private set; }

    public AdvertOverlay(World world, SceneRenderer scene, UiFonts fonts)
    {
        _world = world;
        _scene = scene;
        _fonts = fonts;
    }

    /// <summary>
    /// Looked up on each use, so a service that is replaced is noticed; null when the adverts are
    /// of another type.
    /// </summary>
    InHouseAdverts? Adverts => _world.Services.Get<IAdvertService>() as InHouseAdverts;

    /// <summary>Call after the interface has been drawn, between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var ads = Adverts;
        if (ads is null || ads.IsDestroyed) return;
        float w = GetScreenWidth(), h = GetScreenHeight();
        // The tighter side decides the scale: 1920 x 1080 gives 1.5, and 640 x 300 gives 0.42,
        // raised to 0.5.
        float k = Math.Clamp(MathF.Min(w / 1280f, h / 720f), 0.5f, 3f);
        if (ads.Showing is { } kind) DrawCard(ads, kind, w, h, k);
        else if (ads.BannerVisible) DrawBanner(ads, w, h, k);
        // Flushed here, so a screenshot taken before the frame is shown holds the cards too.
        Rlgl.DrawRenderBatchActive();
    }

    void DrawBanner(InHouseAdverts ads, float w, float h, float k)
    {
        if (ads.CurrentPromotion is not { } promo) return;
        // In the place the interface keeps for it, when it has one.
        var strip = StripPlace(h) ?? new Rectangle(0, h - BannerHeight * k, w, BannerHeight * k);
        // From here the scale follows the strip, not the window: a strip 96 pixels high gives 1.5,
        // so the contents fit whatever place the interface keeps.
        k = strip.Height / BannerHeight;
        string sponsor = ads.Texts.Sponsor;
        var hash = new HashCode();
        // Field by field: raylib's Rectangle has no hash of its own, and the runtime's default boxes it every frame.
        hash.Add(strip.X);
        hash.Add(strip.Y);
        hash.Add(strip.Width);
        hash.Add(strip.Height);
        hash.Add(w);
        hash.Add(h);
        hash.Add(promo.Text);
        hash.Add(promo.Icon);
        hash.Add(promo.Picture);
        // The version is hashed beside the picture itself, because the same texture object can
        // come back with a new version.
        hash.Add(promo.Picture?.Texture?.Version ?? 0);
        hash.Add(sponsor);
        // Text must be painted again after the fonts reload, though the words are the same.
        hash.Add(_fonts.ReloadCount);
        int signature = hash.ToHashCode();
        // The band runs from the picture standing out of the strip down to the strip's foot.
        int top = Math.Max(0, (int)MathF.Floor(strip.Y - 16 * k));
        int bottom = Math.Min((int)h, (int)MathF.Ceiling(strip.Y + strip.Height + 1));
        // At least one row is asked for even when the strip lies off the screen. A false answer
        // forces a repaint below, whatever the signature says.
        bool kept = _band.Fit((int)w, Math.Max(1, bottom - top), top);
        // The redraw count covers the first frame, when a signature of 0 would match the field's
        // initial value.
        if (!kept || signature != _bandSignature || BannerRedraws == 0)
        {
            _band.BeginRedraw();
            _covering = true;
            PaintBanner(promo, sponsor, strip, k);
            _covering = false;
            _band.EndRedraw();
            _bandSignature = signature;
            BannerRedraws++;
        }
        // Runs each frame, repainted or not, since the window was cleared and drawn again
        // underneath.
        _band.Present();
    }

    /// <summary>
    /// Works in window coordinates, not the band's. Each shape drawn here is also reported to the
    /// band's cover, so anything added needs its own Cover call or GlyphCover.
    /// </summary>
    void PaintBanner(InHousePromotion promo, string sponsor, Rectangle strip, float k)
    {
        float bh = strip.Height;
        float top = strip.Y, left = strip.X, right = strip.X + strip.Width;
        // Whole pixels, rounded down: the line is 3 high at scale 1 and 1 high at scale 0.5.
        var line = new Rectangle((int)left, (int)(top - 3 * k), (int)strip.Width, (int)(3 * k));
        DrawRectangleRec(line, Rl(UiPalette.Track));
        Cover(line);
        DrawRectangleRec(strip, Rl(UiPalette.Paper));
        Cover(strip);
        // The rendered pictures leave a margin round the model: drawn a little larger, the piece stands out of the strip.
        var iconBox = new Rectangle(left + 6 * k, top - 14 * k, 76 * k, 76 * k);
        // Needs both a picture and its texture; otherwise the painted icon stands in.
        if (promo.Picture is { Texture: { } tex } picture)
        {
            var r = picture.PixelRect;
            DrawTexturePro(_scene.Textures.Get(tex, TextureWrap.Clamp), new Rectangle(r.X, r.Y, r.Width, r.Height), iconBox, Vector2.Zero, 0, RColor.White);
            Cover(iconBox);
        }
        else
        {
            // Centred in the strip's height: 10 above, 44 for the icon and 10 below make the 64 of
            // BannerHeight.
            var box = new Rectangle(left + 22 * k, top + 10 * k, 44 * k, 44 * k);
            IconPainter.Draw(promo.Icon, box, RColor.White);
            Cover(IconPainter.Reach(box));
        }
        float size = UiPalette.LabelSize * k;
        _fonts.DrawLine(promo.Text, new Vector2(left + 80 * k, top + (bh - _fonts.LineHeight(size)) * 0.5f), size, Rl(UiPalette.Cocoa), GlyphCover);
        float tag = UiPalette.SmallSize * k;
        float tw = _fonts.MeasureWidth(sponsor, tag);
        // The text gets 12 on either side, and the pill ends 20 short of the strip's right edge
        // (44 less 24), all times k.
        var pill = new Rectangle(right - tw - 44 * k, top + (bh - 30 * k) * 0.5f, tw + 24 * k, 30 * k);
        DrawRectangleRounded(pill, 1f, 12, Rl(UiPalette.Track));
        // Half the height as radius matches the full roundness of 1 drawn above.
        _band.Cover.Rounded(pill.X, pill.Y, pill.Width, pill.Height, pill.Height * 0.5f);
        _fonts.DrawLine(sponsor, new Vector2(pill.X + 12 * k, pill.Y + (pill.Height - _fonts.LineHeight(tag)) * 0.5f), tag, Rl(UiPalette.CocoaSoft), GlyphCover);
    }

    /// <summary>
    /// The delegate is made once and kept, so repaints do not allocate a new one.
    /// </summary>
    Action<Rectangle>? GlyphCover => _covering ? _coverGlyph ??= Cover : null;

    void Cover(Rectangle r) => _band.Cover.Box(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Gives the interface's banner place in window pixels, or null, on which DrawBanner falls back
    /// to the full width at the bottom.
    /// </summary>
    Rectangle? StripPlace(float screenH)
    {
        // The found transform is kept until its object is destroyed; while nothing is found, the
        // search repeats on each call.
        if (_strip is null || _strip.SceneObject.IsDestroyed) _strip = _world.Find(StripPath)?.RectTransform;
        var rt = _strip;
        if (rt?.Canvas is not { } canvas) return null;
        var r = rt.CanvasRect;
        var lo = canvas.CanvasToScreen(new Vector2(r.XMin, r.YMin));
        var hi = canvas.CanvasToScreen(new Vector2(r.XMax, r.YMax));
        // A place less than 8 pixels high counts as none, which also keeps the scale taken from it
        // above zero.
        if (hi.Y - lo.Y < 8) return null;
        // Screen points count from the bottom; raylib draws from the top.
        return new Rectangle(lo.X, screenH - hi.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    void DrawCard(InHouseAdverts ads, AdvertKind kind, float w, float h, float k)
    {
        DrawRectangle(0, 0, (int)w, (int)h, Rl(Dim));
        // At 1280 x 720 the card is 980 x 620 with its corner at (150, 50); a smaller window keeps
        // a margin of 20k on each side.
        float cw = MathF.Min(w - 40 * k, 980 * k), ch = MathF.Min(h - 40 * k, 620 * k);
        var card = new Rectangle((w - cw) / 2, (h - ch) / 2, cw, ch);
        DrawRectangleRounded(new Rectangle(card.X, card.Y + 8 * k, cw, ch), 0.06f, 12, Rl(CardShadow));
        DrawRectangleRounded(card, 0.06f, 12, Rl(UiPalette.Cream));

        float title = UiPalette.TitleSize * k;
        Centered(ads.Texts.Title, card.X + cw / 2, card.Y + 22 * k, title, UiPalette.Cocoa);
        bool video = kind == AdvertKind.RewardedVideo;
        float body = UiPalette.BodySize * k;
        Centered(video ? ads.Texts.VideoCaption : ads.Texts.InterstitialCaption, card.X + cw / 2, card.Y + 22 * k + _fonts.LineHeight(title), body, UiPalette.CocoaSoft);

        // The film: the island seen from the card's camera, circling the pet.
        float top = card.Y + 40 * k + _fonts.LineHeight(title) + _fonts.LineHeight(body);
        // A video leaves 110k at the foot because DrawProgress starts its bar 92k above the card's
        // edge.
        float bottom = card.Y + ch - (video ? 110 : 40) * k;
        // Stays at least 40 pixels high, even where the captions leave less room.
        var frame = new Rectangle(card.X + 36 * k, top, cw - 72 * k, MathF.Max(40, bottom - top));
        DrawFilm(ads, frame, k);

        if (video) DrawProgress(ads, card, k);
        DrawClose(ads, card, k);
    }

    void DrawFilm(InHouseAdverts ads, Rectangle frame, float k)
    {
        var cam = ads.CardCamera;
        int fw = Math.Max(16, (int)frame.Width), fh = Math.Max(16, (int)frame.Height);
        if (cam != null && EnsureFilm(fw, fh))
        {
            float aspect = (float)fw / fh;
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(cam.FieldOfView * MathUtil.Deg2Rad, aspect, cam.NearClip, cam.FarClip);
            // The film is rendered in full before it is drawn on the card; EndTextureMode must
            // come first, or the later drawing would land in the texture.
            BeginTextureMode(_film);
            var bg = _world.RenderCamera?.BackgroundColor ?? FilmSky;
            ClearBackground(Rl(bg));
            _scene.Draw(_world, cam.ViewMatrix, proj, cam.Transform.Position);
            EndTextureMode();
            // The negative height flips the picture, as OpenGL keeps render textures bottom row
            // first.
            var src = new Rectangle(0, 0, fw, -fh);
            DrawTexturePro(_film.Texture, src, frame, Vector2.Zero, 0, RColor.White);
        }
        else DrawRectangleRec(frame, Rl(UiPalette.Sky));
        DrawRectangleRoundedLinesEx(frame, 0.02f, 8, 4 * k, Rl(UiPalette.Paper));
    }

    void DrawProgress(InHouseAdverts ads, Rectangle card, float k)
    {
        float y = card.Y + card.Height - 92 * k;
        var track = new Rectangle(card.X + 36 * k, y, card.Width - 72 * k, 22 * k);
        DrawRectangleRounded(track, 1f, 12, Rl(UiPalette.Track));
        // Up to 1 % the bar is left out, where it would be a mere sliver.
        if (ads.VideoProgress > 0.01f)
            DrawRectangleRounded(new Rectangle(track.X, track.Y, track.Width * ads.VideoProgress, track.Height), 1f, 12, Rl(UiPalette.Mint));
        float size = UiPalette.HeadingSize * k;
        string line = ads.VideoRewarded ? ads.Texts.Rewarded : Countdown(ads);
        Centered(line, card.X + card.Width / 2, y + 30 * k, size, ads.VideoRewarded ? UiPalette.Coral : UiPalette.Cocoa);
    }

    string Countdown(InHouseAdverts ads)
    {
        int s = ads.SecondsLeft;
        // Formats only when the second changes, so the frames between reuse one string.
        if (s == _shownSeconds) return _countdown;
        _shownSeconds = s;
        _countdown = string.Format(CultureInfo.InvariantCulture, ads.Texts.RewardIn, s);
        return _countdown;
    }

    void DrawClose(InHouseAdverts ads, Rectangle card, float k)
    {
        float size = UiPalette.LabelSize * k;
        // Returns before any input is read, so neither the mouse nor Escape closes the card during
        // the wait.
        if (!ads.CanClose)
        {
            // The interstitial's close comes after a short wait; a ring counts it down.
            var c = new Vector2(card.X + card.Width - 40 * k, card.Y + 40 * k);
            DrawCircleV(c, 22 * k, Rl(UiPalette.Track));
            // Constant strings avoid formatting each frame; any count other than 3 or 2 shows as
            // 1.
            string n = ads.CloseInSeconds switch { 3 => "3", 2 => "2", _ => "1" };
            Centered(n, c.X, c.Y - _fonts.LineHeight(size) / 2, size, UiPalette.CocoaSoft);
            return;
        }
        // Closing a video before its reward is earned gets its own label and paler colours.
        bool forfeit = ads.Showing == AdvertKind.RewardedVideo && !ads.VideoRewarded;
        string label = forfeit ? ads.Texts.Forfeit : ads.Texts.Close;
        float tw = _fonts.MeasureWidth(label, size);
        var button = new Rectangle(card.X + card.Width - tw - 64 * k, card.Y + 18 * k, tw + 44 * k, 44 * k);
        var mouse = GetMousePosition();
        bool over = CheckCollisionPointRec(mouse, button);
        var fill = forfeit ? (over ? UiPalette.Track : UiPalette.Paper) : (over ? UiPalette.Mint : UiPalette.Sky);
        DrawRectangleRounded(button, 1f, 12, Rl(fill));
        DrawRectangleRoundedLinesEx(button, 1f, 12, 2 * k, Rl(UiPalette.Track));
        _fonts.DrawLine(label, new Vector2(button.X + 22 * k, button.Y + (button.Height - _fonts.LineHeight(size)) / 2), size,
            Rl(forfeit ? UiPalette.CocoaSoft : EColor.White));
        // Escape works wherever the mouse is. Close is only reported here; what follows is up to
        // the adverts.
        if ((over && IsMouseButtonPressed(MouseButton.Left)) || IsKeyPressed(KeyboardKey.Escape)) ads.Close();
    }

    void Centered(string text, float cx, float y, float size, EColor color) =>
        _fonts.DrawLine(text, new Vector2(cx - _fonts.MeasureWidth(text, size) / 2, y), size, Rl(color));

    /// <summary>
    /// Keeps the texture while the size holds and otherwise frees it before loading another. On
    /// failure it returns false, DrawFilm fills the frame with a plain colour, and the next frame
    /// tries again.
    /// </summary>
    bool EnsureFilm(int w, int h)
    {
        if (_hasFilm && _film.Texture.Width == w && _film.Texture.Height == h) return true;
        if (_hasFilm) UnloadRenderTexture(_film);
        _film = LoadRenderTexture(w, h);
        _hasFilm = _film.Id != 0;
        return _hasFilm;
    }

    static RColor Rl(EColor c) => new(c.R8, c.G8, c.B8, (byte)Math.Clamp(c.A * 255f, 0, 255));

    /// <summary>
    /// Call while the window is still open, since unloading needs its graphics context. Clearing
    /// the flag keeps a second call from unloading the film twice.
    /// </summary>
    public void Dispose()
    {
        _band.Dispose();
        if (_hasFilm) UnloadRenderTexture(_film);
        _hasFilm = false;
    }
}
