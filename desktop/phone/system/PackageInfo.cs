namespace Tavrick.Phone;

/// <summary>What the phone knows about the installed app.</summary>
public sealed record PackageInfo(string VersionName);
