/*
 * Checks that scheduled toasts with an impossible hour or minute are dropped, and that the first
 * toast listed for a minute is due only during its opening seconds.
 */
using Engine.Core;
using Engine.Overlay;

namespace Engine.Tests.Overlay;

public class NotificationToastsTests
{
    [Theory]
    [InlineData(11, 59, 59, null)]
    [InlineData(12, 0, 0, "noon")]
    [InlineData(12, 0, 5, "noon")]
    [InlineData(12, 0, 6, null)]
    [InlineData(23, 59, 1, "late")]
    [InlineData(0, 0, 1, null)]
    public void A_toast_is_due_for_a_few_seconds_from_its_minute_every_day(int h, int m, int s, string? title)
    {
        using var world = new World();
        var toasts = NotificationToasts.For(world);
        toasts.SetSchedule(new[]
        {
            new ScheduledToast(1, 12, 0, "noon", ""), new ScheduledToast(2, 12, 0, "same minute", ""),
            new ScheduledToast(3, 23, 59, "late", ""), new ScheduledToast(4, 24, 0, "no such hour", ""), new ScheduledToast(5, 7, 60, "no such minute", ""),
        });
        // Five entries go in; 24:00 and 7:60 are refused, while both toasts at 12:00 stay, leaving
        // three.
        Assert.Equal(3, toasts.Schedule.Count);
        Assert.Equal(title, toasts.Due(new DateTime(2027, 1, 1, h, m, s))?.Title);
    }
}
