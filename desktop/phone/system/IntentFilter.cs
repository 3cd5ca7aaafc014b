namespace Tavrick.Phone;

/// <summary>Names the broadcasts that a receiver wants.</summary>
[PhoneClass("android.content.IntentFilter")]
public sealed record IntentFilter(string Action);
