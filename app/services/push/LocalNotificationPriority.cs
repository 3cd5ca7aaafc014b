namespace Tavrick;

/// <summary>How insistently the phone shows a local notification.</summary>
public enum LocalNotificationPriority
{
    High = 1,
    Normal = 2,
}
