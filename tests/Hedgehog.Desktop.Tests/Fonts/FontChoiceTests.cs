using Hedgehog.Desktop.Fonts;

namespace Hedgehog.Desktop.Tests.Fonts;

/// <summary>Which Japanese face is picked from what fontconfig lists: the preferred family, bold where it has one.</summary>
public class FontChoiceTests
{
    public static readonly TheoryData<string, string, bool> Cases = new()
    {
        // fc-list lines (family|weight|file), the file picked, whether it is bold.
        { "VL Gothic,VL ゴシック|80|/f/VL-Gothic-Regular.ttf", "/f/VL-Gothic-Regular.ttf", false },
        // A bold cut of the preferred family wins over its regular, and over a later family's bold.
        { "Noto Sans CJK JP|200|/f/NotoCJK-Bold.ttc;VL Gothic|80|/f/VL.ttf;M+ 1c|80|/f/mplus-1c-regular.ttf;M+ 1c|200|/f/mplus-1c-bold.ttf",
          "/f/mplus-1c-bold.ttf", true },
        // A variable face counts by its heaviest weight; light cuts are passed over for the regular.
        { "Noto Sans CJK JP|[0 210]|/f/NotoVar.ttc;IPAGothic|80|/f/ipag.ttf", "/f/ipag.ttf", false },
        { "Noto Sans CJK JP|[0 210]|/f/NotoVar.ttc", "/f/NotoVar.ttc", true },
        { "M+ 1p|50|/f/mplus-1p-light.ttf;M+ 1p|80|/f/mplus-1p-regular.ttf", "/f/mplus-1p-regular.ttf", false },
        // Outside the list: anything but a Mincho; bitmap faces never.
        { "IPAMincho|80|/f/ipam.ttf;Some Gothic|200|/f/some-bold.ttf;VL Gothic|80|/f/vl.pcf.gz", "/f/some-bold.ttf", true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_preferred_family_is_picked_in_its_boldest_cut(string lines, string file, bool bold)
    {
        var picked = FontLocator.PickJapanese(lines.Split(';'), _ => true);
        Assert.NotNull(picked);
        Assert.Equal((file, bold), (picked.Value.file, picked.Value.bold));
    }

    [Fact]
    public void Faces_whose_files_are_gone_or_no_faces_give_nothing()
    {
        Assert.Null(FontLocator.PickJapanese(new[] { "VL Gothic|80|/gone.ttf" }, f => f != "/gone.ttf"));
        Assert.Null(FontLocator.PickJapanese(Array.Empty<string>(), _ => true));
    }
}
