using Hedgehog.Engine.Core;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>
/// Tells the player once, shortly after the game starts, when the save had to be mended, was restored from a
/// backup, could not be read, or cannot be written because a folder is in its place; and once per run when saving
/// starts to fail while playing (a full disk, a read-only folder). The log has the details; this says it in plain
/// words. Play goes on either way: values stay in memory until saving works again.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>Seconds after start, once the screen fade has cleared.</summary>
    public float delay = 2f;
    /// <summary>How often a failing save is looked for while playing.</summary>
    public float checkInterval = 5f;

    bool _failureShown;

    protected override void Start()
    {
        if (World.Prefs.LoadReport is { HasNews: true } report)
        {
            // A folder in the way, or a save left unread, already says that nothing can be saved.
            _failureShown = report.FolderInTheWay || report.Held;
            Invoke(show, delay);
        }
        InvokeRepeating(checkSaving, delay + checkInterval, checkInterval);
    }

    void show()
    {
        var report = World.Prefs.LoadReport;
        if (report is null) return;
        var kind = report.FolderInTheWay ? "SaveFolder"
            : report.Held ? "SaveHeld"
            : report.RestoredFrom != null ? "SaveRestored"
            : report.Unreadable ? "SaveUnreadable" : "SaveRepaired";
        NotificationSystem.createPopup(text(kind + "Title"), text(kind + "Message"), text("OK"), null);
    }

    void checkSaving()
    {
        if (_failureShown || !World.Prefs.SaveFailing) return;
        _failureShown = true;
        NotificationSystem.createPopup(text("SaveFailingTitle"), text("SaveFailingMessage"), text("OK"), null);
    }

    static string text(string key) => LocalisationData.display(LocalisationData.instance?.getWithKey(key) ?? key);
}
