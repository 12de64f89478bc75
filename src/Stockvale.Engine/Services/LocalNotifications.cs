namespace Stockvale.Engine;

/// <summary>
/// The desktop's notification service: it keeps the scheduled reminders (in <see cref="FileName"/>
/// in the data folder, or only in memory), and at the next launch hands over those whose time
/// has come, marking them delivered. Ids count up from 1. Only the newest
/// <see cref="MostKept"/> reminders are kept, so the file stays small however often the game
/// pauses. Every change is handed to the background writer at once and written crash-safe; a
/// problem with a write is logged at the service's next call. A damaged file is kept aside with one
/// log line and the game goes on with no reminders.
/// </summary>
public sealed class LocalNotifications : INotifications
{
    public const string FileName = "reminders.json";

    /// <summary>Reminders kept at most; each pause schedules two.</summary>
    public const int MostKept = 16;

    /// <summary>Ids wrap round here, long after any player would notice.</summary>
    private const int LastId = 1_000_000_000;

    private readonly StoreFile? file;
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledReminder> reminders;
    private int lastId;

    private LocalNotifications(StoreFile? file)
    {
        this.file = file;
        var stored = file?.Load(RemindersFileFormat.Read);
        reminders = stored?.Reminders ?? [];
        lastId = stored?.LastId ?? 0;
    }

    public IReadOnlyList<ScheduledReminder> Reminders => reminders;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public static LocalNotifications InMemory() => new(null);

    /// <summary>Reads the reminders file of <paramref name="folder"/> now, when there is one.</summary>
    public static LocalNotifications InFolder(string folder, ILog log) =>
        new(new StoreFile(Path.Combine(folder, FileName), "Reminders file", "went on without reminders", log));

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public NotificationStatus CheckStatus(int id)
    {
        file?.TakeOutcomes();
        return Find(id) is { } i ? reminders[i].Status : NotificationStatus.Unknown;
    }

    /// <summary>Waits until the reminders changed so far are on disk.</summary>
    public void Flush() => file?.WaitForWrites();

    public int Send(Reminder reminder, string channelId)
    {
        lastId = lastId >= LastId ? 1 : lastId + 1;
        if (Find(lastId) is { } taken)
        {
            reminders.RemoveAt(taken);
        }

        reminders.Add(new ScheduledReminder(lastId, channelId, reminder, NotificationStatus.Scheduled));
        if (reminders.Count > MostKept)
        {
            reminders.RemoveRange(0, reminders.Count - MostKept);
        }

        Write();
        return lastId;
    }

    public void Update(Reminder reminder, int id, string channelId)
    {
        if (Find(id) is { } i && reminders[i].Status == NotificationStatus.Scheduled)
        {
            reminders[i] = reminders[i] with { ChannelId = channelId, Reminder = reminder };
            Write();
        }
    }

    public void Cancel(int id)
    {
        if (Find(id) is { } i)
        {
            reminders.RemoveAt(i);
            Write();
        }
    }

    /// <summary>The scheduled reminders whose fire time is at or before <paramref name="now"/>, soonest first, now marked delivered.</summary>
    public IReadOnlyList<Reminder> TakeDue(DateTimeOffset now)
    {
        var due = new List<ScheduledReminder>();
        for (var i = 0; i < reminders.Count; i++)
        {
            if (reminders[i].Status == NotificationStatus.Scheduled && reminders[i].Reminder.FireTime <= now)
            {
                due.Add(reminders[i]);
                reminders[i] = reminders[i] with { Status = NotificationStatus.Delivered };
            }
        }

        if (due.Count > 0)
        {
            Write();
        }

        return [.. due.OrderBy(r => r.Reminder.FireTime).Select(r => r.Reminder)];
    }

    private int? Find(int id)
    {
        for (var i = 0; i < reminders.Count; i++)
        {
            if (reminders[i].Id == id)
            {
                return i;
            }
        }

        return null;
    }

    private void Write()
    {
        if (file is null)
        {
            return;
        }

        // The writer renders its own copy: the list goes on changing on the game's thread.
        var (id, kept) = (lastId, reminders.ToArray());
        file.WriteLater(() => RemindersFileFormat.Write(id, kept));
    }
}
