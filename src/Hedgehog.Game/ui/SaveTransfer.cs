/*
 * Connects the settings panel to the save exchange service and turns each outcome into one popup.
 * Both commands first need the service to be registered, and stop with an "unavailable" message if
 * it is not. Export writes the current prefs out, while import checks and stages the newest file
 * in the exchange folder. Technical details go to the log and the player gets localised text.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.services;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>The settings panel's export and import: each does its work and tells the player in an alert.</summary>
public static class SaveTransfer
{
    public static void exportNow(World world)
    {
        if (world.Services.Get<SaveExchange>() is not { } exchange)
        {
            tell("ExportTitle", "TransferUnavailable");
            return;
        }
        var path = exchange.export(world.Prefs, world.UtcNow, out var error);
        // A null path is the sign of failure; the error text goes only to the log, and the player
        // is told the folder.
        if (path is null)
        {
            world.Log.Warning($"Could not export the save to {exchange.folder}: {error}");
            tell("ExportTitle", "ExportFailed", exchange.folder);
            return;
        }
        world.Log.Debug($"Exported the save to {path}");
        tell("ExportTitle", "ExportDone", path);
    }

    public static void importNow(World world)
    {
        if (world.Services.Get<SaveExchange>() is not { } exchange)
        {
            tell("ImportTitle", "TransferUnavailable");
            return;
        }
        if (exchange.newest() is not { } file)
        {
            tell("ImportTitle", "ImportNone", exchange.folder);
            return;
        }
        var result = exchange.stage(file, out var detail);
        // Here none means no objection, so the file was accepted. Any result without its own case
        // below is reported as unreadable.
        world.Log.Warning(result == SaveImport.none ? $"Import chosen: {detail}." : $"Import of {file} refused: {detail}.");
        tell("ImportTitle", result switch
        {
            SaveImport.none => "ImportStaged",
            SaveImport.newerVersion => "ImportNewer",
            SaveImport.badChecksum => "ImportChecksum",
            SaveImport.badValues => "ImportBadValues",
            _ => "ImportUnreadable",
        }, Path.GetFileName(file));
    }

    static void tell(string titleKey, string messageKey, string? path = null) =>
        NotificationSystem.createPopup(text(titleKey), text(messageKey).Replace("{path}", path ?? ""), text("OK"), null);

    /// <summary>
    /// Without localisation, or when the lookup gives null, the key itself is shown.
    /// </summary>
    static string text(string key) => LocalisationData.display(LocalisationData.instance?.getWithKey(key) ?? key);
}
