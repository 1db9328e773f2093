using Hedgehog.Engine.Services;

namespace Hedgehog.Desktop.Sharing;

/// <summary>
/// The share sheet on the desktop: the picture is saved as a PNG in the pictures folder, the text and the link
/// go on the clipboard, and the outcome says where the picture went or, in plain words, why it could not.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    readonly Func<string> _folder;
    readonly Action<string> _clipboard;
    readonly Func<DateTime> _now;
    readonly Action<string>? _log;

    public DesktopShareSheet(Func<string> folder, Action<string> clipboard, Func<DateTime> now, Action<string>? log = null)
    {
        _folder = folder;
        _clipboard = clipboard;
        _now = now;
        _log = log;
    }

    public void Share(ShareRequest request, Action<ShareOutcome> finished)
    {
        var text = string.IsNullOrEmpty(request.Link) ? request.Text : request.Text + " " + request.Link;
        _clipboard(text);
        if (request.Image is not { HasPixels: true } image)
        {
            finished(new ShareOutcome(null, null));
            return;
        }
        string folder = _folder();
        try
        {
            var png = PictureFiles.EncodePng(image.Pixels, image.Width, image.Height);
            var path = PictureFiles.Write(folder, request.ImageName, png, _now());
            _log?.Invoke($"Shared picture saved to {path}");
            finished(new ShareOutcome(path, null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Could not save the shared picture in {folder}: {e.Message}");
            finished(new ShareOutcome(null, Reason(folder, e)));
        }
    }

    /// <summary>The cause in words a player can act on.</summary>
    public static string Reason(string folder, Exception e) => e switch
    {
        UnauthorizedAccessException => $"the folder {folder} cannot be written",
        IOException when e.HResult is 0x70 or 0x27 or 28 => $"the disk holding {folder} is full",
        _ => $"{folder}: {e.Message.TrimEnd('.')}",
    };
}
