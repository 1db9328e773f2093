/*
 * Implements the showAlert hook of WakeButton by opening a NotificationSystem popup.
 */
using Hedgehog.Game.services;

namespace Hedgehog.Game.care;

public partial class WakeButton
{
    partial void showAlert(string title, string text, string button) =>
        NotificationSystem.createPopup(title, text, button, null);
}
