using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>The alerts that follow a rewarded video, in the player's language.</summary>
public static class VideoRewardMessages
{
    /// <summary>
    /// Read afresh for each alert, so a language change applies to the next one; without
    /// localisation data the text is English.
    /// </summary>
    static bool japanese => LocalisationData.instance?.language == LocalisationData.JAPANESE;

    public static void showReceived(int apples, int crickets)
    {
        string a = apples.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string c = crickets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (japanese)
            NotificationSystem.createPopup("プレゼントをGET！！",
                "広告の閲覧ありがとうございました。プレゼントをどうぞ。" + a + (crickets > 0 ? " りんご ＆" + c + " こおろぎ！" : " りんご！"), "OK", null);
        else
            NotificationSystem.createPopup("Thank you!",
                // Plain punctuation: a full-width mark would be drawn from the Japanese face in an English line.
                "You have received " + a + (crickets > 0 ? " apples & " + c + " crickets!" : " apples!"), "OK", null);
    }

    public static void showError()
    {
        if (japanese) NotificationSystem.createPopup("ビデオエラー", "現在ビデオがありません。後ほどお試しください", "OK", null);
        else NotificationSystem.createPopup("Video Error", "A video could not be played. Please try again.", "OK", null);
    }
}
