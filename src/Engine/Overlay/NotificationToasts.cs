using Engine.Core;

namespace Engine.Overlay;

/// <summary>The phone's scheduled notifications of a world. The platform sets the schedule (from any
/// thread); the host asks which one is due at the local time it shows and draws it as a toast.</summary>
public sealed class NotificationToasts
{
    private static readonly WorldLocal<NotificationToasts> all = new(() => new NotificationToasts());

    /// <summary>The notifications of a world, made at first use.</summary>
    public static NotificationToasts For(World world) => all.For(world);

    /// <summary>How long a toast stays up from its minute on.</summary>
    public static readonly TimeSpan ShowFor = TimeSpan.FromSeconds(6);

    private volatile ScheduledToast[] schedule = Array.Empty<ScheduledToast>();

    public IReadOnlyList<ScheduledToast> Schedule => schedule;

    /// <summary>Replaces the schedule; entries with an hour or minute outside the clock are left out.</summary>
    public void SetSchedule(IEnumerable<ScheduledToast> toasts)
        => schedule = toasts.Where(t => t.Hour is >= 0 and < 24 && t.Minute is >= 0 and < 60).ToArray();

    /// <summary>The toast due at that local time (the first, when two share a minute), or null.</summary>
    public ScheduledToast? Due(DateTime localNow)
    {
        var since = localNow.TimeOfDay;
        foreach (var t in schedule)
        {
            var at = new TimeSpan(t.Hour, t.Minute, 0);
            if (since >= at && since < at + ShowFor) return t;
        }
        return null;
    }
}
