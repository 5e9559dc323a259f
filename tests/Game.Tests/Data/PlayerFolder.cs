using Digging.Engine;
using Microsoft.Data.Sqlite;

namespace Digging.Tests.Data;

/// <summary>
/// A player's data folder across runs of the game: each run is an engine of its own on the same
/// folder, and the store file can be looked at and changed between runs as another program would.
/// </summary>
internal sealed class PlayerFolder : IDisposable
{
    public const string RecordKey = PlayerData.PLYAER_DATA_SAVE_KEY;

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "digging-player-" + Guid.NewGuid().ToString("N"));

    public string StorePath => Path.Combine(Dir, KeyValueStore.DefaultFileName);

    /// <summary>A run of the game on this folder, its clock at <paramref name="now"/> when given.</summary>
    public DataTestHost Start(DateTime? now = null)
    {
        var host = new DataTestHost(dataDir: Dir);
        if (now is { } date) host.Clock.Now = date;
        return host;
    }

    /// <summary>
    /// A first run that saves with 111, 222 and 333 gold and quits with 444: the record holds 444,
    /// the backups 333, 222 and 111.
    /// </summary>
    public void SaveFourRecords()
    {
        using var host = Start();
        var data = PlayerData.Instance;
        data.InitData();
        foreach (int gold in new[] { 111, 222, 333 })
        {
            data.GetWorldData(-1)!.Gold = gold;
            data.SaveInfo();
        }
        data.GetWorldData(-1)!.Gold = 444;
    }

    /// <summary>Every row of the store file as text (null for a NULL value), read past the game.</summary>
    public SortedDictionary<string, string?> Rows()
    {
        var rows = new SortedDictionary<string, string?>(StringComparer.Ordinal);
        using var connection = Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM entries;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.IsDBNull(2) ? null : reader.GetInt64(1) + ":" + reader.GetString(2);
        }
        return rows;
    }

    /// <summary>The stored text under <paramref name="key"/>, or null.</summary>
    public string? Text(string key) => Rows().TryGetValue(key, out string? row) && row != null ? row[(row.IndexOf(':') + 1)..] : null;

    /// <summary>Runs <paramref name="sql"/> on the store file with $value bound to <paramref name="value"/>.</summary>
    public void Sql(string sql, object? value = null)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$value", value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection("Data Source=" + StorePath + ";Pooling=False");
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        GameStore.Close();
        try
        {
            if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
    }
}
