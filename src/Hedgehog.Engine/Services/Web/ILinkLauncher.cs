namespace Hedgehog.Engine.Services.Web;

/// <summary>Opens an external link outside the game (the desktop's browser). False when it could not be started.</summary>
public interface ILinkLauncher
{
    bool Open(string url);
}
