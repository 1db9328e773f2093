using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.economy;

/// <summary>
/// The album's seasonal collection: one slot per piece of equipment per season, 48 in all, kept as one string of
/// marks so that filling a slot is a single write.
/// </summary>
public static class SeasonalCollection
{
    public const int SLOTS = 4 * PrefKeys.itemCount;

    static int index(Season season, int id) => (int)season * PrefKeys.itemCount + id - 1;

    static bool isPiece(int id) => id is >= 1 and <= PrefKeys.itemCount;

    /// <summary>The stored marks, or all empty when missing or not readable as marks.</summary>
    static string marks(IPreferenceStore prefs)
    {
        var s = prefs.GetString(PrefKeys.seasonalAlbum, "");
        return PrefKeys.problemWith(PrefKeys.seasonalAlbum, PrefValue.Of(s)) is null && s.Length == SLOTS ? s : new string('0', SLOTS);
    }

    public static bool has(IPreferenceStore prefs, Season season, int id) => isPiece(id) && marks(prefs)[index(season, id)] == '1';

    public static int count(IPreferenceStore prefs) => marks(prefs).Count(c => c == '1');

    /// <summary>Fills a slot; true only when it was empty before.</summary>
    public static bool fill(IPreferenceStore prefs, Season season, int id)
    {
        if (!isPiece(id)) return false;
        var stored = marks(prefs);
        int i = index(season, id);
        if (stored[i] == '1') return false;
        var m = stored.ToCharArray();
        m[i] = '1';
        prefs.SetString(PrefKeys.seasonalAlbum, new string(m));
        return true;
    }
}
