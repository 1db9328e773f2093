namespace Hedgehog.Engine.Services.Web;

/// <summary>The window's full-screen state; called on the main thread.</summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool on);
}
