namespace Hedgehog.Game.camera;

/// <summary>The island camera's close-up around the pet, as the dressing view asks for it.</summary>
public interface ICloseUpView
{
    /// <summary>Flies in to the pet (nothing when already there or on the way).</summary>
    void enterView();

    /// <summary>Flies back to the view the player had.</summary>
    void exitView();
}
