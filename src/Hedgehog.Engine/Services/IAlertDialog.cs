namespace Hedgehog.Engine.Services;

/// <summary>A modal message with one button; the callback receives the pressed button's text.</summary>
public interface IAlertDialog
{
    void Show(string title, string message, string buttonText, Action<string>? onPressed);
}
