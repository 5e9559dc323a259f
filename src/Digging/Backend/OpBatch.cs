/*
 * Turns a posted form into a checked batch, or into a one-line reason for refusing it. Read
 * collects the form fields by name, then hands the d_data text to ReadRecords, which parses it
 * into records. The first fault ends the reading, so a batch is accepted whole or not at all.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Digging.Launcher.Backend;

/// <summary>
/// One posted batch of operation records with the fields that say where it came from. <see cref="Data"/>
/// is the "d_data" text exactly as it arrived; <see cref="Records"/> is that text read.
/// </summary>
public sealed record OpBatch(string AppName, string Version, string OpenId, string PlatformName, string Data, IReadOnlyList<OpRecord> Records)
{
    /// <summary>
    /// The order matters: Read addresses the values by index, with 0 as app_name and 4 as d_data.
    /// </summary>
    public static readonly string[] FieldNames = ["app_name", "version", "open_id", "platform_name", "d_data"];

    /// <summary>Reads a posted form; null and a one-line reason when it is not a batch the game sends.</summary>
    public static OpBatch? Read(IFormCollection form, out string error)
    {
        var values = new string[FieldNames.Length];
        for (int i = 0; i < FieldNames.Length; i++)
        {
            string name = FieldNames[i];
            if (!form.TryGetValue(name, out var value) || value.Count == 0)
            {
                error = $"the form field '{name}' is missing";
                return null;
            }
            // A form may repeat a field; refusing that avoids silently choosing one of the values.
            if (value.Count > 1)
            {
                error = $"the form field '{name}' is given {value.Count.ToString(CultureInfo.InvariantCulture)} times";
                return null;
            }
            values[i] = value[0] ?? string.Empty;
        }
        // The version, open_id and platform_name fields may be empty. An empty d_data gets past
        // here but fails as JSON in ReadRecords.
        if (values[0].Length == 0)
        {
            error = "the form field 'app_name' is empty";
            return null;
        }
        // On success ReadRecords leaves error empty; on failure its reason goes straight to the
        // caller.
        List<OpRecord>? records = ReadRecords(values[4], out error);
        return records == null ? null : new OpBatch(values[0], values[1], values[2], values[3], values[4], records);
    }

    private static List<OpRecord>? ReadRecords(string data, out string error)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(data);
        }
        catch (JsonException e)
        {
            error = "d_data is not JSON: " + e.Message;
            return null;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0)
            {
                error = "d_data must be a JSON array of at least one record";
                return null;
            }
            var records = new List<OpRecord>(root.GetArrayLength());
            foreach (JsonElement item in root.EnumerateArray())
            {
                // Counts from 1 for the reader: with two records already accepted, a fault in the
                // next one is reported as record 3.
                string where = "record " + (records.Count + 1).ToString(CultureInfo.InvariantCulture) + " of d_data";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    error = where + " is not an object";
                    return null;
                }
                if (!item.TryGetProperty("act", out JsonElement act) || act.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("wds", out JsonElement wds) || wds.ValueKind != JsonValueKind.String)
                {
                    error = where + " needs \"act\" and \"wds\" as texts";
                    return null;
                }
                // TryGetInt64 throws on a value that is not a number, so the kind is checked
                // before it. It returns false for 1.5 or a number beyond 64 bits; 0 is accepted,
                // -1 is not.
                if (!item.TryGetProperty("t", out JsonElement t) || t.ValueKind != JsonValueKind.Number
                    || !t.TryGetInt64(out long seconds) || seconds < 0)
                {
                    error = where + " needs \"t\" as whole seconds since 1970";
                    return null;
                }
                // GetString yields ordinary strings, so the records stay valid after the document
                // is disposed.
                records.Add(new OpRecord(act.GetString()!, wds.GetString()!, seconds));
            }
            error = string.Empty;
            return records;
        }
    }
}
