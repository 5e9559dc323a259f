using Digging.Engine;

namespace Digging;

/// <summary>
/// Export and import from inside the running game, into and from the save file in the data
/// folder. The answer is the line the settings panel shows.
/// </summary>
public static class SaveTransfer
{
    /// <summary>The file the panel writes and reads.</summary>
    public static string PanelFile => Path.Combine(Application.DataPath, SaveFile.FILE_NAME);

    /// <summary>Saves the game as it is now, then exports it.</summary>
    public static string ExportFromGame()
    {
        PlayerData.Instance.SaveInfo();
        string? fault = SaveFile.Export(GameStore.Store, PanelFile);
        return fault is null ? "已导出到 " + PanelFile : "导出失败：" + fault;
    }

    /// <summary>
    /// Checks the panel's file and, when it is a sound save, keeps the game as it is now in a
    /// backup file, then plays on with the imported one from its current map. A bad file changes nothing.
    /// </summary>
    public static string ImportIntoGame(out bool imported)
    {
        imported = false;
        string? fault = SaveFile.Read(PanelFile, out SaveFileContent? content);
        if (fault is not null || content?.Record is null)
        {
            return "导入失败，存档没有改动：" + fault;
        }
        PlayerData.Instance.SaveInfo();
        string? backup = SaveFile.KeepBackup(GameStore.Store, Application.DataPath, out fault);
        if (fault is not null)
        {
            return "导入失败，存档没有改动：the current game could not be kept as a backup (" + fault + ")";
        }
        StatsData.Instance.Adopt(content.Stats ?? new PlayerStats());
        PlayerData.Instance.AdoptRecord(content.Record);
        if (content.Settings is not null) SettingsData.Instance.Adopt(content.Settings);

        PlayerInfo info = PlayerData.Instance.Info;
        WorldData? world = PlayerData.Instance.GetWorldData(info.CurWorldId);
        MainController.Instance.LoadMap(info.CurWorldId, world?.CurSpaceId ?? 1);
        imported = true;
        EngineLog.Info("imported " + PanelFile + (backup is null ? string.Empty : "; the game before it is kept in " + backup));
        return backup is null ? "已导入" : "已导入，原来的存档保存在 " + backup;
    }
}
