namespace Engine.Overlay;

/// <summary>A daily notification of the phone: shown as a toast at its local hour and minute.</summary>
public sealed record ScheduledToast(int Id, int Hour, int Minute, string Title, string Message);
