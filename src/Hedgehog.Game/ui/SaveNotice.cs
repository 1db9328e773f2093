using Hedgehog.Engine;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>
/// Tells the player once, shortly after the game starts, when the save had to be mended, could not be read, or
/// cannot be written because a folder is in its place. The log has the details; this says it in plain words.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>Seconds after start, once the screen fade has cleared.</summary>
    public float delay = 2f;

    protected override void Start()
    {
        if (World.Prefs.LoadReport is { HasNews: true }) Invoke(show, delay);
    }

    void show()
    {
        var report = World.Prefs.LoadReport;
        if (report is null) return;
        var kind = report.FolderInTheWay ? "SaveFolder" : report.Unreadable ? "SaveUnreadable" : "SaveRepaired";
        NotificationSystem.createPopup(text(kind + "Title"), text(kind + "Message"), text("OK"), null);
    }

    static string text(string key) => LocalisationData.display(LocalisationData.instance?.getWithKey(key) ?? key);
}
