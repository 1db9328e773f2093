using System.Numerics;
using Hedgehog.Desktop.Fonts;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Hedgehog.Engine.Core.Color;
using Image = Hedgehog.Engine.Ui.Image;
using RColor = Raylib_cs.Color;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// Draws the world's UI canvases over the 3D scene, each element in sibling order: rounded panels with soft
/// shadows, filled bars and dials, code-drawn icons, textures and outlined text, clipped by masks; then the
/// immediate-mode rectangles (the screen fade) over everything.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly World _world;
    readonly TextureCache _textures;
    readonly bool _ownsTextures;
    readonly Stack<Rectangle> _scissors = new();
    readonly int _sceneryMask;
    readonly UiLayer _layer = new();
    readonly FadingGroup _fade = new();
    // The layer being drawn into: the cached layer or the fading group's.
    UiLayer _drawing;
    readonly UiSignature _signature;
    float _k, _screenH;
    bool _signing, _drawnOnce;
    // True while drawing into the cached layer: every draw marks the tiles it paints. Off inside a rotated
    // element, which has covered its whole turning box.
    bool _covering, _coverPaused;
    // True while drawing only what the kept picture's box needs: hidden graphics and those outside it are skipped.
    bool _filtering;
    int _drawnSignature;

    /// <summary>
    /// <paramref name="language"/> is the game's ("English", "Japanese"), which picks the primary font. Pass the
    /// scene renderer's <paramref name="textures"/> so a picture drawn both in the scene and on the interface is
    /// uploaded once; without it the UI keeps its own cache.
    /// </summary>
    public UiRenderer(World world, string language, TextureCache? textures = null)
    {
        _world = world;
        _ownsTextures = textures is null;
        _textures = textures ?? new TextureCache();
        _sceneryMask = world.Layers.GetMask("Unwalkable");
        Fonts = new UiFonts(world, language);
        world.Services.Register<ITextMeasurer>(Fonts);
        _signature = new UiSignature();
        _drawing = _layer;
    }

    public UiFonts Fonts { get; }

    /// <summary>
    /// When true (the default), the screen interface is kept in a texture and drawn again only when something in
    /// it changed; false draws it straight onto the screen every frame.
    /// </summary>
    public bool Cached { get; set; } = true;
    /// <summary>Times the cached interface was drawn again.</summary>
    public int Redraws { get; private set; }
    /// <summary>Of those, the times only the boxes of what changed were drawn again.</summary>
    public int PartialRedraws { get; private set; }
    /// <summary>Pixels of the cached interface drawn again in the last frame (0 when it was kept).</summary>
    public long RedrawnPixels { get; private set; }
    /// <summary>Screen tiles (<see cref="UiLayer.Tile"/> pixels square) the cached interface covers.</summary>
    public int CoveredTiles => _layer.CoveredTiles;
    internal TileCover LayerCover => _layer.Cover;
    /// <summary>Parts a bench run leaves out, to measure what each costs; none otherwise.</summary>
    public Bench.BenchParts LeftOut { get; set; }

    /// <summary>
    /// When true, a plain shade over the whole screen (a window's dimming) is not laid over the scene as a layer
    /// of its own: <see cref="Veil"/> tells the scene's drawing to shade itself, and the shade is painted into the
    /// cached layer only over what the interface drew beneath it. The picture is the same and a full-screen pass
    /// of fragments is saved. Only for a scene drawn with the lit shader.
    /// </summary>
    public bool VeilScene { get; set; }

    /// <summary>
    /// The shade the scene beneath the interface must take this frame (premultiplied colour and its opacity; zero
    /// when none): a colour c drawn beneath becomes c * (1 - a) + rgb. Known after <see cref="Prepare"/>.
    /// </summary>
    public Vector4 Veil { get; private set; }

    /// <summary>
    /// The largest boxes the screen interface paints solidly this frame (known after <see cref="Prepare"/>), so
    /// the scene need not shade what they hide; how many were written.
    /// </summary>
    public int SolidBoxes(Span<PixelBox> into) =>
        Cached && (LeftOut & Bench.BenchParts.Interface) == 0 ? _occlusion.SolidBoxes(into, 128 * 128) : 0;

    bool _prepared, _kept, _same;
    int _signatureNow;
    PixelBox _dirtyNow;
    IReadOnlyList<Canvas> _canvases = Array.Empty<Canvas>();

    /// <summary>
    /// Lays out the canvases and signs what the screen interface will draw, before the scene is drawn, so the
    /// scene knows the <see cref="Veil"/> it is drawn under. <see cref="Draw"/> calls it when nobody did.
    /// </summary>
    public void Prepare()
    {
        Fonts.Flush();
        Canvas.ForceUpdateCanvases(_world);
        _screenH = GetScreenHeight();
        _canvases = Canvas.ActiveCanvases(_world);
        _veil = default;
        _veiling = VeilScene && Cached && (LeftOut & Bench.BenchParts.Interface) == 0;
        if (Cached && (LeftOut & Bench.BenchParts.Interface) == 0) SignOverlays(_canvases);
        Veil = _veil;
        _prepared = true;
    }

    /// <summary>Called between BeginDrawing and EndDrawing, after the 3D scene.</summary>
    public void Draw()
    {
        if (!_prepared) Prepare();
        _prepared = false;
        var canvases = _canvases;
        // Signs in the scene first, so the screen's own UI stays on top of them; they take the scene's shade.
        _worldTint = Veil;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.RenderMode == CanvasRenderMode.WorldSpace && (LeftOut & Bench.BenchParts.Signs) == 0) DrawWorldCanvas(c);
        }
        _worldTint = default;
        if ((LeftOut & Bench.BenchParts.Interface) != 0) { }
        else if (Cached) DrawOverlaysCached(canvases);
        else DrawOverlays(canvases);
        // Over the cached layer, never inside it: the ring moves without redrawing the interface.
        if ((LeftOut & Bench.BenchParts.Ring) == 0) DrawFocusRing();
        var rects = _world.Gui.Rects;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRl(r.Color, 1));
        }
        var labels = _world.Gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            Fonts.DrawLine(l.Text, new Vector2(l.X, l.Y), l.FontSize, ToRl(l.Color, 1));
        }
        // Flush raylib's batch so a frame read back before the swap (screenshots) contains the UI.
        Rlgl.DrawRenderBatchActive();
    }

    static readonly RColor RingOuter = new(62, 44, 36, 235), RingInner = new(255, 252, 236, 255);

    /// <summary>The keyboard's focus: a bright ring with a dark edge around the focused control, over the rest.</summary>
    void DrawFocusRing()
    {
        var nav = FocusNavigator.For(_world);
        if (nav is not { FocusVisible: true } || nav.Focused is not { } f || f.SceneObject.RectTransform is not { } rt) return;
        var canvas = rt.Canvas;
        if (canvas is null) return;
        float k = canvas.ScaleFactor;
        var r = rt.CanvasRect;
        float pad = 8f * k, thick = MathF.Max(3f, 5f * k);
        var rec = new Rectangle(r.X * k - pad, _screenH - (r.Y + r.Height) * k - pad, r.Width * k + 2 * pad, r.Height * k + 2 * pad);
        // A light ring between two dark edges reads on light and dark controls alike.
        var outer = new Rectangle(rec.X - thick, rec.Y - thick, rec.Width + thick * 2, rec.Height + thick * 2);
        DrawRectangleRoundedLinesEx(outer, 1f, 24, thick * 0.7f, RingOuter);
        DrawRectangleRoundedLinesEx(rec, 1f, 24, thick, RingInner);
        DrawRectangleRoundedLinesEx(new Rectangle(rec.X + thick * 0.2f, rec.Y + thick * 0.2f, rec.Width - thick * 0.4f, rec.Height - thick * 0.4f),
            1f, 24, thick * 0.35f, RingOuter);
    }

    void DrawOverlays(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            _k = c.ScaleFactor;
            var rt = c.RectTransform;
            Visit(rt, rt.LocalToCanvas, c.Size, 1f, null);
        }
    }

    /// <summary>
    /// The screen canvases through the cached layer: a pass that only signs what would be drawn (every graphic's
    /// box, colours and content) and marks the tiles it covers; the layer is drawn again only when the signature
    /// differs from the last one drawn.
    /// </summary>
    void SignOverlays(IReadOnlyList<Canvas> canvases)
    {
        _kept = _layer.Fit(GetScreenWidth(), (int)_screenH);
        // The fading group's cover is made with the layer's, not in the frame a window opens.
        if (!_kept) _fade.Layer.Cover.Resize(_layer.Width, _layer.Height);
        // A fading group found in a first signing is signed again apart when nothing is drawn after it.
        Sign(canvases, null);
        if (_fade.Group is { } fading)
        {
            if (_fade.Unfit) _fade.Group = null;
            else Sign(canvases, fading);
        }
        _fadePrevious = _fadeLast ? _fadeSignature : 0;
        _fadeLast = _fade.Group != null;
        if (_fade.Group != null)
        {
            _fadeKept = _fade.Layer.Fit(_layer.Width, _layer.Height);
            _fadeSignature = _fade.Signature.End();
        }
        _fadeSame = _fade.Signature.Compare(out _);
        int previous = _signatureNow;
        _signatureNow = _signature.End();
        _same = _signature.Compare(out _dirtyNow);
        // Something every element's drawing depends on (the size, the fonts) changed: the whole picture may differ.
        if (_same && !(_dirtyNow.Width > 0) && _signatureNow != previous) _same = false;
    }

    /// <summary>Signs the screen canvases; <paramref name="apart"/>, when given, into the fading group's own signature.</summary>
    void Sign(IReadOnlyList<Canvas> canvases, CanvasGroup? apart)
    {
        _signature.Begin(_layer.Width, _layer.Height, Fonts.ReloadCount);
        _fade.Signature.Begin(_layer.Width, _layer.Height, Fonts.ReloadCount);
        _fade.Begin();
        _occlusion.Begin();
        _veil = default;
        _lastVeil = 0;
        _fadeApart = apart;
        _signing = true;
        DrawOverlays(canvases);
        _signing = false;
        _fadeApart = null;
    }

    CanvasGroup? _fadeApart;
    bool _fadeKept, _skipFade, _drawingFade, _fadeSame, _fadeLast;
    // The fading group's signature this frame, and last frame's when it was fading then too (else zero).
    int _fadeSignature, _fadePrevious;

    void DrawOverlaysCached(IReadOnlyList<Canvas> canvases)
    {
        _skipFade = _fade.Group != null;
        try { DrawMain(canvases); }
        finally { _skipFade = false; }
        if (_fade.Group is null) return;
        if (!_fade.Holds(_fadeSignature, _fadeKept))
        {
            // Something in the window changes while it fades (a button's tint): only that is painted again.
            if (_fadeSame && _fade.Signature.Parts.Length > 0 && _fade.Holds(_fadePrevious, _fadeKept)) RedrawFadePart(_fade.Signature.Parts);
            else RedrawFade();
        }
        byte a = (byte)Math.Clamp((int)(_fade.Alpha * 255 + 0.5f), 0, 255);
        _fade.Layer.Present(default, new RColor(a, a, a, a));
    }

    /// <summary>The fading group at full strength into its own layer.</summary>
    void RedrawFade()
    {
        _fade.Layer.BeginRedraw();
        RedrawnPixels += (long)_fade.Layer.Width * _fade.Layer.Height;
        _drawing = _fade.Layer;
        _covering = _filtering = _drawingFade = true;
        _ordinal = _fade.First;
        float k = _k;
        _k = _fade.Scale;
        Visit(_fade.Root!, _fade.Matrix, _fade.Size, 1f, _fade.Field);
        _k = k;
        _covering = _filtering = _drawingFade = false;
        _drawing = _layer;
        _fade.Layer.EndRedraw();
        _fade.Drawn(_fadeSignature);
        Redraws++;
    }

    /// <summary>The boxes of what changed in the fading group, painted again over the rest of its layer.</summary>
    void RedrawFadePart(ReadOnlySpan<PixelBox> boxes)
    {
        var layer = _fade.Layer;
        layer.BeginPartsRedraw();
        _drawing = layer;
        _drawingFade = true;
        float k = _k;
        _k = _fade.Scale;
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = layer.ClearPart(boxes[i]);
            if (!(box.Width > 0)) continue;
            RedrawnPixels += (long)(box.Width * box.Height);
            BeginCut(box);
            _ordinal = _fade.First;
            _covering = true;
            Visit(_fade.Root!, _fade.Matrix, _fade.Size, 1f, _fade.Field);
            _covering = false;
            EndCut();
        }
        _k = k;
        _drawingFade = false;
        _drawing = _layer;
        layer.EndRedraw();
        _fade.Drawn(_fadeSignature);
        PartialRedraws++;
        Redraws++;
    }

    /// <summary>The cached layer laid over, darkened by a fading group's shade.</summary>
    void PresentMain(PixelBox hole)
    {
        // A fading group's boxes may lie in its own layer, not this one. Laying opaque boxes apart costs a flush
        // of its own, worth it only for a window's card, not for the main screen's small panels.
        if (_fade.Group is null)
        {
            _layer.Present(hole, RColor.White, _opaque.AsSpan(0, _occlusion.SolidBoxes(_opaque, _layer.Width * (float)_layer.Height / 8)));
            return;
        }
        if (_fade.Shade <= 0) { _layer.Present(hole); return; }
        byte keep = (byte)Math.Clamp((int)((1 - _fade.Shade) * 255 + 0.5f), 0, 255);
        _layer.Present(hole, new RColor(keep, keep, keep, (byte)255));
    }

    readonly PixelBox[] _opaque = new PixelBox[8];

    void DrawMain(IReadOnlyList<Canvas> canvases)
    {
        int signature = _signatureNow;
        bool same = _same;
        var dirty = _layer.Tiles(_dirtyNow);
        if (!_kept || !_drawnOnce)
        {
            _signature.Forget();
            same = false;
        }
        RedrawnPixels = 0;
        if (!same || (dirty.Width <= 0 && _live.Width <= 0 && signature != _drawnSignature))
        {
            _live = default;
            RedrawWhole(canvases, signature);
        }
        else if (dirty.Width > 0 || _live.Width > 0)
        {
            // What changes is drawn straight onto the screen over the rest of the kept picture, which saves
            // drawing into the layer and laying it over again each frame; once it has stood still a few frames
            // it goes into the layer.
            _quiet = dirty.Width > 0 ? 0 : _quiet + 1;
            // A change away from the box drawn so far does not grow it over all that lies between: the old box
            // goes into the layer and the new one is drawn on the screen.
            var left = default(PixelBox);
            if (dirty.Width > 0 && _live.Width > 0 && !Overlap(_live, dirty)) { left = _live; _live = default; }
            var live = Union(_live, dirty);
            if (_quiet < SettleFrames && CanDrawLive(live))
            {
                if (left.Width > 0) { _parts[0] = left; RedrawPart(canvases, _parts.AsSpan(0, 1), signature); }
                _live = live;
                PresentMain(_live);
                DrawLive(canvases, _live);
                return;
            }
            // Fresh changes go in as the few boxes around them, with what was drawn on the screen so far.
            int n = 0;
            if (left.Width > 0) _parts[n++] = left;
            if (_live.Width > 0) _parts[n++] = _live;
            foreach (var part in _signature.Parts) _parts[n++] = part;
            RedrawPart(canvases, _parts.AsSpan(0, n), signature);
            _live = default;
        }
        PresentMain(default);
    }

    /// <summary>Frames a changing box must stand still before it is drawn into the layer.</summary>
    const int SettleFrames = 3;
    // The box of the screen whose picture in the layer is out of date, drawn straight onto the screen.
    PixelBox _live;
    int _quiet;

    void RedrawWhole(IReadOnlyList<Canvas> canvases, int signature)
    {
        _layer.BeginRedraw();
        RedrawnPixels = (long)_layer.Width * _layer.Height;
        _covering = _filtering = true;
        _ordinal = 0;
        DrawOverlays(canvases);
        _covering = _filtering = false;
        _layer.EndRedraw();
        Drawn(signature);
    }

    /// <summary>Only the boxes of what changed are painted again, over the rest of the kept picture.</summary>
    void RedrawPart(IReadOnlyList<Canvas> canvases, ReadOnlySpan<PixelBox> boxes, int signature)
    {
        _layer.BeginPartsRedraw();
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = _layer.ClearPart(boxes[i]);
            if (!(box.Width > 0)) continue;
            RedrawnPixels += (long)(box.Width * box.Height);
            BeginCut(box);
            _covering = true;
            DrawOverlays(canvases);
            _covering = false;
            EndCut();
        }
        _layer.EndRedraw();
        PartialRedraws++;
        Drawn(signature);
    }

    // Boxes to paint again in one frame: two drawn on the screen before, and the changes.
    readonly PixelBox[] _parts = new PixelBox[2 + UiSignature.MaxParts];

    static bool Overlap(PixelBox a, PixelBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The screen interface within <paramref name="box"/>, drawn straight onto the screen.</summary>
    void DrawLive(IReadOnlyList<Canvas> canvases, PixelBox box)
    {
        RedrawnPixels = (long)(box.Width * box.Height);
        BeginCut(box);
        DrawOverlays(canvases);
        EndCut();
    }

    /// <summary>Drawing from here on skips what is hidden or reaches nothing of <paramref name="box"/>, and is cut to it.</summary>
    void BeginCut(PixelBox box)
    {
        _scissors.Push(new Rectangle(box.X, box.Y, box.Width, box.Height));
        BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        _baseScissors = 1;
        _partialBox = box;
        _filtering = true;
        _ordinal = 0;
    }

    void EndCut()
    {
        _filtering = false;
        _scissors.Pop();
        _baseScissors = 0;
        EndScissorMode();
    }

    void Drawn(int signature)
    {
        _drawnSignature = signature;
        _drawnOnce = true;
        Redraws++;
    }

    /// <summary>
    /// Drawn on the screen, a window's shade would fall on the scene as well, which has shaded itself: so a box
    /// holding anything drawn beneath a shade goes through the layer, where the shade falls on the interface only.
    /// </summary>
    bool CanDrawLive(PixelBox box)
    {
        if (_fade.Group != null && _fade.Shade > 0) return false;
        for (int i = 0; i < _lastVeil; i++)
            if (_occlusion.Paints(i, box) && !_occlusion.Hidden(i)) return false;
        return true;
    }

    static PixelBox Union(PixelBox a, PixelBox b)
    {
        if (!(a.Width > 0 && a.Height > 0)) return b;
        if (!(b.Width > 0 && b.Height > 0)) return a;
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new PixelBox(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>
    /// A canvas placed in the scene is drawn as a flat card facing the viewer at its projected place, sized by
    /// its distance, and left out when the scenery hides it.
    /// </summary>
    const float MinWorldTextScale = 0.5f;

    void DrawWorldCanvas(Canvas c)
    {
        var cam = _world.RenderCamera;
        if (cam is null) return;
        var rt = c.RectTransform;
        var at = rt.Position;
        var view = cam.WorldToViewportPoint(at);
        if (view.Z <= cam.NearClip || view.X < -0.2f || view.X > 1.2f || view.Y < -0.2f || view.Y > 1.2f) return;
        var toSign = at - cam.Transform.Position;
        float dist = toSign.Length();
        if (_world.Physics.Raycast(new Engine.Physics.Ray(cam.Transform.Position, toSign), out var hit, dist, _sceneryMask)
            && hit.Distance < dist - 0.4f) return;
        float pixelsPerUnit = _screenH / (2f * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad) * view.Z);
        float k = pixelsPerUnit * MathF.Abs(rt.LossyScale.Y);
        if (k < 0.05f) return;
        // Name plates stay legible from the overview camera.
        k = MathF.Max(k, MinWorldTextScale);
        _k = 1f;
        // Place() reads the pivot from M31 and M32 in canvas units with y up.
        var m = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(view.X * GetScreenWidth(), view.Y * _screenH);
        Visit(rt, m, rt.SizeDelta, 1f, null);
    }

    void Visit(RectTransform rt, Matrix3x2 m, Vector2 size, float alpha, InputField? field)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // Scaled to nothing (the main screen's buttons while a window covers them), it and all beneath it paint no
        // pixel: left out of the signature too, so their tints changing meanwhile draw nothing again.
        if (m.M11 * m.M22 - m.M12 * m.M21 == 0) return;
        // The fading group is drawn into its own layer, not into the cached one.
        if (_skipFade && !_drawingFade && ReferenceEquals(obj, _fade.Group!.SceneObject)) { _ordinal = _fade.End; return; }
        bool mask = false, fadeRoot = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup g)
            {
                if (_drawingFade && ReferenceEquals(g, _fade.Group)) continue;
                float parent = g.IgnoreParentGroups ? 1 : alpha;
                alpha = parent * g.Alpha;
                if (_signing && !_fade.Inside && (_fadeApart is null
                        ? _signClips.Count == 0 && parent >= 0.999f && alpha > 0.002f && alpha < 0.999f
                        : ReferenceEquals(g, _fadeApart)))
                {
                    // The last one found is the one that may be drawn last.
                    _fade.Group = g;
                    _fade.Alpha = alpha;
                    _fade.Unfit = false;
                    _fade.Shade = 0;
                    if (_fadeApart != null) alpha = 1;
                    fadeRoot = true;
                }
            }
            else if (c is RectMask) mask = true;
            else if (c is InputField f) field = f;
        }
        if (alpha <= 0.002f) return;
        var rect = new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        if (fadeRoot)
        {
            _fade.Root = rt;
            _fade.Matrix = m;
            _fade.Size = size;
            _fade.Scale = _k;
            _fade.Field = field;
            _fade.First = _occlusion.Count;
            _fade.Inside = true;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed) continue;
            bool veil = _veiling && gr is Image plain && IsVeil(plain, m, rect);
            if (_signing)
            {
                var reach = Clip(Reach(gr, m, rect, field));
                bool apart = _fade.Inside && _fadeApart != null;
                (apart ? _fade.Signature : _signature).Graphic(gr, m, rect, alpha, field, _k, reach);
                // Shades and opaque shapes count at the alpha they are seen with.
                float seen = apart ? alpha * _fade.Alpha : alpha;
                if (_fade.Group != null && !_fade.Inside && reach.Width > 0 && reach.Height > 0) _fade.Unfit = true;
                _occlusion.Add(veil ? default : reach);
                if (veil)
                {
                    if (_fade.Inside) FadeShade(gr.DrawColor, seen);
                    AddVeil(gr.DrawColor, seen);
                    _lastVeil = _occlusion.Count - 1;
                }
                else if (gr is Image solid) AddOccluder(solid, m, rect, seen);
                continue;
            }
            int ordinal = _filtering ? _ordinal++ : -1;
            if (veil)
            {
                if (_covering) DrawVeil(gr.DrawColor, alpha);
                continue;
            }
            // Left out of the layer when wholly under an opaque graphic drawn later, or, while only the boxes of
            // what changed are painted again, when it reaches none of them.
            if (_filtering && (_occlusion.Hidden(ordinal) || (_baseScissors > 0 && !_occlusion.Reaches(ordinal, _partialBox)))) continue;
            var place = Place(m, rect, out bool rotated);
            _turned = rotated;
            if (rotated && _covering)
            {
                CoverTurning(gr, m, rect);
                _coverPaused = true;
            }
            switch (gr)
            {
                case Image img: DrawImage(img, place, alpha); break;
                case Text txt: DrawText(txt, place, m, alpha, field); break;
                case RawImage raw: DrawRaw(raw, place, alpha); break;
            }
            if (rotated) Rlgl.PopMatrix();
            _coverPaused = false;
        }

        if (mask && _signing)
        {
            var bounds = RectTransform.Bounds(rect, m);
            var sb = ScreenBounds(bounds);
            var clip = Clip(new PixelBox(sb.X, sb.Y, sb.Width, sb.Height));
            (_fade.Inside && _fadeApart != null ? _fade.Signature : _signature).Mask(obj.GetComponent<RectMask>()!, bounds, clip);
            _signClips.Push(clip);
        }
        else if (mask) PushScissor(ScreenBounds(RectTransform.Bounds(rect, m)));
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            Visit(child, child.LocalMatrixIn(size, rt.Pivot) * m, child.SizeIn(size), alpha, field);
        }
        if (mask && _signing) _signClips.Pop();
        else if (mask) PopScissor();
        if (fadeRoot)
        {
            _fade.Inside = false;
            _fade.End = _occlusion.Count;
        }
    }

    /// <summary>
    /// A shade in a fading group darkens what lies beneath when the cached layer is laid over; that is exact for
    /// a black shade with nothing of the group beneath it, so any other makes the group unfit.
    /// </summary>
    void FadeShade(EColor c, float alpha)
    {
        if (c.R > 0.002f || c.G > 0.002f || c.B > 0.002f || _occlusion.Count - 1 > _fade.First) _fade.Unfit = true;
        float a = Math.Clamp(c.A * alpha, 0, 1);
        _fade.Shade = 1 - (1 - _fade.Shade) * (1 - a);
    }

    readonly Stack<PixelBox> _signClips = new();
    readonly Occlusion _occlusion = new();
    int _ordinal, _lastVeil;
    bool _turned;

    /// <summary>An opaque plain shape hides what was drawn before it in the boxes it paints solidly.</summary>
    void AddOccluder(Image img, Matrix3x2 m, UiRect rect, float alpha)
    {
        if (img.Sprite != null || img.Type == ImageType.Filled || img.Shape == ImageShape.Circle) return;
        if (img.DrawColor.A * alpha < 0.999f || MathF.Abs(m.M12) > 1e-4f) return;
        var b = ScreenBounds(RectTransform.Bounds(rect, m));
        float r = Roundness(img.Shape, b, img.CornerRadius * _k) * MathF.Min(b.Width, b.Height) * 0.5f;
        var across = Clip(new PixelBox(b.X, b.Y + r, b.Width, b.Height - 2 * r));
        var down = Clip(new PixelBox(b.X + r, b.Y, b.Width - 2 * r, b.Height));
        _occlusion.Opaque(across, down);
    }
    bool _veiling;
    int _baseScissors;
    PixelBox _partialBox;
    Vector4 _veil, _worldTint;

    /// <summary>A plain, unclipped, unturned rectangle of one colour over the whole screen.</summary>
    bool IsVeil(Image img, Matrix3x2 m, UiRect rect)
    {
        if (img.Sprite != null || img.Type == ImageType.Filled || img.Shape != ImageShape.Rectangle || img.Shadow) return false;
        if (img.BorderWidth > 0 && img.BorderColor.A > 0) return false;
        if (MathF.Abs(m.M12) > 1e-4f || (_signing ? _signClips.Count : _scissors.Count - _baseScissors) > 0) return false;
        var b = ScreenBounds(RectTransform.Bounds(rect, m));
        return b.X <= 0 && b.Y <= 0 && b.X + b.Width >= GetScreenWidth() && b.Y + b.Height >= _screenH;
    }

    void AddVeil(EColor c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0, 1);
        if (a <= 0) return;
        // A shade over a shade is one shade.
        _veil = new Vector4(c.R * a + _veil.X * (1 - a), c.G * a + _veil.Y * (1 - a), c.B * a + _veil.Z * (1 - a), 1 - (1 - a) * (1 - _veil.W));
    }

    const int GlZero = 0, GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlDstAlpha = 0x0304, GlFuncAdd = 0x8006;

    /// <summary>
    /// The shade painted into the layer over what the interface drew beneath it, in proportion to its coverage
    /// (the scene takes its own share), leaving the layer's coverage as it was.
    /// </summary>
    void DrawVeil(EColor c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0, 1);
        if (a <= 0) return;
        var boxes = _drawing.Cover.Boxes();
        if (boxes.Count == 0) return;
        var color = new RColor((byte)(c.R * a * 255 + 0.5f), (byte)(c.G * a * 255 + 0.5f), (byte)(c.B * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlDstAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            DrawRectangleRec(new Rectangle(b.X, b.Y, b.Width, b.Height), color);
        }
        Rlgl.DrawRenderBatchActive();
        _drawing.UseLayerBlend();
    }

    /// <summary>A box cut to the masks it is drawn under, while signing.</summary>
    PixelBox Clip(PixelBox b)
    {
        if (_signClips.Count == 0) return b;
        var c = _signClips.Peek();
        float x0 = MathF.Max(c.X, b.X), y0 = MathF.Max(c.Y, b.Y), x1 = MathF.Min(c.Right, b.Right), y1 = MathF.Min(c.Bottom, b.Bottom);
        return x1 > x0 && y1 > y0 ? new PixelBox(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// The screen box a graphic may paint: its own box, grown for what its drawing reaches past it (shadows,
    /// strokes, icons, text running over, a turned element's whole turning circle).
    /// </summary>
    PixelBox Reach(Graphic gr, Matrix3x2 m, UiRect rect, InputField? field)
    {
        var b = ScreenBounds(RectTransform.Bounds(rect, m));
        const float slack = 3;
        if (MathF.Abs(m.M12) > 1e-4f)
        {
            float size = MathF.Max(b.Width, b.Height);
            float turn = size * 0.5f + (gr is Text ? size : 16 * _k) + slack;
            float cx = b.X + b.Width * 0.5f, cy = b.Y + b.Height * 0.5f;
            return new PixelBox(cx - turn, cy - turn, 2 * turn, 2 * turn);
        }
        float grow = slack;
        switch (gr)
        {
            case Image img:
                if (img.Shadow) grow += 14 * _k;
                if (img.BorderWidth > 0) grow += img.BorderWidth * _k;
                if (img.Sprite is { Texture: null }) grow += MathF.Min(b.Width, b.Height) * 0.15f + 2;
                break;
            case Text txt:
                return TextReach(txt, b, m, field, slack);
        }
        return new PixelBox(b.X - grow, b.Y - grow, b.Width + 2 * grow, b.Height + 2 * grow);
    }

    /// <summary>The box a text's lines are drawn in, as <see cref="DrawText"/> places them, with its box.</summary>
    PixelBox TextReach(Text txt, Rectangle box, Matrix3x2 m, InputField? field, float slack)
    {
        float scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float x0 = box.X, y0 = box.Y, x1 = box.X + box.Width, y1 = box.Y + box.Height;
        if (scaleX >= 0.01f && scaleY >= 0.01f && txt.Value.Length > 0)
        {
            var layout = txt.GetLayout(box.Width / (_k * scaleX));
            float px = _k * scaleY;
            float lineH = layout.LineHeight * px, blockH = layout.Lines.Count * lineH;
            int a = (int)txt.Alignment, col = a % 3, row = a / 3;
            float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - blockH) / 2, _ => box.Y + box.Height - blockH };
            for (int i = 0; i < layout.Lines.Count; i++)
            {
                float w = layout.Widths[i] * px;
                float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2, _ => box.X + box.Width - w };
                x0 = MathF.Min(x0, x);
                x1 = MathF.Max(x1, x + w);
            }
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y + blockH);
            // Outline, bold and glyphs that reach past their advance or line.
            float size = txt.DrawFontSize * px;
            float grow = txt.OutlineWidth * px + MathF.Max(1, size / 40) + size * 0.25f;
            x0 -= grow; x1 += grow; y0 -= grow; y1 += grow;
        }
        if (field is { IsFocused: true } && field.TextComponent == txt) { x0 -= 4 * _k; x1 += 4 * _k; }
        return new PixelBox(x0 - slack, y0 - slack, x1 - x0 + 2 * slack, y1 - y0 + 2 * slack);
    }


    /// <summary>
    /// The element's box in screen pixels (y down). A rotated element gets a pushed matrix at its pivot and a
    /// box relative to it; the caller pops it.
    /// </summary>
    Rectangle Place(Matrix3x2 m, UiRect r, out bool rotated)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * _k;
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * _k;
        var pivot = new Vector2(m.M31 * _k, _screenH - m.M32 * _k);
        rotated = MathF.Abs(m.M12) > 1e-4f;
        if (!rotated) return new Rectangle(pivot.X + r.XMin * sx, pivot.Y - r.YMax * sy, r.Width * sx, r.Height * sy);
        float deg = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(-deg, 0, 0, 1);
        return new Rectangle(r.XMin * sx, -r.YMax * sy, r.Width * sx, r.Height * sy);
    }

    /// <summary>
    /// A turned element's pixels are drawn through a pushed matrix, so its cover is the box it turns in, grown
    /// for what may reach past its own box (shadows, borders, outlines and text running over).
    /// </summary>
    void CoverTurning(Graphic gr, Matrix3x2 m, UiRect rect)
    {
        var b = ScreenBounds(RectTransform.Bounds(rect, m));
        float size = MathF.Max(b.Width, b.Height);
        float grow = 2 + gr switch
        {
            Image { Shadow: true } => 14 * _k,
            Image img => img.BorderWidth * _k,
            Text => size,
            _ => 0,
        };
        var r = new Rectangle(b.X - grow, b.Y - grow, b.Width + 2 * grow, b.Height + 2 * grow);
        if (_scissors.Count > 0)
        {
            var clip = _scissors.Peek();
            float x0 = MathF.Max(clip.X, r.X), y0 = MathF.Max(clip.Y, r.Y);
            float x1 = MathF.Min(clip.X + clip.Width, r.X + r.Width), y1 = MathF.Min(clip.Y + clip.Height, r.Y + r.Height);
            if (x1 <= x0 || y1 <= y0) return;
            r = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
        _drawing.Cover.Box(r.X, r.Y, r.Width, r.Height);
    }

    void CoverBox(Rectangle r) => CoverRounded(r, 0);

    /// <summary>Marks the tiles a shape paints in the cached layer, cut to the mask it is drawn under.</summary>
    void CoverRounded(Rectangle r, float radius)
    {
        if (!_covering || _coverPaused) return;
        if (_scissors.Count > 0)
        {
            var clip = _scissors.Peek();
            float x0 = MathF.Max(clip.X, r.X), y0 = MathF.Max(clip.Y, r.Y);
            float x1 = MathF.Min(clip.X + clip.Width, r.X + r.Width), y1 = MathF.Min(clip.Y + clip.Height, r.Y + r.Height);
            if (x1 <= x0 || y1 <= y0) return;
            // A shape cut by its mask keeps its straight cut edges.
            if (x0 > r.X || y0 > r.Y || x1 < r.X + r.Width || y1 < r.Y + r.Height) { r = new Rectangle(x0, y0, x1 - x0, y1 - y0); radius = 0; }
        }
        _drawing.Cover.Rounded(r.X, r.Y, r.Width, r.Height, radius);
    }

    void CoverDisc(Vector2 c, float radius) => CoverRounded(new Rectangle(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), radius);

    Rectangle ScreenBounds(UiRect canvasRect) =>
        new(canvasRect.X * _k, _screenH - canvasRect.YMax * _k, canvasRect.Width * _k, canvasRect.Height * _k);

    RColor ToRl(EColor c, float alpha)
    {
        // Signs in the scene take the scene's shade: c * (1 - a) + rgb.
        var t = _worldTint;
        if (t.W > 0) c = new EColor(c.R * (1 - t.W) + t.X, c.G * (1 - t.W) + t.Y, c.B * (1 - t.W) + t.Z, c.A);
        return new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * alpha * 255 + 0.5f), 0, 255));
    }

    void DrawImage(Image img, Rectangle box, float alpha)
    {
        var color = ToRl(img.DrawColor, alpha);
        if (color.A == 0 && img.BorderWidth <= 0) return;
        if (img.Sprite is { } sprite)
        {
            bool clip = img.Type == ImageType.Filled && img.FillAmount < 1;
            if (clip) PushScissor(FillBox(img, box));
            if (sprite.Texture is { } tex)
            {
                var t = _textures.Get(tex, TextureWrap.Clamp);
                var src = new Rectangle(sprite.PixelRect.X, sprite.PixelRect.Y, sprite.PixelRect.Width, sprite.PixelRect.Height);
                var dst = Fit(box, img.PreserveAspect ? sprite.Aspect : 0);
                DrawTexturePro(t, src, dst, Vector2.Zero, 0, color);
                CoverBox(dst);
            }
            else if (IconPainter.Draw(sprite.Name, box, color)) CoverBox(IconPainter.Reach(box));
            else
            {
                DrawRectangleRounded(box, 0.3f, 8, color);
                CoverRounded(box, 0.3f * MathF.Min(box.Width, box.Height) * 0.5f);
            }
            if (clip) PopScissor();
            return;
        }

        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            var center = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            float radius = MathF.Min(box.Width, box.Height) / 2;
            float sweep = 360 * img.FillAmount * (img.FillClockwise ? 1 : -1);
            if (img.FillAmount > 0)
            {
                DrawCircleSector(center, radius, -90, -90 + sweep, 48, color);
                CoverDisc(center, radius);
            }
            return;
        }

        if (img.Shadow) DrawShadow(img, box, alpha);
        var fillBox = img.Type == ImageType.Filled ? FillBox(img, box) : box;
        if (img.Type == ImageType.Filled && (fillBox.Width <= 0.5f || fillBox.Height <= 0.5f)) return;
        DrawShape(img.Shape, fillBox, img.CornerRadius * _k, color);
        if (img.BorderWidth > 0 && img.BorderColor.A > 0)
        {
            var bc = ToRl(img.BorderColor, alpha);
            float bw = img.BorderWidth * _k;
            if (img.Shape == ImageShape.Circle)
            {
                var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                DrawRing(c, MathF.Min(box.Width, box.Height) / 2 - bw, MathF.Min(box.Width, box.Height) / 2, 0, 360, 48, bc);
                CoverDisc(c, MathF.Min(box.Width, box.Height) / 2);
            }
            else
            {
                float roundness = Roundness(img.Shape, box, img.CornerRadius * _k);
                DrawRectangleRoundedLinesEx(box, roundness, 12, bw, bc);
                // raylib strokes the line outside the box.
                CoverRounded(new Rectangle(box.X - bw, box.Y - bw, box.Width + 2 * bw, box.Height + 2 * bw),
                    roundness * MathF.Min(box.Width, box.Height) * 0.5f + bw);
            }
        }
    }

    void DrawShadow(Image img, Rectangle box, float alpha)
    {
        float a = img.DrawColor.A * alpha;
        // Under an opaque element only the rim of its shadow shows: the copies are drawn in four bands around
        // its solid middle, not four times under all of it.
        if (!_turned && a >= 0.999f && img.Shape != ImageShape.Circle && img.Type != ImageType.Filled && box.Width * box.Height > 4096)
        {
            float r = Roundness(img.Shape, box, img.CornerRadius * _k) * MathF.Min(box.Width, box.Height) * 0.5f;
            float reach = 4 * 2.2f * _k;
            int ex0 = (int)MathF.Floor(box.X - reach), ex1 = (int)MathF.Ceiling(box.X + box.Width + reach);
            int ey0 = (int)MathF.Floor(box.Y), ey1 = (int)MathF.Ceiling(box.Y + box.Height + 3 * _k + 2 * reach);
            int hx0 = (int)MathF.Ceiling(box.X + 1), hx1 = (int)MathF.Floor(box.X + box.Width - 1);
            int hy0 = (int)MathF.Ceiling(box.Y + r + 1), hy1 = (int)MathF.Floor(box.Y + box.Height - r - 1);
            if (hx1 > hx0 && hy1 > hy0)
            {
                ShadowBand(img, box, a, ex0, ey0, ex1, hy0);
                ShadowBand(img, box, a, ex0, hy1, ex1, ey1);
                ShadowBand(img, box, a, ex0, hy0, hx0, hy1);
                ShadowBand(img, box, a, hx1, hy0, ex1, hy1);
                return;
            }
        }
        ShadowCopies(img, box, a);
    }

    void ShadowBand(Image img, Rectangle box, float a, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        // A band outside the cut drawing is in changes nothing: no cut of its own (each cut is a draw call).
        if (_scissors.Count > 0)
        {
            var p = _scissors.Peek();
            if (x1 <= p.X || y1 <= p.Y || x0 >= p.X + p.Width || y0 >= p.Y + p.Height) return;
        }
        PushScissor(new Rectangle(x0, y0, x1 - x0, y1 - y0));
        var clip = _scissors.Peek();
        if (clip.Width > 0 && clip.Height > 0) ShadowCopies(img, box, a);
        PopScissor();
    }

    void ShadowCopies(Image img, Rectangle box, float a)
    {
        // Stacked translucent copies growing outwards read as a soft shadow below the element.
        for (int i = 4; i >= 1; i--)
        {
            float grow = i * 2.2f * _k;
            var b = new Rectangle(box.X - grow * 0.5f, box.Y + 3 * _k + grow * 0.25f, box.Width + grow, box.Height + grow);
            var c = new RColor((byte)60, (byte)40, (byte)30, (byte)(a * (0.05f + 0.02f * (4 - i)) * 255));
            if (_worldTint.W > 0) c = ToRl(new EColor(60 / 255f, 40 / 255f, 30 / 255f, c.A / 255f), 1);
            DrawShape(img.Shape, b, img.CornerRadius * _k + grow * 0.5f, c);
        }
    }

    static float Roundness(ImageShape shape, Rectangle box, float radius)
    {
        float min = MathF.Min(box.Width, box.Height);
        if (min <= 0) return 0;
        return shape switch
        {
            ImageShape.Rounded => Math.Clamp(radius * 2 / min, 0, 1),
            ImageShape.Pill or ImageShape.Circle => 1,
            _ => 0,
        };
    }

    void DrawShape(ImageShape shape, Rectangle box, float radius, RColor color)
    {
        switch (shape)
        {
            case ImageShape.Rectangle:
                DrawRectangleRec(box, color);
                CoverBox(box);
                break;
            case ImageShape.Circle:
                var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                DrawCircleV(c, MathF.Min(box.Width, box.Height) / 2, color);
                CoverDisc(c, MathF.Min(box.Width, box.Height) / 2);
                break;
            default:
                float roundness = Roundness(shape, box, radius);
                DrawRectangleRounded(box, roundness, 16, color);
                CoverRounded(box, roundness * MathF.Min(box.Width, box.Height) * 0.5f);
                break;
        }
    }

    static Rectangle FillBox(Image img, Rectangle box)
    {
        float f = img.FillAmount;
        return img.FillMethod switch
        {
            FillMethod.Vertical => img.FillOrigin == 1
                ? new Rectangle(box.X, box.Y, box.Width, box.Height * f)
                : new Rectangle(box.X, box.Y + box.Height * (1 - f), box.Width, box.Height * f),
            _ => img.FillOrigin == 1
                ? new Rectangle(box.X + box.Width * (1 - f), box.Y, box.Width * f, box.Height)
                : new Rectangle(box.X, box.Y, box.Width * f, box.Height),
        };
    }

    static Rectangle Fit(Rectangle box, float aspect)
    {
        if (aspect <= 0) return box;
        float w = box.Width, h = box.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rectangle(box.X + (box.Width - w) / 2, box.Y + (box.Height - h) / 2, w, h);
    }

    void DrawRaw(RawImage raw, Rectangle box, float alpha)
    {
        if (raw.Texture is null) return;
        var t = _textures.Get(raw.Texture, TextureWrap.Clamp);
        var uv = raw.UvRect;
        // UVs have v up; texture rows run top down.
        var src = new Rectangle(uv.X * t.Width, (1 - uv.YMax) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        DrawTexturePro(t, src, box, Vector2.Zero, 0, ToRl(raw.DrawColor, alpha));
        CoverBox(box);
    }

    void DrawText(Text txt, Rectangle box, Matrix3x2 m, float alpha, InputField? field)
    {
        if (txt.Value.Length == 0 && !(field is { IsFocused: true } && field.TextComponent == txt)) return;
        float scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scaleX < 0.01f || scaleY < 0.01f) return;
        var layout = txt.GetLayout(box.Width / (_k * scaleX));
        float px = _k * scaleY; // pixels per canvas unit for this text
        float size = txt.DrawFontSize * px;
        float lineH = layout.LineHeight * px;
        float blockH = layout.Lines.Count * lineH;
        int a = (int)txt.Alignment;
        int col = a % 3, row = a / 3;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - blockH) / 2, _ => box.Y + box.Height - blockH };
        var color = ToRl(txt.DrawColor, alpha);
        var outline = ToRl(txt.OutlineColor, alpha * txt.DrawColor.A);
        float ow = txt.OutlineWidth * px;
        float lineX = box.X;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float w = layout.Widths[i] * px;
            float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2, _ => box.X + box.Width - w };
            if (i == 0) lineX = x;
            var pos = new Vector2(x, y + i * lineH);
            if (txt.Outline && ow > 0.2f)
            {
                for (int d = 0; d < 8; d++)
                {
                    float ang = d * MathF.PI / 4;
                    Fonts.DrawLine(line, pos + new Vector2(MathF.Cos(ang) * ow, MathF.Sin(ang) * ow), size, outline, LineCover);
                }
            }
            Fonts.DrawLine(line, pos, size, color, LineCover);
            if (txt.Bold) Fonts.DrawLine(line, pos + new Vector2(MathF.Max(1, size / 40), 0), size, color, LineCover);
        }
        if (field is { IsFocused: true, CaretVisible: true } && field.TextComponent == txt)
        {
            float cx = (layout.Lines.Count > 0 && txt.Value.Length > 0 ? lineX : col switch { 0 => box.X, 1 => box.X + box.Width / 2, _ => box.X + box.Width })
                + field.CaretOffset * px;
            var caret = new Rectangle(cx, y + lineH * 0.15f, MathF.Max(2, 2 * px), lineH * 0.7f);
            DrawRectangleRec(caret, color);
            CoverBox(caret);
        }
    }


    /// <summary>What the fonts tell of each glyph they draw, while the cached layer is drawn.</summary>
    Action<Rectangle>? LineCover => _covering && !_coverPaused ? _coverGlyph ??= CoverBox : null;
    Action<Rectangle>? _coverGlyph;

    void PushScissor(Rectangle r)
    {
        if (_scissors.Count > 0)
        {
            var p = _scissors.Peek();
            float x0 = MathF.Max(p.X, r.X), y0 = MathF.Max(p.Y, r.Y);
            float x1 = MathF.Min(p.X + p.Width, r.X + r.Width), y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
            EndScissorMode();
        }
        _scissors.Push(r);
        BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    void PopScissor()
    {
        _scissors.Pop();
        EndScissorMode();
        if (_scissors.Count > 0)
        {
            var r = _scissors.Peek();
            BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    public void Dispose()
    {
        _layer.Dispose();
        _fade.Dispose();
        if (_ownsTextures) _textures.Dispose();
        Fonts.Dispose();
    }
}
