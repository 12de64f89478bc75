/*
 * Turns the reminder list and the last id into JSON text and back, for LocalNotifications to store
 * and load. The body is an object with the id counter and an array that keeps the list's order.
 * Reading is strict: a missing, extra or mistyped member throws, so one bad reminder rejects the
 * whole text and no partial list is returned.
 */
using System.Globalization;
using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>The reminders file's JSON: the last id given out and the kept reminders, oldest first.</summary>
internal static class RemindersFileFormat
{
    public const string Format = "stockvale-reminders";
    public const int Version = 1;

    private const string BodyName = "reminders";

    /// <summary>
    /// The exact member names of one stored reminder, which ReadOne checks against; they must match
    /// the names Write uses, or files just written would be refused.
    /// </summary>
    private static readonly string[] Fields = ["id", "channel", "title", "text", "smallIcon", "largeIcon", "fireTime", "status"];

    public static string Write(int lastId, IReadOnlyList<ScheduledReminder> reminders) =>
        JsonFileHeader.Write(Format, Version, BodyName, writer =>
        {
            // Stored apart from the reminders because the newest may have been cancelled: if 7 was
            // given out and removed, the next id is still 8 after a restart.
            writer.WriteNumber("lastId", lastId);
            writer.WriteStartArray("kept");
            foreach (var r in reminders)
            {
                writer.WriteStartObject();
                writer.WriteNumber("id", r.Id);
                writer.WriteString("channel", r.ChannelId);
                writer.WriteString("title", r.Reminder.Title);
                writer.WriteString("text", r.Reminder.Text);
                writer.WriteString("smallIcon", r.Reminder.SmallIcon);
                writer.WriteString("largeIcon", r.Reminder.LargeIcon);
                // The round-trip format keeps the offset and all seven fractional digits, and the
                // invariant culture keeps the text the same on every machine.
                writer.WriteString("fireTime", r.Reminder.FireTime.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteNumber("status", (int)r.Status);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        });

    /// <exception cref="JsonException">the text is not JSON</exception>
    /// <exception cref="InvalidDataException">the JSON is not a reminders file of ours</exception>
    public static Stored Read(string text)
    {
        // Disposed on return, so everything taken from its elements is turned into plain strings
        // and numbers before then.
        using var document = JsonDocument.Parse(text);
        var body = JsonFileHeader.UniqueMembers(JsonFileHeader.ReadBody(document.RootElement, Format, Version, BodyName), "the reminders");
        // Two members with both names present leaves no room for an unknown third.
        if (body.Count != 2 || !body.TryGetValue("lastId", out var lastId) || !body.TryGetValue("kept", out var kept) || kept.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("the reminders want exactly \"lastId\" and a \"kept\" list");
        }

        var reminders = new List<ScheduledReminder>();
        foreach (var entry in kept.EnumerateArray())
        {
            // The count before adding is the entry's zero-based index; ReadOne adds 1, so the
            // first entry is "reminder 1" in messages.
            reminders.Add(ReadOne(entry, reminders.Count));
        }

        return new Stored(JsonFileHeader.ReadInt(lastId, "\"lastId\""), reminders);
    }

    private static ScheduledReminder ReadOne(JsonElement entry, int index)
    {
        var where = $"reminder {index + 1}";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where} is {JsonFileHeader.Describe(entry)}, not an object");
        }

        var members = JsonFileHeader.UniqueMembers(entry, where);
        // Equal counts and every name found together mean nothing is missing and nothing is extra.
        if (members.Count != Fields.Length || !Fields.All(members.ContainsKey))
        {
            throw new InvalidDataException($"{where} wants exactly {string.Join(", ", Fields)}");
        }

        var status = JsonFileHeader.ReadInt(members["status"], $"the status of {where}");
        // A cast from int accepts any number, so a status such as 3 has to be refused here.
        if (!Enum.IsDefined((NotificationStatus)status))
        {
            throw new InvalidDataException($"the status of {where} is {status}, not one of -1, 0, 1, 2");
        }

        if (!DateTimeOffset.TryParseExact(Text(members, "fireTime", where), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var fireTime))
        {
            throw new InvalidDataException($"the fire time of {where} is not a time");
        }

        var reminder = new Reminder(Text(members, "title", where), Text(members, "text", where), Text(members, "smallIcon", where), Text(members, "largeIcon", where), fireTime);
        return new ScheduledReminder(JsonFileHeader.ReadInt(members["id"], $"the id of {where}"), Text(members, "channel", where), reminder, (NotificationStatus)status);
    }

    /// <summary>
    /// Expects the name to be present, which ReadOne has checked; a JSON null is refused like any
    /// other non-text value, so the result is never null.
    /// </summary>
    private static string Text(Dictionary<string, JsonElement> members, string name, string where) =>
        members[name].ValueKind == JsonValueKind.String
            ? members[name].GetString()!
            : throw new InvalidDataException($"\"{name}\" of {where} must be text, not {JsonFileHeader.Describe(members[name])}");

    /// <summary>What a reminders file holds.</summary>
    public sealed record Stored(int LastId, List<ScheduledReminder> Reminders);
}
