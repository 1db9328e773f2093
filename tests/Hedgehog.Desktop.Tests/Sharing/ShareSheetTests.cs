/*
 * Exercises sharing, picture files, the photo album and the share link setting against real
 * temporary folders. The share sheet and the camera take their folder and clock as delegates, so
 * file names are predictable and no user folder is touched. The clipboard is a plain list that the
 * tests read back. Most of the checks look at what is left on disk as well as at the returned
 * value.
 */
using Hedgehog.Desktop.Sharing;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;

namespace Hedgehog.Desktop.Tests.Sharing;

/// <summary>The desktop share sheet and the picture files: valid PNGs, names that never replace an earlier
/// picture, the clipboard, and folders that cannot be written.</summary>
public class ShareSheetTests
{
    /// <summary>
    /// Every name with a time in it comes from this fixed moment, which is why two writes in a row
    /// collide and need a "(2)".
    /// </summary>
    static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0);

    static Texture2D Picture(int w = 8, int h = 6)
    {
        var tex = new Texture2D(w, h, "test");
        // Red grows with x and green with y, so a pixel's colour tells where it came from.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, new Hedgehog.Engine.Core.Color(x / (float)w, y / (float)h, 0.5f));
        return tex;
    }

    static (DesktopShareSheet sheet, List<string> clipboard) Sheet(string folder)
    {
        var clipboard = new List<string>();
        // The folder is handed over as a path and is not created here, so tests can pass one that
        // is missing or can't be made.
        return (new DesktopShareSheet(() => folder, clipboard.Add, () => Noon), clipboard);
    }

    static ShareOutcome Share(DesktopShareSheet sheet, Texture2D? image)
    {
        ShareOutcome? got = null;
        sheet.Share(new ShareRequest("My hedgehog has a new toy!", "https://example.org/", image, "swing", default), o => got = o);
        // The callback has to run before Share returns; were it called later, got would still be
        // null and this assertion would fail.
        return Assert.IsType<ShareOutcome>(got);
    }

    [Fact]
    public void Sharing_twice_in_one_second_writes_two_valid_pngs_and_puts_the_text_and_link_on_the_clipboard()
    {
        // TempDir creates just the outer folder, so the first share also has to create the two
        // levels below it.
        var folder = Path.Combine(GameProcess.TempDir(), "Pictures", "Hedgehog Island");
        var (sheet, clipboard) = Sheet(folder);
        var first = Share(sheet, Picture());
        var second = Share(sheet, Picture());

        Assert.False(first.Failed);
        Assert.Equal(Path.Combine(folder, "Hedgehog Island swing 2026-03-02 12.00.00.png"), first.SavedTo);
        Assert.Equal(Path.Combine(folder, "Hedgehog Island swing 2026-03-02 12.00.00 (2).png"), second.SavedTo);
        foreach (var path in new[] { first.SavedTo!, second.SavedTo! })
        {
            var bytes = File.ReadAllBytes(path);
            // These are the first four bytes of the PNG signature.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // The limit of 64 is above both sides, and the picture must come back as 8 x 6:
            // loading shrinks but doesn't enlarge.
            var back = PictureFiles.LoadScaled(path, 64)!;
            Assert.Equal((8, 6), (back.Width, back.Height));
            // Red at x = 7 is 7/8, whereas a picture mirrored left to right would have 0 there.
            // Two decimals leave room for rounding to bytes.
            Assert.Equal(Picture().GetPixel(7, 5).R, back.GetPixel(7, 5).R, 2);
        }
        Assert.Equal(new[] { "My hedgehog has a new toy! https://example.org/", "My hedgehog has a new toy! https://example.org/" }, clipboard);
    }

    [Fact]
    public void A_file_written_under_the_next_name_meanwhile_is_kept_too()
    {
        var folder = GameProcess.TempDir();
        var taken = Path.Combine(folder, "Hedgehog Island swing 2026-03-02 12.00.00.png");
        File.WriteAllText(taken, "someone else's");
        // The bytes are no PNG, and Write has to store them exactly as given. The name it would
        // choose first is the one taken above.
        var path = PictureFiles.Write(folder, "swing", new byte[] { 1, 2, 3 }, Noon);
        Assert.Equal("someone else's", File.ReadAllText(taken));
        Assert.EndsWith("(2).png", path);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    [InlineData("/proc/hedgehog-pictures")]
    public void A_folder_that_cannot_be_written_is_reported_in_plain_words_and_the_clipboard_still_gets_the_text(string where)
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        // The three cases fail differently: the folder is itself a file, its parent is a file, or
        // it lies in /proc, where the kernel refuses new folders.
        var folder = where.StartsWith('/') ? where : Path.Combine(dir, where);
        var (sheet, clipboard) = Sheet(folder);
        var outcome = Share(sheet, Picture());
        Assert.True(outcome.Failed);
        Assert.Null(outcome.SavedTo);
        // The text before the first slash is empty, so index 1 is the top folder:
        // "/proc/hedgehog-pictures" gives "proc". The error must mention it so the player knows
        // which place failed.
        Assert.Contains(folder.Split('/')[1], outcome.Error);
        Assert.Single(clipboard);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(dir, "file")));
    }

    [Fact]
    public void Without_a_picture_only_the_clipboard_is_filled()
    {
        var folder = Path.Combine(GameProcess.TempDir(), "never");
        var (sheet, clipboard) = Sheet(folder);
        var outcome = Share(sheet, null);
        // Nothing saved and nothing failed: having no picture is not an error.
        Assert.Equal(new ShareOutcome(null, null), outcome);
        Assert.Single(clipboard);
        // The folder must not be created when there is nothing to put in it.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void The_photo_list_is_the_games_photos_newest_first_and_an_unreadable_one_gives_no_thumbnail()
    {
        var folder = GameProcess.TempDir();
        var png = PictureFiles.EncodePng(Picture(400, 200).Pixels, 400, 200);
        var older = PictureFiles.Write(folder, "Photo Tobble", png, Noon);
        var newer = PictureFiles.Write(folder, "Photo Tobble", png, Noon.AddMinutes(1));
        // The list is ordered by last write time, and files written in quick succession would be
        // too close to tell apart, so the times are set an hour apart.
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddHours(-1));
        var broken = Path.Combine(folder, DesktopPhotoCamera.Prefix + " broken.png");
        File.WriteAllText(broken, "not a picture");
        File.SetLastWriteTimeUtc(broken, DateTime.UtcNow.AddHours(-2));
        PictureFiles.Write(folder, "swing", png, Noon);                     // a shared picture, not a photo

        Assert.Equal(new[] { newer, older, broken }, PictureFiles.List(folder, DesktopPhotoCamera.Prefix));
        var thumb = PictureFiles.LoadScaled(newer, 100)!;
        // The longer side is brought down to the limit and the other follows: 400 x 200 at 100 is
        // a quarter, so 100 x 50.
        Assert.Equal((100, 50), (thumb.Width, thumb.Height));
        Assert.Null(PictureFiles.LoadScaled(broken, 100));
        // A missing file gives null and a missing folder an empty list; neither throws, so the
        // album can be opened before any photo exists.
        Assert.Null(PictureFiles.LoadScaled(Path.Combine(folder, "gone.png"), 100));
        Assert.Empty(PictureFiles.List(Path.Combine(folder, "missing"), DesktopPhotoCamera.Prefix));
    }

    [Fact]
    public void The_album_shown_again_gets_the_same_thumbnails_and_a_changed_or_removed_photo_is_read_anew()
    {
        var folder = GameProcess.TempDir();
        var png = PictureFiles.EncodePng(Picture(400, 200).Pixels, 400, 200);
        var a = PictureFiles.Write(folder, "Photo Tobble", png, Noon);
        var b = PictureFiles.Write(folder, "Photo Tobble", png, Noon.AddMinutes(1));
        var camera = new DesktopPhotoCamera(new Hedgehog.Engine.Core.World(), () => folder, () => Noon);

        Assert.Equal(2, camera.List().Count);
        var first = camera.LoadThumbnail(a, 100);
        Assert.NotNull(first);
        // Shown again: nothing read again, nothing new to upload or keep.
        Assert.Same(first, camera.LoadThumbnail(a, 100));
        // The requested size is part of what identifies a kept thumbnail, so 50 must not be
        // answered with the one made for 100.
        Assert.NotSame(first, camera.LoadThumbnail(a, 50));
        var before = camera.LoadThumbnail(b, 100);
        // Moving the write time alone is enough to make the kept thumbnail stale, though the bytes
        // are the same.
        File.SetLastWriteTimeUtc(b, DateTime.UtcNow.AddMinutes(5));
        Assert.NotSame(before, camera.LoadThumbnail(b, 100));
        File.Delete(a);
        Assert.Single(camera.List());
        // This photo had a thumbnail in memory, and that must not outlive the file.
        Assert.Null(camera.LoadThumbnail(a, 100));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("{\"shareLink\": \"https://example.org/island\"}", "https://example.org/island", false)]
    [InlineData("{\"shareLink\": \"javascript:alert(1)\"}", null, true)]
    [InlineData("{\"shareLink\": 7}", null, true)]
    [InlineData("{ not json", null, false)]
    [InlineData("{\"other\": 1}", null, false)]
    public void The_share_link_comes_from_the_settings_file_when_it_is_a_web_address(string? file, string? link, bool warns)
    {
        var dir = GameProcess.TempDir();
        // A null case writes nothing, so Load meets a folder without a settings file.
        if (file != null) File.WriteAllText(Path.Combine(dir, Hedgehog.Desktop.Web.SettingsFile.FileName), file);
        var warnings = new List<string>();
        var log = new List<string>();
        Hedgehog.Desktop.Web.SettingsFile.Load(dir, log.Add, out var shared, warnings.Add);
        // A null link in the data means that the built-in default is expected.
        Assert.Equal(link ?? Game.platform.ShareSettings.DEFAULT_LINK, shared);
        // A link that is present but unusable, such as the script address or the number 7, gives
        // one warning.
        Assert.Equal(warns, warnings.Count == 1);
        Assert.Single(log);                                  // one line about the file, however it reads
    }
}
