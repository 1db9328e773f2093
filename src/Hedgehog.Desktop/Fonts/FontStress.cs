using System.Globalization;
using Hedgehog.Scene;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Fonts;

/// <summary>
/// `hedgehog --check-fonts`: loads the interface's faces, English and Japanese, with every character the game
/// shows, at every size from 8 to 160 px (past the largest any interface scale asks for), and counts what went
/// wrong. A native fault here ends the process, which is what the test that runs it watches for.
/// </summary>
public static class FontStress
{
    public const int Smallest = 8, Largest = 160;

    public static int Run(Action<string> say)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(320, 240, "font check");
        if (!IsWindowReady()) { say("fonts: no window could be opened"); return 1; }
        int bad = 0;
        try
        {
            foreach (var language in new[] { "English", "Japanese" })
            {
                var game = IslandGame.CreateHeadless(new GameOptions
                {
                    Language = language, LanguageOverride = language, PlayOpening = false, Clock = TimeProvider.System,
                    Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(), Input = new Hedgehog.Engine.Input.ScriptedInput(),
                });
                using var fonts = new UiFonts(game.World, language);
                var plan = fonts.Plan();
                bad += Check(language, plan, say);
                if (language == "Japanese") bad += CheckWhole(plan.Primary, say);
            }
        }
        finally { CloseWindow(); }
        say(bad == 0 ? "fonts: every size loaded with every glyph" : $"fonts: {bad} loads went wrong");
        return bad == 0 ? 0 : 1;
    }

    static int Check(string language, (UiFonts.FacePlan Primary, UiFonts.FacePlan Fallback) plan, Action<string> say)
    {
        var inv = CultureInfo.InvariantCulture;
        int loads = 0, glyphs = 0, missing = 0, failed = 0, shrunk = 0, largestAtlas = 0;
        foreach (var face in new[] { plan.Primary, plan.Fallback })
        {
            if (face.File is null || face.Set.Count == 0) continue;
            var cps = face.Set.ToArray();
            for (int size = Smallest; size <= Largest; size++)
            {
                loads++;
                using var loaded = FontFace.Load(face.File, cps, face.Coverage, size);
                if (loaded is null) { failed++; continue; }
                var f = loaded.Font;
                if (f.BaseSize != size) shrunk++;
                largestAtlas = Math.Max(largestAtlas, Math.Max(f.Texture.Width, f.Texture.Height));
                glyphs += f.GlyphCount;
                missing += Missing(loaded, cps);
            }
        }
        say(string.Create(inv, $"fonts: {language}: {loads} loads ({plan.Primary.Set.Count} + {plan.Fallback.Set.Count} characters, {Smallest} to {Largest} px), {glyphs} glyphs, {missing} missing, {failed} failed, {shrunk} shrunk, largest atlas {largestAtlas} px"));
        return missing + failed + shrunk;
    }

    /// <summary>
    /// Every kana and kanji the Japanese face has, far more than the largest atlas holds at the interface's size:
    /// it must come back smaller, never with glyphs left out.
    /// </summary>
    static int CheckWhole(UiFonts.FacePlan face, Action<string> say)
    {
        if (face.File is null || face.Coverage is null) return 0;
        var cps = face.Coverage.Where(c => c >= 0x3000 && c <= 0x9FFF).ToArray();
        using var loaded = FontFace.Load(face.File, cps, face.Coverage, face.Size);
        int missing = loaded is null ? cps.Length : Missing(loaded, cps);
        int size = loaded?.Font.BaseSize ?? 0, side = loaded is null ? 0 : Math.Max(loaded.Font.Texture.Width, loaded.Font.Texture.Height);
        say(string.Create(CultureInfo.InvariantCulture, $"fonts: the whole Japanese face: {cps.Length} characters asked at {face.Size} px, loaded at {size} px in a {side} px atlas, {missing} missing"));
        return missing;
    }

    /// <summary>Characters asked for that the face covers but that came back without a glyph with pixels.</summary>
    static unsafe int Missing(FontFace face, int[] cps)
    {
        var f = face.Font;
        var found = new HashSet<int>();
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var r = f.Recs[i];
            if (FontFace.IsBlank(f.Glyphs[i].Value) || (r.Width > 0 && r.Height > 0)) found.Add(f.Glyphs[i].Value);
        }
        int missing = 0;
        foreach (var c in cps)
            if (face.Covers(c) && !found.Contains(c) && !FontFace.IsBlank(c)) missing++;
        return missing;
    }
}
